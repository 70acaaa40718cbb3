using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hopstride.Platform;

/// <summary>
/// Makes an empty List&lt;T&gt; of a list type known only at run time, for the JSON reader and Instantiate. A
/// native build compiles no code while it runs: lists of reference types share one compiled body, so any of them
/// can be made through a generic method, but a list of a value type needs code of its own, compiled only where
/// the source names it; so every value type a serialized list field holds is named here, and a test checks that
/// the game's fields need no other.
/// </summary>
internal static class ListMaker
{
    static readonly Dictionary<Type, Func<IList>> ofValues = new()
    {
        [typeof(bool)] = () => new List<bool>(),
        [typeof(byte)] = () => new List<byte>(),
        [typeof(sbyte)] = () => new List<sbyte>(),
        [typeof(short)] = () => new List<short>(),
        [typeof(ushort)] = () => new List<ushort>(),
        [typeof(int)] = () => new List<int>(),
        [typeof(uint)] = () => new List<uint>(),
        [typeof(long)] = () => new List<long>(),
        [typeof(ulong)] = () => new List<ulong>(),
        [typeof(float)] = () => new List<float>(),
        [typeof(double)] = () => new List<double>(),
        [typeof(decimal)] = () => new List<decimal>(),
        [typeof(Vector2)] = () => new List<Vector2>(),
        [typeof(Vector3)] = () => new List<Vector3>(),
        [typeof(Vector4)] = () => new List<Vector4>(),
        [typeof(Vector2Int)] = () => new List<Vector2Int>(),
        [typeof(Vector3Int)] = () => new List<Vector3Int>(),
        [typeof(Quaternion)] = () => new List<Quaternion>(),
        [typeof(Color)] = () => new List<Color>(),
        [typeof(Color32)] = () => new List<Color32>(),
        [typeof(Rect)] = () => new List<Rect>(),
        [typeof(Bounds)] = () => new List<Bounds>(),
        [typeof(Keyframe)] = () => new List<Keyframe>(),
    };

    static readonly ConcurrentDictionary<Type, Func<IList>> ofReferences = new();

    /// <summary>Whether <see cref="New"/> can make a list of <paramref name="element"/> in a native build too.</summary>
    public static bool CanMake(Type element) => !element.IsValueType || ofValues.ContainsKey(element);

    /// <summary>An empty list of the type of <paramref name="listType"/>, a List&lt;T&gt;.</summary>
    public static IList New(Type listType)
    {
        var element = listType.GetGenericArguments()[0];
        if (ofValues.TryGetValue(element, out var make)) return make();
        if (!element.IsValueType) return ofReferences.GetOrAdd(element, ForReferences)();
        // A value type nobody named: the JIT build still makes it, a native build throws and names the type.
        return (IList)CreateByReflection(listType);
    }

    [UnconditionalSuppressMessage("AOT", "IL3050:MakeGenericMethod",
        Justification = "Only reference types: their lists share the one compiled body of List<__Canon>.")]
    static Func<IList> ForReferences(Type element) =>
        typeof(ListMaker).GetMethod(nameof(Empty), BindingFlags.NonPublic | BindingFlags.Static)!
            .MakeGenericMethod(element).CreateDelegate<Func<IList>>();

    static IList Empty<T>() => new List<T>();

    [UnconditionalSuppressMessage("Trimming", "IL2067:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    static object CreateByReflection(Type listType) => Activator.CreateInstance(listType)!;
}
