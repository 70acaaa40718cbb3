/*
 * Fills a record's fields from JSON text in one forward pass over the tokens of a Utf8JsonReader,
 * passed by ref so that nested calls share one position. ReadRoot starts the walk, PopulateRecord
 * matches property names to the shape's members, and ReadValue converts one value by its kind,
 * going back into PopulateRecord for a nested record and through ReadCollection for elements. A
 * value is read with the reader already on its first token and left on its last. The JsonReadPath
 * is pushed and popped in step with the nesting, so an error can name the spot.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Hopstride.Platform;

/// <summary>
/// Reads JSON text into a record's fields. Members are matched by exact name; unknown members are skipped;
/// a member that is absent or null leaves the field as it was. A value of the wrong kind for its field
/// throws an <see cref="ArgumentException"/> that names the field.
/// </summary>
internal static class JsonRecordReader
{
    /// <summary>
    /// Changes the target in place, field by field as the text is read, so a failure halfway leaves
    /// the fields before it already set.
    /// </summary>
    public static void ReadRoot(string json, object target, JsonRecordShape shape)
    {
        var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes(json));
        var path = new JsonReadPath();
        try
        {
            // Empty text has no token to read, so this call throws a JsonException.
            reader.Read();
            if (reader.TokenType != JsonTokenType.StartObject)
                throw Mismatch(path, "a JSON object", ref reader);
            PopulateRecord(ref reader, target, shape, path);
            // Fails on anything but whitespace after the object.
            reader.Read();
        }
        catch (JsonException e)
        {
            // Only syntax errors need wrapping; Mismatch and Fail already make an
            // ArgumentException, which passes through as it is.
            throw new ArgumentException($"JSON parse error: {e.Message}", nameof(json), e);
        }
    }

    static void PopulateRecord(ref Utf8JsonReader reader, object record, JsonRecordShape shape, JsonReadPath path)
    {
        // The loop ends on the closing brace and leaves the reader there, as the caller expects.
        // Text cut off inside the object throws from Read instead of ending the loop.
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var member = shape.Find(reader.GetString()!);
            reader.Read();
            if (member == null)
            {
                // Moves to the end of a nested object or array, and does nothing on a plain value,
                // so the next Read finds the next property name.
                reader.Skip();
                continue;
            }
            if (reader.TokenType == JsonTokenType.Null) continue;

            path.Push(member.Name);
            // Records alone are merged into what the field holds; arrays and lists are replaced
            // whole. A name that occurs twice is applied twice: the later plain value wins, while
            // a record gathers both. For a struct GetValue gives a boxed copy, so the SetValue
            // below is what stores the result.
            var current = member.ValueType.Kind == JsonFieldKind.Record ? member.Field.GetValue(record) : null;
            member.Field.SetValue(record, ReadValue(ref reader, member.ValueType, current, path));
            path.Pop();
        }
    }

    static object? ReadValue(ref Utf8JsonReader reader, JsonValueType type, object? current, JsonReadPath path)
    {
        switch (type.Kind)
        {
            case JsonFieldKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(path, "true or false", ref reader),
                };
            case JsonFieldKind.Integer:
                return ReadInteger(ref reader, type.Type, path);
            case JsonFieldKind.Enum:
                // Reading as the underlying type checks the range first: 300 fails for a byte
                // enum. A number in range that no enum name stands for is accepted.
                return Enum.ToObject(type.Type, ReadInteger(ref reader, Enum.GetUnderlyingType(type.Type), path));
            case JsonFieldKind.Single:
                // SetValue does not narrow a double into a float field, so the cast must come
                // before boxing. It loses nothing, as ReadFloat parsed the value as a float.
                return (float)ReadFloat(ref reader, path, single: true);
            case JsonFieldKind.Double:
                return ReadFloat(ref reader, path, single: false);
            case JsonFieldKind.String:
                return reader.TokenType == JsonTokenType.String
                    ? reader.GetString()
                    : throw Mismatch(path, "a string", ref reader);
            case JsonFieldKind.Record:
                if (reader.TokenType != JsonTokenType.StartObject) throw Mismatch(path, "an object", ref reader);
                // Into the existing instance, so its fields missing from the text keep their values.
                var record = current ?? type.Shape.CreateDefault();
                PopulateRecord(ref reader, record, type.Shape, path);
                return record;
            default:
                return ReadCollection(ref reader, type, path);
        }
    }

    /// <summary>
    /// Gathers the elements first, because an array's length is known only once the closing bracket
    /// is reached.
    /// </summary>
    static object ReadCollection(ref Utf8JsonReader reader, JsonValueType type, JsonReadPath path)
    {
        if (reader.TokenType != JsonTokenType.StartArray) throw Mismatch(path, "an array", ref reader);
        var element = type.Element!;
        var items = new List<object?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The count so far is the index of the element about to be read.
            path.Push(items.Count);
            items.Add(reader.TokenType == JsonTokenType.Null
                ? NullElement(element, path, ref reader)
                : ReadValue(ref reader, element, null, path));
            path.Pop();
        }

        IList collection = type.Kind == JsonFieldKind.Array
            ? Array.CreateInstanceFromArrayType(type.Type, items.Count)
            : ListMaker.New(type.Type);
        // An array has a fixed length and throws on Add, so its elements are set by index.
        for (int i = 0; i < items.Count; i++)
        {
            if (type.Kind == JsonFieldKind.Array) collection[i] = items[i];
            else collection.Add(items[i]);
        }
        return collection;
    }

    // The writer never writes null; in hand-written text a null element means the element's empty value.
    static object NullElement(JsonValueType element, JsonReadPath path, ref Utf8JsonReader reader) => element.Kind switch
    {
        JsonFieldKind.String => "",
        JsonFieldKind.Record => element.Shape.CreateDefault(),
        _ => throw Mismatch(path, element.Kind == JsonFieldKind.Boolean ? "true or false" : "a number", ref reader),
    };

    /// <summary>
    /// Returns the number boxed as exactly the target type. Int64 is tried first, UInt64 takes what
    /// lies above its maximum, and decimal takes forms such as "3e2", which becomes 300. ChangeType
    /// throws an OverflowException when the target is too small, as with 300 for a byte; that is
    /// caught so that it ends in the same error as 2.5, which no branch accepts.
    /// </summary>
    static object ReadInteger(ref Utf8JsonReader reader, Type target, JsonReadPath path)
    {
        if (reader.TokenType != JsonTokenType.Number) throw Mismatch(path, "a whole number", ref reader);
        try
        {
            if (reader.TryGetInt64(out long whole)) return Convert.ChangeType(whole, target, CultureInfo.InvariantCulture);
            if (reader.TryGetUInt64(out ulong large)) return Convert.ChangeType(large, target, CultureInfo.InvariantCulture);
            // "3.0" and "3e2" are whole numbers written another way.
            if (reader.TryGetDecimal(out decimal exact) && decimal.Truncate(exact) == exact)
                return Convert.ChangeType(exact, target, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
        }
        throw Fail(path, $"{RawText(ref reader)} is not a whole number in the range of {target.Name}");
    }

    static double ReadFloat(ref Utf8JsonReader reader, JsonReadPath path, bool single)
    {
        if (reader.TokenType == JsonTokenType.String && JsonFloatNames.TryParse(reader.GetString(), out double named))
            return named;
        if (reader.TokenType != JsonTokenType.Number) throw Mismatch(path, "a number", ref reader);
        if (single)
        {
            // Too large a number can parse to infinity, hence the finite check: 1e39 fails as a
            // Single but reads as a Double.
            if (reader.TryGetSingle(out float f) && float.IsFinite(f)) return f;
        }
        else if (reader.TryGetDouble(out double d) && double.IsFinite(d))
        {
            return d;
        }
        throw Fail(path, $"{RawText(ref reader)} is out of the range of {(single ? "Single" : "Double")}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw" inside switch and
    /// conditional expressions.
    /// </summary>
    static ArgumentException Mismatch(JsonReadPath path, string expected, ref Utf8JsonReader reader)
    {
        string found = reader.TokenType switch
        {
            JsonTokenType.StartObject => "an object",
            JsonTokenType.StartArray => "an array",
            JsonTokenType.String => $"the string \"{reader.GetString()}\"",
            JsonTokenType.Number => $"the number {RawText(ref reader)}",
            JsonTokenType.True => "true",
            JsonTokenType.False => "false",
            JsonTokenType.Null => "null",
            _ => reader.TokenType.ToString(),
        };
        return Fail(path, $"expected {expected}, found {found}");
    }

    static ArgumentException Fail(JsonReadPath path, string detail) =>
        new($"JSON field '{path}': {detail}", "json");

    /// <summary>
    /// The token's text as it was written, so "3.50" is shown unchanged in an error. ValueSpan
    /// holds the whole token because the reader runs over a single byte array.
    /// </summary>
    static string RawText(ref Utf8JsonReader reader) => Encoding.UTF8.GetString(reader.ValueSpan);
}
