using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// What the child shown in the corner has done, read from their own progress and nothing else (nothing leaves the
/// computer): the pictures finished at each size (the family's own among them) with their best times, and the minutes played on each of the last
/// fourteen days. Back (or Escape) returns to the corner.
/// </summary>
public class ProgressPage : Component
{
    /// <summary>A finished picture at a size: its picture index, its best time in either mode, whether a hard-mode time is among them.</summary>
    public readonly record struct Done(int Picture, float Best, bool Hard);

    /// <summary>
    /// Pictures finished at size index <paramref name="size"/>: the family's own first (their records are the child's
    /// like any other), then the catalogue's, each fastest first.
    /// </summary>
    public static List<Done> Finished(Host host, int size)
    {
        var catalogue = new List<Done>();
        for (int i = 0; i < LCS.Count; i++)
            if (Best(Records.Time(host, false, i, size), Records.Time(host, true, i, size), i) is { } done) catalogue.Add(done);
        var own = new List<Done>();
        for (int i = LCS.Count; i < PictureIds.Count(host); i++)
            if (PictureIds.Own(host, i) is { Ready: true } p && Best(Records.Time(host, false, p.Id, size), Records.Time(host, true, p.Id, size), i) is { } done)
                own.Add(done);
        own.Sort((a, b) => a.Best.CompareTo(b.Best));
        catalogue.Sort((a, b) => a.Best.CompareTo(b.Best));
        own.AddRange(catalogue);
        return own;
    }

    private static Done? Best(float? normal, float? hard, int picture) =>
        normal == null && hard == null ? null : new Done(picture, Math.Min(normal ?? float.MaxValue, hard ?? float.MaxValue), hard != null);

    /// <summary>Minutes played on each of the last fourteen days, the oldest first, today last.</summary>
    public static int[] MinutesByDay(Host host, DateTime today)
    {
        var history = PlayLimit.History(host.Prefs, today);
        var minutes = new int[PlayLimit.HistoryDays];
        for (int i = 0; i < minutes.Length; i++)
            minutes[i] = history.TryGetValue(today.Date.AddDays(i - minutes.Length + 1), out int s) ? s / 60 : 0;
        // Today from the running limit, which is ahead of the store by up to five seconds.
        minutes[^1] = Math.Max(minutes[^1], PlayLimit.MinutesPlayed(host));
        return minutes;
    }

    /// <summary>"1:05" for 65.3 s; "0:42" for 42 s.</summary>
    public static string Time(float seconds)
    {
        int n = (int)seconds;
        return (n / 60).ToString(CultureInfo.InvariantCulture) + ":" + (n % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public void Back() => Host.LoadScene(SceneNames.Parents);

    protected override void Update()
    {
        if (Host.Input.KeyPressed(Key.Escape)) Back();
    }
}
