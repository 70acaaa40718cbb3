namespace Hopstride.Race;

/// <summary>How the text of one remote setting is read.</summary>
public enum RemoteValueKind
{
    /// <summary>True exactly when the whole number is 1.</summary>
    Bool,
    /// <summary>A whole number that must fit 32 bits.</summary>
    Int,
    Float,
    Text,
    /// <summary>A whole number of tenths (the popup time).</summary>
    Tenths,
}
