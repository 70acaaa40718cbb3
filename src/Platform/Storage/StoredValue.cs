namespace Hopstride.Platform;

/// <summary>
/// One key's value as the table holds it. A float is kept as its 32-bit pattern in <see cref="Number"/>
/// so that it survives the disk bit for bit (REAL would widen it to a double and back).
/// </summary>
internal readonly record struct StoredValue(StoredValueType Type, int Number, string? Text)
{
    public static StoredValue FromInt(int value) => new(StoredValueType.Int, value, null);
    public static StoredValue FromFloat(float value) => new(StoredValueType.Float, BitConverter.SingleToInt32Bits(value), null);
    public static StoredValue FromString(string value) => new(StoredValueType.String, 0, value);

    public float AsFloat => BitConverter.Int32BitsToSingle(Number);
}
