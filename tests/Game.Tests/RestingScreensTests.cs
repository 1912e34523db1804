using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>A screen where nothing moves draws nothing new, so the window can rest.</summary>
public sealed class RestingScreensTests
{
    [Theory]
    [InlineData(SceneNames.Intro, 0)]
    [InlineData(SceneNames.LevelSelection, 0)]
    [InlineData(SceneNames.Settings, 0)]
    [InlineData(SceneNames.Play, 2)] // the elapsed time, once a second
    public void A_settled_screen_looks_the_same_frame_after_frame(string scene, int changesIn2Seconds)
    {
        var g = new TestGame(scene: scene, picture: 5);
        g.H.Step(600);
        if (scene == SceneNames.Play)
        {
            // The music button pulses while a tune plays: a board at rest is one with the music off.
            for (int i = 0; i < 12 && g.Find("ButtonMusic").GetComponent<Animator>()!.Enabled; i++) g.Tap("ButtonMusic");
            g.H.Step(120);
        }
        int changed = 0;
        for (int i = 0; i < 120; i++) { g.H.Step(); if (g.Host.FrameChanged) changed++; }
        Assert.Equal(changesIn2Seconds, changed);
    }
}
