using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// The parents' choices that make play easier for small or unsteady hands, as kept in the store. Each reads
/// its default when missing or damaged: the rotation button and help when stuck on, the rest off.
/// </summary>
public static class PlayAids
{
    public const int MinPace = 1, MaxPace = 4, DefaultPace = 2;

    /// <summary>A piece glides home from twice the usual distance.</summary>
    public static bool SnapFar(Host host) => StoredValues.InRange(host, PrefKeys.SnapFar, 0, 0, 1) == 1;
    public static bool RotateButton(Host host) => StoredValues.InRange(host, PrefKeys.RotateButton, 1, 0, 1) == 1;
    public static bool StuckHelp(Host host) => StoredValues.InRange(host, PrefKeys.StuckHelp, 1, 0, 1) == 1;
    /// <summary>The focus ring steps by itself and one key (or a click anywhere) chooses.</summary>
    public static bool OneSwitch(Host host) => StoredValues.InRange(host, PrefKeys.OneSwitch, 0, 0, 1) == 1;
    /// <summary>Seconds the one-switch ring rests on each target.</summary>
    public static int SwitchPace(Host host) => StoredValues.InRange(host, PrefKeys.SwitchPace, DefaultPace, MinPace, MaxPace);

    /// <summary>A tap picks a piece up and the next tap puts it down (the household's choice, on by default).</summary>
    public static bool TapCarry(Host host) => Household.Get(host, PrefKeys.TapCarry, 1, 0, 1) == 1;

    public static void Set(Host host, string key, bool on) => host.Prefs.SetInt(key, on ? 1 : 0);
    public static void SetPace(Host host, int seconds) => host.Prefs.SetInt(PrefKeys.SwitchPace, Math.Clamp(seconds, MinPace, MaxPace));
}
