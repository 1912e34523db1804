using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>One catalogue entry, filled from the catalogue text by exact member name.</summary>
public class LevelClassType
{
    public int Levels;
    public int CountSobr;
    /// <summary>Path of the picture in the resource store.</summary>
    public string NameImage = "";
    /// <summary>The car's name in Russian.</summary>
    public string NamePuzzle = "";
    /// <summary>The car's name in English.</summary>
    public string NamePuzzle2 = "";
    public string text1 = "";
    /// <summary>Base name of the spoken-name clips ("Sound/" + music, "Sound/" + music + "_en").</summary>
    public string music = "";
    public int musiccount;
    /// <summary>The car's name in the other languages, by two-letter code; missing in older catalogues.</summary>
    public Dictionary<string, string>? Names;

    /// <summary>The name in a language: Russian and English from their own fields, the others from <see cref="Names"/>, else English.</summary>
    public string NameIn(string code) => code switch
    {
        "ru" => NamePuzzle,
        "en" => NamePuzzle2,
        _ => Names != null && Names.TryGetValue(code, out var n) && !string.IsNullOrWhiteSpace(n) ? n : NamePuzzle2,
    };
}

/// <summary>The root record of the catalogue text.</summary>
public class LevelClass
{
    public LevelClassType[] level = Array.Empty<LevelClassType>();
}

/// <summary>Holds the loaded catalogue for the whole run; empty until the selection screen first loads it. One per host.</summary>
public class LCS
{
    private sealed class Loaded { public LevelClassType[]? Level; }

    public static LevelClassType[]? level { get => ThisRun.Get<Loaded>().Level; set => ThisRun.Get<Loaded>().Level = value; }

    /// <summary>Number of entries (0 before the first load).</summary>
    public static int Count => level?.Length ?? 0;

    public static LevelClassType? Entry(int index) =>
        level is { } all && index >= 0 && index < all.Length ? all[index] : null;

    public static void Reset() => ThisRun.Renew<Loaded>();
}
