using System.Collections;
using System.Globalization;

namespace Hopstride.Sdk.Ads;

/// <summary>
/// One ad unit, whatever its format: its id, whether an ad is loaded, whether failures and closes fetch a new
/// ad by themselves, and the retry back-off. The wait after n failures is ln(n + 1) seconds of game time, so
/// it grows slowly, has no ceiling, and never ends while the game's time scale is 0.
/// </summary>
public class AdBase
{
    public const string LogTag = "Ads";

    public Action? OnAdLoaded;
    public Action? OnAdFailed;
    protected bool _autoFetch;
    protected string _adUnit;
    protected bool _isLoaded;
    protected int _retryCount;
    Coroutine? _runner;

    public AdBase(string adUnit, bool autoFetch)
    {
        _adUnit = adUnit;
        _autoFetch = autoFetch;
    }

    public string AdUnit => _adUnit;
    public int RetryCount => _retryCount;
    /// <summary>A back-off wait is running.</summary>
    public bool BackingOff => _runner != null;

    public virtual void Request() { }

    public void StartBackoff()
    {
        float wait = MathF.Log(_retryCount + 1);
        if (wait <= 0f)
        {
            // A wait of 0 stops nothing: a pending longer wait would otherwise fire a second load later.
            EndRunner();
            Request();
            return;
        }
        // Ending the recorded wait first: an overwritten one could no longer be stopped, and would load after Destroy.
        EndRunner();
        _runner = SequenceRunner.Instance.Begin(Backoff(wait));
    }

    IEnumerator Backoff(float wait)
    {
        string seconds = wait.ToString(CultureInfo.InvariantCulture);
        Log.Debug($"Backing off for {seconds}s: {_adUnit}", LogTag);
        yield return new WaitForSeconds(wait);
        _runner = null;
        Log.Debug($"Requesting ad {_adUnit} after {seconds}s", LogTag);
        Request();
    }

    public void ResetBackoff()
    {
        EndRunner();
        _retryCount = 0;
    }

    void EndRunner()
    {
        if (_runner == null) return;
        if (SequenceRunner.Registered is { } runner) runner.End(_runner);
        _runner = null;
    }

    /// <summary>Takes the one-shot callback out of its field before running it, so a step added meanwhile waits for the next run.</summary>
    protected static void RunAndClear(ref Action? callback)
    {
        var run = callback;
        callback = null;
        run?.Invoke();
    }

    protected static void RunAndClear(ref Action<bool>? callback, bool value)
    {
        var run = callback;
        callback = null;
        run?.Invoke(value);
    }
}
