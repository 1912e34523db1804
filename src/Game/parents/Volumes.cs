using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>The music and sounds-and-voices levels, 0 to 100 % in the family's store, applied to the host's mixer.</summary>
public static class Volumes
{
    public static int Music(Host host) => Percent(host, PrefKeys.MusicVolume);
    public static int Sounds(Host host) => Percent(host, PrefKeys.SoundVolume);

    /// <summary>Puts the stored levels into the mixer (at start, and after a reset or a change).</summary>
    public static void Apply(Host host)
    {
        host.Mixer.Music = Music(host) / 100f;
        host.Mixer.Sounds = Sounds(host) / 100f;
    }

    public static void SetMusic(Host host, int percent) => Set(host, PrefKeys.MusicVolume, percent);
    public static void SetSounds(Host host, int percent) => Set(host, PrefKeys.SoundVolume, percent);

    private static void Set(Host host, string key, int percent)
    {
        Household.Set(host, key, Math.Clamp(percent, 0, 100));
        Apply(host);
    }

    private static int Percent(Host host, string key) => Household.Get(host, key, 100, 0, 100);
}
