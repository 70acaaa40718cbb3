namespace Hopstride.Platform;

/// <summary>
/// Base of the interface components: a behaviour that lives on a rect transform and learns when it becomes
/// live or not (enabled and active in the hierarchy), which is when it joins or leaves the canvas.
/// </summary>
public abstract class UIBehaviour : Behaviour
{
    /// <summary>The element's rect transform; a plain transform is replaced by one on first use.</summary>
    public RectTransform rectTransform =>
        transform as RectTransform ?? gameObject.AddComponent<RectTransform>();

    /// <summary>Enabled and active in the hierarchy.</summary>
    public bool IsActive() => isActiveAndEnabled;

    internal override void EngineAwake()
    {
        if (transform is not RectTransform) gameObject.AddComponent<RectTransform>();
        CanvasSystem.For(EngineHost.Current);
        OnAwake();
    }

    internal override void EngineEnabledChanged(bool enabledNow)
    {
        if (enabledNow) OnLive();
        else OnNotLive();
    }

    internal override void EngineDestroyed() => OnNotLive();

    private protected virtual void OnAwake() { }
    private protected virtual void OnLive() { }
    private protected virtual void OnNotLive() { }
}
