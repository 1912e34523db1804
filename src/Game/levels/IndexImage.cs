using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Levels;

/// <summary>On each tile of the selection screen: the picture index of its tile, and the tap that opens the settings screen.</summary>
public class IndexImage : Component
{
    public int indexcell;

    protected override void Awake()
    {
        // Copies of the tile template carry the template's binding; point the button at this tile.
        if (GetComponent<UIButton>() is { } button) button.OnClick = Tap;
    }

    public void SetIndexImage()
    {
        gl.cellImage = indexcell;
        Host.LoadScene(SceneNames.Settings);
    }

    /// <summary>A finger that slid across the tile far enough to turn the page was a swipe, not a tap.</summary>
    private void Tap()
    {
        var levels = Host.FindObjectOfType<LoadLevels>();
        if (levels != null && levels.IsSwipe(Host.Input.PointerPosition)) return;
        SetIndexImage();
    }
}
