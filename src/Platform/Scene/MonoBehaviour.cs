using System.Collections;

namespace Hopstride.Platform;

/// <summary>
/// Base of the game's components. The engine calls, in this order over a component's life:
/// Awake, OnEnable, Start (next start pass), then each frame FixedUpdate (per fixed step), Update, LateUpdate;
/// OnDisable and OnEnable as it is disabled and enabled; OnDestroy last. OnApplicationPause(bool) and
/// OnApplicationQuit reach every active behaviour. An exception in any of them is logged and the loop goes on.
/// </summary>
public abstract partial class MonoBehaviour : Behaviour
{
    internal bool started;
    internal readonly List<Coroutine> coroutines = new();

    /// <summary>Lower runs earlier; equal orders run in creation order.</summary>
    public virtual int ExecutionOrder => 0;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- sequences ----

    /// <summary>Starts a sequence; it runs to its first wait at once. On an inactive object it logs an error.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => StartCoroutine(null, routine);

    /// <summary>Starts a named sequence; StopCoroutine(name) stops only the sequences started with that name.</summary>
    public Coroutine StartCoroutine(string? routineName, IEnumerator routine)
    {
        var host = EngineHost.Current;
        return host.Coroutines.Start(this, routine, routineName);
    }

    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.owner == this) routine.Stop();
    }

    public void StopCoroutine(IEnumerator routine)
    {
        foreach (var c in coroutines.ToArray())
            if (c.root == routine) c.Stop();
    }

    public void StopCoroutine(string routineName)
    {
        foreach (var c in coroutines.ToArray())
            if (c.routineName == routineName) c.Stop();
    }

    public void StopAllCoroutines()
    {
        foreach (var c in coroutines.ToArray()) c.Stop();
    }

    // ---- delayed calls (stopped only by CancelInvoke or destroy) ----

    public void Invoke(Action method, float delaySeconds) =>
        EngineHost.Current.Coroutines.Invoke(this, method, delaySeconds, -1f);

    public void InvokeRepeating(Action method, float delaySeconds, float repeatRate) =>
        EngineHost.Current.Coroutines.Invoke(this, method, delaySeconds, repeatRate);

    public void CancelInvoke() => EngineHost.Current.Coroutines.CancelInvoke(this, null);
    public void CancelInvoke(Action method) => EngineHost.Current.Coroutines.CancelInvoke(this, method);
    public bool IsInvoking() => EngineHost.Current.Coroutines.IsInvoking(this, null);
    public bool IsInvoking(Action method) => EngineHost.Current.Coroutines.IsInvoking(this, method);

    public static void print(object? message) => Debug.Log(message);
}
