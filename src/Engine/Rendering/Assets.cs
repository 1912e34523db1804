using System.Numerics;

namespace Velmora.Engine;

/// <summary>A picture in video memory (or its stand-in on the headless platform).</summary>
public sealed class Texture
{
    private static int _nextId;
    /// <summary>Stable number of this texture for ordering draws that tie.</summary>
    public int Id { get; } = Interlocked.Increment(ref _nextId);
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The platform's own handle.</summary>
    public object? Handle { get; set; }
    /// <summary>The frame it was last drawn or loaded in: the resource store lets long-unused pictures go.</summary>
    public int LastUsedFrame { get; set; }
    /// <summary>
    /// Drawn since it was (last) loaded. One only loaded ahead (the pages either side of the selection screen's)
    /// is not among the recently used pictures that stay when its screen is left: it is decoded ahead again.
    /// </summary>
    public bool Drawn { get; set; }
    /// <summary>Let go by the resource store (its video memory given back); drawn again, it is loaded anew first.</summary>
    public bool Released { get; internal set; }
    /// <summary>Whether it carries mip levels (a picture never drawn below about half its size does not).</summary>
    public bool Mipmapped { get; init; } = true;
    /// <summary>
    /// Mip levels left out at the fine end: video memory holds the chain from this level on, while the texture
    /// keeps its own size for layout and texture coordinates (a sprite never drawn near its full size).
    /// </summary>
    public int Level { get; set; }
    /// <summary>Whether the resource store loads it at the level its largest drawn size needs (see <see cref="DrawnScale"/>).</summary>
    public bool FollowsDrawnSize { get; internal set; }
    /// <summary>The most screen pixels per texel it was drawn at since the window last changed size (0: not drawn since).</summary>
    public float DrawnScale { get; internal set; }
    internal int DrawnScaleRoseFrame;
    /// <summary>Bytes it holds in video memory, mip levels included.</summary>
    public long Bytes => Math.Max(1, Width >> Level) * (long)Math.Max(1, Height >> Level) * 4 * (Mipmapped ? 4 : 3) / 3;

    public Texture(string name, int width, int height, object? handle = null)
    {
        Name = name; Width = width; Height = height; Handle = handle;
    }

    public override string ToString() => Name;
}

/// <summary>A rectangle of a texture drawn as a quad; the pivot is in 0..1 of the rectangle, from the bottom left.</summary>
public sealed class Sprite
{
    public Texture Texture { get; }
    /// <summary>Pixel rectangle inside the texture, origin at the top left.</summary>
    public (float X, float Y, float W, float H) Rect { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }
    public string Name => Texture.Name;

    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        Texture = texture;
        Rect = (0, 0, texture.Width, texture.Height);
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        PixelsPerUnit = pixelsPerUnit;
    }

    public Vector2 WorldSize => new(Rect.W / PixelsPerUnit, Rect.H / PixelsPerUnit);
}

public enum MaterialEffect { None, Grayscale, Additive }

/// <summary>
/// Main texture (may be cleared), colour and draw order. Items are drawn by draw order first, then back to
/// front; so a shadow with a lower draw order sits behind its piece even when its z lies in front.
/// Shared between every renderer that uses it, and between scenes when a component keeps it.
/// </summary>
public sealed class Material
{
    public string Name { get; set; }
    public Texture? MainTexture { get; set; }
    public Color Color { get; set; } = Color.White;
    public int DrawOrder { get; set; }
    public MaterialEffect Effect { get; set; }

    public Material(string name, Texture? texture = null, int drawOrder = 0)
    {
        Name = name; MainTexture = texture; DrawOrder = drawOrder;
    }

    public override string ToString() => Name;
}

/// <summary>Triangles with positions (z ignored when drawn), texture coordinates (v = 0 at the top of the texture) and indices.</summary>
public sealed class Mesh
{
    public string Name { get; set; } = "mesh";
    public Vector3[] Vertices { get; }
    public Vector2[] Uvs { get; }
    public int[] Triangles { get; }
    public (Vector2 Min, Vector2 Max) LocalBounds { get; }
    /// <summary>The platform's own upload of the mesh, if it keeps one.</summary>
    public object? Handle { get; set; }

    public Mesh(Vector3[] vertices, Vector2[] uvs, int[] triangles)
    {
        if (uvs.Length != vertices.Length) throw new ArgumentException("one uv per vertex");
        if (triangles.Length % 3 != 0) throw new ArgumentException("three indices per triangle");
        Vertices = vertices; Uvs = uvs; Triangles = triangles;
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        foreach (var v in vertices) { min = Vector2.Min(min, new(v.X, v.Y)); max = Vector2.Max(max, new(v.X, v.Y)); }
        LocalBounds = vertices.Length == 0 ? (Vector2.Zero, Vector2.Zero) : (min, max);
    }

    /// <summary>A unit quad centred on the origin, uv covering the whole texture.</summary>
    public static Mesh Quad(float width = 1, float height = 1)
    {
        float w = width / 2, h = height / 2;
        return new Mesh(
            new[] { new Vector3(-w, -h, 0), new Vector3(w, -h, 0), new Vector3(w, h, 0), new Vector3(-w, h, 0) },
            new[] { new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 0) },
            new[] { 0, 1, 2, 0, 2, 3 }) { Name = "quad" };
    }
}

/// <summary>Axis-aligned world bounds (x, y).</summary>
public readonly record struct Bounds2(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) / 2;
    public Vector2 Size => Max - Min;
}

/// <summary>What a clip is to the mix: music gives way while a voice speaks.</summary>
public enum ClipKind { Sound, Voice, Music }

/// <summary>A sound in memory (or its stand-in); Length in seconds.</summary>
public sealed class AudioClip
{
    public string Name { get; }
    public float Length { get; }
    public object? Handle { get; set; }
    public ClipKind Kind { get; set; }
    public AudioClip(string name, float length, object? handle = null) { Name = name; Length = length; Handle = handle; }
    public override string ToString() => Name;
}
