using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// The choices carried between scenes for one run of the game; never saved. Class-level by design,
/// so tests call <see cref="Reset"/> before each game.
/// </summary>
public class gl
{
    /// <summary>Picture index: position of the chosen picture in the catalogue.</summary>
    public static int cellImage = 0;
    /// <summary>Index of the last catalogue entry; written, never read.</summary>
    public static int cellImageMax = 0;
    /// <summary>Size index: 0 = 2x2 ... 4 = 6x6.</summary>
    public static int SizePuzzle = 0;
    /// <summary>Rotation-mode flag; written, never read.</summary>
    public static bool RotationPuzzle = false;
    public static bool TimerOn = true;
    /// <summary>Adult mode: the children's effects are turned down.</summary>
    public static bool SoundBaby = false;
    /// <summary>The piece being held; a destroyed object counts as none.</summary>
    public static GameObject? CurrentPuzzleObject = null;
    /// <summary>The piece picked most recently; the rotation button turns it.</summary>
    public static GameObject? LastPuzzleObject = null;
    /// <summary>Hard mode: no hint picture behind the board.</summary>
    public static bool quadFon = false;

    /// <summary>Back to the values of a fresh launch.</summary>
    public static void Reset()
    {
        cellImage = 0;
        cellImageMax = 0;
        SizePuzzle = 0;
        RotationPuzzle = false;
        TimerOn = true;
        SoundBaby = false;
        CurrentPuzzleObject = null;
        LastPuzzleObject = null;
        quadFon = false;
    }
}
