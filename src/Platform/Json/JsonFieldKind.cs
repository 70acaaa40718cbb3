namespace Hopstride.Platform;

/// <summary>How a field's value is written and read.</summary>
internal enum JsonFieldKind
{
    Boolean,
    Integer,
    Single,
    Double,
    String,
    /// <summary>Written as its underlying integer.</summary>
    Enum,
    /// <summary>A plain class or struct, written as an object of its fields.</summary>
    Record,
    Array,
    List,
}
