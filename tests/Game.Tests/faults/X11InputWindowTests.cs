using System.Globalization;
using System.Numerics;

namespace Velmora.Game.Tests.Faults;

/// <summary>
/// Real X input to the real window, on a display of its own: quick clicks and key taps that last less than
/// a frame, and clicks on a window lying over the game.
/// </summary>
[Collection(RealTimeInput.Name)]
public class X11InputWindowTests
{
    /// <summary>Where a control of the selection screen sits in a 1280x720 window (the headless game lays it out the same way).</summary>
    private static Vector2 At(string control)
    {
        var g = TestGame.AtSelection();
        return g.H.ScreenCenterOf(g.Find(control));
    }

    private static string Px(float v) => ((int)v).ToString(CultureInfo.InvariantCulture);

    /// <summary>The left edge's brightness once two looks in a row agree (the window has shown its frame).</summary>
    private static double Settled(PrivateDisplay x)
    {
        double last = -1;
        for (int i = 0; i < 50; i++)
        {
            double now = x.Brightness(0, 100, 150, 150);
            if (Math.Abs(now - last) < 1e-4) return now;
            last = now;
            Thread.Sleep(100);
        }
        return last;
    }

    private static string[] PageTurns(PrivateDisplay x) =>
        File.Exists(x.LogFile) ? File.ReadLines(x.LogFile).Where(l => l.Contains("Страница")).Select(l => l[(l.IndexOf(' ', 11) + 1)..]).ToArray() : Array.Empty<string>();

