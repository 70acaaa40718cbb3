namespace Hopstride.Platform;

/// <summary>
/// Put on the full-screen backdrop of a window that must be answered first. While it is live, a press on the
/// backdrop counts as taken (no tap reaches the game beneath) and <see cref="EventSystem.GameKeysTaken"/> holds,
/// so the keys the game reads as taps do nothing either.
/// </summary>
public sealed class ModalBlocker : MonoBehaviour, IPointerDownHandler
{
    static readonly HostLocal<List<ModalBlocker>> live = new();

    protected internal override void OnEnable() => (live.Value ??= new()).Add(this);

    protected internal override void OnDisable() => live.Value?.Remove(this);

    protected internal override void OnDestroy() => live.Value?.Remove(this);

    public void OnPointerDown(PointerEventData eventData) { }

    /// <summary>Whether any blocker of the current host is on screen.</summary>
    public static bool AnyOpen
    {
        get
        {
            if (EngineHost.CurrentOrNull == null || live.Value is not { Count: > 0 } list) return false;
            list.RemoveAll(b => !b);
            foreach (var b in list)
                if (b.isActiveAndEnabled) return true;
            return false;
        }
    }
}
