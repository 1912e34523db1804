using Raylib_cs;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// The first gamepad raylib sees, on any system: the d-pad, the left stick (a push past half way counts once,
/// until it comes back), A (the bottom face button) and B (the right one).
/// </summary>
public sealed class GamepadReader
{
    private const float Push = 0.5f, Back = 0.3f;
    private bool _stickX, _stickY;

    private static readonly (GamepadButton Button, PadButton Pad)[] Buttons =
    {
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
    };

    public void Gather(List<PadButton> into)
    {
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return;
        foreach (var (button, p) in Buttons)
            if (Raylib.IsGamepadButtonPressed(pad, button)) into.Add(p);
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        Stick(x, ref _stickX, PadButton.Left, PadButton.Right, into);
        Stick(y, ref _stickY, PadButton.Up, PadButton.Down, into);
    }

    private static void Stick(float v, ref bool pushed, PadButton negative, PadButton positive, List<PadButton> into)
    {
        if (!pushed && MathF.Abs(v) > Push) { pushed = true; into.Add(v < 0 ? negative : positive); }
        else if (pushed && MathF.Abs(v) < Back) pushed = false;
    }
}
