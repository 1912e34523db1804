/*
 * Drives the headless game from screen to screen and checks what each one hands to the next. The
 * chosen picture, size, records and pending requests travel through the preferences and the
 * SharedMaterials service, so the steps of a test depend on those before them. Boards are finished
 * by BoardPlayer, attached directly in the first test, while the last test leaves the whole trip
 * to RoadPlayer. Time moves only as the tests step it, and every wait has a bound.
 */
using Velmora.Engine.UI;
using Velmora.Game.Autoplay;
using Velmora.Game.Board;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Road;

public class RoadTests
{
    /// <summary>Waits for the built-in board player to finish the play scene's picture and for the size buttons to show.</summary>
    private static void AssembleAndWaitForTheVictoryBar(TestGame g, BoardPlayer board)
    {
        // The board player lets go of the pointer a moment after the last piece lands.
        Assert.True(g.H.StepUntil(() => board.PictureComplete && !board.Busy, 60 * 120), "the board player did not finish");
        // The last piece landing and the game declaring victory are separate moments. The pattern
        // is also false while no ControlGame exists, so the wait is not upset by a missing one.
        Assert.True(g.H.StepUntil(() => g.Host.FindObjectOfType<ControlGame>() is { victory: true }, 60 * 120), "the picture was not finished");
        Assert.True(g.H.StepUntil(() => g.Host.Find("Puz4") != null, 60 * 15), "the size buttons did not show");
        g.H.Step(2);
    }

