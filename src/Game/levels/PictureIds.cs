using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>
/// The picture index reaches past the catalogue: after its entries come the family's own pictures, in the order
/// they were added. A catalogue picture is named in records and saved boards by its index, an own picture by
/// its content hash, so its records stay with it when others come and go.
/// </summary>
public static class PictureIds
{
    /// <summary>The own picture at this picture index, or null for a catalogue picture or none.</summary>
    public static OwnPicture? Own(Velmora.Engine.Host host, int picture) =>
        picture >= LCS.Count && LCS.Count > 0 ? host.Service<OwnPictures>().At(picture - LCS.Count) : null;

    public static bool IsOwn(Velmora.Engine.Host host, int picture) => Own(host, picture) != null;

    /// <summary>Catalogue and own pictures together.</summary>
    public static int Count(Velmora.Engine.Host host) => LCS.Count + (LCS.Count > 0 ? host.Service<OwnPictures>().Count : 0);

    /// <summary>What names the picture in its keys: "12" for a catalogue picture, "u" + hash for an own one.</summary>
    public static string Id(Velmora.Engine.Host host, int picture) => Own(host, picture)?.Id ?? PrefKeys.Num(picture);

    /// <summary>A catalogue entry, or an own picture ready to play.</summary>
    public static bool Exists(Velmora.Engine.Host host, int picture) => LCS.Entry(picture) != null || Own(host, picture) is { Ready: true };

    /// <summary>
    /// The picture to play: the catalogue's resource, or the own picture's prepared copy; without
    /// <paramref name="mipmaps"/> when it is never drawn below about half its size.
    /// </summary>
    public static Velmora.Engine.Texture? Texture(Velmora.Engine.Host host, int picture, bool mipmaps = true, int maxWidth = 0)
    {
        if (Own(host, picture) is { Ready: true } own) return host.Service<OwnPictures>().PictureTexture(host, own, mipmaps, maxWidth);
        return LCS.Entry(picture) is { NameImage.Length: > 0 } e ? host.Resources.LoadTexture(e.NameImage, mipmaps, maxWidth) : null;
    }

    /// <summary>The name on the settings screen: the car's, or an own picture's file name without its extension.</summary>
    public static string? Name(Velmora.Engine.Host host, int picture, string language) =>
        Own(host, picture) is { } own ? own.Name : LCS.Entry(picture) is { } e ? e.NameIn(language) : null;

    /// <summary>What the picture's image is: the catalogue entry's path, or the own picture's hash.</summary>
    public static string Image(Velmora.Engine.Host host, int picture) =>
        Own(host, picture) is { } own ? "own:" + own.Hash : LCS.Entry(picture)?.NameImage ?? "";
}
