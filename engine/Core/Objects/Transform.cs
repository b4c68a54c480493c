using System.Numerics;
using Torvix.Engine.Maths;

namespace Torvix.Engine.Core;

/// <summary>
/// Placement of a scene object in its parent's space: translate, rotate, scale (no shear).
/// World values are derived from the parent chain on read.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = [];
    [ProcessWide("versions only need to differ from each other within the process")]
    private static long _versionCounter;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Changes whenever this node's local placement is written; physics uses it to notice teleports.</summary>
    public long Version { get; private set; }

    private bool Writable => !SceneObject.IsDestroyed;

    private void Touch()
    {
        Version = Interlocked.Increment(ref _versionCounter);
        if (WatchedBelow > 0) SceneObject.Host?.WatchedTransformMoved(this);
    }

    /// <summary>
    /// How many watchers (static colliders and zones) sit on this node or below it: only a move of such a node is
    /// reported to the host, so nothing has to poll the world's static parts for moves.
    /// </summary>
    internal int WatchedBelow;

    internal void AddWatch(int count)
    {
        for (var t = this; t is not null; t = t._parent) t.WatchedBelow += count;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (Writable) { _localPosition = value; Touch(); } }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { if (Writable) { _localRotation = Quaternion.Normalize(value); Touch(); } }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (Writable) { _localScale = value; Touch(); } }
    }

    public Vector3 LocalEulerDegrees
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 EulerDegrees
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.LocalToWorldPoint(_localPosition);
        set => LocalPosition = _parent is null ? value : _parent.WorldToLocalPoint(value);
    }

    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    /// <summary>World scale, component-wise product of the chain (read-only).</summary>
    public Vector3 WorldScale => _parent is null ? _localScale : _parent.WorldScale * _localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void SetLocalPose(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (!Writable) return;
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        _localScale = scale;
        Touch();
    }

    // ---- hierarchy ----

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public IReadOnlyList<Transform> Children => _children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    /// <summary>True when <paramref name="node"/> is this node's parent at any depth.</summary>
    public bool IsBelow(Transform node)
    {
        for (var p = _parent; p is not null; p = p._parent)
            if (ReferenceEquals(p, node)) return true;
        return false;
    }

    /// <summary>A direct child by name, or a node found by a path of direct-child names ("a/b").</summary>
    public Transform? Child(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in node._children)
            {
                if (!c.SceneObject.IsDestroyed && c.SceneObject.Name == part) { next = c; break; }
            }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public int SiblingIndex => _parent is null ? 0 : _parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>Re-parents this node, keeping its world placement unless told otherwise.</summary>
    public void AttachTo(Transform? parent, bool keepWorldPose = true)
    {
        if (!Writable || ReferenceEquals(parent, _parent)) return;
        if (parent is not null && (ReferenceEquals(parent, this) || parent.IsBelow(this)))
            throw new InvalidOperationException($"Cannot attach '{SceneObject.Name}' below itself.");
        bool wasActive = SceneObject.ActiveInTree;
        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = WorldScale;
        _parent?._children.Remove(this);
        _parent?.AddWatch(-WatchedBelow);
        _parent = parent;
        parent?._children.Add(this);
        parent?.AddWatch(WatchedBelow);
        if (keepWorldPose)
        {
            if (parent is null)
            {
                _localPosition = pos;
                _localRotation = rot;
                _localScale = scale;
            }
            else
            {
                _localPosition = parent.WorldToLocalPoint(pos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
                var ps = parent.WorldScale;
                _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        Touch();
        SceneObject.HierarchyChanged(wasActive);
    }

    internal void DetachForRemoval()
    {
        _parent?._children.Remove(this);
        _parent?.AddWatch(-WatchedBelow);
        _parent = null;
    }

    internal void AddChildRaw(Transform child)
    {
        child._parent = this;
        _children.Add(child);
        AddWatch(child.WatchedBelow);
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // ---- space conversions ----

    public Vector3 LocalToWorldPoint(Vector3 local)
    {
        var p = _localPosition + Vector3.Transform(local * _localScale, _localRotation);
        return _parent is null ? p : _parent.LocalToWorldPoint(p);
    }

    public Vector3 WorldToLocalPoint(Vector3 world)
    {
        var p = _parent is null ? world : _parent.WorldToLocalPoint(world);
        var v = Vector3.Transform(p - _localPosition, Quaternion.Inverse(_localRotation));
        return new Vector3(SafeDiv(v.X, _localScale.X), SafeDiv(v.Y, _localScale.Y), SafeDiv(v.Z, _localScale.Z));
    }

    public Vector3 LocalToWorldDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 WorldToLocalDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local-to-world matrix in engine space (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            return _parent is null ? m : m * _parent.LocalToWorldMatrix;
        }
    }

    // ---- motion ----

    public void Move(Vector3 delta, bool local = false) =>
        Position += local ? LocalToWorldDirection(delta) : delta;

    /// <summary>Turns by euler degrees about the object's own axes (local) or the world axes.</summary>
    public void Turn(Vector3 eulerDegrees, bool local = true)
    {
        var q = Rotations.FromEuler(eulerDegrees);
        Rotation = local ? Rotation * q : q * Rotation;
    }

    /// <summary>Turns the node about a world point and axis by an angle in degrees.</summary>
    public void Orbit(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rotations.Deg2Rad);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Turns the forward axis toward a world point.</summary>
    public void Face(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Rotations.Facing(dir, worldUp ?? Vector3.UnitY);
    }
}
