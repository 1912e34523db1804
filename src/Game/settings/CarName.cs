using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Settings;

/// <summary>Writes the chosen car's name, in the player's language, on the button that speaks it.</summary>
public class CarName : Component
{
    public UIText? Label;

    protected override void Start()
    {
        if (Label == null || PictureIds.Name(Host, gl.cellImage, Lang.Languages.Current(Host).Code) is not { } name) return;
        Label.Text = name;
    }
}
