namespace Hopstride.Sdk;

/// <summary>
/// The single instance of a publisher façade component, per host: each copy that wakes replaces the
/// registered one (a second copy is an error in the scene and is logged), and the registration stays even
/// after its object is destroyed.
/// </summary>
public abstract class Singleton<T> : MonoBehaviour where T : Singleton<T>
{
    static readonly HostLocal<T> sInstance = new();

    public static T? instance => sInstance.Value;

    protected override void Awake()
    {
        if (sInstance.Value != null) Debug.LogError(name + "error: already initialized");
        sInstance.Value = (T)this;
    }
}
