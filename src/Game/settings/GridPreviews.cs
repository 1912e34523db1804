using Velmora.Engine;
using Velmora.Game.Board;

namespace Velmora.Game.Settings;

/// <summary>The five grid overlays of the settings screen (cut lines of 2x2 .. 6x6 on a transparent 4:3 picture), made once per host.</summary>
public sealed class GridPreviews
{
    public const int Width = 640, Height = 480;
    private Texture[]? _textures;

    public Texture[] Get(Host host)
    {
        if (_textures != null) return _textures;
        var list = new Texture[5];
        for (int s = 0; s < list.Length; s++)
        {
            int pieces = s + 2;
            list[s] = host.Textures.FromPixels($"grid{pieces}x{pieces}", Width, Height, JigsawCut.RenderGridPreview(pieces, Width, Height));
        }
        return _textures = list;
    }
}
