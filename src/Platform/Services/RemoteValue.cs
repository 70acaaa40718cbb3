using System.Globalization;

namespace Hopstride.Platform;

/// <summary>
/// One value read from the remote-configuration service: its text and where it came from, with the typed
/// reads every reader shares. Whole numbers are an optional sign and decimal digits; numbers with a fraction
/// use the invariant culture, so "30.5" reads the same in every locale; a value that does not fit reads as a
/// failure rather than wrapping, as a plain cast would.
/// </summary>
public readonly struct RemoteValue
{
    readonly string? text;

    public RemoteValue(string? text, RemoteValueSource source)
    {
        this.text = text;
        Source = source;
    }

    /// <summary>A text given outside the service (the command line, a test), read the same way.</summary>
    public static RemoteValue Of(string? text) => new(text, RemoteValueSource.Override);

    /// <summary>The value as text; the empty text for a key that is neither fetched nor defaulted.</summary>
    public string Text => text ?? "";

    public RemoteValueSource Source { get; }

    public override string ToString() => $"{Text} ({Source})";

    public bool TryGetLong(out long value)
    {
        value = 0;
        var text = Text.AsSpan();
        int start = text.Length > 0 && (text[0] == '-' || text[0] == '+') ? 1 : 0;
        if (start == text.Length) return false;
        foreach (char c in text[start..])
            if (c is < '0' or > '9') return false;
        return long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }

    /// <summary>The whole number when it fits 32 bits.</summary>
    public bool TryGetInt(out int value)
    {
        value = 0;
        if (!TryGetLong(out var whole) || whole < int.MinValue || whole > int.MaxValue) return false;
        value = (int)whole;
        return true;
    }

    /// <summary>A finite number: no thousands separators, spaces, "NaN" or "Infinity".</summary>
    public bool TryGetDouble(out double value)
    {
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint | NumberStyles.AllowExponent;
        if (double.TryParse(Text, style, CultureInfo.InvariantCulture, out value) && double.IsFinite(value)) return true;
        value = 0;
        return false;
    }

    /// <summary>A finite number that stays finite as a float.</summary>
    public bool TryGetFloat(out float value)
    {
        value = 0f;
        if (!TryGetDouble(out var d) || !float.IsFinite((float)d)) return false;
        value = (float)d;
        return true;
    }
}
