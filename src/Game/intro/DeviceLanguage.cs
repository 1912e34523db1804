using Velmora.Engine.Platform;

namespace Velmora.Game.Intro;

/// <summary>The device's language as the first screens see it: the Russian group (ru, uk, be, lv) gets the Russian texts.</summary>
public static class DeviceLanguage
{
    public static bool IsRussianGroup(string? code) => DesktopSystem.TwoLetter(code) is "ru" or "uk" or "be" or "lv";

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

    /// <summary>"ru" for the Russian group, "en" otherwise.</summary>
    public static string GameCode(string? code) => IsRussianGroup(code) ? "ru" : "en";
}
