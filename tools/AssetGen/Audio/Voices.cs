namespace Velmora.AssetGen.Audio;

/// <summary>
/// The spoken clips of the languages beside Russian and English: every car's name and the three praise lines,
/// by espeak-ng's voice for the language (the same warm female variant as Russian), kept as Ogg Vorbis to keep
/// the download small. The game finds them as "name07_de", "praise2_pl".
/// </summary>
public static class Voices
{
    /// <summary>espeak-ng's voice per language code.</summary>
    public static readonly Dictionary<string, string> Voice = new()
    {
        ["uk"] = "uk+belinda", ["de"] = "de+belinda", ["fr"] = "fr-fr+belinda", ["es"] = "es+belinda", ["it"] = "it+belinda",
        ["pt"] = "pt-br+belinda", ["pl"] = "pl+belinda", ["tr"] = "tr+belinda", ["nl"] = "nl+belinda", ["cs"] = "cs+belinda",
    };

    /// <summary>The three praise lines, as a parent cheers a small child (no form that needs the child's gender).</summary>
    public static readonly Dictionary<string, string[]> Praise = new()
    {
        ["uk"] = ["Молодець!", "Чудово!", "Розумничка!"],
        ["de"] = ["Gut gemacht!", "Toll!", "Super!"],
        ["fr"] = ["Bravo !", "Génial !", "Super !"],
        ["es"] = ["¡Muy bien!", "¡Genial!", "¡Estupendo!"],
        ["it"] = ["Ben fatto!", "Ottimo!", "Fantastico!"],
        ["pt"] = ["Muito bem!", "Ótimo!", "Demais!"],
        ["pl"] = ["Brawo!", "Świetnie!", "Super!"],
        ["tr"] = ["Aferin!", "Harika!", "Süper!"],
        ["nl"] = ["Goed zo!", "Geweldig!", "Super!"],
        ["cs"] = ["Výborně!", "Skvělé!", "Šikula!"],
    };

    public static void WriteAll(string sound, string tmp)
    {
        foreach (var code in CatalogNames.Codes) Stress.Require(code, Voice[code]);
        foreach (var code in CatalogNames.Codes)
        {
            foreach (var v in Catalog.All)
            {
                string name = CatalogNames.Of(v.Index).Single(n => n.Code == code).Name;
                Audio.Voice.Speak(Stress.Spoken(code, name), Voice[code], Path.Combine(sound, $"name{v.Index:00}_{code}.ogg"), tmp, 130, 72);
            }
            for (int i = 0; i < 3; i++)
                Audio.Voice.Speak(Praise[code][i], Voice[code], Path.Combine(sound, $"praise{i + 1}_{code}.ogg"), tmp, 135, 80);
        }
    }
}
