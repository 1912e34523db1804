using System.Globalization;
using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// What the child shown in the corner has done, read from their own progress and nothing else (nothing leaves the
/// computer): the pictures finished at each size with their best times, and the minutes played on each of the last
/// fourteen days. Back (or Escape) returns to the corner.
/// </summary>
public class ProgressPage : Component
{
    /// <summary>A finished picture of the catalogue at a size: its index, its best time in either mode, whether a hard-mode time is among them.</summary>
    public readonly record struct Done(int Picture, float Best, bool Hard);

    /// <summary>Pictures of the catalogue finished at size index <paramref name="size"/>, best time first.</summary>
    public static List<Done> Finished(Host host, int size)
    {
        var list = new List<Done>();
        for (int i = 0; i < LCS.Count; i++)
        {
            float? normal = Records.Time(host, false, i, size), hard = Records.Time(host, true, i, size);
            if (normal is not { } n && hard is not { } _) continue;
            float best = Math.Min(normal ?? float.MaxValue, hard ?? float.MaxValue);
            list.Add(new Done(i, best, hard != null));
        }
        list.Sort((a, b) => a.Best.CompareTo(b.Best));
        return list;
    }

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
