namespace Hopstride.Race;

/// <summary>
/// The remote-settings component of the game scene. Until the remote service is wired in, the settings keep
/// their built-in fallbacks unless the command line (<c>--remote KEY=VALUE</c>) or a test overrides them.
/// </summary>
public partial class FirebaseController
{
    protected internal override void Start()
    {
        ValueTaken = false;
    }

    /// <summary>The row of <paramref name="key"/> (the remote key, as the remote service spells it), or null.</summary>
    public static RemoteSetting? Find(string key)
    {
        foreach (var row in Settings)
            if (row.Key == key) return row;
        return null;
    }

    /// <summary>
    /// Sets the given remote keys as if the remote service had answered them, read the same way as a copy.
    /// An unknown key or a value that cannot be read is logged and changes nothing; the others still apply.
    /// </summary>
    public static void ApplyOverrides(IEnumerable<KeyValuePair<string, string>> overrides)
    {
        foreach (var (key, text) in overrides)
        {
            var row = Find(key);
            if (row == null)
            {
                Debug.LogWarning($"[Settings] unknown remote key '{key}'; ignored");
                continue;
            }
            if (!row.TryApply(text, out var error))
            {
                Debug.LogWarning($"[Settings] remote {key}='{text}' {error}; kept the value in force");
                continue;
            }
            Debug.Log($"[Settings] remote {key}='{text}' overridden");
        }
    }

    /// <inheritdoc cref="ApplyOverrides(IEnumerable{KeyValuePair{string, string}})"/>
    public static void ApplyOverride(string key, string text) => ApplyOverrides(new[] { KeyValuePair.Create(key, text) });
}
