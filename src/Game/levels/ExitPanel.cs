using Velmora.Engine;
using Velmora.Game.Ads;

namespace Velmora.Game.Levels;

/// <summary>Opens and closes the exit panel: its button, its close button, and the back key (Escape) both ways.</summary>
public class ExitPanel : Component
{
    public GameObject? Panel;

    protected override void Update()
    {
        if (Host.Input.KeyPressed(Key.Escape)) Toggle();
    }

    public void Open() => Panel?.SetActive(true);
    public void Close() => Panel?.SetActive(false);
    public void Toggle() { if (Panel != null) Panel.SetActive(!Panel.ActiveSelf); }
    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    /// <summary>The panel's "rate us" on every screen: the store page the settings name.</summary>
    public static void OpenStorePage(Host host) => OpenWeb(host, AdsConfig.For(host).storeUrl);

    /// <summary>Opens an address; without one (no store page in the settings) says so and opens nothing.</summary>
    public static void OpenWeb(Host host, string site)
    {
        if (string.IsNullOrWhiteSpace(site)) { host.Log.Error($"no address to open: the settings file {AdsConfig.ResourcePath}.json names no store page"); return; }
        host.Device.OpenUrl(site);
    }
}
