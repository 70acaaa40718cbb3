using System.Globalization;
using System.Text;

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
                Debug.LogWarning($"[Settings] unknown remote key '{Shown(key)}'; ignored");
                continue;
            }
            if (!row.TryApply(text, out var error))
            {
                Debug.LogWarning($"[Settings] remote {key}='{Shown(text)}' {error}; kept the value in force");
                continue;
            }
            Debug.Log($"[Settings] remote {key}='{Shown(text)}' overridden");
        }
    }

    /// <summary>Longest override text a log line repeats; a value from outside may be any length.</summary>
    public const int LoggedTextLength = 200;

    /// <summary>The text as a log line shows it: cut to its first characters, and on one line.</summary>
    static string Shown(string text)
    {
        int keep = text.Length <= LoggedTextLength ? text.Length
            : char.IsHighSurrogate(text[LoggedTextLength - 1]) ? LoggedTextLength - 1 : LoggedTextLength;
        var shown = new StringBuilder(keep + 24);
        foreach (char ch in text.AsSpan(0, keep))
            // A line break in a value would start a line of its own that reads like another log entry.
            if (char.IsControl(ch)) shown.Append(CultureInfo.InvariantCulture, $"\\u{(int)ch:x4}");
            else shown.Append(ch);
        if (keep < text.Length) shown.Append(CultureInfo.InvariantCulture, $"… ({text.Length} characters)");
        return shown.ToString();
    }

    /// <inheritdoc cref="ApplyOverrides(IEnumerable{KeyValuePair{string, string}})"/>
    public static void ApplyOverride(string key, string text) => ApplyOverrides(new[] { KeyValuePair.Create(key, text) });
}
