namespace Hopstride.Game.Tests.App;

/// <summary>
/// The native build cannot make a list of a value type it was not told of; every list the JSON reader or
/// Instantiate may have to make must be one it can.
/// </summary>
public sealed class NativeBuildListTests
{
    [Fact]
    public void Every_serialized_list_field_is_one_the_native_build_can_make()
    {
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in new[] { typeof(GameManager).Assembly, typeof(Object).Assembly }.SelectMany(a => a.GetTypes()))
        {
            // Closures and other compiler-made types are never read or copied.
            if (type.ContainsGenericParameters || type.FullName!.Contains('<')) continue;
            // What Instantiate copies: components, and the [Serializable] records their fields hold.
            if (typeof(Component).IsAssignableFrom(type) || type.IsDefined(typeof(SerializableAttribute), false))
                foreach (var field in ObjectCloner.SerializedFields(type))
                    Check(field.FieldType, $"{type.FullName}.{field.Name}", missing);
            if (JsonValueType.For(type) is { Kind: JsonFieldKind.Record } record)
                foreach (var member in record.Shape.Members)
                    Check(member.Field.FieldType, $"{type.FullName}.{member.Name}", missing);
        }
        Assert.True(missing.Count == 0, "lists of value types to name in ListMaker:\n" + string.Join("\n", missing));
    }

    // Instantiate copies lists of lists (a trampoline's paths) too, so the check goes down through elements.
    static void Check(Type fieldType, string where, SortedSet<string> missing)
    {
        if (fieldType.IsArray) Check(fieldType.GetElementType()!, where, missing);
        if (!fieldType.IsGenericType || fieldType.GetGenericTypeDefinition() != typeof(List<>)) return;
        var element = fieldType.GetGenericArguments()[0];
        if (!ListMaker.CanMake(element)) missing.Add($"{where}: {fieldType}");
        Check(element, where, missing);
    }
}
