using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// Saved values read back inside their valid range. A progress file edited by hand or written by another
/// version can hold anything, and a size of 99 or a NaN record must not break a screen or a record.
/// Each stored value found out of range is logged once a run.
/// </summary>
public static class StoredValues
{
    public const int LastSize = 4;
    /// <summary>The victory sequence's "no record yet": a stored time this long or longer is no time.</summary>
    public const float NoRecord = 99999f;

    /// <summary>A size index 0 to 4.</summary>
    public static int Size(Host host, string key) => InRange(host, key, 0, 0, LastSize);

    /// <summary>A switch, 0 or 1 ("profi", "soundbaby", "nextlevel", "nextaudio").</summary>
    public static int Flag(Host host, string key) => InRange(host, key, 0, 0, 1);

    /// <summary>A page of the selection screen, 0 to <paramref name="pageCount"/> - 1.</summary>
    public static int Page(Host host, int pageCount) => InRange(host, PrefKeys.IndexPuz, 0, 0, pageCount - 1);

    /// <summary>A count of completions, never below 0.</summary>
    public static int Counter(Host host, string key) => InRange(host, key, 0, 0, int.MaxValue);

    /// <summary>Adds one to a count; at the integer maximum it stays there instead of turning negative.</summary>
    public static void Increment(Host host, string key)
    {
        int n = Counter(host, key);
        host.Prefs.SetInt(key, n == int.MaxValue ? n : n + 1);
    }

    /// <summary>The sum of two counts, saturating.</summary>
    public static int Sum(int a, int b) => (int)Math.Min((long)a + b, int.MaxValue);

    /// <summary>The best time under the key, or null when there is none or the stored one cannot be a time (NaN, infinite, 0 or less, 99999 or more).</summary>
    public static float? Record(Host host, string key)
    {
        if (!host.Prefs.HasKey(key)) return null;
        float t = host.Prefs.GetFloat(key);
        if (t > 0 && t < NoRecord) return t;
        // 0 is what a reader sees for a key of another type too; only a real float is worth a line.
        if (t != 0 || host.Prefs.GetFloat(key, float.NaN) == 0) Report(host, key, t.ToString("R", CultureInfo.InvariantCulture), "no record");
        return null;
    }

    public static int InRange(Host host, string key, int fallback, int min, int max)
    {
        int v = host.Prefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        int used = Math.Clamp(v, min, max);
        Report(host, key, PrefKeys.Num(v), PrefKeys.Num(used));
        return used;
    }

    private static void Report(Host host, string key, string stored, string used)
    {
        if (host.Service<Reported>().Keys.Add(key))
            host.Log.Error($"the stored value \"{key}\" = {stored} is out of range; {used} is used instead");
    }

    private sealed class Reported { public readonly HashSet<string> Keys = new(StringComparer.Ordinal); }
}
