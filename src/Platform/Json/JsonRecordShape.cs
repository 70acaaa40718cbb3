using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hopstride.Platform;

/// <summary>
/// The serialized fields of one record type, in the order they are written: base class fields first, then
/// each class's fields in declaration order. A field is serialized when it is an instance field, not
/// readonly, not [NonSerialized], public or marked [SerializeField], and of a type the JSON code supports.
/// </summary>
internal sealed class JsonRecordShape
{
    static readonly ConcurrentDictionary<Type, JsonRecordShape> known = new();

    readonly Dictionary<string, JsonMember> byName = new(StringComparer.Ordinal);

    [UnconditionalSuppressMessage("Trimming", "IL2075:Type.GetFields", Justification = RootedAssemblies.Justification)]
    JsonRecordShape(Type type)
    {
        Type = type;
        var members = new List<JsonMember>();
        foreach (var level in BaseFirst(type))
        {
            var fields = level.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            // Reflection does not promise declaration order; metadata tokens follow it. A native build has no
            // tokens, and its reflection lists a type's fields in declaration order.
            if (fields.All(f => f.HasMetadataToken()))
                Array.Sort(fields, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
            foreach (var field in fields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (!field.IsPublic && field.GetCustomAttribute<SerializeFieldAttribute>() == null) continue;
                if (JsonValueType.For(field.FieldType) is not { } valueType) continue;
                var member = new JsonMember(field, valueType);
                members.Add(member);
                // A derived field that hides a base one is the one that reads.
                byName[member.Name] = member;
            }
        }
        Members = members;
    }

    public Type Type { get; }
    public IReadOnlyList<JsonMember> Members { get; }

    public static JsonRecordShape For(Type type) => known.GetOrAdd(type, t => new JsonRecordShape(t));

    public JsonMember? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>A fresh instance, with the field initializers of its parameterless constructor.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    public object CreateDefault() => Activator.CreateInstance(Type)!;

    static IEnumerable<Type> BaseFirst(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        return chain;
    }
}
