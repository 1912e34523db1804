/*
 * Keeps a tree of local poses and turns them into world poses on demand. Each local setter ends in
 * MarkDirty, which walks down the subtree, and no matrix is built until WorldMatrix is read.
 * Parent and ChildList mirror each other, so SetParent and DetachFromParent change both and then
 * tell the host. World position comes from the matrices, while world rotation and scale are
 * gathered by walking up the parent chain.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>
/// Position (x, y, z), rotation about the view axis in degrees and scale, relative to the parent.
/// A smaller z is drawn in front. World values are cached and refreshed when a local value changes.
/// </summary>
public sealed class Transform
{
    internal readonly List<Transform> ChildList = new();
    private Vector3 _localPosition;
    private float _localRotation;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _dirty = true;

    public GameObject GameObject { get; }
    public Transform? Parent { get; private set; }
    public int ChildCount => ChildList.Count;
    public Transform GetChild(int i) => ChildList[i];
    public IReadOnlyList<Transform> Children => ChildList;
    /// <summary>Bumped whenever this transform or an ancestor moves; renderers use it to cache.</summary>
    public int Version { get; private set; }

    internal Transform(GameObject owner) => GameObject = owner;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    /// <summary>Rotation about the view axis, degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Vectors are rows here, so the leftmost matrix applies first. With scale 2, rotation 90 and
    /// position (10, 0, 0), the point (1, 0, 0) becomes (2, 0, 0), then (0, 2, 0), then (10, 2, 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) *
        Matrix4x4.CreateRotationZ(_localRotation * MathF.PI / 180f) *
        Matrix4x4.CreateTranslation(_localPosition);

    public Matrix4x4 WorldMatrix
    {
        get
        {
            if (_dirty)
            {
                // Reading the parent's matrix refreshes it too, so a clean transform has only
                // clean ancestors.
                _world = Parent == null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
                _dirty = false;
            }
            return _world;
        }
    }

    public Vector3 Position
    {
        get { var m = WorldMatrix; return new Vector3(m.M41, m.M42, m.M43); }
        set
        {
            if (Parent == null) { LocalPosition = value; return; }
            // The inverse of the parent's matrix takes the world point into the parent's space,
            // where local positions live.
            Matrix4x4.Invert(Parent.WorldMatrix, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    /// <summary>World rotation about the view axis in degrees.</summary>
    public float Rotation
    {
        get
        {
            float r = _localRotation;
            for (var p = Parent; p != null; p = p.Parent) r += p._localRotation;
            return r;
        }
        set => LocalRotation = value - (Parent?.Rotation ?? 0f);
    }

    /// <summary>World rotation normalised to [0, 360).</summary>
    public float EulerZ
    {
        get
        {
            float r = Rotation % 360f;
            if (r < 0) r += 360f;
            // A tiny negative angle such as -0.000001 rounds to exactly 360 after the addition;
            // this brings it back to 0.
            if (r >= 360f) r -= 360f;
            return r;
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            // Multiplied axis by axis, without regard to any rotation between the levels.
            for (var p = Parent; p != null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public void Rotate(float degrees) => LocalRotation = _localRotation + degrees;

    public void Translate(Vector3 worldDelta) => Position = Position + worldDelta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(WorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    /// <summary>Makes this transform a child of <paramref name="parent"/>, appended last. By default the world pose is kept.</summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent) return;
        // The walk starts at the new parent itself, so passing this transform is refused too.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        // Both are read before the parent changes, since they depend on the old chain. Local scale
        // is not adjusted.
        var worldPos = Position;
        var worldRot = Rotation;
        Parent?.ChildList.Remove(this);
        Parent = parent;
        parent?.ChildList.Add(this);
        GameObject.Host.HierarchyChanged();
        if (keepWorld)
        {
            Position = worldPos;
            LocalRotation = worldRot - (parent?.Rotation ?? 0f);
        }
        // Needed when keepWorld is false, as no setter has run then.
        MarkDirty();
    }

    public Transform? Find(string childName)
    {
        foreach (var c in ChildList) if (c.GameObject.Name == childName) return c;
        return null;
    }

    /// <summary>
    /// Local values stay as they are and now count as world values, unlike SetParent(null), which
    /// keeps the world position and rotation.
    /// </summary>
    internal void DetachFromParent()
    {
        Parent?.ChildList.Remove(this);
        Parent = null;
        GameObject.Host.HierarchyChanged();
        MarkDirty();
    }

    private void MarkDirty()
    {
        Version++;
        // Even when already dirty, the children must be visited, or their Version would miss this
        // move.
        if (_dirty) { BumpChildren(); return; }
        _dirty = true;
        BumpChildren();
    }

    private void BumpChildren()
    {
        var list = ChildList;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }
}
