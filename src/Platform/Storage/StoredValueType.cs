namespace Hopstride.Platform;

/// <summary>The type column of the store's table. The numbers are written to disk: never renumber them.</summary>
internal enum StoredValueType
{
    Int = 1,
    Float = 2,
    String = 3,
}
