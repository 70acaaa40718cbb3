/*
 * Works out a ceiling as a stored CPM times a step and hands it to the mediation network as text.
 * SetCeiling first saves the new CPM through SetCpm and then reads back the value its mode
 * selects, so the load just paid for already counts. SetFirstCeiling uses the start mode and start
 * step, and only until SetCeiling has cleared the first-impression flag. Both log exceptions
 * instead of passing them on, so a failure here does not reach the ad code that called.
 */
using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// The CPM ceiling of one ad format: the history of what this player's loaded ads paid (five stored floats),
/// the remote settings that choose which of them, times which step, becomes the unit's "mCv4b" ceiling, and
/// this run's state (the first-impression flag, the cached settings). Settings cached as 0 are read again.
/// </summary>
public sealed class DiggerFormat
{
    public const string CeilingParameter = "mCv4b";

    /// <summary>
    /// Part of the remote setting names and the stored keys as well as the logs, so changing it
    /// cuts the format off from its settings and history.
    /// </summary>
    readonly string word;
    readonly string notSetLog;
    readonly string trySetLog;
    readonly string firstCeilingLog;
    readonly Func<IMediationSdk> network;
    readonly AdFormat format;

    /// <summary>
    /// One flag for the whole format, not per ad unit.
    /// </summary>
    bool _firstImpression = true;
    Digger.Mode _mode, _startMode;
    Digger.FirstSessionMode _firstSessionMode;
    float _step, _startStep, _resetStep;

    public DiggerFormat(AdFormat format, string word, string notSetLog, string trySetLog, string firstCeilingLog, Func<IMediationSdk> network)
    {
        this.format = format;
        this.word = word;
        this.notSetLog = notSetLog;
        this.trySetLog = trySetLog;
        this.firstCeilingLog = firstCeilingLog;
        this.network = network;
    }

    public bool FirstImpression => _firstImpression;

    /// <summary>
    /// For "banner" this is digger_first_session_first_banner_cpm. The names outlive the run, so
    /// renaming one loses the history stored under it.
    /// </summary>
    public string FirstSessionFirstKey => $"digger_first_session_first_{word}_cpm";
    public string FirstSessionLastKey => $"digger_first_session_last_{word}_cpm";
    public string LastSessionFirstKey => $"digger_last_session_first_{word}_cpm";
    public string LastSessionLastKey => $"digger_last_session_last_{word}_cpm";
    public string HighestKey => $"digger_highest_{word}_cpm";

    /// <summary>The five stored keys of the history, in the order of their slots.</summary>
    public IReadOnlyList<string> Keys => [FirstSessionFirstKey, FirstSessionLastKey, LastSessionFirstKey, LastSessionLastKey, HighestKey];

    string Key(string name) => $"digger_{word}_{name}";

    static QuorGameConfig Config => QuorGameConfig.Instance;

    /// <summary>
    /// The version is looked at only when the format's own switch is not 0, so a disabled format
    /// does not cause the version to be read.
    /// </summary>
    public bool Enabled() => Config.GetIntValueWithOverride(Key("enabled"), Key("enabled")) != 0 && Digger.VersionMatched();

    /// <summary>
    /// An unknown number becomes Undefined, which is 0 and so is not kept: the setting is read
    /// again on the next call until it gives a valid mode.
    /// </summary>
    public Digger.Mode CurrentMode() => _mode = _mode != 0 ? _mode : Digger.ChooseMode(ReadInt(Key("mode")));

    public Digger.Mode StartMode() => _startMode = _startMode != 0 ? _startMode : Digger.ChooseMode(ReadInt(Key("start_mode")));

    public Digger.FirstSessionMode FirstSessionModeSetting() => _firstSessionMode = _firstSessionMode != 0
        ? _firstSessionMode
        : Digger.ChooseFirstSessionMode(ReadInt(Key("first_session_mode")));

    /// <summary>
    /// A remote "0" parses and is returned as 0, not replaced by the default; the ceiling is then 0
    /// and is not sent.
    /// </summary>
    public float Step() => _step = _step != 0f ? _step : ReadStep(Key("step"), Digger.DefaultStep);
    public float StartStep() => _startStep = _startStep != 0f ? _startStep : ReadStep(Key("start_step"), Digger.DefaultStartStep);
    public float ResetStep() => _resetStep = _resetStep != 0f ? _resetStep : ReadStep(Key("reset_step"), Digger.DefaultResetStep);

    static int ReadInt(string key) => Config.GetIntValueWithOverride(key, key);

    /// <summary>
    /// The invariant culture makes "1.5" read the same on every device. "1,5" or an empty text
    /// fails to parse and gives the fallback.
    /// </summary>
    static float ReadStep(string key, float fallback)
    {
        string text = Config.GetStringValueWithOverride(key, key);
        try
        {
            return float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentNullException)
        {
            Digger.Log("failed to parse string (" + text + ") into float:  " + e.Message);
            return fallback;
        }
    }

    static PrefsStorage Store => PrefsStorage.Instance;

