using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// Splits play into sessions of at most 1800 seconds of foreground play. Play time is the engine's unscaled
/// time since start less the time spent in the background, so a minimised window does not run a session out.
/// </summary>
public sealed class SessionCounter
{
    readonly QuorAnalytics owner;
    float _lastSessionSentTime;
    readonly float _maxSessionDurationSeconds = 1800f;
    /// <summary>Whole seconds spent in the background over the run.</summary>
    long _timeSpentInBackground;

    public SessionCounter(QuorAnalytics owner) => this.owner = owner;

    public long TimeSpentInBackground => _timeSpentInBackground;

    float PlayTime => Time.unscaledTime - Math.Max(_timeSpentInBackground, 0);

    public void AddTimeSpentInBackground(long seconds) => _timeSpentInBackground += seconds;

    /// <summary>The routine's check: a new session once the last one has run its length; nothing otherwise.</summary>
    public void Run()
    {
        if (!SessionRanOut()) return;
        StartNewSession("Run");
        SendSession();
    }

    public void Check() => Run();

    /// <summary>Going to the background closes the stretch of play so far, whether or not the session ran out.</summary>
    public void OnApplicationResignOrPause()
    {
        if (SessionRanOut()) StartNewSession("OnApplicationResignOrPause");
        SendSession();
    }

    bool SessionRanOut() => PlayTime - _lastSessionSentTime >= _maxSessionDurationSeconds;

    void StartNewSession(string tag)
    {
        var user = owner.UserData;
        Log.Debug(string.Format(CultureInfo.InvariantCulture, "We just switched to a new session. From {0} to {1}",
            user.AmountSession, user.AmountSession + 1), tag);
        user.AmountSession++;
        owner.SaveUserData();
        owner.RenewSessionId();
    }

    void SendSession()
    {
        float now = PlayTime;
        float played = now - _lastSessionSentTime;
        _lastSessionSentTime = now;
        Log.Debug(string.Format(CultureInfo.InvariantCulture,
            "You played for {0} seconds since the last time whilst spending {1} seconds in background. Nice!",
            played, Math.Max(_timeSpentInBackground, 0)), "SendSession");
    }
}
