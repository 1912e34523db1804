using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// The material assets shared between scenes: the settings screen puts the chosen picture into
/// <see cref="matPuzzle"/> and <see cref="matImageFon"/>, and the play scene draws its pieces and its hint with them.
/// One set per host, living for the whole run.
/// </summary>
public sealed class SharedMaterials
{
    /// <summary>The pieces' material: the picture, drawn fully.</summary>
    public Material matPuzzle { get; } = new("matPuzzle", null, drawOrder: 10);
    /// <summary>The hint picture behind the board: the same picture, faint.</summary>
    public Material matImageFon { get; } = new("matImageFon", null, drawOrder: 0) { Color = new Color(255, 255, 255, 80) };
    /// <summary>Grey look of a picture not completed yet (tiles of the selection screen).</summary>
    public Material matGrayscale { get; } = new("matGrayscale") { Effect = MaterialEffect.Grayscale };
    /// <summary>The grid preview of the settings screen.</summary>
    public Material matGrid { get; } = new("matGrid");
}
