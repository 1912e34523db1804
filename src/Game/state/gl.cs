namespace Velmora.Game.State;

/// <summary>The choices carried between scenes for one run of the game; never saved. One set per host.</summary>
public sealed class RunChoices
{
    public int cellImage;
    public int cellImageMax;
    public int SizePuzzle;
    public bool RotationPuzzle;
    public bool TimerOn = true;
    public bool SoundBaby;
    public bool quadFon;
}

/// <summary>
/// The choices carried between scenes for one run of the game; never saved. Class-level names over the
/// current host's <see cref="RunChoices"/>, so whole games can run side by side.
/// </summary>
public class gl
{
    private static RunChoices R => ThisRun.Get<RunChoices>();

    /// <summary>Picture index: position of the chosen picture in the catalogue.</summary>
    public static int cellImage { get => R.cellImage; set => R.cellImage = value; }
    /// <summary>Index of the last catalogue entry; written, never read.</summary>
    public static int cellImageMax { get => R.cellImageMax; set => R.cellImageMax = value; }
    /// <summary>Size index: 0 = 2x2 ... 4 = 6x6.</summary>
    public static int SizePuzzle { get => R.SizePuzzle; set => R.SizePuzzle = value; }
    /// <summary>Rotation-mode flag; written, never read.</summary>
    public static bool RotationPuzzle { get => R.RotationPuzzle; set => R.RotationPuzzle = value; }
    public static bool TimerOn { get => R.TimerOn; set => R.TimerOn = value; }
    /// <summary>Adult mode: the children's effects are turned down.</summary>
    public static bool SoundBaby { get => R.SoundBaby; set => R.SoundBaby = value; }
    /// <summary>Hard mode: no hint picture behind the board.</summary>
    public static bool quadFon { get => R.quadFon; set => R.quadFon = value; }

    /// <summary>Back to the values of a fresh launch.</summary>
    public static void Reset() => ThisRun.Renew<RunChoices>();
}
