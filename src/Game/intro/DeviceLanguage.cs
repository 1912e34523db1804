using Velmora.Engine.Platform;

namespace Velmora.Game.Intro;

/// <summary>The device's language as the log names it (which language the game then speaks is <see cref="Lang.Languages.FromDevice"/>).</summary>
public static class DeviceLanguage
{

    /// <summary>The language's English name for the log ("Russian", "Ukrainian" ...); "Unknown" for an empty or unlisted code.</summary>
    public static string Name(string? code) => DesktopSystem.TwoLetter(code) switch
    {
        "ru" => "Russian",
        "uk" => "Ukrainian",
        "be" => "Belarusian",
        "lv" => "Latvian",
        "en" => "English",
        "de" => "German",
        "fr" => "French",
        "es" => "Spanish",
        "it" => "Italian",
        "pt" => "Portuguese",
        "pl" => "Polish",
        "nl" => "Dutch",
        "cs" => "Czech",
        "sk" => "Slovak",
        "lt" => "Lithuanian",
        "et" => "Estonian",
        "fi" => "Finnish",
        "sv" => "Swedish",
        "no" or "nb" or "nn" => "Norwegian",
        "da" => "Danish",
        "hu" => "Hungarian",
        "ro" => "Romanian",
        "bg" => "Bulgarian",
        "el" => "Greek",
        "tr" => "Turkish",
        "he" => "Hebrew",
        "ar" => "Arabic",
        "zh" => "Chinese",
        "ja" => "Japanese",
        "ko" => "Korean",
        "kk" => "Kazakh",
        _ => "Unknown",
    };

    /// <summary>The log line of a chosen language: "Выбран язык - РУССКИЙ", "... - АНГЛИСКИЙ", or the language's code for the others.</summary>
    public static string ChosenLine(string code) => "Выбран язык - " + DesktopSystem.TwoLetter(code) switch
    {
        "ru" => "РУССКИЙ",
        "en" => "АНГЛИСКИЙ",
        var other => other.ToUpperInvariant(),
    };
}
