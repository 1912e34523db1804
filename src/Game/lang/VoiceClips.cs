using Velmora.Engine;

namespace Velmora.Game.Lang;

/// <summary>
/// The names of spoken clips per language: Russian has the bare name ("bus"), every other language the name
/// and its code ("bus_en", "bus_de"). A language whose clip is not there yet speaks English.
/// </summary>
public static class VoiceClips
{
    public static string Name(string baseName, string code) => code == "ru" ? baseName : baseName + "_" + code;

    /// <summary>The clip name under "Sound/" for this language, or the English one when this language has none.</summary>
    public static string For(Host host, string baseName, string code)
    {
        string own = Name(baseName, code);
        if (code is "ru" or Languages.EnglishCode || host.Resources.Find("Sound/" + own, ResourceStore.ClipExt) != null) return own;
        return Name(baseName, Languages.EnglishCode);
    }
}
