using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Position, rotation and scale of a game object relative to its parent, and the parent–child tree.
/// World values are cached and recomputed lazily when this transform or an ancestor changes. A dirty transform's
/// descendants are all dirty too, so a write marks only what is not dirty yet: writing the joints of a posed body
/// one after another costs one mark each, not a walk of every subtree each time.
/// Axes: +X right, +Y up, +Z forward.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    private bool _worldDirty = true;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private int _version;
    // Destroyed children left this list's order at the end of the frame (see LeaveParentAtFrameEnd).
    private bool _childrenQueued;

    /// <summary>
    /// Differs from the value last read whenever this transform or an ancestor changed since: cheap "did it move"
    /// checks. Reading it brings the world pose up to date.
    /// </summary>
    public int Version
    {
        get
        {
            Refresh();
            return _version;
        }
    }

    internal List<Transform> Children => _children;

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
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => _children.Count;

    /// <summary>
    /// Makes room for <paramref name="capacity"/> children in all, so objects moved under this one during play (a
    /// pattern of points left behind in a fight) find their place without the child list growing then.
    /// </summary>
    public void EnsureChildCapacity(int capacity) => _children.EnsureCapacity(capacity);

    public Transform GetChild(int index)
    {
        if (index < 0 || index >= _children.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "Transform child out of bounds");
        return _children[index];
    }

    public int GetSiblingIndex() => _parent is null ? 0 : SameObject.IndexIn(_parent._children, this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        var list = _parent._children;
        SameObject.RemoveFrom(list, this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name ("Child") or by path ("Child/Grandchild"); null when there is none.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < current._children.Count; i++)
            {
                var child = current._children[i];
                if (!child.gameObject.IsDestroyed && part.SequenceEqual(child.gameObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            current = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent) if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Re-parents the transform. With <paramref name="worldPositionStays"/> the world pose is kept (local values
    /// change); without it the local values are kept. The object joins the parent's scene.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == _parent) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Debug.LogError("Cannot make " + gameObject.Name + " a child of its own descendant " + newParent.gameObject.Name, this);
            return;
        }
        Vector3 worldPosition = position;
        Quaternion worldRotation = rotation;
        Vector3 worldScale = lossyScale;

        if (_parent is not null) SameObject.RemoveFrom(_parent._children, this);
        else gameObject.scene?.RemoveRoot(gameObject);
        _parent = newParent;
        World.NoteParentChange();
        if (newParent is not null) newParent._children.Add(this);

        World.MoveToScene(gameObject, newParent is not null ? newParent.gameObject : null);
        if (newParent is null) gameObject.scene?.AddRoot(gameObject);

        if (worldPositionStays)
        {
            MarkDirty();
            rotation = worldRotation;
            position = worldPosition;
            var parentScale = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(Divide(worldScale.X, parentScale.X), Divide(worldScale.Y, parentScale.Y), Divide(worldScale.Z, parentScale.Z));
        }
        MarkDirty();
        gameObject.RefreshHierarchyActive();
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Unparents every child, keeping their world poses.</summary>
    public void DetachChildren()
    {
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].SetParent(null, true);
    }

    // ---- Local pose ---------------------------------------------------------------------------------------------

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees (Z, then X, then Y).</summary>
    public Vector3 localEulerAngles
    {
        get => Rotation.ToEuler(_localRotation);
        set => localRotation = Rotation.Euler(value);
    }

    // ---- World pose ---------------------------------------------------------------------------------------------

    public Vector3 position
    {
        get
        {
            Refresh();
            return _localToWorld.Translation;
        }
        set
        {
            if (_parent is null) localPosition = value;
            else
            {
                Matrix4x4.Invert(_parent.localToWorldMatrix, out var inverse);
                localPosition = Vector3.Transform(value, inverse);
            }
        }
    }

    public Quaternion rotation
    {
        get
        {
            Refresh();
            return _worldRotation;
        }
        set
        {
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * value;
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotation.ToEuler(rotation);
        set => rotation = Rotation.Euler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated, non-uniformly scaled parents.</summary>
    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get
        {
            Refresh();
            return _localToWorld;
        }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Rotation.Forward, rotation);
        set => rotation = Rotation.LookRotation(value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Rotation.Up, rotation);
        set => rotation = Rotation.FromToRotation(Rotation.Up, value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Rotation.Right, rotation);
        set => rotation = Rotation.FromToRotation(Rotation.Right, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        rotation = worldRotation;
        position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        _localPosition = local;
        _localRotation = Quaternion.Normalize(localRot);
        MarkDirty();
    }

    // ---- Moving -------------------------------------------------------------------------------------------------

    /// <summary>Moves by a vector in local axes (default) or world axes.</summary>
    public void Translate(Vector3 translation, bool worldSpace = false) =>
        position += worldSpace ? translation : Vector3.Transform(translation, rotation);

    /// <summary>Rotates by Euler degrees about the local axes (default) or the world axes.</summary>
    public void Rotate(Vector3 eulers, bool worldSpace = false)
    {
        var q = Rotation.Euler(eulers);
        if (worldSpace) rotation = q * rotation;
        else localRotation = _localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = Rotation.AngleAxis(degrees, worldSpace ? axis : Vector3.Transform(axis, rotation));
        rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotation.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    /// <summary>Turns the forward axis toward a world point, keeping the up axis near <paramref name="worldUp"/>.</summary>
    public void LookAt(Vector3 worldPoint, Vector3 worldUp)
    {
        var direction = worldPoint - position;
        if (direction.LengthSquared() < 1E-12f) return;
        rotation = Rotation.LookRotation(direction, worldUp);
    }

    public void LookAt(Vector3 worldPoint) => LookAt(worldPoint, Rotation.Up);

    public void LookAt(Transform target) => LookAt(target.position, Rotation.Up);

    // ---- Conversions --------------------------------------------------------------------------------------------

    public Vector3 TransformPoint(Vector3 localPoint) => Vector3.Transform(localPoint, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, worldToLocalMatrix);

    /// <summary>Rotates a local direction into world axes (scale is ignored).</summary>
    public Vector3 TransformDirection(Vector3 localDirection) => Vector3.Transform(localDirection, rotation);

    public Vector3 InverseTransformDirection(Vector3 worldDirection) => Vector3.Transform(worldDirection, Quaternion.Inverse(rotation));

    /// <summary>Transforms a local vector into world axes, scale included, position not.</summary>
    public Vector3 TransformVector(Vector3 localVector) => Vector3.TransformNormal(localVector, localToWorldMatrix);

    public Vector3 InverseTransformVector(Vector3 worldVector) => Vector3.TransformNormal(worldVector, worldToLocalMatrix);

    // ---- Cache --------------------------------------------------------------------------------------------------

    /// <summary>
    /// This transform was written: its own components always hear of it (a body follows every write), and the
    /// subtree is marked where it is not dirty yet.
    /// </summary>
    private void MarkDirty()
    {
        TellComponents();
        if (_worldDirty) return;
        _worldDirty = true;
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromAbove();
    }

    /// <summary>An ancestor was written. A dirty transform was told already and its descendants are dirty too.</summary>
    private void MarkDirtyFromAbove()
    {
        if (_worldDirty) return;
        _worldDirty = true;
        TellComponents();
        for (int i = 0; i < _children.Count; i++) _children[i].MarkDirtyFromAbove();
    }

    private void TellComponents()
    {
        var components = gameObject.ComponentList;
        for (int i = 1; i < components.Count; i++) components[i].OnTransformChanged();
    }

    private void Refresh()
    {
        if (!_worldDirty) return;
        _version++;
        // Scale, then rotate, then move, written out: the rotation's rows scaled and the position as the last row
        // give the same matrix as the three multiplied, without two of the multiplications.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X; local.M12 *= s.X; local.M13 *= s.X;
        local.M21 *= s.Y; local.M22 *= s.Y; local.M23 *= s.Y;
        local.M31 *= s.Z; local.M32 *= s.Z; local.M33 *= s.Z;
        local.M41 = _localPosition.X; local.M42 = _localPosition.Y; local.M43 = _localPosition.Z;
        var parent = _parent;
        if (parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
        }
        else
        {
            parent.Refresh();
            _localToWorld = local * parent._localToWorld;
            _worldRotation = Quaternion.Normalize(parent._worldRotation * _localRotation);
        }
        _worldDirty = false;
    }

    /// <summary>Copies the local pose of another transform (used when copying objects).</summary>
    internal void CopyLocalPose(Transform source)
    {
        _localPosition = source._localPosition;
        _localRotation = source._localRotation;
        _localScale = source._localScale;
        MarkDirty();
    }

    /// <summary>Links a child without scene moves or callbacks (used while copying a hierarchy).</summary>
    internal void AdoptRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        World.NoteParentChange();
        child.MarkDirty();
    }

    /// <summary>Removes a destroyed child from the tree now (destroying at once).</summary>
    internal void UnlinkFromParent()
    {
        if (_parent is null) return;
        SameObject.RemoveFrom(_parent._children, this);
        _parent = null;
        World.NoteParentChange();
    }

    /// <summary>
    /// Removes a destroyed child from the tree in constant time: it stops naming its parent now and leaves the
    /// parent's list when the world closes the gaps at the end of the frame, all of a parent's gone children at once.
    /// </summary>
    internal void LeaveParentAtFrameEnd()
    {
        var parent = _parent;
        if (parent is null) return;
        _parent = null;
        World.NoteParentChange();
        if (parent._childrenQueued) return;
        parent._childrenQueued = true;
        World.QueueChildCompaction(parent);
    }

    /// <summary>Drops the children that left (see <see cref="LeaveParentAtFrameEnd"/>), keeping the order of the rest.</summary>
    internal void CompactChildren()
    {
        _childrenQueued = false;
        int write = 0;
        for (int read = 0; read < _children.Count; read++)
        {
            var child = _children[read];
            if (child._parent == this) _children[write++] = child;
        }
        if (write < _children.Count) _children.RemoveRange(write, _children.Count - write);
    }
}
