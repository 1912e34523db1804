/*
 * Turns mesh and sprite components into draw items and maps between world and screen. Each
 * concrete renderer's Collect checks that it has something to show, then adds one item whose
 * matrix takes local points to the world and on to pixels. Z and GroupZ travel beside that flat
 * matrix, because the draw list sorts by them. Camera builds a world-to-screen matrix of the kind
 * Collect takes, from its position, its size and the host's screen.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh;
}

/// <summary>Base of everything that adds items to the draw list.</summary>
public abstract class Renderer : Component
{
    /// <summary>Visible flag independent of the object's activation.</summary>
    public bool Visible = true;
    internal abstract void Collect(DrawList list, in Matrix3x2 worldToScreen);

    /// <summary>Depth used to order this renderer: the z of its outermost <see cref="SortingGroup"/>, else its own.</summary>
    protected float GroupZ()
    {
        // The walk goes on to the root without stopping at the first group found, so with nested
        // groups the outermost one decides the depth.
        Transform? group = null;
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<SortingGroup>() != null) group = t;
        return (group ?? Transform).Position.Z;
    }

    /// <summary>
    /// Keeps the x and y parts of the matrix and its translation. Depth is lost here, so callers
    /// pass z separately.
    /// </summary>
    internal static Matrix3x2 To2D(in Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
}

/// <summary>Renderers below this object are ordered by its depth, so a piece's shadow and outlines stay with it.</summary>
public sealed class SortingGroup : Component { }

public sealed class MeshRenderer : Renderer
{
    public Material? Material;

    /// <summary>World bounds (x, y) of the mesh.</summary>
    public Bounds2 Bounds
    {
        get
        {
            var mesh = GetComponent<MeshFilter>()?.Mesh;
            // Without a mesh the bounds shrink to a point at the object's position, not at the
            // world origin.
            if (mesh == null) { var p = Transform.Position; return new Bounds2(new(p.X, p.Y), new(p.X, p.Y)); }
            var m = Transform.WorldMatrix;
            var (lo, hi) = mesh.LocalBounds;
            // All four corners are needed, since a turned mesh can have its extremes at any of
            // them: a unit quad turned by 45 degrees gets a box about 1.41 wide.
            Span<Vector2> c = stackalloc Vector2[] { new(lo.X, lo.Y), new(hi.X, lo.Y), new(hi.X, hi.Y), new(lo.X, hi.Y) };
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var v in c)
            {
                var w = Vector3.Transform(new Vector3(v, 0), m);
                min = Vector2.Min(min, new(w.X, w.Y)); max = Vector2.Max(max, new(w.X, w.Y));
            }
            return new Bounds2(min, max);
        }
    }

    internal override void Collect(DrawList list, in Matrix3x2 worldToScreen)
    {
        var mesh = GetComponent<MeshFilter>()?.Mesh;
        // A material without a texture still yields an item; only a missing mesh or material, or
        // Visible being off, leaves it out.
        if (mesh == null || Material == null || !Visible) return;
        var world = Transform.WorldMatrix;
        list.Add(new DrawItem
        {
            Mesh = mesh,
            Texture = Material.MainTexture,
            Color = Material.Color,
            Effect = Material.Effect,
            ToScreen = To2D(world) * worldToScreen,
            DrawOrder = Material.DrawOrder,
            GroupZ = GroupZ(),
            Z = world.M43,
        });
    }
}

public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite;
    public Color Color = Color.White;
    public int DrawOrder;

    public Bounds2 Bounds
    {
        get
        {
            var p = Transform.Position;
            if (Sprite == null) return new Bounds2(new(p.X, p.Y), new(p.X, p.Y));
            var s = Transform.LossyScale;
            // Absolute scale keeps Min below Max when the object is mirrored by a negative scale.
            var size = Sprite.WorldSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            return new Bounds2(new Vector2(p.X, p.Y) - size / 2, new Vector2(p.X, p.Y) + size / 2);
        }
    }

    internal override void Collect(DrawList list, in Matrix3x2 worldToScreen)
    {
        // A fully transparent sprite is left out before any matrix work.
        if (Sprite == null || !Visible || Color.A == 0) return;
        var world = Transform.WorldMatrix;
        var size = Sprite.WorldSize;
        // Puts the pivot at the local origin, so the object turns and scales about it. A sprite 2
        // units wide with pivot 0.5 spans -1 to 1.
        var min = -Sprite.Pivot * size;
        var r = Sprite.Rect;
        list.Add(new DrawItem
        {
            Texture = Sprite.Texture,
            QuadMin = min,
            QuadMax = min + size,
            Uv = new Vector4(r.X / Sprite.Texture.Width, r.Y / Sprite.Texture.Height, (r.X + r.W) / Sprite.Texture.Width, (r.Y + r.H) / Sprite.Texture.Height),
            Color = Color,
            ToScreen = To2D(world) * worldToScreen,
            DrawOrder = DrawOrder,
            GroupZ = GroupZ(),
            Z = world.M43,
        });
    }
}

/// <summary>An orthographic camera looking along +z; Size is half the view's height in world units.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
    public Color Background = new(120, 200, 255);

    public float Aspect => Host.Screen.Height <= 0 ? 1f : Host.Screen.Width / (float)Host.Screen.Height;

    /// <summary>World (x, y) to screen pixels (origin top left, y down).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            float h = Host.Screen.Height, w = Host.Screen.Width;
            // Pixels per world unit: a screen 1080 high with size 5 gives 108. Width plays no
            // part, so a wider window shows more world at the sides.
            float k = h / (2 * OrthographicSize);
            var p = Transform.Position;
            // The negative k flips y, as world y points up and screen y down. On a 1920 by 1080
            // screen with the camera at the origin and k = 108, world (1, 1) lands on (1068, 432).
            return new Matrix3x2(k, 0, 0, -k, w / 2 - p.X * k, h / 2 + p.Y * k);
        }
    }

    public Vector3 ScreenToWorld(Vector2 screen)
    {
        Matrix3x2.Invert(WorldToScreen, out var inv);
        var v = Vector2.Transform(screen, inv);
        // A screen point has no depth, so the result takes the camera's own z; set another z
        // before placing an object with it.
        return new Vector3(v.X, v.Y, Transform.Position.Z);
    }

    /// <summary>
    /// World z is dropped: in this orthographic view depth does not shift a point on screen.
    /// </summary>
    public Vector2 WorldToScreenPoint(Vector3 world) => Vector2.Transform(new Vector2(world.X, world.Y), WorldToScreen);
}
