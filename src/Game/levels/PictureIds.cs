using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>What names a picture in saved boards: its id, and what its image was, so a changed picture is noticed.</summary>
public static class PictureIds
{
    /// <summary>A catalogue picture is named by its index, as its records are.</summary>
    public static string Id(int picture) => PrefKeys.Num(picture);

    /// <summary>The catalogue entry's picture path (empty when there is no such entry).</summary>
    public static string Image(int picture) => LCS.Entry(picture)?.NameImage ?? "";
}
