namespace Hopstride.Sdk;

/// <summary>
/// Stand-in for the SDK's analytics component until the analytics layer exists: it logs what it is told and
/// keeps the advertising id. <see cref="DidInit"/> is its start-up flag, before which pause handling is skipped.
/// </summary>
public sealed class QuorAnalytics : AutoSingletonBehaviour<QuorAnalytics>
{
    /// <summary>Whether the component has finished its start-up; the analytics layer sets it.</summary>
    public bool DidInit;

    public string? AdvertisingIdentifier { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        DontDestroyOnLoad(gameObject);
    }

    public void SetAdvertisingIdentifier(string id)
    {
        AdvertisingIdentifier = id;
        Debug.Log($"[Analytics] advertising id '{id}'");
    }

    public void HandleApplicationOnBackground(bool pause) =>
        Debug.Log($"[Analytics] application {(pause ? "to the background" : "back in the foreground")}");
}
