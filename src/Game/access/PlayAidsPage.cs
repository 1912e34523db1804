using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Access;

/// <summary>
/// The parents' corner page "help in play": the farther snap, the rotation button, help when stuck, one-switch
/// play and the pace of its ring. Each change is kept in the store at once and read by the next game.
/// </summary>
public sealed class PlayAidsPage : Component
{
    public static readonly Color Chosen = new(255, 150, 30), NotChosen = new(120, 170, 230);

    public GameObject? Page;
    public UIToggle? SnapFarToggle, RotateToggle, StuckHelpToggle, OneSwitchToggle;
    /// <summary>One fill per pace of <see cref="PlayAids.MinPace"/> to <see cref="PlayAids.MaxPace"/> seconds.</summary>
    public UIImage?[] PaceFills = Array.Empty<UIImage?>();

    public bool IsOpen => Page is { ActiveSelf: true };

    protected override void Start()
    {
        Page?.SetActive(false);
        SnapFarToggle?.SetIsOnWithoutNotify(PlayAids.SnapFar(Host));
        RotateToggle?.SetIsOnWithoutNotify(PlayAids.RotateButton(Host));
        StuckHelpToggle?.SetIsOnWithoutNotify(PlayAids.StuckHelp(Host));
        OneSwitchToggle?.SetIsOnWithoutNotify(PlayAids.OneSwitch(Host));
        ShowPace();
    }

    public void Open() => Page?.SetActive(true);
    public void Close() => Page?.SetActive(false);

    public void ChangeSnapFar(bool on) => Change(PrefKeys.SnapFar, on);
    public void ChangeRotate(bool on) => Change(PrefKeys.RotateButton, on);
    public void ChangeStuckHelp(bool on) => Change(PrefKeys.StuckHelp, on);
    public void ChangeOneSwitch(bool on) => Change(PrefKeys.OneSwitch, on);

    public void ChangePace(int seconds)
    {
        PlayAids.SetPace(Host, seconds);
        Host.Log.Line("шаг рамки " + PrefKeys.Num(PlayAids.SwitchPace(Host)) + " с");
        ShowPace();
    }

    private void Change(string key, bool on)
    {
        PlayAids.Set(Host, key, on);
        Host.Log.Line(key + (on ? " включено" : " выключено"));
    }

    private void ShowPace()
    {
        int pace = PlayAids.SwitchPace(Host);
        for (int i = 0; i < PaceFills.Length; i++)
            if (PaceFills[i] is { } fill) fill.Color = PlayAids.MinPace + i == pace ? Chosen : NotChosen;
    }
}
