using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Puts the chosen picture into the board's materials at the mip levels this window needs (see
/// <see cref="Levels"/>), and picks again when the window changes size: a window made larger may need the
/// finer level a smaller one left out. A material that no longer shows the picture (the hint taken away in
/// hard mode) is left as it is.
/// </summary>
public sealed class BoardPicture : Component
{
    public Material[] Materials = Array.Empty<Material>();
    /// <summary>For a window: whether the picture needs mip levels, and the width its levels are halved to (0: whole).</summary>
    public Func<ScreenSize, (bool Mipmaps, int MaxWidth)> Levels = static _ => (true, 0);
    private ScreenSize _pickedFor;
    private Texture? _picked;
    private bool _done;

    /// <summary>Loads the picture for the window as it is now and shows it in every material.</summary>
    public void Pick()
    {
        _pickedFor = Host.Screen;
        var (mipmaps, maxWidth) = Levels(_pickedFor);
        var picture = PictureIds.Exists(Host, gl.cellImage) ? PictureIds.Texture(Host, gl.cellImage, mipmaps, maxWidth) : null;
        foreach (var m in Materials)
            if (!_done || m.MainTexture == _picked) m.MainTexture = picture;
        _picked = picture;
        _done = true;
    }

    protected override void Update()
    {
        if (_done && Host.Screen != _pickedFor && Levels(Host.Screen) != Levels(_pickedFor)) Pick();
    }
}
