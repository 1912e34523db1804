using System.Globalization;

namespace Velmora.Game.Settings;

/// <summary>The literal texts of each size index (0 = 2x2 ... 4 = 6x6) and of a record's time.</summary>
public static class SizeTexts
{
    public static string Dimension(int s) => $"{s + 2}x{s + 2}";
    public static string Caption(int s, bool ru) => (ru ? "Выберите размер: " : "Select size: ") + Dimension(s);
    public static string LinePrefix(int s) => Dimension(s) + " - ";
    public static string NotComplete(int s, bool ru) => Dimension(s) + (ru ? " - не пройден" : " - is not complete");

    /// <summary>Whole seconds, or minutes:seconds (no leading zeros) from just under a minute on: 42.37 -> "42", 59.9 -> "0:59", 65.3 -> "1:5".</summary>
    public static string Time(float t)
    {
        int n = (int)t;
        if (t / 60f > 0.99f) return (n / 60).ToString(CultureInfo.InvariantCulture) + ":" + (n % 60).ToString(CultureInfo.InvariantCulture);
        return n.ToString(CultureInfo.InvariantCulture);
    }
}
