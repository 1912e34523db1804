using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// A hand that cannot hold a button down: a whole 3x3 game in the real window with quick clicks only
/// (`xdotool click 1`, press and release together), tap on a piece, move, tap on its home.
/// </summary>
[Collection(RealTimeInput.Name)]
public class RealWindowTapTests
{
    private const int Seed = 7;
    private const string PiecesOut = "the pieces are out";

    /// <summary>Where to tap, worked out on the headless platform: the same seed deals the same board in the window.</summary>
    private static List<(Vector2 From, Vector2 To)> Plan()
    {
        var plan = new List<(Vector2, Vector2)>();
        using var play = PlayFixture.Open(picture: 0, size: 1, seed: Seed);
        play.WaitForScatter();
        for (int n = 0; n < play.Count; n++)
        {
            int k = play.NextLoosePiece();
            var piece = play.Piece(k);
            var grab = play.ReachablePoint(piece);
            var offset = piece.Position - grab;
            var from = Round(play.H.WorldToScreen(grab));
            var to = Round(play.H.WorldToScreen(new Vector3(play.Game.pos[k].X - offset.X, play.Game.pos[k].Y - offset.Y, 0)));
            plan.Add((from, to));
            play.H.Click(from);
            play.H.MoveTo(to);
            play.H.Step(20);
            play.H.Click(to);
            play.H.StepSeconds(1f);
        }
        Assert.True(play.Game.victory, "the plan finishes the board on the headless platform");
        return plan;
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));

    [NeedsDisplayFact]
    [Trait("Category", "Long")]
    public void A_whole_three_by_three_game_is_won_with_quick_clicks_alone()
    {
        var plan = Plan();
        // A display of its own: no other test's window opens over the game or takes its focus.
        using var x = new PrivateDisplay();
        File.WriteAllText(Path.Combine(x.Dir, "p.json"), "{\"version\":1,\"values\":{\"lng\":{\"string\":\"en\"}}}");
        var game = x.StartGame("--window", "1280x720", "--scene", "Scene2", "--picture", "0", "--size", "1", "--seed", Seed.ToString(), "--frames", "6000");
        var window = x.WindowOf(game);
        Assert.True(game.WaitForLog(PiecesOut), "the scatter did not end: " + game.Tail());
        foreach (var (from, to) in plan)
        {
            x.Run("xdotool", "windowfocus", window);
            Move(x, window, from);
            Thread.Sleep(200);
            x.Run("xdotool", "click", "1");
            Thread.Sleep(300);
            for (int s = 1; s <= 8; s++) { Move(x, window, Vector2.Lerp(from, to, s / 8f)); Thread.Sleep(50); }
            Thread.Sleep(500);
            x.Run("xdotool", "click", "1");
            Thread.Sleep(1200);
        }
        Assert.True(game.WaitForLog("victory", 10), "no victory in the log:\n" + game.Log);
        Assert.Contains("Кол-во пазло9", game.Log);
    }

    private static void Move(PrivateDisplay x, string window, Vector2 p) => x.Run("xdotool", "mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString());
}
