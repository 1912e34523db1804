using Velmora.Engine;

namespace Velmora.Game.Levels;

/// <summary>Carried by the selection screen's tile panel; swipes themselves are read by <see cref="LoadLevels"/>.</summary>
public class Swipe : Component
{
    public GameObject? PanelList;
    public float inPos;
    public float inPosText;

    protected override void Update() { }
}
