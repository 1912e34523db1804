using System.Numerics;

namespace Velmora.Engine;

/// <summary>A box in the object's local x-y plane (offset and size in local units). Switch it off with <see cref="Component.Enabled"/>.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size = Vector2.One;
    public Vector2 Offset;

    public bool Contains(Vector2 world)
    {
        // Only the x-y part of the pose counts, so a flat object (z scale 0) can still be hit.
        var m = Transform.WorldMatrix;
        if (!Matrix3x2.Invert(new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42), out var inv)) return false;
        var d = Vector2.Transform(world, inv) - Offset;
        return MathF.Abs(d.X) <= Size.X / 2 && MathF.Abs(d.Y) <= Size.Y / 2;
    }
}

public readonly record struct PointHit(BoxCollider2D? Collider, Vector2 Point)
{
    public bool Hit => Collider != null;
    public GameObject? GameObject => Collider?.GameObject;
}

/// <summary>Point casts against the switched-on colliders of active objects.</summary>
public sealed class Physics2D
{
    private readonly List<BoxCollider2D> _colliders;
    internal Physics2D(List<BoxCollider2D> colliders) => _colliders = colliders;

    /// <summary>The collider containing the point; when several do, the one in front (smallest z), then the one made last.</summary>
    public PointHit OverlapPoint(Vector2 world)
    {
        BoxCollider2D? best = null;
        float bestZ = float.MaxValue;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.Enabled || c.GameObject.IsDestroying || !c.GameObject.ActiveInHierarchy) continue;
            if (!c.Contains(world)) continue;
            float z = c.Transform.Position.Z;
            if (z <= bestZ) { best = c; bestZ = z; }
        }
        return new PointHit(best, world);
    }
}
