using System.Globalization;

namespace Hopstride.Race;

/// <summary>
/// One row of the game's remote settings: the remote key, how its text is read, the default handed to the
/// remote service, and where a read value is stored.
/// </summary>
public sealed class RemoteSetting
{
    public string Key { get; }
    public RemoteValueKind Kind { get; }
    public string RemoteDefault { get; }
    readonly Action<object> store;

    public RemoteSetting(string key, RemoteValueKind kind, string remoteDefault, Action<object> store)
    {
        Key = key;
        Kind = kind;
        RemoteDefault = remoteDefault;
        this.store = store;
    }

    /// <summary>
    /// Reads <paramref name="text"/> as this setting's kind and stores it. False, with the reason, when the
    /// text cannot be read; the setting then keeps its value.
    /// </summary>
    public bool TryApply(string text, out string? error)
    {
        if (!TryConvert(text, out var value, out error)) return false;
        store(value);
        return true;
    }

    bool TryConvert(string text, out object value, out string? error)
    {
        error = null;
        value = text;
        switch (Kind)
        {
            case RemoteValueKind.Text:
                return true;
            case RemoteValueKind.Float:
                if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f))
                { value = f; return true; }
                error = "is not a number";
                return false;
        }
        if (!long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            error = "is not a whole number";
            return false;
        }
        switch (Kind)
        {
            case RemoteValueKind.Bool:
                value = whole == 1;
                return true;
            case RemoteValueKind.Tenths:
                value = whole / 10f;
                return true;
            default:
                if (whole < int.MinValue || whole > int.MaxValue) { error = "does not fit 32 bits"; return false; }
                value = (int)whole;
                return true;
        }
    }
}
