using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// The family's shared settings (the two levels, carry with a tap, the house ads): kept in the first child's progress file,
/// where they always were, whichever child is playing. Everything else in the store belongs to the child playing.
/// </summary>
public static class Household
{
    /// <summary>The first child's store while another child plays; set by the profiles when they switch.</summary>
    public sealed class FirstStore { public PreferenceStore? Store; }

    /// <summary>The keys that belong to the family, not to a child.</summary>
    public static readonly string[] SharedKeys = { PrefKeys.MusicVolume, PrefKeys.SoundVolume, PrefKeys.TapCarry, PrefKeys.HouseAds };

    public static PreferenceStore Prefs(Host host) => host.Service<FirstStore>().Store ?? host.Prefs;

    /// <summary>A shared switch or level read back in its range (out of range: the nearest end).</summary>
    public static int Get(Host host, string key, int fallback, int min, int max) => Math.Clamp(Prefs(host).GetInt(key, fallback), min, max);

    public static void Set(Host host, string key, int value)
    {
        var prefs = Prefs(host);
        prefs.SetInt(key, value);
        // The host saves the playing child's store at the end of the frame; the shared one is saved here.
        if (prefs != host.Prefs) prefs.Flush();
    }
}
