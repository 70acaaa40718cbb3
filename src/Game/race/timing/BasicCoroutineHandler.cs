using System.Collections;
using ToolScripts;

namespace Hopstride.Race;

/// <summary>
/// Runs short timed sequences for objects that have no behaviour of their own to run them on (plain managers,
/// screens). Every sequence runs on this component, so destroying its object stops them all without calling
/// back; a single sequence cannot be cancelled. The first handler of a run is the one published in Instance;
/// any later one removes its own object.
/// </summary>
public sealed class BasicCoroutineHandler : MonoBehaviour
{
    static readonly SingleInstance<BasicCoroutineHandler> instance = SingleInstance<BasicCoroutineHandler>.FirstWins();

    public static BasicCoroutineHandler? Instance => instance.Value;

    protected override void Awake() => instance.Claim(this);

    protected override void OnDestroy()
    {
        instance.Release(this);
    }

    /// <summary>Calls back after <paramref name="time"/> seconds of game (scaled) time.</summary>
    public void WaitForSeconds(float time, Action? callback) =>
        StartCoroutine(WaitOnce(new WaitForSeconds(time), callback));

    /// <summary>Calls back at the end of the current frame, after drawing.</summary>
    public void WaitForEndOfFrame(Action? callback) =>
        StartCoroutine(WaitOnce(new WaitForEndOfFrame(), callback));

    /// <summary>Calls back just after the next physics step.</summary>
    public void WaitForFixedUpdate(Action? callback) =>
        StartCoroutine(WaitOnce(new WaitForFixedUpdate(), callback));

    /// <summary>
    /// From the next frame on, asks <paramref name="condition"/> once a frame and calls
    /// <paramref name="onCompleted"/> the first time it answers false. The condition says whether to keep
    /// waiting: callers pass "still waiting" tests, the reverse of a wait for something to become true.
    /// </summary>
    public void WaitUntil(CustomWaitDelegate condition, Action? onCompleted)
    {
        ArgumentNullException.ThrowIfNull(condition);
        StartCoroutine(UpdateLoop(_ => condition(), onCompleted));
    }

    /// <summary>
    /// From the next frame on, calls <paramref name="callback"/> once a frame with the elapsed seconds (held
    /// within 0..<paramref name="sec"/>); the frame whose call reaches <paramref name="sec"/> also calls
    /// <paramref name="onCompleted"/>.
    /// </summary>
    public void UpdateForSeconds(float sec, Action<float>? callback, Action? onCompleted) =>
        StartCoroutine(UpdateLoop(elapsed =>
        {
            callback?.Invoke(Mathf.Clamp(elapsed, 0f, sec));
            return sec > elapsed;
        }, onCompleted));

    static IEnumerator WaitOnce(YieldInstruction wait, Action? callback)
    {
        yield return wait;
        callback?.Invoke();
    }

    static IEnumerator UpdateLoop(CustomUpdateDelegate update, Action? onCompleted)
    {
        // The first step only waits: nothing is called in the frame the sequence is started.
        float elapsed = 0f;
        yield return null;
        while (true)
        {
            elapsed += Time.deltaTime;
            if (!update(elapsed)) break;
            yield return null;
        }
        onCompleted?.Invoke();
    }
}
