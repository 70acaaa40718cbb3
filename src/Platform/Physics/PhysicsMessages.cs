using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Hopstride.Platform;

/// <summary>
/// Delivers trigger and collision callbacks to the behaviours of a collider's object and, when that differs,
/// of its Rigidbody's object. As in the source engine they reach disabled behaviours too. Only behaviours whose
/// type overrides the callback are called, and a message nobody there overrides is not built at all: a racer's
/// object carries a dozen behaviours and touches the ground every step.
/// </summary>
internal static class PhysicsMessages
{
    public enum Callback { TriggerEnter, TriggerStay, TriggerExit, CollisionEnter, CollisionStay, CollisionExit }

    static readonly string[] names =
        { "OnTriggerEnter", "OnTriggerStay", "OnTriggerExit", "OnCollisionEnter", "OnCollisionStay", "OnCollisionExit" };

    /// <summary>Per behaviour type, one bit per callback it overrides; a property of the type, the same in every host.</summary>
    static readonly ConcurrentDictionary<Type, int> overridden = new();

    /// <summary>Lists of targets, one per depth of callbacks sending messages of their own, kept between steps.</summary>
    [ThreadStatic] static List<List<MonoBehaviour>>? scratch;
    [ThreadStatic] static int depth;

    [UnconditionalSuppressMessage("Trimming", "IL2070:Type.GetMethod", Justification = RootedAssemblies.Justification)]
    static int OverriddenBy(Type type) => overridden.GetOrAdd(type, static t =>
    {
        int bits = 0;
        for (int i = 0; i < names.Length; i++)
        {
            var m = t.GetMethod(names[i], BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (m != null && m.DeclaringType != typeof(MonoBehaviour)) bits |= 1 << i;
        }
        return bits;
    });

    static bool Overrides(MonoBehaviour mb, Callback callback) => (OverriddenBy(mb.GetType()) & (1 << (int)callback)) != 0;

    /// <summary>Whether a behaviour of the collider's object or of its Rigidbody's object would hear the callback.</summary>
    public static bool Wanted(Collider self, Callback callback)
    {
        var go = self.gameObjectOrNull;
        if (go == null) return false;
        if (Heard(go, callback)) return true;
        var rbObject = self.holder?.rigidbody?.gameObjectOrNull;
        return rbObject != null && !ReferenceEquals(rbObject, go) && Heard(rbObject, callback);
    }

    static bool Heard(GameObject go, Callback callback)
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is MonoBehaviour mb && Overrides(mb, callback)) return true;
        return false;
    }

    public static void Send<T>(Collider self, Callback callback, T message, Action<MonoBehaviour, T> call)
    {
        var go = self.gameObjectOrNull;
        if (go == null) return;
        SendTo(go, callback, message, call);
        var rbObject = self.holder?.rigidbody?.gameObjectOrNull;
        if (rbObject != null && !ReferenceEquals(rbObject, go)) SendTo(rbObject, callback, message, call);
    }

    static void SendTo<T>(GameObject go, Callback callback, T message, Action<MonoBehaviour, T> call)
    {
        if (!go.activeInHierarchy) return;
        var lists = scratch ??= new();
        if (lists.Count == depth) lists.Add(new());
        // A callback may add or remove components; the ones present now are called.
        var targets = lists[depth];
        targets.Clear();
        foreach (var c in go.components)
            if (c is MonoBehaviour mb && Overrides(mb, callback)) targets.Add(mb);
        if (targets.Count == 0) return;
        depth++;
        try
        {
            foreach (var mb in targets)
            {
                if (!mb.awoken || mb.destroyed) continue;
                try { call(mb, message); }
                catch (Exception e) { SafeCall.Report(mb, names[(int)callback], e); }
            }
        }
        finally
        {
            depth--;
            targets.Clear();
        }
    }
}
