using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;

namespace Velmora.Game.Board;

/// <summary>
/// Keeps the victory bar (the size buttons and the victory button) below the finished picture: in a window too
/// short for both at full size, the bar grows smaller, down to a size a child's finger still finds, rather than
/// lying over the picture the child has just made.
/// </summary>
public sealed class VictoryBarFit : Component
{
    public const float MinScale = 0.6f;
    /// <summary>Screen pixels kept free between the picture and the bar.</summary>
    public const float Gap = 6;

    /// <summary>The board (found by its name when not given), and how far below its middle the picture ends (world units).</summary>
    public Transform? board;
    public float pictureHalfHeight;

    protected override void Update()
    {
        board ??= Host.Find("Board")?.Transform;
        var rect = GetComponent<UIRect>();
        var cam = Host.MainCamera;
        if (rect == null || cam == null || board == null || rect.LaidOutFrame < 0) return;
        float scale = Transform.LocalScale.X;
        float k = rect.PixelScale / MathF.Max(scale, 0.001f);
        float full = rect.Size.Y * k, bottom = rect.ScreenRect.Y + rect.ScreenRect.H;
        float pictureBottom = cam.WorldToScreenPoint(new Vector3(board.Position.X, board.Position.Y - pictureHalfHeight, 0)).Y;
        float fit = Math.Clamp((bottom - pictureBottom - Gap) / MathF.Max(full, 1), MinScale, 1f);
        if (MathF.Abs(fit - scale) > 0.001f) Transform.LocalScale = new Vector3(fit, fit, 1);
    }
}
