using System.Globalization;

namespace Hopstride.Sdk;

/// <summary>
/// The SDK's configuration: built-in defaults for every key, typed reads, and override reads that ask the
/// host's remote-configuration service under the key's override name at the moment of the call. The SDK never
/// fetches: the game's remote settings do, and a value counts as soon as they have activated it. An empty
/// remote text never overrides; a service that fails or is not ready yet counts as having no override. Every
/// number is read in the invariant culture, so a device language never changes a value.
/// </summary>
public sealed partial class QuorGameConfig
{
    static readonly AutoSingleton<QuorGameConfig> holder = new(() => new QuorGameConfig());

    public static QuorGameConfig Instance => holder.Instance;

    /// <summary>The configuration-ready signal, raised at the end of <see cref="Init"/>.</summary>
    public event Action? GameConfigFetched;

    Dictionary<string, string>? _defaults;
    Dictionary<string, string>? _remoteData;

    /// <summary>Never set: no stepback configuration reaches this game.</summary>
    public StepbackConfig? CachedStepbackConfig;

    QuorGameConfig() { }

    static IRemoteConfig Remote => EngineHost.Current.Services.Get<IRemoteConfig>();

    /// <summary>Fills the defaults and tells the subscribers that the configuration is ready.</summary>
    public void Init()
    {
        _defaults = new Dictionary<string, string>(KeyTable.Count);
        _remoteData = new Dictionary<string, string>();
        foreach (var entry in KeyTable) _defaults[entry.Key] = entry.Default;
        GameConfigFetched?.Invoke();
    }

    public string GetValue(string key)
    {
        if (_remoteData != null && _remoteData.TryGetValue(key, out var remote)) return remote;
        if (_defaults != null && _defaults.TryGetValue(key, out var fallback)) return fallback;
        Log.Warn(_remoteData != null
            ? "Requested key " + key + " was neither in Remote or defaults"
            : "Remote Data was null and requested key " + key + " was not found in defaults", "GetValue");
        return "";
    }

    public string GetStringValue(string key) => GetValue(key);

    public int GetIntValue(string key) => ParseInt(GetValue(key), "GetIntValue");

    /// <summary>True only for a text that reads as the integer 1.</summary>
    public bool GetBoolValue(string key) => ParseInt(GetValue(key), "GetBoolValue") == 1;

    public double GetDoubleValue(string key) => ParseReal(GetValue(key), "GetDoubleValue");

    public float GetFloatValue(string key) => (float)ParseReal(GetValue(key), "GetFloatValue");

    /// <summary>The text read as a JSON record; null when it is empty or cannot be read.</summary>
    public T? GetJsonObject<T>(string key) where T : class
    {
        var text = GetValue(key);
        if (text.Length == 0) return null;
        try
        {
            return JsonUtility.FromJson<T>(text);
        }
        catch (ArgumentException e)
        {
            Log.Exception(e, "GetJsonObject");
            return null;
        }
    }

    /// <summary>Whether the remote service has a non-empty text for <paramref name="overrideName"/>.</summary>
    public bool HasOverride(string overrideName) => RemoteText(overrideName).Length > 0;

    public int GetIntValueWithOverride(string key, string overrideName) =>
        HasOverride(overrideName) ? ParseInt(RemoteText(overrideName), "GetIntValueWithOverride") : GetIntValue(key);

    public string GetStringValueWithOverride(string key, string overrideName) =>
        HasOverride(overrideName) ? RemoteText(overrideName) : GetValue(key);

    public bool HasStepbackRemoteConfigOverride() =>
        TryGetRemoteInt(FirebaseRemoteConfigGlobalConfigKeys.StepbackConfigId, out var id) && id != -1;

    /// <summary>
    /// The remote service's own text for <paramref name="name"/> read as an integer; false when the service
    /// cannot answer or its text (empty included) is not one. The defaults are not consulted.
    /// </summary>
    public static bool TryGetRemoteInt(string name, out int value) =>
        int.TryParse(RemoteText(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public Dictionary<string, string>? GetRemoteData() => _remoteData;

    public StepbackConfig GetDefaultStepbackConfig() => new() { AdTimeout = 30 };

    /// <summary>The remote service's text, or the empty text when the service cannot answer (not ready, failing).</summary>
    static string RemoteText(string name)
    {
        try
        {
            return Remote.TryGetValue(name, out var value) ? value.Text : "";
        }
        catch (Exception)
        {
            // The service is outside the game and may fail in any way before it is ready; the default applies.
            return "";
        }
    }

    static int ParseInt(string text, string tag)
    {
        if (text.Length == 0) return -1;
        try
        {
            return int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Exception(e, tag);
            return -1;
        }
    }

    static double ParseReal(string text, string tag)
    {
        if (text.Length == 0) return -1;
        try
        {
            return double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or OverflowException)
        {
            Log.Exception(e, tag);
            return -1;
        }
    }
}
