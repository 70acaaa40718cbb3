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
    /// Reads <paramref name="value"/> as this setting's kind and stores it. False, with the reason, when the
    /// value cannot be read as that kind; the setting then keeps its value.
    /// </summary>
    public bool TryApply(RemoteValue value, out string? error)
    {
        if (!TryConvert(value, out var converted, out error)) return false;
        store(converted);
        return true;
    }

    /// <inheritdoc cref="TryApply(RemoteValue, out string?)"/>
    public bool TryApply(string text, out string? error) => TryApply(RemoteValue.Of(text), out error);

    bool TryConvert(RemoteValue remote, out object value, out string? error)
    {
        error = null;
        value = remote.Text;
        switch (Kind)
        {
            case RemoteValueKind.Text:
                return true;
            case RemoteValueKind.Float:
                if (remote.TryGetFloat(out var f)) { value = f; return true; }
                error = "is not a number";
                return false;
        }
        if (!remote.TryGetLong(out var whole))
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
                if (!remote.TryGetInt(out var narrow)) { error = "does not fit 32 bits"; return false; }
                value = narrow;
                return true;
        }
    }
}
