/*
 * Cloning takes two passes over one map from each source object to its copy. Inside a construction
 * scope, CreateHierarchy first builds the bare objects and components and fills the map;
 * CopyComponent then sets the serialized fields, with CopyValue looking references up in the map.
 * The field pass has to come second, because a field may point at an object that sits later in the
 * hierarchy. Placement follows within the same scope, so Awake and OnEnable run on copies that
 * already have their fields and pose.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hopstride.Platform;

/// <summary>
/// Instantiate: copies an object and its children as the source engine does. Serialized fields (public, or
/// marked [SerializeField], not [NonSerialized]) are copied; references to objects inside the copied hierarchy
/// are pointed at their copies, references outside it are kept; lists, arrays and [Serializable] plain
/// records are copied deeply; everything else keeps the value its field initializer gives a fresh component.
/// </summary>
internal static class ObjectCloner
{
    /// <summary>
    /// Callers receive the cached array itself, so they must not modify it.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly object cacheLock = new();

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
        where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        // A destroyed object is still a non-null reference, so the null check above lets it
        // through.
        if (!original) throw new ArgumentException("the object to instantiate has been destroyed");
        // Cloning a component clones its whole object with the children; the return line then
        // picks that component's counterpart out of the map.
        GameObject source = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"cannot instantiate a {original.GetType().Name}"),
        };
        var scene = EngineHost.Current.Scene;
        // Keys match by identity, so an Equals override on a component cannot merge two entries.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (scene.BeginConstruction())
        {
            // The copy starts as a root carrying only the source's local pose, so for a source
            // under a parent the world pose must be taken here and applied explicitly.
            var sourceWorldPos = source.transform.position;
            var sourceWorldRot = source.transform.rotation;
            copy = CreateHierarchy(source, scene, map);
            copy.name = source.name + "(Clone)";
            foreach (var (from, to) in map.ToArray())
                if (from is Component fc && to is Component tc) CopyComponent(fc, tc, map);

            // A given position is in world space, hence parenting first and posing after. A
            // missing rotation then means identity, not the source's rotation; without a position,
            // the rotation argument is ignored.
            if (position.HasValue)
            {
                if (parent != null) copy.transform.SetParent(parent, false);
                copy.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.identity);
            }
            else if (parent != null)
            {
                // When the world pose stays, it is set while the copy is still a root and kept
                // through parenting. Otherwise the source's local pose is reused relative to the
                // new parent.
                if (worldPositionStays)
                {
                    copy.transform.SetPositionAndRotation(sourceWorldPos, sourceWorldRot);
                    copy.transform.SetParent(parent, true);
                }
                else copy.transform.SetParent(parent, false);
            }
            else copy.transform.SetPositionAndRotation(sourceWorldPos, sourceWorldRot);
        }
        return original is GameObject ? (T)(Object)copy : (T)map[original];
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    static GameObject CreateHierarchy(GameObject source, Scene scene, Dictionary<object, object> map)
    {
        // The runtime type is used so that a subclass of Transform is copied as that subclass.
        var transformCopy = (Transform)Activator.CreateInstance(source.transform.GetType(), nonPublic: true)!;
        var copy = new GameObject(source.name, scene, transformCopy)
        {
            tag = source.tag,
            layer = source.layer,
        };
        map[source] = copy;
        map[source.transform] = transformCopy;
        transformCopy.CopyLocalPose(source.transform);
        if (!source.activeSelf) copy.SetActive(false);

        foreach (var c in source.components)
        {
            if (c is Transform || c.destroyed) continue;
            var cc = (Component)Activator.CreateInstance(c.GetType(), nonPublic: true)!;
            // EnableIfNeeded reads this flag when the scope ends: the copy of a disabled behaviour
            // on an active object gets Awake but no OnEnable.
            if (c is Behaviour b && cc is Behaviour bc) bc.enabled = b.enabled;
            copy.AttachComponent(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.children)
        {
            var childCopy = CreateHierarchy(child.gameObject, scene, map);
            // The local pose is saved before parenting and written back after, so the child ends
            // with the source child's pose.
            var pose = (childCopy.transform.localPosition, childCopy.transform.localRotation, childCopy.transform.localScale);
            childCopy.transform.SetParent(transformCopy, false);
            childCopy.transform.SetLocalPositionAndRotation(pose.localPosition, pose.localRotation);
            childCopy.transform.localScale = pose.localScale;
        }
        return copy;
    }

    static void CopyComponent(Component from, Component to, Dictionary<object, object> map)
    {
        foreach (var f in SerializedFields(from.GetType()))
            f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map));
        // This component's fields are set by now, but other components of the copy may still await
        // theirs, and none created here has had Awake.
        to.OnCopiedFrom(from);
    }

    /// <summary>Serialized instance fields of a type and its bases, in declaration order from the base down.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075:Type.GetFields", Justification = RootedAssemblies.Justification)]
    internal static FieldInfo[] SerializedFields(Type type)
    {
        lock (cacheLock)
        {
            if (fieldCache.TryGetValue(type, out var cached)) return cached;
            var chain = new List<Type>();
            // Reflection leaves a base class's private fields out of a derived type's list, so
            // each level is asked for its own. For C : B : A the chain is C, B, A, reversed to A,
            // B, C.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType) chain.Add(t);
            chain.Reverse();
            var list = new List<FieldInfo>();
            foreach (var t in chain)
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (f.IsInitOnly || f.IsLiteral || f.IsDefined(typeof(NonSerializedAttribute), false)) continue;
                    if (f.Name.Contains('<')) continue; // compiler-made backing fields
                    bool marked = f.GetCustomAttribute<SerializeFieldAttribute>() != null;
                    if (!f.IsPublic && !marked) continue;
                    if (!IsSerializable(f.FieldType)) continue;
                    list.Add(f);
                }
            var result = list.ToArray();
            fieldCache[type] = result;
            return result;
        }
    }

    /// <summary>
    /// Arrays and lists are judged by their element type: List&lt;Action[]&gt; leads to Action[],
    /// then Action, and is refused. Structs pass with or without [Serializable]; CopyValue decides
    /// how deeply to copy them.
    /// </summary>
    static bool IsSerializable(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)) return true;
        if (typeof(Delegate).IsAssignableFrom(t)) return false;
        if (typeof(Object).IsAssignableFrom(t)) return true;
        if (t.IsArray) return IsSerializable(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsSerializable(t.GetGenericArguments()[0]);
        if (t.IsValueType) return true;
        return IsRecord(t) && !t.IsAbstract && !t.IsInterface;
    }

    /// <summary>
    /// The attribute must be on the type itself; one on a base class does not count.
    /// </summary>
    static bool IsRecord(Type t) => t.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>
    /// Returns the mapped counterpart, a deep copy or the value itself, depending on its runtime
    /// type. Copied lists, arrays and records are not entered in the map, so a record shared by two
    /// fields becomes two records.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072:Activator.CreateInstance", Justification = RootedAssemblies.Justification)]
    static object? CopyValue(object? value, Type declared, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            // An array holding a cloned child and an outside object thus yields the child's copy
            // and the same outside object.
            case Object o: return map.TryGetValue(o, out var mapped) ? mapped : o;
            case Array arr:
            {
                var et = arr.GetType().GetElementType()!;
                var copy = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                for (int i = 0; i < arr.Length; i++) copy.SetValue(CopyValue(arr.GetValue(i), et, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var et = value.GetType().GetGenericArguments()[0];
                var copy = ListMaker.New(value.GetType());
                // A list of delegates comes back empty, so no callbacks are carried over.
                if (typeof(Delegate).IsAssignableFrom(et)) return copy;
                foreach (var item in list) copy.Add(CopyValue(item, et, map));
                return copy;
            }
        }
        var type = value.GetType();
        if (type.IsValueType)
        {
            // A struct without [Serializable] is returned whole, and references inside it are not
            // remapped.
            if (type.IsPrimitive || type.IsEnum || !IsRecord(type)) return value;
            // A [Serializable] struct can hold references into the copied hierarchy too; the boxed value is
            // already a copy, so its fields are remapped in place.
            foreach (var f in SerializedFields(type))
                f.SetValue(value, CopyValue(f.GetValue(value), f.FieldType, map));
            return value;
        }
        if (IsRecord(type) && !typeof(Delegate).IsAssignableFrom(type))
        {
            // Needs a parameterless constructor, public or not, and throws without one. Fields
            // that are not serialized keep what it gives them.
            var copy = Activator.CreateInstance(type, nonPublic: true);
            if (copy == null) return value;
            foreach (var f in SerializedFields(type))
                f.SetValue(copy, CopyValue(f.GetValue(value), f.FieldType, map));
            return copy;
        }
        // Other class instances, delegates included, are shared with the source.
        return value;
    }
}
