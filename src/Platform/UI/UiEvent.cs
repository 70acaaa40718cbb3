namespace Hopstride.Platform;

/// <summary>
/// A list of callbacks that a control calls (a button's click, a toggle's new value). Listeners run in the order
/// they were added; one that throws is logged and the others still run. Copies of a template start empty, as
/// listeners are added by code at run time.
/// </summary>
[Serializable]
public class UiEvent
{
    [NonSerialized] readonly List<Action> listeners = new();

    public void AddListener(Action call) => listeners.Add(call);
    public void RemoveListener(Action call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke()
    {
        foreach (var l in listeners.ToArray()) SafeCall.Run("UiEvent", "listener", l);
    }
}

/// <summary>A list of callbacks with one argument (see <see cref="UiEvent"/>).</summary>
[Serializable]
public class UiEvent<T>
{
    [NonSerialized] readonly List<Action<T>> listeners = new();

    public void AddListener(Action<T> call) => listeners.Add(call);
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    public void RemoveAllListeners() => listeners.Clear();
    public int listenerCount => listeners.Count;

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray()) SafeCall.Run("UiEvent", "listener", () => l(value));
    }
}
