using Velmora.Engine;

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
}
