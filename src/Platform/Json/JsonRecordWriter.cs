/*
 * Writes a record as a JSON object of its shape's members, in the shape's order and in the forms
 * JsonRecordReader reads back. WriteRecord and WriteValue call each other for nested records, and
 * depth counts the records entered, not the collections. The Utf8JsonWriter is neither flushed nor
 * disposed here; that stays with the caller.
 */
using System.Collections;
using System.Text.Json;

namespace Hopstride.Platform;

/// <summary>Writes a record's fields. Nothing written is ever null: the reader could not tell null from "not set".</summary>
internal static class JsonRecordWriter
{
    /// <summary>Records nested deeper than this are left out, so a type that holds its own type still ends.</summary>
    public const int MaxRecordDepth = 10;

    public static void WriteRecord(Utf8JsonWriter writer, object? record, JsonRecordShape shape, int depth)
    {
        // A null record is written with its type's default values.
        record ??= shape.CreateDefault();
        writer.WriteStartObject();
        foreach (var member in shape.Members)
        {
            // Null records are filled with defaults, so a type that holds itself would nest
            // without end but for this check. At depth 10 plain members are still written; the
            // name is skipped along with the value, and the reader then leaves that field as it
            // was.
            if (depth >= MaxRecordDepth && member.ValueType.ReachesRecord) continue;
            writer.WritePropertyName(member.Name);
            WriteValue(writer, member.Field.GetValue(record), member.ValueType, depth);
        }
        writer.WriteEndObject();
    }

    static void WriteValue(Utf8JsonWriter writer, object? value, JsonValueType type, int depth)
    {
        switch (type.Kind)
        {
            case JsonFieldKind.Boolean:
                writer.WriteBooleanValue((bool)value!);
                break;
            case JsonFieldKind.Integer:
                WriteInteger(writer, value!);
                break;
            case JsonFieldKind.Enum:
                // A boxed enum matches none of WriteInteger's cases, so it is first converted to
                // its underlying integer type.
                WriteInteger(writer, Convert.ChangeType(value!, Enum.GetUnderlyingType(type.Type)));
                break;
            case JsonFieldKind.Single:
                var single = (float)value!;
                // WriteNumberValue throws on NaN and infinity, so those go out as names.
                if (float.IsFinite(single)) writer.WriteNumberValue(single);
                else writer.WriteStringValue(JsonFloatNames.Name(single));
                break;
            case JsonFieldKind.Double:
                var number = (double)value!;
                if (double.IsFinite(number)) writer.WriteNumberValue(number);
                else writer.WriteStringValue(JsonFloatNames.Name(number));
                break;
            case JsonFieldKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case JsonFieldKind.Record:
                WriteRecord(writer, value, type.Shape, depth + 1);
                break;
            case JsonFieldKind.Array:
            case JsonFieldKind.List:
                writer.WriteStartArray();
                // A null collection comes out as an empty array. Elements keep the same depth; a
                // record element adds its own level.
                if (value is IList items)
                    foreach (var item in items)
                        WriteValue(writer, item, type.Element!, depth);
                writer.WriteEndArray();
                break;
        }
    }

    /// <summary>
    /// The value is boxed, so matching its exact type is what picks the WriteNumberValue overload.
    /// </summary>
    static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        switch (value)
        {
            case int v: writer.WriteNumberValue(v); break;
            case long v: writer.WriteNumberValue(v); break;
            case uint v: writer.WriteNumberValue(v); break;
            case ulong v: writer.WriteNumberValue(v); break;
            case short v: writer.WriteNumberValue(v); break;
            case ushort v: writer.WriteNumberValue(v); break;
            case byte v: writer.WriteNumberValue(v); break;
            case sbyte v: writer.WriteNumberValue(v); break;
        }
    }
}
