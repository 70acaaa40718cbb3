/*
 * Passes typed reads and writes straight to PlayerPrefs through one instance per host, made on
 * first use, and keeps no copy of the values itself.
 */
namespace Hopstride.Sdk;

/// <summary>The SDK's door to the key-value store: every write and delete is saved at once.</summary>
public sealed class PrefsStorage
{
    static readonly AutoSingleton<PrefsStorage> holder = new(() => new PrefsStorage());

    public static PrefsStorage Instance => holder.Instance;

    PrefsStorage() { }

    public void SetString(string key, string value)
    {
        PlayerPrefs.SetString(key, value);
        PlayerPrefs.Save();
    }

    public void SetInt(string key, int value)
    {
        PlayerPrefs.SetInt(key, value);
        PlayerPrefs.Save();
    }

    public void SetFloat(string key, float value)
    {
        PlayerPrefs.SetFloat(key, value);
        PlayerPrefs.Save();
    }

    public string GetString(string key, string defaultValue = "") => PlayerPrefs.GetString(key, defaultValue);
    public int GetInt(string key, int defaultValue = 0) => PlayerPrefs.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => PlayerPrefs.GetFloat(key, defaultValue);
    /// <summary>
    /// Tells a missing key from a stored default: GetInt answers 0 for both, so Quor checks here
    /// before reading the log level, where 0 means Error.
    /// </summary>
    public bool HasKey(string key) => PlayerPrefs.HasKey(key);

    public void Delete(string key)
    {
        PlayerPrefs.DeleteKey(key);
        // Must follow the delete, so that the save includes the removal.
        PlayerPrefs.Save();
    }
}
