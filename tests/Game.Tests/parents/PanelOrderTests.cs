using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

/// <summary>A panel opened in the parents' corner lies over every button of the corner, in any window.</summary>
public class PanelOrderTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_children_panel_closes_by_its_own_button_and_covers_the_help_button(int w, int h)
    {
        var g = new TestGame("pl", scene: SceneNames.Parents, screen: new ScreenSize(w, h), preset: p => p.SetString(PrefKeys.Lng, "pl"));
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        g.Tap("ButtonChildren");
        Assert.True(g.Find("ChildrenPanel").ActiveInHierarchy);
        // On a wide window "Help in play" lay over the panel's close button and took its tap.
        g.Tap("ChildrenClose");
        Assert.True(g.Host.Find("PlayAidsPage") == null, "the tap opened the help page");
        Assert.True(g.Host.Find("ChildrenPanel") == null, "the panel is still open");
    }
}