    [NeedsDisplayFact]
    public void A_part_of_the_window_uncovered_is_drawn_again_at_once()
    {
        using var x = new PrivateDisplay();
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "3600");
        var w = x.WindowOf(game);
        Assert.True(game.WaitForLog("first frame"), "no first frame: " + game.Tail());
        Thread.Sleep(1500); // past the moment the game starts listening for uncovered parts
        double shown = Settled(x);
        // Nothing redraws the window by itself here (no compositor, no periodic redraw while uncovering is heard of):
        // what the dialog leaves behind stays until the game draws again.
        for (int round = 0; round < 2; round++)
        {
            var dialog = x.Open("xmessage", "-geometry", "400x400+0+50", "-bg", "black", "-title", "velmora-cover" + round, "a window over the game");
            x.WindowNamed(dialog, "velmora-cover" + round);
            Thread.Sleep(300);
            Assert.True(Math.Abs(x.Brightness(0, 100, 150, 150) - shown) > 0.05, "the dialog did not cover the game's window");
            dialog.Kill();
            dialog.WaitForExit();
            bool back = false;
            for (int i = 0; i < 10 && !back; i++) { Thread.Sleep(100); back = Math.Abs(x.Brightness(0, 100, 150, 150) - shown) < 0.01; }
            Assert.True(back, $"round {round}: the uncovered part was not drawn again within a second");
        }
        Assert.False(game.HasExited);
        Assert.NotEmpty(w);
    }

    [NeedsDisplayFact]
    public void A_click_on_a_dialog_lying_over_the_game_does_not_reach_the_game()
    {
        Vector2 right = At("ButtonRight"), left = At("ButtonLeft");
        using var x = new PrivateDisplay();
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "3600");
        var w = x.WindowOf(game);
        x.Run("xdotool", "windowfocus", w, "sleep", "0.2");
        // The pointer rests on the game's right arrow, then a dialog opens under it.
        x.Run("xdotool", "mousemove", Px(right.X - 5), Px(right.Y), "sleep", "0.2", "mousemove", Px(right.X), Px(right.Y), "sleep", "0.3");
        var dialog = x.Open("xmessage", "-geometry", $"360x240+{Px(right.X - 220)}+{Px(right.Y - 118)}", "-title", "velmora-dialog", "a dialog over the game");
        x.WindowNamed(dialog, "velmora-dialog");
        x.Run("xdotool", "windowfocus", w, "sleep", "0.2");
        x.Run("xdotool", "click", "1", "sleep", "0.3", "click", "1", "sleep", "0.5");
        Assert.Empty(PageTurns(x));

        // The same quick clicks on the game itself count.
        x.Run("xdotool", "mousemove", Px(left.X), Px(left.Y), "sleep", "0.2", "click", "1");
        for (int i = 0; i < 50 && PageTurns(x).Length == 0; i++) Thread.Sleep(100);
        Assert.Equal(new[] { "Страница влево4" }, PageTurns(x));
        Assert.False(game.HasExited);
    }

    [NeedsDisplayFact]
    public void A_quick_escape_tap_opens_and_closes_the_exit_panel_every_time()
    {
        using var x = new PrivateDisplay();
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "3600");
        var w = x.WindowOf(game);
        x.Run("xdotool", "windowfocus", w, "sleep", "0.2");
        // The page's pictures are on from the first frame.
        Assert.True(game.WaitForLog("first frame"), "no first frame: " + game.Tail());
        // The panel's shade darkens the whole screen; the left edge has no card over it.
        double closed = Settled(x);
        for (int tap = 1; tap <= 20; tap++)
        {
            x.Run("xdotool", "key", "--delay", "0", "Escape");
            bool open = tap % 2 == 1;
            bool seen = false;
            for (int i = 0; i < 30 && !seen; i++)
            {
                seen = x.Brightness(0, 100, 150, 150) < closed * 0.85 == open;
                if (!seen) Thread.Sleep(100);
            }
            Assert.True(seen, $"tap {tap} of Escape: the exit panel did not {(open ? "open" : "close")}");
        }
        Assert.False(game.HasExited);
    }

    /// <summary>The window under the middle of the screen; empty while a window is being raised and none can be told.</summary>
    private static string WindowAtCentre(PrivateDisplay x)
    {
        x.Run("xdotool", "mousemove", "640", "360");
        var line = x.Run("xdotool", "getmouselocation", "--shell").Split('\n').FirstOrDefault(l => l.StartsWith("WINDOW=", StringComparison.Ordinal));
        return line?["WINDOW=".Length..] ?? "";
    }

    [NeedsDisplayFact]
    public void A_second_copy_brings_the_running_window_to_the_front_and_exits_5()
    {
        using var x = new PrivateDisplay();
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "3600");
        var w = x.WindowOf(game);
        var dialog = x.Open("xmessage", "-geometry", "600x400+340+160", "-title", "velmora-cover", "a window over the game");
        x.WindowNamed(dialog, "velmora-cover");
        Assert.NotEqual(w, WindowAtCentre(x)); // the dialog covers the game

        var second = x.StartGame("--frames", "5");
        int code = second.WaitForExit(60);
        var said = second.Output + second.Errors;
        Assert.True(code == 5, $"exit {code}: {said}");
        Assert.Contains("already running", said);
        Assert.Contains("bring its window to the front", said);

        for (int i = 0; i < 50 && WindowAtCentre(x) != w; i++) Thread.Sleep(100);
        Assert.Equal(w, WindowAtCentre(x));
        Assert.Equal(w, x.Run("xdotool", "getwindowfocus"));
        Assert.False(game.HasExited);
    }

    /// <summary>
    /// A touch screen's tap, a pen or a remote desktop moves and presses at once: with the pointer resting on an
    /// empty home, one XTest call moves onto a loose piece and presses; the piece is picked and dragged home, ten of ten.
    /// </summary>
    [NeedsDisplayFact]
    public void A_press_that_comes_with_a_move_picks_the_piece_under_the_new_position()
    {
        const int Seed = 7, Pieces = 10;
        var plan = new List<(Vector2 Home, Vector2 Grab, Vector2 To)>();
        using (var play = PlayFixture.Open(picture: 0, size: 2, seed: Seed))
        {
            play.WaitForScatter();
            for (int n = 0; n < Pieces; n++)
            {
                int k = play.NextLoosePiece();
                var piece = play.Piece(k);
                var grab = play.ReachablePoint(piece);
                var offset = piece.Position - grab;
                var home = play.Game.pos[k];
                plan.Add((play.H.WorldToScreen(home), play.H.WorldToScreen(grab), play.H.WorldToScreen(new System.Numerics.Vector3(home.X - offset.X, home.Y - offset.Y, 0))));
                play.DragHome(k);
            }
        }
        using var x = new PrivateDisplay();
        var game = x.StartGame("--window", "1280x720", "--scene", "Scene2", "--picture", "0", "--size", "2", "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", "36000");
        var w = x.WindowOf(game);
        x.Run("xdotool", "windowfocus", w, "sleep", "0.2");
        Assert.True(game.WaitForLog("the pieces are out"), "the scatter did not end: " + game.Tail());
        foreach (var (home, grab, to) in plan)
        {
            // At rest on the empty home, long enough for the window to draw nothing new and sleep between frames.
            x.Run("xdotool", "mousemove", "--window", w, Px(home.X), Px(home.Y), "sleep", "0.5");
            x.Run("xdotool", "mousemove", "--window", w, Px(grab.X), Px(grab.Y), "mousedown", "1");
            var steps = new List<string> { "sleep", "0.2" };
            for (int s = 1; s <= 6; s++)
            {
                var p = Vector2.Lerp(grab, to, s / 6f);
                steps.AddRange(new[] { "mousemove", "--window", w, Px(p.X), Px(p.Y), "sleep", "0.05" });
            }
            steps.AddRange(new[] { "sleep", "0.3", "mouseup", "1", "sleep", "1.2" });
            x.Run("xdotool", steps.ToArray());
        }
        // The last glide and its line in the log may come a little later on a busy machine.
        int placed = 0;
        for (int i = 0; i < 100 && (placed = PlacedCount(x)) < Pieces; i++) Thread.Sleep(100);
        Assert.Equal(Pieces, placed);
        Assert.False(game.HasExited);
    }

    private static int PlacedCount(PrivateDisplay x)
    {
        if (!File.Exists(x.LogFile)) return 0;
        using var fs = new FileStream(x.LogFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var counts = new StreamReader(fs).ReadToEnd().Split('\n').Where(l => l.Contains("Кол-во пазло")).Select(l => int.Parse(l[(l.IndexOf("Кол-во пазло", StringComparison.Ordinal) + 12)..].Trim(), CultureInfo.InvariantCulture));
        return counts.DefaultIfEmpty(0).Max();
    }
}
