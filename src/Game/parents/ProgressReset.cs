using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// Resets all progress (records, counts, completed pictures, totals, the page, boards in progress) after keeping a dated copy of the
/// progress file beside it. The parents' own settings, the language and today's play time stay.
/// </summary>
public static class ProgressReset
{
    /// <summary>Kept through a reset: not progress, and the play limit must not be undone by it.</summary>
    public static readonly IReadOnlySet<string> Kept = new HashSet<string>(StringComparer.Ordinal)
    {
        PrefKeys.Lng, PrefKeys.SizePuz, PrefKeys.Profi, PrefKeys.SoundBaby,
        PrefKeys.MusicVolume, PrefKeys.SoundVolume, PrefKeys.TapCarry, PrefKeys.HouseAds,
        PrefKeys.SnapFar, PrefKeys.RotateButton, PrefKeys.StuckHelp, PrefKeys.OneSwitch, PrefKeys.SwitchPace,
        PrefKeys.PlayLimit, PrefKeys.PlayDay, PrefKeys.PlayTime, PrefKeys.PlayAllowed, PrefKeys.PlayHistory,
    };

    /// <summary>The outcome: on success the backup's path (null when nothing had been saved yet); on failure why, and nothing was reset.</summary>
    public readonly record struct Result(bool Done, string? Backup, string? Problem);

    public static Result Run(Host host, DateTime now)
    {
        var prefs = host.Prefs;
        string? backup;
        try
        {
            backup = prefs.BackUp(now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Error($"progress was not reset: no copy of {prefs.FilePath} could be kept ({e.Message})");
            return new Result(false, null, e.Message);
        }
        foreach (var key in prefs.Keys.ToArray())
            if (!Kept.Contains(key)) prefs.Remove(key);
        // Boards in progress are progress too: no "a board waits" mark survives a reset.
        host.Service<SavedBoards>().Clear();
        host.Log.Line("прогресс сброшен" + (backup != null ? "; копия: " + backup : ""));
        return new Result(true, backup, null);
    }
}
