using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;

namespace Hopstride.Platform;

/// <summary>
/// What the JSON code knows about one field type. Types it cannot write (dictionaries, interfaces, nested
/// collections, runtime types such as DateTime) have none, and fields of those types are skipped.
/// </summary>
internal sealed class JsonValueType
{
    static readonly ConcurrentDictionary<Type, JsonValueType?> known = new();

    JsonRecordShape? shape;

    JsonValueType(Type type, JsonFieldKind kind, JsonValueType? element = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        ReachesRecord = kind == JsonFieldKind.Record || element?.Kind == JsonFieldKind.Record;
    }

    public Type Type { get; }
    public JsonFieldKind Kind { get; }

    /// <summary>The element of an array or list.</summary>
    public JsonValueType? Element { get; }

    /// <summary>True for a record or a collection of records: the fields that nest.</summary>
    public bool ReachesRecord { get; }

    /// <summary>The fields of a record; looked up on first use so that a record may contain its own type.</summary>
    public JsonRecordShape Shape => shape ??= JsonRecordShape.For(Type);

    public static JsonValueType? For(Type type) => known.GetOrAdd(type, Describe);

    static JsonValueType? Describe(Type type)
    {
        if (type == typeof(bool)) return new(type, JsonFieldKind.Boolean);
        if (type == typeof(float)) return new(type, JsonFieldKind.Single);
        if (type == typeof(double)) return new(type, JsonFieldKind.Double);
        if (type == typeof(string)) return new(type, JsonFieldKind.String);
        if (type.IsEnum) return new(type, JsonFieldKind.Enum);
        if (IsInteger(type)) return new(type, JsonFieldKind.Integer);

        if (type.IsArray)
        {
            var element = type.GetArrayRank() == 1 ? ElementOf(type.GetElementType()!) : null;
            return element == null ? null : new(type, JsonFieldKind.Array, element);
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var element = ElementOf(type.GetGenericArguments()[0]);
            return element == null ? null : new(type, JsonFieldKind.List, element);
        }
        return IsRecord(type) ? new(type, JsonFieldKind.Record) : null;
    }

    // An array of arrays has no object between the two levels to name it, so nested collections are skipped.
    static JsonValueType? ElementOf(Type type) =>
        For(type) is { Kind: not (JsonFieldKind.Array or JsonFieldKind.List) } element ? element : null;

    static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte) ||
        type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte);

    [UnconditionalSuppressMessage("Trimming", "IL2070:Type.GetConstructor", Justification = RootedAssemblies.Justification)]
    static bool IsRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsByRef || type.IsByRefLike || type.IsInterface ||
            type.IsAbstract || type.ContainsGenericParameters)
            return false;
        // The runtime's own types (DateTime, Guid, Nullable, Dictionary...) are not plain records.
        if (type.Assembly == typeof(object).Assembly) return false;
        if (typeof(Delegate).IsAssignableFrom(type) || typeof(IEnumerable).IsAssignableFrom(type)) return false;
        // A field that holds a scene object or asset is a reference, not a value to copy into the text.
        if (typeof(Object).IsAssignableFrom(type)) return false;
        return type.IsValueType || type.GetConstructor(Type.EmptyTypes) != null;
    }
}
