using System.Numerics;
using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// A picture in video memory. Pictures loaded from files carry a white strip below the picture, so that
/// solid-colour items (shadows, outlines) can sample white from the same texture and stay in the same
/// draw batch as the textured pieces around them.
/// </summary>
public sealed class GpuTexture
{
    public const int WhiteRows = 8;
    /// <summary>Rows between the picture and the white strip, repeating the picture's last row.</summary>
    public const int GapRows = 16;
    public Texture2D Tex;
    /// <summary>Picture height over texture height: texture coordinates of the picture are scaled by it.</summary>
    public float VScale = 1f;
    public int PictureHeight;
    public bool HasWhite;
    public Vector2 WhiteUv;
    public uint Id => Tex.Id;
}
