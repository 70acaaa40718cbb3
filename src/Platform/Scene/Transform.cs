/*
 * Keeps the tree of scene objects and converts poses between local and world space. Just the local
 * position, rotation and scale are stored; world reads climb parentTransform recursively, and
 * world setters convert the value into the parent's space and hand it to the local setters. Those
 * end in Touch, which records the change and calls the pose hook. SetParent relinks parent and
 * child and can recompute the local pose to hold the world pose, while TakeOver and
 * AttachParentRaw relink directly, without Touch. A transform with no parent is a root, whose
 * order the scene keeps.
 */
using System.Collections;

namespace Hopstride.Platform;

/// <summary>
/// Position, rotation and scale of a scene object, relative to its parent. Left-handed, Y up; world values
/// are composed from the parent chain when read.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    /// <summary>
    /// List order is sibling order. An entry here and that child's parentTransform describe the
    /// same link, so code that changes one must change the other.
    /// </summary>
    internal readonly List<Transform> children = new();
    Transform? parentTransform;
    Vector3 localPos;
    Quaternion localRot = Quaternion.identity;
    Vector3 localScl = Vector3.one;

    /// <summary>Raised when this transform's local pose changes (physics bodies and layout listen).</summary>
    internal int version;

    /// <summary>
    /// Touch raises it and nothing in this class lowers it, so whoever polls it has to set it back
    /// to false.
    /// </summary>
    public bool hasChanged { get; set; }

    /// <summary>Set on the transforms that static colliders hang from: their changes are counted there.</summary>
    internal StaticColliderWatch? staticColliderWatch;

    public Transform? parent
    {
        get => parentTransform;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parentTransform != null) t = t.parentTransform;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Walks a copy of the list, so a loop body may reparent or reorder children without breaking
    /// the enumeration.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => ((IEnumerable<Transform>)children.ToArray()).GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // ---- local pose ----

    public Vector3 localPosition
    {
        get => localPos;
        set { localPos = value; Touch(); }
    }

    public Quaternion localRotation
    {
        get => localRot;
        // Normalizing here keeps rounding errors from building up when Rotate multiplies onto the
        // stored value again and again.
        set { localRot = value.normalized; Touch(); }
    }

    public Vector3 localScale
    {
        get => localScl;
        set { localScl = value; Touch(); }
    }

    public Vector3 localEulerAngles
    {
        get => localRot.eulerAngles;
        set => localRotation = Quaternion.Euler(value);
    }

    /// <summary>
    /// Marks this transform alone. Its descendants move in the world too, but their version and
    /// hasChanged stay as they were, so a watcher of world poses must look at the ancestors as
    /// well.
    /// </summary>
    void Touch()
    {
        version++;
        hasChanged = true;
        if (staticColliderWatch != null) staticColliderWatch.changes++;
        OnPoseChanged();
    }

    /// <summary>Hook for subclasses and the physics layer; called after any pose change of this transform.</summary>
    protected virtual void OnPoseChanged() { }

    // ---- world pose ----

    public Vector3 position
    {
        get => parentTransform == null ? localPos : parentTransform.TransformPoint(localPos);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    public Quaternion rotation
    {
        get => parentTransform == null ? localRot : parentTransform.rotation * localRot;
        // The world rotation is parent * local, so the local one is the parent's inverse times the
        // wanted value.
        set => localRotation = parentTransform == null ? value : Quaternion.Inverse(parentTransform.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => rotation.eulerAngles;
        set => rotation = Quaternion.Euler(value);
    }

    /// <summary>World scale, ignoring the skew a rotated, non-uniformly scaled parent would give.</summary>
    public Vector3 lossyScale => parentTransform == null ? localScl : Vector3.Scale(parentTransform.lossyScale, localScl);

    public Vector3 forward
    {
        get => rotation * Vector3.forward;
        set => rotation = Quaternion.LookRotation(value);
    }

    /// <summary>Setting it turns the object the shortest way from world up, so that up is exactly the value.</summary>
    public Vector3 up
    {
        get => rotation * Vector3.up;
        set => rotation = Quaternion.FromToRotation(Vector3.up, value);
    }

    /// <summary>Setting it turns the object the shortest way from world right, so that right is exactly the value.</summary>
    public Vector3 right
    {
        get => rotation * Vector3.right;
        set => rotation = Quaternion.FromToRotation(Vector3.right, value);
    }

    /// <summary>
    /// Both setters run Touch, so one call counts as two changes. The order doesn't affect the
    /// result, since a transform's own rotation plays no part in its position.
    /// </summary>
    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        rotation = rot;
        position = pos;
    }

    public void SetLocalPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        // Writes the field directly, so that the position setter below runs Touch once, with both
        // values already in place.
        localRot = rot.normalized;
        localPosition = pos;
    }

    /// <summary>
    /// Multiplies the full matrix of each ancestor, so it keeps the skew that lossyScale leaves
    /// out.
    /// </summary>
    public Matrix4x4 localToWorldMatrix =>
        parentTransform == null
            ? Matrix4x4.TRS(localPos, localRot, localScl)
            : parentTransform.localToWorldMatrix * Matrix4x4.TRS(localPos, localRot, localScl);

    public Matrix4x4 worldToLocalMatrix => localToWorldMatrix.inverse;

    public Vector3 TransformPoint(Vector3 p)
    {
        // Scale, then rotate, then move, and the parent repeats this on the result. With position
        // (1,0,0), scale 2 and no rotation, the point (3,0,0) becomes (7,0,0) in the parent's
        // space.
        var local = localPos + localRot * Vector3.Scale(localScl, p);
        return parentTransform == null ? local : parentTransform.TransformPoint(local);
    }

    public Vector3 TransformPoint(float x, float y, float z) => TransformPoint(new Vector3(x, y, z));

    /// <summary>
    /// Undoes TransformPoint in reverse order: the outermost ancestor first, then this position,
    /// rotation and scale. In the example there, (7,0,0) gives (7 - 1) / 2 = 3 on x.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 p)
    {
        var inParent = parentTransform == null ? p : parentTransform.InverseTransformPoint(p);
        var unrotated = Quaternion.Inverse(localRot) * (inParent - localPos);
        return new Vector3(SafeDiv(unrotated.x, localScl.x), SafeDiv(unrotated.y, localScl.y), SafeDiv(unrotated.z, localScl.z));
    }

    public Vector3 TransformDirection(Vector3 d) => rotation * d;
    public Vector3 InverseTransformDirection(Vector3 d) => Quaternion.Inverse(rotation) * d;

    /// <summary>
    /// Applies scale and rotation but no position, so it suits offsets rather than points;
    /// TransformDirection leaves out the scale too.
    /// </summary>
    public Vector3 TransformVector(Vector3 v) => rotation * Vector3.Scale(lossyScale, v);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        var u = Quaternion.Inverse(rotation) * v;
        var s = lossyScale;
        return new Vector3(SafeDiv(u.x, s.x), SafeDiv(u.y, s.y), SafeDiv(u.z, s.z));
    }

    /// <summary>
    /// A zero scale flattens its axis and the original coordinate can't be recovered, so 0 stands
    /// in for the infinity or NaN a division would give.
    /// </summary>
    static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    // ---- moving ----

    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Quaternion.Euler(eulers);
        // Multiplying on the right turns about the object's own axes, on the left about the world
        // axes. Swapping the operands would swap the two meanings.
        if (relativeTo == Space.Self) localRotation = localRot * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.Self) localRotation = localRot * Quaternion.AngleAxis(angle, axis);
        else rotation = Quaternion.AngleAxis(angle, axis) * rotation;
    }

    /// <summary>
    /// Swings the offset from the pivot, then turns the object by the same amount so it keeps
    /// facing the pivot the same way. A half turn about up around (1,0,0) takes (3,0,0) to
    /// (-1,0,0).
    /// </summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Quaternion.AngleAxis(angle, axis);
        position = point + q * (position - point);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.up);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - position;
        // Closer than about 0.00001 units there is no usable direction, so the rotation is left as
        // it is.
        if (dir.sqrMagnitude < 1e-10f) return;
        rotation = Quaternion.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position, Vector3.up);

    // ---- family ----

    public void SetParent(Transform? newParent) => SetParent(newParent, true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        // The cast to object makes this a plain reference comparison. Setting the same parent
        // again changes nothing and calls no hook.
        if (newParent == (object?)parentTransform) return;
        // The walk starts at the new parent itself, so parenting a transform to itself throws too.
        // It runs before any change, because a loop in the chain would make root and the world
        // getters run forever.
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == (object)this) throw new InvalidOperationException($"{name} cannot be parented under its own child");

        // These getters go through parentTransform, so they must be read before the link changes.
        Vector3 worldPos = position;
        Quaternion worldRot = rotation;
        Vector3 worldScale = lossyScale;

        var scene = gameObject.scene;
        var wasRoot = parentTransform == null;
        parentTransform?.children.Remove(this);
        parentTransform = newParent;
        newParent?.children.Add(this);

        if (worldPositionStays)
        {
            // Fields are set directly so that Touch runs just once, below. When worldPositionStays
            // is false this block is skipped: the local values stay and the object moves in the
            // world with its new parent.
            localPos = newParent == null ? worldPos : newParent.InverseTransformPoint(worldPos);
            localRot = newParent == null ? worldRot : (Quaternion.Inverse(newParent.rotation) * worldRot).normalized;
            var ps = newParent == null ? Vector3.one : newParent.lossyScale;
            // A world scale of 2 under a parent of world scale 4 becomes a local scale of 0.5.
            localScl = new Vector3(SafeDiv(worldScale.x, ps.x), SafeDiv(worldScale.y, ps.y), SafeDiv(worldScale.z, ps.z));
        }
        // The scene and the hook are told last, when links and pose already agree.
        Touch();
        scene?.OnParentChanged(this, wasRoot);
        OnParentChanged();
    }

    /// <summary>Hook for subclasses (the interface's rect transforms) when the parent changes.</summary>
    protected virtual void OnParentChanged() { }

    public int GetSiblingIndex()
    {
        if (parentTransform != null) return parentTransform.children.IndexOf(this);
        return gameObject.scene?.RootIndexOf(this) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        // The scene orders the roots, so the work is handed to it and the hook below is not
        // called.
        if (parentTransform == null) { gameObject.scene?.SetRootIndex(this, index); return; }
        var list = parentTransform.children;
        list.Remove(this);
        // The index counts places in the list after removal: moving A to 1 in A, B, C gives B, A,
        // C. Clamping is what lets SetAsLastSibling pass int.MaxValue.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        gameObject.scene?.HierarchyChanged();
        OnParentChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>
    /// The search starts at this transform, so it counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == (object)other) return true;
        return false;
    }

    /// <summary>Finds a child by name, or a descendant by a "a/b/c" path of names.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each name goes down one level and takes the first match in sibling order, without going
        // back: if two children are named "a", "a/b" searches just the first.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    public void DetachChildren()
    {
        // SetParent removes each child from this list, so the loop needs a copy.
        foreach (var c in children.ToArray()) c.SetParent(null, true);
    }

    /// <summary>Used when a rect transform replaces a plain one on the same object.</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPos = old.localPos;
        localRot = old.localRot;
        localScl = old.localScl;
        parentTransform = old.parentTransform;
        // A root needs nothing: the scene lists root objects, and the object stays the same.
        if (parentTransform != null)
        {
            // Takes the old transform's slot, which keeps the sibling order. The old one must
            // still be in its parent's list, or the index is -1 and the write throws.
            int i = parentTransform.children.IndexOf(old);
            parentTransform.children[i] = this;
        }
        foreach (var c in old.children)
        {
            // Relinks without SetParent: the pose taken over is the same, so the children's local
            // values still hold and no hooks need to run.
            c.parentTransform = this;
            children.Add(c);
        }
        old.children.Clear();
    }

    /// <summary>Copies the local pose of another transform (template copies).</summary>
    internal void CopyLocalPose(Transform from)
    {
        localPos = from.localPos;
        localRot = from.localRot;
        localScl = from.localScl;
        Touch();
    }

    /// <summary>
    /// Bare link for a transform that has no parent yet: it neither leaves an earlier parent's list
    /// nor checks for loops, and the local pose is kept and now read relative to the new parent.
    /// </summary>
    internal void AttachParentRaw(Transform? newParent)
    {
        parentTransform = newParent;
        newParent?.children.Add(this);
        gameObjectOrNull?.scene?.HierarchyChanged();
    }
}

public enum Space { World, Self }
