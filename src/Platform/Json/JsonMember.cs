using System.Reflection;

namespace Hopstride.Platform;

/// <summary>One serialized field of a record: its JSON name is the field's own name.</summary>
internal sealed record JsonMember(FieldInfo Field, JsonValueType ValueType)
{
    public string Name => Field.Name;
}
