using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Hopstride.Platform;

/// <summary>
/// JSON text of plain records: classes and structs whose public fields (and private ones marked
/// [SerializeField]) are written by name in declaration order. Properties are not written. Field types:
/// bool, the integer types, float, double, string, enums (as their integer), nested records, and arrays or
/// List&lt;T&gt; of those; fields of other types (dictionaries, scene objects and assets among them) are skipped.
/// A scene object or asset itself can be written and overwritten, but not created by <see cref="FromJson{T}"/>.
/// </summary>
public static class JsonUtility
{
    /// <summary>A record's JSON; a null object gives the empty text. Pretty text indents by four spaces.</summary>
    public static string ToJson(object? obj, bool prettyPrint = false)
    {
        if (obj == null) return "";
        var shape = ShapeOfExisting(obj.GetType());
        var buffer = new ArrayBufferWriter<byte>(256);
        var options = new JsonWriterOptions
        {
            Indented = prettyPrint,
            IndentSize = 4,
            // Texts stay readable in the file: only what JSON itself requires is escaped.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        };
        using (var writer = new Utf8JsonWriter(buffer, options))
            JsonRecordWriter.WriteRecord(writer, obj, shape, depth: 0);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>
    /// A new <typeparamref name="T"/> with the text's members. Null, empty or blank text gives default(T).
    /// Malformed text or a value that does not fit its field throws an <see cref="ArgumentException"/>.
    /// </summary>
    public static T? FromJson<T>(string? json) => (T?)FromJson(json, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string)"/>
    [UnconditionalSuppressMessage("Trimming", "IL2067:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var shape = ShapeOf(type);
        if (string.IsNullOrWhiteSpace(json))
            return type.IsValueType ? Activator.CreateInstance(type) : null;
        var target = shape.CreateDefault();
        JsonRecordReader.ReadRoot(json, target, shape);
        return target;
    }

    /// <summary>
    /// Reads the text's members into an existing object; fields the text does not name keep their values.
    /// Null, empty or blank text changes nothing. A boxed struct is changed in its box only.
    /// </summary>
    public static void FromJsonOverwrite(string? json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var shape = ShapeOfExisting(target.GetType());
        if (string.IsNullOrWhiteSpace(json)) return;
        JsonRecordReader.ReadRoot(json, target, shape);
    }

    static JsonRecordShape ShapeOf(Type type) =>
        JsonValueType.For(type) is { Kind: JsonFieldKind.Record } record
            ? record.Shape
            : throw new ArgumentException(
                $"JsonUtility works on plain classes and structs with a public parameterless constructor, not on {type}", nameof(type));

    // Scene objects and assets are made by the engine, never by the reader, but an existing one can be
    // written out or filled in.
    static JsonRecordShape ShapeOfExisting(Type type) =>
        typeof(Object).IsAssignableFrom(type) ? JsonRecordShape.For(type) : ShapeOf(type);
}
