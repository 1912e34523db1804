using System.Globalization;
using Velmora.Game.Lang;

namespace Velmora.Game.Settings;

/// <summary>The texts of each size index (0 = 2x2 ... 4 = 6x6) and of a record's time.</summary>
public static class SizeTexts
{
    public static string Dimension(int s) => $"{s + 2}x{s + 2}";
    public static string Caption(int s, TextTable texts) => texts.Format("settings.size", ("size", Dimension(s)));
    /// <summary>A record line: "3x3 - 1:15 sec.".</summary>
    public static string Record(int s, float t, TextTable texts) => texts.Format("settings.record", ("size", Dimension(s)), ("time", Time(t)));
    public static string NotComplete(int s, TextTable texts) => texts.Format("settings.not_complete", ("size", Dimension(s)));
    /// <summary>The line of a size that has only a hard-mode record: "4x4 - is empty".</summary>
    public static string Empty(int s, TextTable texts) => texts.Format("settings.empty", ("size", Dimension(s)));

    /// <summary>Whole seconds, or minutes:seconds (no leading zeros) from just under a minute on: 42.37 -> "42", 59.9 -> "0:59", 65.3 -> "1:5".</summary>
    public static string Time(float t)
    {
        int n = (int)t;
        if (t / 60f > 0.99f) return (n / 60).ToString(CultureInfo.InvariantCulture) + ":" + (n % 60).ToString(CultureInfo.InvariantCulture);
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
