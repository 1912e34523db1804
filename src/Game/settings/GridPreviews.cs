using Velmora.Engine;
using Velmora.Game.Board;

namespace Velmora.Game.Settings;

/// <summary>
/// The five grid overlays of the settings screen (cut lines of 2x2 .. 6x6 on a transparent 4:3 picture), one
/// texture each for the whole run. The screen shows one at a time and one is made in a few milliseconds, so only
/// the one shown last holds its pixels: the other four would keep 3 MB of video memory for nothing.
/// </summary>
public sealed class GridPreviews
{
    public const int Width = 640, Height = 480;
    private Texture[]? _textures;
    private Texture? _made;

    /// <summary>The five overlays, entries 0 (2x2) to 4 (6x6); <see cref="Show"/> gives one its pixels.</summary>
    public Texture[] Get(Host host) =>
        _textures ??= Enumerable.Range(0, 5).Select(s => new Texture($"grid{s + 2}x{s + 2}", Width, Height)).ToArray();

    /// <summary>
    /// Makes the pixels of one of the overlays (of size index <paramref name="k"/>, or the texture itself) if it
    /// has none, letting go those of the one shown before. Another texture comes back as it is.
    /// </summary>
    public Texture? Show(Host host, int k) => k >= 0 && k < 5 ? Show(host, Get(host)[k]) : null;

    public Texture? Show(Host host, Texture? texture)
    {
        int k = texture != null && _textures != null ? Array.IndexOf(_textures, texture) : -1;
        if (k < 0 || texture!.Handle != null) return texture;
        if (_made is { Handle: not null } shown && shown != texture) host.Textures.Unload(shown);
        int pieces = k + 2;
        texture.Handle = host.Textures.FromPixels(texture.Name, Width, Height, JigsawCut.RenderGridPreview(pieces, Width, Height)).Handle;
        _made = texture;
        return texture;
    }
}
