/*
 * Ties the parents' corner to the text tables: the constants are bare keys that a caller looks up
 * itself, while the methods look up their own key and fill its named placeholder. Nothing is
 * cached, so a caller must ask again after the language changes, as ParentsCorner.Refresh does.
 */
using Velmora.Game.Lang;

namespace Velmora.Game.Parents;

/// <summary>The parents' corner's keys in the text tables, and its texts that carry a value.</summary>
public static class ParentsTexts
{
    public const string Title = "parents.title";
    public const string Music = "parents.music";
    public const string Sounds = "parents.sounds";
    public const string Language = "parents.language";
    public const string TapCarry = "parents.tap_carry";
    public const string TapCarryHint = "parents.tap_carry_hint";
    public const string HouseAds = "parents.house_ads";
    public const string HouseAdsHint = "parents.house_ads_hint";
    public const string Limit = "parents.limit";
    /// <summary>
    /// Caption of the limit choice 0, used in place of LimitMinutes, so no button reads as zero
    /// minutes.
    /// </summary>
    public const string LimitOff = "parents.limit_off";
    public const string Reset = "parents.reset";
    public const string ResetQuestion = "parents.reset_question";
    public const string Yes = "parents.reset_yes";
    public const string No = "parents.no";
    public const string Ok = "parents.ok";
    public const string OwnPictures = "parents.own_pictures";
    public const string KeepLanguage = "parents.keep_language";
    public const string ChildrenTitle = "parents.children";
    public const string ProgressButton = "parents.progress";
    public const string AddChild = "parents.add_child";
    public const string TypeName = "parents.type_name";
    public const string NoName = "parents.no_name";
    public const string Done = "parents.done";
    public const string RemoveChildQuestion = "parents.remove_child_question";
    public const string RemoveChildYes = "parents.remove_child_yes";

    public static string LimitMinutes(TextTable texts, int minutes) => texts.Format("parents.limit_minutes", ("count", minutes));

    /// <summary>
    /// Takes whole minutes, rounded down by PlayLimit.MinutesPlayed: 119 seconds played arrive here
    /// as 1.
    /// </summary>
    public static string PlayedToday(TextTable texts, int minutes) => texts.Format("parents.played_today", ("count", minutes));

    /// <summary>
    /// A null backup still means success: nothing had been saved to copy. Otherwise only the file
    /// name is shown, without its folders.
    /// </summary>
    public static string ResetDone(TextTable texts, string? backup) =>
        backup == null ? texts.Get("parents.reset_done") : texts.Format("parents.reset_done_backup", ("file", Path.GetFileName(backup)));

    /// <summary>
    /// The reason is inserted as it came, an exception's message from ProgressReset.Run, not
    /// translated.
    /// </summary>
    public static string ResetFailed(TextTable texts, string why) => texts.Format("parents.reset_failed", ("why", why));
}