    /// <summary>
    /// In a first session, loads paying 4 and then 6 leave 4 as first, 6 as last and, with no
    /// better past, 6 as highest.
    /// </summary>
    public void SetCpm(float cpm)
    {
        Digger.Log("Saving current " + word + " CPM: " + Digger.Text(cpm));
        if (QuorAnalytics.Instance.IsFirstSession)
        {
            // A stored 0 counts as not set, so later loads of the first session leave the first
            // value alone.
            if (Store.GetFloat(FirstSessionFirstKey) == 0f) Store.SetFloat(FirstSessionFirstKey, cpm);
            Store.SetFloat(FirstSessionLastKey, cpm);
        }
        // SetCeiling clears the flag only after this method returns, so the run's first recorded
        // load still gets here with it true. Until then the key holds an earlier run's value,
        // which is what SetFirstCeiling reads.
        if (_firstImpression) Store.SetFloat(LastSessionFirstKey, cpm);
        Store.SetFloat(LastSessionLastKey, cpm);
        if (cpm > Store.GetFloat(HighestKey)) Store.SetFloat(HighestKey, cpm);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// Undefined and Rescan have no stored value and give 0.
    /// </summary>
    public float GetCpm(Digger.Mode mode) => mode switch
    {
        Digger.Mode.LastImpression => Store.GetFloat(LastSessionLastKey),
        Digger.Mode.FirstSessionFirstImpression => Store.GetFloat(FirstSessionFirstKey),
        Digger.Mode.FirstSessionLastImpression => Store.GetFloat(FirstSessionLastKey),
        Digger.Mode.LastSessionFirstImpression => Store.GetFloat(LastSessionFirstKey),
        Digger.Mode.Highest => Store.GetFloat(HighestKey),
        _ => 0f,
    };

    /// <summary>A CPM far below the best this player has paid gives way to the best.</summary>
    public float ValidateCpm(float cpm)
    {
        float highest = Store.GetFloat(HighestKey);
        float reset = ResetStep();
        // With a highest of 10 and a reset step of 0.1, a CPM of 0.5 is under 1 and becomes 10,
        // while 2 stays 2.
        return cpm < highest * reset && highest > 0f ? highest : cpm;
    }

    /// <summary>After each load: records what it paid, then sets the ceiling of the next one.</summary>
    public void SetCeiling(string adUnit, float cpm)
    {
        Digger.Log(trySetLog + adUnit);
        bool recorded = true;
        // A CPM of 0 or less leaves the history as it is, but the flag is still cleared and the
        // ceiling is still worked out from older values.
        if (cpm > 0f)
        {
            try
            {
                SetCpm(cpm);
            }
            catch (Exception e)
            {
                // Keeps the first-impression flag set, so the next load that is saved counts as
                // the run's first.
                recorded = false;
                Digger.LogError("failed to set current " + word + " cpm to environment: " + e.Message);
            }
        }
        if (recorded) _firstImpression = false;
        try
        {
            bool enabled = Enabled();
            var mode = CurrentMode();
            if (mode >= Digger.Mode.LastImpression && enabled)
            {
                // In LastImpression mode with a step of 2, a load paying 5 gives a ceiling of 10.
                // If the highest is 60 and the reset step 0.1, 5 is under 6, so the base is 60 and
                // the ceiling 120.
                float baseCpm = ValidateCpm(GetCpm(mode));
                float ceiling = baseCpm * Step();
                Digger.Log("Ceiling for " + word + " is: " + Digger.Text(ceiling) + " with CPM: " + Digger.Text(baseCpm));
                if (ceiling > 0f) Apply(adUnit, ceiling);
            }
            else Digger.Log(notSetLog + Digger.ModeString((int)mode));
        }
        catch (Exception e)
        {
            Digger.LogError("failed to set " + word + " extra parameter: " + e.Message);
        }
    }

    /// <summary>Before the unit's first request of the run.</summary>
    public void SetFirstCeiling(string adUnit)
    {
        try
        {
            Digger.Log("Trying to set ceiling for first " + word + " Ad Unit: " + adUnit);
            bool enabled = Enabled();
            var mode = StartMode();
            // Once a load of this format has been handled, SetCeiling has taken over, even if this
            // ad unit has not loaded yet.
            if (!_firstImpression)
            {
                Digger.Log("Not the first " + word + " impression, returning...");
                return;
            }
            if (!enabled)
            {
                Digger.Log("Digger is disabled for " + word + ", returning...");
                return;
            }
            if (QuorAnalytics.Instance.IsFirstSession)
            {
                var firstSession = FirstSessionModeSetting();
                if (firstSession == Digger.FirstSessionMode.Smart)
                    Digger.Log("Setting ceiling for first " + word + " impression of first session with ad unit: " + adUnit);
                else
                    Digger.Log("Digger is quitting for " + word + " because its mode: " + Digger.FirstSessionModeString((int)firstSession));
                return;
            }
            if (mode >= Digger.Mode.LastImpression)
            {
                // The stored CPM is used as it is, without ValidateCpm: 4 with a start step of 3
                // gives 12. An empty history gives 0, and nothing is sent.
                float stored = GetCpm(mode);
                float ceiling = stored * StartStep();
                Digger.Log(firstCeilingLog + Digger.Text(ceiling) + " with CPM: " + Digger.Text(stored));
                if (ceiling > 0f) Apply(adUnit, ceiling);
            }
            else Digger.Log("Digger is quitting for " + word + " because its mode: " + Digger.ModeString((int)mode));
        }
        catch (Exception e)
        {
            Digger.LogError("failed to set first " + word + " extra parameter: " + e.Message);
        }
    }

    /// <summary>
    /// Both callers pass only a ceiling above 0 and catch what the service lookup or the call
    /// throws.
    /// </summary>
    void Apply(string adUnit, float ceiling)
    {
        // Invariant: the network reads "7.5", and a comma culture would hand it "7,5".
        network().SetLocalExtraParameter(adUnit, CeilingParameter, Digger.Text(ceiling));
        Digger.Log("Setting CPM ceiling for " + word + " to: " + Digger.Text(ceiling));
    }

    public AdFormat Format => format;
}
