using Velmora.Engine;

namespace Velmora.Game.Levels;

public enum CatalogueFaultKind { Missing, Unreadable, TooLarge, Empty, Damaged }

/// <summary>Why the catalogue text gave no pictures: for a damaged text the parser's words, for a text too large its size in MB.</summary>
public sealed record CatalogueFault(CatalogueFaultKind Kind, string Detail = "", int EmptyEntry = -1);

/// <summary>
/// Loads the catalogue text into <see cref="LCS.level"/>. The entries' order is their picture index, and so
/// part of the saved progress. A missing or damaged text is reported and keeps the catalogue that was loaded.
/// </summary>
public static class Catalogue
{
    /// <summary>The catalogue text resource: assets/levels.json.</summary>
    public const string ResourcePath = "levels";

    /// <summary>Parses the text and replaces the catalogue with its "level" array. False (and logged) when it cannot.</summary>
    public static bool Load(Host host, string? text) => Load(host, text, out _);

    /// <summary>As <see cref="Load(Host, string?)"/>; <paramref name="problem"/> says why it failed: empty or damaged (null when there was no text at all).</summary>
    public static bool Load(Host host, string? text, out CatalogueFault? problem)
    {
        if (!TryParse(text, out var entries, out problem))
        {
            host.Log.Error(problem == null || problem.Kind == CatalogueFaultKind.Empty ? "the level catalogue is missing or empty; the pictures cannot be listed"
                : problem.EmptyEntry >= 0 ? $"the level catalogue has an empty entry at {problem.EmptyEntry}; it cannot be used"
                : "the level catalogue cannot be read: " + problem.Detail);
            return false;
        }
        LCS.level = entries;
        return true;
    }

    /// <summary>The catalogue's entries without loading them (for a look ahead); missing strings become empty.</summary>
    public static bool TryParse(string? text, out LevelClassType[] entries, out CatalogueFault? problem)
    {
        entries = Array.Empty<LevelClassType>();
        if (text == null) { problem = null; return false; }
        if (string.IsNullOrWhiteSpace(text)) { problem = new(CatalogueFaultKind.Empty); return false; }
        if (!JsonReader.TryFromJson(text, GameRecords.Default.LevelClass, out var parsed, out var error) || parsed == null)
        {
            problem = new(CatalogueFaultKind.Damaged, error ?? "");
            return false;
        }
        if (parsed.level == null)
        {
            problem = new(CatalogueFaultKind.Damaged, "it has no \"level\" list");
            return false;
        }
        for (int i = 0; i < parsed.level.Length; i++)
        {
            var e = parsed.level[i];
            if (e == null)
            {
                problem = new(CatalogueFaultKind.Damaged, "one of its entries is empty (null)", EmptyEntry: i);
                return false;
            }
            e.NameImage ??= "";
            e.NamePuzzle ??= "";
            e.NamePuzzle2 ??= "";
            e.text1 ??= "";
            e.music ??= "";
        }
        entries = parsed.level;
        problem = null;
        return true;
    }

    /// <summary>Loads the catalogue text from the resource store (read afresh each time).</summary>
    public static bool LoadFromResources(Host host, string path = ResourcePath)
    {
        host.Resources.ForgetText(path);
        return Load(host, host.Resources.LoadText(path));
    }
}
