namespace Hopstride.Platform;

/// <summary>
/// Delivers trigger and collision callbacks to the behaviours of a collider's object and, when that differs,
/// of its Rigidbody's object. As in the source engine they reach disabled behaviours too.
/// </summary>
internal static class PhysicsMessages
{
    public static void Send(Collider self, string callback, Action<MonoBehaviour> call)
    {
        var go = self.gameObjectOrNull;
        if (go == null) return;
        SendTo(go, callback, call);
        var rbObject = self.holder?.rigidbody?.gameObjectOrNull;
        if (rbObject != null && !ReferenceEquals(rbObject, go)) SendTo(rbObject, callback, call);
    }

    static void SendTo(GameObject go, string callback, Action<MonoBehaviour> call)
    {
        if (!go.activeInHierarchy) return;
        var list = go.components;
        int count = 0;
        foreach (var c in list)
            if (c is MonoBehaviour) count++;
        if (count == 0) return;
        // A callback may add or remove components; the ones present now are called.
        var targets = new MonoBehaviour[count];
        int i = 0;
        foreach (var c in list)
            if (c is MonoBehaviour mb) targets[i++] = mb;
        foreach (var mb in targets)
        {
            if (!mb.awoken || mb.destroyed) continue;
            try { call(mb); }
            catch (Exception e) { SafeCall.Report(mb, callback, e); }
        }
    }
}
