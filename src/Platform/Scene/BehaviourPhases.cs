using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Hopstride.Platform;

/// <summary>
/// Which of the per-frame methods (FixedUpdate, Update, LateUpdate) a behaviour type overrides. The loop calls a
/// behaviour only in the passes it overrides, as the source engine does: the others would run the empty base
/// method, and a race scene holds hundreds of behaviours, most with nothing to do in most passes.
/// </summary>
internal static class BehaviourPhases
{
    [Flags]
    public enum Phase
    {
        None = 0,
        FixedUpdate = 1,
        Update = 2,
        LateUpdate = 4,
        All = FixedUpdate | Update | LateUpdate,
    }

    static readonly ConcurrentDictionary<Type, Phase> known = new();

    public static Phase Of(Type type) => known.GetOrAdd(type, Find);

    static Phase Find(Type type)
    {
        var phases = Phase.None;
        for (var t = type; t != null && t != typeof(MonoBehaviour); t = t.BaseType)
        {
            // A native build keeps every member only of the game's own assemblies; elsewhere an override may be
            // missing from what reflection sees, so such a type is called in every pass.
            if (!RuntimeFeature.IsDynamicCodeSupported && !IsRooted(t.Assembly)) return Phase.All;
            if (Overrides(t, nameof(MonoBehaviour.FixedUpdate))) phases |= Phase.FixedUpdate;
            if (Overrides(t, nameof(MonoBehaviour.Update))) phases |= Phase.Update;
            if (Overrides(t, nameof(MonoBehaviour.LateUpdate))) phases |= Phase.LateUpdate;
        }
        return phases;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2070:GetMethod", Justification = RootedAssemblies.Justification)]
    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly,
            binder: null, Type.EmptyTypes, modifiers: null);
        // A method that only hides the base one by name is never called by the loop.
        return m != null && m.IsVirtual && m.GetBaseDefinition().DeclaringType == typeof(MonoBehaviour);
    }

    static bool IsRooted(Assembly a) => a == typeof(MonoBehaviour).Assembly || a.GetName().Name == "Hopstride";
}
