using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>Every key of saved progress, and the one place that composes the per-picture keys.</summary>
public static class PrefKeys
{
    public const string Lng = "lng";
    public const string SizePuz = "sizepuz";
    public const string Profi = "profi";
    public const string SoundBaby = "soundbaby";
    public const string NextLevel = "nextlevel";
    public const string SizePuzNew = "sizepuznew";
    public const string NextAudio = "nextaudio";
    public const string IndexPuz = "indexpuz";
    public const string CP = "CP";
    public const string RekCount = "RekCount";
    public const string Amount = "amount";
    public const string PuzCount = "PuzCount";

    // The parents' corner: levels 0-100 (100 when missing), carry with a tap (1 when missing), the daily limit.
    public const string MusicVolume = "musicvolume";
    public const string SoundVolume = "soundvolume";
    public const string TapCarry = "tapcarry";
    /// <summary>The house ads for the maker's other games: 1 (or missing) on, 0 off.</summary>
    public const string HouseAds = "houseads";
    /// <summary>1: a parent kept the stored language, so the first screen greets in it and offers no other.</summary>
    public const string KeepLanguage = "keeplng";
    /// <summary>Minutes a day; 0 or missing: no limit.</summary>
    public const string PlayLimit = "playlimit";
    /// <summary>The day the play time below belongs to, "yyyy-MM-dd".</summary>
    public const string PlayDay = "playday";
    /// <summary>Seconds played on that day (float).</summary>
    public const string PlayTime = "playtime";
    /// <summary>Seconds of play a parent allowed on that day with "15 more minutes" (float; the limit alone when missing).</summary>
    public const string PlayAllowed = "playallowed";
    /// <summary>Seconds played on each of the last days, "yyyy-MM-dd:seconds" joined by commas (the progress page's chart).</summary>
    public const string PlayHistory = "playhistory";

    // Help in play, from the parents' corner: snap from farther away (0 when missing), the rotation button and help
    // when stuck (1 when missing), one-switch play (0 when missing) and its pace in seconds (2 when missing).
    public const string SnapFar = "snapfar";
    public const string RotateButton = "rotatebutton";
    public const string StuckHelp = "stuckhelp";
    public const string OneSwitch = "oneswitch";
    public const string SwitchPace = "switchpace";

    public const string NormalPrefix = "Level_";
    public const string HardPrefix = "LevelProfi_";

    public static string Prefix(bool hard) => hard ? HardPrefix : NormalPrefix;

    /// <summary>Completion flag: "Level_12" / "LevelProfi_12".</summary>
    public static string Completed(bool hard, int picture) => Completed(hard, picture.ToString(CultureInfo.InvariantCulture));

    /// <summary>The same keys for a picture named by its id ("12", or "u" + hash for an own picture).</summary>
    public static string Completed(bool hard, string picture) => Prefix(hard) + picture;
    public static string Record(bool hard, string picture, int size) => Completed(hard, picture) + "_" + size.ToString(CultureInfo.InvariantCulture);
    public static string Record(bool hard, string picture, string sizeText) => Completed(hard, picture) + "_" + sizeText;
    public static string Count(bool hard, string picture) => Completed(hard, picture) + "_count";

    /// <summary>Best time: "Level_12_3" / "LevelProfi_12_3".</summary>
    public static string Record(bool hard, int picture, int size) => Record(hard, picture, size.ToString(CultureInfo.InvariantCulture));

    public static string Record(bool hard, int picture, string sizeText) => Completed(hard, picture) + "_" + sizeText;

    /// <summary>Completions of a picture in a mode: "Level_12_count".</summary>
    public static string Count(bool hard, int picture) => Completed(hard, picture) + "_count";

    /// <summary>Plain decimal for texts and keys, whatever the machine's culture.</summary>
    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
