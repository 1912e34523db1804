using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>The play screen's "m : s" clock texts, made once, so a clock ticking every second makes no garbage.</summary>
public static class ClockText
{
    private static readonly Lazy<string[]> Texts = new(() =>
    {
        var all = new string[60 * 60];
        for (int m = 0; m < 60; m++)
            for (int s = 0; s < 60; s++) all[m * 60 + s] = PrefKeys.Num(m) + " : " + PrefKeys.Num(s);
        return all;
    });

    /// <summary>The words of every clock text, learnt before play so that a new second allocates nothing.</summary>
    public static void Teach(Velmora.Engine.UI.UISystem ui)
    {
        foreach (var t in Texts.Value) ui.KnowWords(t);
    }

    /// <summary>"m : s" as the clocks show it; minutes and seconds outside 0-59 are written out as they come.</summary>
    public static string Of(int minutes, int seconds) =>
        minutes is >= 0 and < 60 && seconds is >= 0 and < 60 ? Texts.Value[minutes * 60 + seconds] : PrefKeys.Num(minutes) + " : " + PrefKeys.Num(seconds);
}
