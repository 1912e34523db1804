using Velmora.Engine;

namespace Velmora.Game.Levels;

/// <summary>
/// Loads the catalogue text into <see cref="LCS.level"/>. The entries' order is their picture index, and so
/// part of the saved progress. A missing or damaged text is reported and keeps the catalogue that was loaded.
/// </summary>
public static class Catalogue
{
    /// <summary>The catalogue text resource: assets/levels.json.</summary>
    public const string ResourcePath = "levels";

    /// <summary>Parses the text and replaces the catalogue with its "level" array. False (and logged) when it cannot.</summary>
    public static bool Load(Host host, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            host.Log.Error("the level catalogue is missing or empty; the pictures cannot be listed");
            return false;
        }
        if (!JsonReader.TryFromJson<LevelClass>(text, out var parsed, out var error) || parsed?.level == null)
        {
            host.Log.Error("the level catalogue cannot be read: " + (parsed != null ? "it has no \"level\" list" : error));
            return false;
        }
        for (int i = 0; i < parsed.level.Length; i++)
        {
            if (parsed.level[i] == null)
            {
                host.Log.Error($"the level catalogue has an empty entry at {i}; it cannot be used");
                return false;
            }
            parsed.level[i].NameImage ??= "";
            parsed.level[i].NamePuzzle ??= "";
            parsed.level[i].NamePuzzle2 ??= "";
            parsed.level[i].text1 ??= "";
            parsed.level[i].music ??= "";
        }
        LCS.level = parsed.level;
        return true;
    }

    /// <summary>Loads the catalogue text from the resource store (read afresh each time).</summary>
    public static bool LoadFromResources(Host host, string path = ResourcePath)
    {
        host.Resources.ForgetText(path);
        return Load(host, host.Resources.LoadText(path));
    }
}
