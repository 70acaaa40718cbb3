namespace GameUI;

/// <summary>The free-dance offer after a win; each close runs the callbacks added since the last one, once.</summary>
public class DanceRewardPanel : MonoBehaviour
{
    public readonly List<Action> OnCloseEvent = new();

    public virtual void Open(int animationId) { }

    public virtual void Close()
    {
        var callbacks = OnCloseEvent.ToArray();
        OnCloseEvent.Clear();
        foreach (var c in callbacks) c();
    }
}
