using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>Best times and completions as every screen reads them.</summary>
public static class Records
{
    /// <summary>The best time of a picture at a size, in seconds; null when there is none.</summary>
    public static float? Time(Host host, bool hard, int picture, string size) => StoredValues.Record(host, PrefKeys.Record(hard, picture, size));
    public static float? Time(Host host, bool hard, int picture, int size) => StoredValues.Record(host, PrefKeys.Record(hard, picture, size));
    /// <summary>As above for a picture named by its id (see <see cref="PrefKeys.Completed(bool, string)"/>).</summary>
    public static float? Time(Host host, bool hard, string picture, string size) => StoredValues.Record(host, PrefKeys.Record(hard, picture, size));
    public static float? Time(Host host, bool hard, string picture, int size) => StoredValues.Record(host, PrefKeys.Record(hard, picture, size));
    public static float TimeOrZero(Host host, bool hard, string picture, string size) => Time(host, hard, picture, size) ?? 0f;
    public static bool Done(Host host, bool hard, string picture, string size) => IsDone(TimeOrZero(host, hard, picture, size));
    public static bool Completed(Host host, bool hard, string picture)
    {
        var key = PrefKeys.Completed(hard, picture);
        return host.Prefs.HasKey(key) && host.Prefs.GetInt(key) == 1;
    }

    /// <summary>As <see cref="Time"/>, with 0 for none (what the game's GetRecords return).</summary>
    public static float TimeOrZero(Host host, bool hard, int picture, string size) => Time(host, hard, picture, size) ?? 0f;

    /// <summary>A size counts as done (a marker, a completed level) with a best time above one second.</summary>
    public static bool IsDone(float time) => time > 1.0f;

    public static bool Done(Host host, bool hard, int picture, string size) => IsDone(TimeOrZero(host, hard, picture, size));

    /// <summary>The picture was finished at least once in that mode.</summary>
    public static bool Completed(Host host, bool hard, int picture)
    {
        var key = PrefKeys.Completed(hard, picture);
        return host.Prefs.HasKey(key) && host.Prefs.GetInt(key) == 1;
    }
}