    [Fact]
    public void One_game_from_the_first_screen_to_the_selection_screen_and_on_to_the_next_size()
    {
        var g = new TestGame("en");
        // Attached before any board exists; it starts work once the play scene opens.
        var board = BoardPlayer.Attach(g.Host);

        // The selection screen; the tile of picture 5.
        g.Tap("ButtonEn");
        g.WaitForScene(SceneNames.LevelSelection);
        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        Assert.Equal(5, gl.cellImage);
        var shared = g.Host.Service<SharedMaterials>();
        Assert.Equal("Pictures/car05", shared.matPuzzle.MainTexture!.Name);
        Assert.Equal("Select size: 3x3", g.Text("Label1"));

        // 4x4, and play.
        var cs = g.Component<Velmora.Game.Settings.ControlSettings>();
        var r = g.Find("SliderSize").GetComponent<UIRect>()!.ScreenRect;
        // The knob's centre travels from half the bar's height inside the left end to the same
        // distance inside the right. With W = 400 and H = 40 the click lands at X + 20 + 360 x 0.5
        // = X + 200, the middle, which is index 2 of 0 to 4, or 4x4.
        g.H.Click(new System.Numerics.Vector2(r.X + r.H / 2 + (r.W - r.H) * 0.5f, r.Center.Y));
        Assert.Equal((2, 2), (gl.SizePuzzle, g.Prefs.GetInt("sizepuz")));
        g.Tap("ButtonPlay");
        g.WaitForScene(SceneNames.Play);
        var game = g.Component<ControlGame>();
        Assert.Equal(16, game.MaxFilling);
        Assert.Same(shared.matPuzzle.MainTexture, shared.matImageFon.MainTexture);
        // The pieces use the shared material itself, so the picture put into it on the settings
        // screen reaches them without being handed over.
        Assert.Same(shared.matPuzzle, game.PuzzlesArray[1].GameObject.GetComponent<Velmora.Engine.MeshRenderer>()!.Material);

        AssembleAndWaitForTheVictoryBar(g, board);
        Assert.True(g.Prefs.GetFloat("Level_5_2") > 1f);
        Assert.Equal(1, g.Prefs.GetInt("Level_5"));
        // One finished picture counts once in each counter; a victory handled twice would show as
        // 2.
        Assert.Equal((1, 1), (g.Prefs.GetInt("Level_5_count"), g.Prefs.GetInt("PuzCount")));

        // The 5x5 size button (this time no one plays): through the settings screen's auto-start into the next game, with the greeting.
        board.AutoPlay = false;
        g.Tap("Puz4");
        g.WaitForScene(SceneNames.Settings);
        // The request is read while the settings screen is still waiting: 1 asks for the
        // auto-start and size index 3 means 5x5. It is back to 0 once the play scene is open.
        Assert.Equal((1, 3), (g.Prefs.GetInt("nextlevel"), g.Prefs.GetInt("sizepuznew")));
        Assert.Equal("Select size: 5x5", g.Text("Label1"));
        float settingsAt = g.H.Now;
        g.WaitForScene(SceneNames.Play);
        Assert.InRange(g.H.Now - settingsAt, 0.4f, 0.6f);
        Assert.Equal(3, gl.SizePuzzle);
        Assert.Equal(25, g.Component<ControlGame>().MaxFilling);
        Assert.Equal(0, g.Prefs.GetInt("nextlevel"));
        float playAt = g.H.Now;
        g.H.StepSeconds(0.8f);
        Assert.Contains(g.H.Audio.Played, p => p.Clip == "Sound/greeting" && p.Time >= playAt + 0.4f);
        // Cleared after the greeting, so it is owed for one game only.
        Assert.Equal(0, g.Prefs.GetInt("nextaudio"));

        // Back on the selection screen: picture 5 in colour with its counter and its 4x4 marker.
        g.Tap("ButtonMenu");
        g.WaitForScene(SceneNames.LevelSelection);
        var tile = g.Find("Level5");
        // No material means the tile is drawn in colour; the unfinished Level4 below carries the
        // shared greyscale one.
        Assert.Null(tile.GetComponent<UIImage>()!.Material);
        // The tile's parts are found by position, so reordering its children breaks these lookups.
        Assert.Equal("1", tile.Transform.GetChild(4).GameObject.GetComponent<UIText>()!.Text);
        Assert.Equal("UI/marker0", tile.Transform.GetChild(2).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Equal("UI/markerempty", tile.Transform.GetChild(3).GameObject.GetComponent<UIImage>()!.Sprite!.Name);
        Assert.Same(g.Host.Service<SharedMaterials>().matGrayscale, g.Find("Level4").GetComponent<UIImage>()!.Material);
        // 40 pictures in 5 sizes each make the 200.
        Assert.Equal("Unlocked 1 puzzlez out of 40. Completed 1 out of 200. Collected 1 puzzles", g.Text("PuzzleCount"));
        Assert.Equal(1, g.Prefs.GetInt("CP"));
        Assert.DoesNotContain(g.Log, l => l.StartsWith("ERROR"));
    }

    /// <summary>
    /// Only ButtonNext moves on to another picture, 5 to 6, and starts it by itself; the other ways
    /// out keep picture 5 and do not auto-start.
    /// </summary>
    [Theory]
    [InlineData("ButtonNext", 6, true)]
    [InlineData("ButtonVictory", 5, false)]
    [InlineData("ButtonMenu", 5, false)]
    [InlineData("ButtonReplay", 5, false)]
    public void The_play_scenes_ways_out_reach_the_screens_around_it(string button, int picture, bool autoStart)
    {
        var g = TestGame.AtSelection();
        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        g.Tap("ButtonPlay");
        g.WaitForScene(SceneNames.Play);
        var game = g.Component<ControlGame>();
        // The victory button shows only after a win; its operation is the same.
        if (button == "ButtonVictory") game.ButtonVictory(); else g.Tap(button);
        // Names without an arm of their own, here ButtonNext and ButtonVictory, are expected to
        // lead to the settings screen.
        string expected = button switch { "ButtonMenu" => SceneNames.LevelSelection, "ButtonReplay" => SceneNames.Play, _ => SceneNames.Settings };
        g.H.Step(2);
        Assert.Equal(expected, g.Scene);
        Assert.Equal(picture, gl.cellImage);
        if (expected == SceneNames.Settings)
        {
            // The single zero in the name suits one-digit pictures only, such as 5 and 6 here.
            Assert.Equal("Pictures/car0" + picture, g.Host.Service<SharedMaterials>().matPuzzle.MainTexture!.Name);
            // Twice the half-second wait of the auto-start, so staying on the settings screen is a
            // real result and not a check made too early.
            g.H.StepSeconds(1);
            Assert.Equal(autoStart ? SceneNames.Play : SceneNames.Settings, g.Scene);
            if (autoStart) Assert.Equal(1, gl.SizePuzzle);
        }
    }

    [Fact]
    public void The_built_in_player_plays_the_whole_road_by_itself()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-road-").FullName;
        // The fixed seed keeps the run repeatable.
        var h = new Velmora.Engine.Headless.HeadlessHost(TestAssets.Root, Path.Combine(dir, "progress.json"), seed: 3, language: "ru");
        VelmoraGame.Start(h.Host, new GameOptions { Autoplay = true });
        var road = h.Host.FindObjectOfType<RoadPlayer>()!;
        Assert.True(h.StepUntil(() => road.Roads >= 1, 60 * 240), "the road did not come back to the selection screen; log tail: " + string.Join(" | ", h.Log.Lines.TakeLast(8)));
        var prefs = h.Host.Prefs;
        Assert.Equal("ru", prefs.GetString("lng"));
        // Picture 5 at 3x3, then 4x4 through the auto-start.
        Assert.True(prefs.GetFloat("Level_5_1") > 1f);
        Assert.True(prefs.GetFloat("Level_5_2") > 1f);
        // One finish at 3x3 and one at 4x4.
        Assert.Equal(2, prefs.GetInt("Level_5_count"));
        Assert.Equal(SceneNames.LevelSelection, h.Host.CurrentScene);
        Assert.Equal(1, prefs.GetInt("CP"));
        Assert.Contains(h.Audio.Played, p => p.Clip == "Sound/name05");
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("ERROR"));
    }
}
