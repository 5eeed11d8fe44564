/*
 * Keeps each scene object's placement relative to its parent and derives world values from it
 * lazily. Setters store only local values, converting world input through the parent first, then
 * call Invalidate, which marks this transform and its whole subtree dirty. World getters go
 * through Refresh, which pulls the parent's world values up the chain, combines them with the
 * local ones and caches the result. Re-parenting and root ordering are shared with the scene
 * object, while order under a parent is edited here in the children list.
 */
using System.Numerics;

namespace Cometkin.Engine;

/// <summary>
/// Placement of a scene object: local position, rotation and scale against its parent, and the ordered children.
/// World values are computed on demand and cached until this transform or an ancestor changes.
/// </summary>
public sealed class Transform : Component
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    internal readonly List<Transform> children = new();

    /// <summary>
    /// Starts true so that the first world read computes the cache instead of returning the
    /// identity values below.
    /// </summary>
    private bool _dirty = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private int _version;

    /// <summary>Grows every time the world placement of this transform changes (its own or an ancestor's).</summary>
    public int Version => _version;

    /// <summary>Set true by any change; game code may clear it to watch for the next change.</summary>
    public bool hasChanged { get; set; }

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent != null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!value.IsFinite()) { RefuseNonFinite(nameof(localPosition)); return; }
            _localPosition = value; Invalidate();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); Invalidate(); }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!value.IsFinite()) { RefuseNonFinite(nameof(localScale)); return; }
            _localScale = value; Invalidate();
        }
    }

    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return _world.Translation; }
        // A world position is taken back into the parent's space by the inverse of its matrix.
        // With an unrotated parent at x = 10 and scale 2, world x = 14 is stored as local x = 2. A
        // non-finite value is logged and leaves the old placement untouched.
        set
        {
            if (!value.IsFinite()) { RefuseNonFinite(nameof(position)); return; }
            if (_parent == null) { _localPosition = value; }
            else
            {
                Matrix4x4.Invert(_parent.WorldMatrix, out var inv);
                _localPosition = Vector3.Transform(value, inv);
            }
            Invalidate();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var q = Quaternion.Normalize(value);
            // Undoes the parent * local product that Refresh builds: under a parent turned 90
            // degrees about Y, a world turn of 120 is stored as 30.
            _localRotation = _parent == null ? q : Quaternion.Normalize(Quaternion.Inverse(_parent.rotation) * q);
            Invalidate();
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated parents.</summary>
    public Vector3 lossyScale { get { Refresh(); return _lossyScale; } }

    public Matrix4x4 WorldMatrix { get { Refresh(); return _world; } }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);
    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 forward => Vector3.Transform(Vector3.UnitZ, rotation);

    /// <summary>
    /// Applies scale, rotation and translation, whereas TransformDirection only rotates and so
    /// keeps the vector's length.
    /// </summary>
    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(p, inv);
    }

    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));

    public void SetPositionAndRotation(Vector3 p, Quaternion q)
    {
        position = p;
        rotation = q;
    }

    /// <summary>Moves by a vector given in world axes or in this object's own axes (rotation only, not scale).</summary>
    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // The sum is made in world space, so a Self delta is first turned by the world rotation.
        // The position setter then converts the result to the parent's space and refuses a
        // non-finite one.
        position += relativeTo == Space.World ? delta : TransformDirection(delta);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler degrees about this object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = Rotation.Euler(eulerDegrees);
        // In a quaternion product the right factor acts first: q on the right turns about the
        // object's own axes, q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    /// <summary>Re-parents; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        // Climbs from the new parent to its root, counting the new parent itself. A cycle would
        // leave root and Refresh climbing forever, so the request is logged and the old parent
        // kept.
        for (var t = newParent; t != null; t = t._parent)
        {
            if (t == this)
            {
                sceneObject.Host.Log.Error($"Cannot parent '{sceneObject.name}' under its own descendant.");
                return;
            }
        }
        Vector3 wp = default; Quaternion wr = default; Vector3 ws = default;
        // Must be read before the parent changes, because afterwards the getters could compute
        // against the new one.
        if (worldPositionStays) { wp = position; wr = rotation; ws = lossyScale; }
        sceneObject.ChangeParent(newParent);
        if (worldPositionStays)
        {
            // The fields are written directly instead of through the setters, so the subtree is
            // invalidated once, at the end. Without worldPositionStays the local values stand and
            // the object takes its place relative to the new parent.
            _parent = newParent;
            if (newParent == null) { _localPosition = wp; _localRotation = wr; _localScale = ws; }
            else
            {
                Matrix4x4.Invert(newParent.WorldMatrix, out var inv);
                _localPosition = Vector3.Transform(wp, inv);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(newParent.rotation) * wr);
                var ps = newParent.lossyScale;
                _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        Invalidate();
    }

    /// <summary>
    /// Scale per axis under a new parent: world 6 under parent 2 gives 3. A parent scale of 0 has
    /// no quotient, so the world value is kept as the local one.
    /// </summary>
    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>
    /// Changes only the reference; the caller must keep the children lists in step and see that
    /// cached world values are invalidated.
    /// </summary>
    internal void SetParentRaw(Transform? p) => _parent = p;

    public int GetSiblingIndex() => _parent == null ? sceneObject.RootIndex() : _parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        var list = _parent?.children;
        if (list == null) { sceneObject.SetRootIndex(index); return; }
        list.Remove(this);
        // The clamp uses the count after removal, so with three siblings int.MaxValue becomes 2,
        // the last place. Nothing is invalidated, since sibling order has no part in placement.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by name or by a "child/grandchild" path; inactive objects count.</summary>
    public Transform? Find(string path)
    {
        // Each path segment is compared with direct children only, and the first match is followed
        // without backtracking. For "a/b", "a" is sought here and "b" under it; a missing segment
        // gives null.
        Transform? cur = this;
        int start = 0;
        while (cur != null && start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            var part = slash < 0 ? path.AsSpan(start) : path.AsSpan(start, slash - start);
            Transform? next = null;
            foreach (var c in cur.children)
            {
                if (part.SequenceEqual(c.sceneObject.name)) { next = c; break; }
            }
            cur = next;
            if (slash < 0) return cur;
            start = slash + 1;
        }
        return cur;
    }

    /// <summary>
    /// Climbs from this transform itself, so a transform counts as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t._parent) if (t == other) return true;
        return false;
    }

    public void DetachChildren()
    {
        // Goes from the end so that a child leaving the list does not shift those still to be
        // visited.
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    private void Refresh()
    {
        // Collecting a large world may refresh a shared parent from several threads at once: each computes the same
        // values into locals and stores them before marking the transform clean, so a clean one is complete.
        if (!Volatile.Read(ref _dirty)) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        Matrix4x4 world;
        Quaternion rotation;
        Vector3 scale;
        if (_parent == null)
        {
            world = local;
            rotation = _localRotation;
            scale = _localScale;
        }
        else
        {
            // Vectors are rows here, so the local matrix stands on the left and acts before the
            // parent's. Reading the parent's properties refreshes it first if it is dirty.
            world = local * _parent.WorldMatrix;
            rotation = Quaternion.Normalize(_parent.rotation * _localRotation);
            scale = _parent.lossyScale * _localScale;
        }
        _world = world;
        _worldRotation = rotation;
        _lossyScale = scale;
        Volatile.Write(ref _dirty, false);
    }

    /// <summary>
    /// Descends even when already dirty, because Version and hasChanged must record each change:
    /// two position writes with no read between them raise a child's Version by 2. The cost grows
    /// with the size of the subtree.
    /// </summary>
    private void Invalidate()
    {
        _version++;
        hasChanged = true;
        if (_dirty) { InvalidateChildren(); return; }
        _dirty = true;
        InvalidateChildren();
    }

    private void InvalidateChildren()
    {
        for (int i = 0; i < children.Count; i++) children[i].Invalidate();
    }

    private void RefuseNonFinite(string what) =>
        sceneObject.Host.Log.Error($"Refused a non-finite {what} for '{sceneObject.name}'.");
}
