using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Tests.Faults;

namespace Velmora.Game.Tests.Board;

/// <summary>
/// A hand that cannot hold a button down: a whole 3x3 game in the real window with quick clicks only
/// (`xdotool click 1`, press and release together), tap on a piece, move, tap on its home.
/// </summary>
public class RealWindowTapTests
{
    private const int Seed = 7;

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
        var dir = Directory.CreateTempSubdirectory("velmora-taps-").FullName;
        var prefs = Path.Combine(dir, "p.json");
        File.WriteAllText(prefs, "{\"version\":1,\"values\":{\"lng\":{\"string\":\"en\"}}}");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Velmora.dll"), "--window", "1280x720", "--scene", "Scene2", "--picture", "0",
                     "--size", "1", "--seed", Seed.ToString(), "--frames", "6000", "--no-audio", "--prefs", prefs })
            psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = Path.Combine(dir, "state");
        using var game = Process.Start(psi)!;
        var err = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        var log = Path.Combine(dir, "state", "velmora", "velmora.log");
        try
        {
            string window = "";
            for (int i = 0; i < 200 && window == ""; i++) { window = XdoTool("search", "--pid", game.Id.ToString()).Split('\n')[0].Trim(); Thread.Sleep(100); }
            Assert.True(window != "", "the game's window did not appear: " + (game.HasExited ? err.Result : ""));
            Thread.Sleep(5000); // the scatter
            foreach (var (from, to) in plan)
            {
                XdoTool("windowfocus", window);
                Move(window, from);
                Thread.Sleep(200);
                XdoTool("click", "1");
                Thread.Sleep(300);
                for (int s = 1; s <= 8; s++) { Move(window, Vector2.Lerp(from, to, s / 8f)); Thread.Sleep(50); }
                Thread.Sleep(500);
                XdoTool("click", "1");
                Thread.Sleep(1200);
            }
            bool won = false;
            for (int i = 0; i < 100 && !won; i++) { won = File.Exists(log) && ReadShared(log).Contains("victory"); Thread.Sleep(100); }
            Assert.True(won, "no victory in the log:\n" + (File.Exists(log) ? ReadShared(log) : "(no log)"));
            Assert.Contains("Кол-во пазло9", ReadShared(log));
        }
        finally
        {
            if (!game.HasExited) game.Kill(true);
            game.WaitForExit();
        }
        Directory.Delete(dir, true);
    }

    private static void Move(string window, Vector2 p) => XdoTool("mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString());

    private static string ReadShared(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(fs).ReadToEnd();
    }

    private static string XdoTool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        Process p;
        try { p = Process.Start(psi)!; }
        catch (System.ComponentModel.Win32Exception) { throw new InvalidOperationException("xdotool is needed for this test (scripts/setup.sh --long installs it)"); }
        using (p)
        {
            string o = p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            return o;
        }
    }
}
