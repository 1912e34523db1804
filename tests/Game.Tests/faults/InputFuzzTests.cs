using System.Diagnostics;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Autoplay;
using Velmora.Game.Board;
using Velmora.Game.State;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Faults;

public class InputFuzzTests(ITestOutputHelper output)
{
    private const int Events = 100_000;
    private static readonly string[] Screens = { SceneNames.Intro, SceneNames.LevelSelection, SceneNames.Settings, SceneNames.Play };

    /// <summary>
    /// A hundred thousand random presses, moves, releases, quick taps and back keys, a quarter of them aimed
    /// at each screen, on the controls, on pieces, between them and far outside the window (on this platform
    /// touches come from the same pointer). Wherever they lead, no error; afterwards the picture left on the
    /// board can be finished and the built-in player still plays the whole road from the first screen.
    /// </summary>
    [Fact]
    public void A_hundred_thousand_random_inputs_over_every_screen_break_nothing_and_the_game_can_still_be_won()
    {
        var watch = Stopwatch.StartNew();
        var rng = new Random(4242);
        var g = new TestGame("en");
        var h = g.H;
        var errors = new List<string>();
        h.Log.Written += (text, error) => { if (error) errors.Add(text); };
        var landed = new Dictionary<string, int>();
        int sent = 0;

        foreach (var screen in Screens)
        {
            GoTo(g, screen);
            int away = 0;
            for (int end = sent + Events / Screens.Length; sent < end;)
            {
                // The inputs may well leave the screen (a tile, a button): after a moment there, back to it.
                if (g.Scene != screen && ++away > 30) { h.Release(new Vector2(-50, -50)); h.Step(); GoTo(g, screen); away = 0; }
                int n = rng.Next(6);
                for (int i = 0; i < n && sent < end; i++, sent++)
                {
                    landed[g.Scene] = landed.GetValueOrDefault(g.Scene) + 1;
                    var at = RandomPoint(g, rng);
                    switch (rng.Next(100))
                    {
                        case < 58: h.MoveTo(at); break;
                        case < 73: h.Press(at); break;
                        case < 88: h.Release(at); break;
                        case < 93: h.Press(at); h.Release(at); break;
                        case < 96: h.Key(Key.Escape); break;
                        default: h.Release(new Vector2(rng.Next(2) == 0 ? -100000 : 100000, rng.Next(-100000, 100000))); break;
                    }
                }
                // Now and then a pause, so the scatter, glides, auto-start and victory get on.
                h.Step(rng.Next(40) == 0 ? rng.Next(5, 60) : 1);
                Assert.True(errors.Count == 0, $"after {sent} inputs on {g.Scene}: {string.Join(" | ", errors)}");
            }
        }
        h.Release(new Vector2(640, 700));
        h.Step(2);
        foreach (var screen in Screens) Assert.True(landed.GetValueOrDefault(screen) >= Events / 10, $"only {landed.GetValueOrDefault(screen)} inputs on {screen}");
        var fuzzTime = watch.Elapsed;

        // The board as the inputs left it can still be finished.
        int before = g.Prefs.GetInt(PrefKeys.PuzCount);
        var board = BoardPlayer.Attach(g.Host, autoPlay: false);
        if (g.Scene != SceneNames.Play || g.Component<ControlGame>().victory) GoTo(g, SceneNames.Play);
        var game = g.Component<ControlGame>();
        // The inputs may have left the exit panel open over the board: a child closes it first.
        if (g.Host.Find("Pn_Exit") is { ActiveInHierarchy: true }) { h.Key(Key.Escape); h.Step(); }
        board.StartRoutine(board.AssembleAll());
        Assert.True(h.StepUntil(() => game.victory, 60 * 120), $"only {game.Filling} of {game.MaxFilling} placed");
        Assert.Equal(before + 1, g.Prefs.GetInt(PrefKeys.PuzCount));

        // And the whole road plays from the first screen.
        board.AutoPlay = true;
        GoTo(g, SceneNames.Intro);
        var road = RoadPlayer.Attach(g.Host, board);
        road.LookSeconds = 0.2f;
        road.ReachSeconds = 0.1f;
        Assert.True(h.StepUntil(() => road.Roads >= 1, 60 * 300), "the road did not come back to the selection screen; log tail: " + string.Join(" | ", g.Log.TakeLast(8)));
        Assert.Equal(before + 3, g.Prefs.GetInt(PrefKeys.PuzCount));
        Assert.Empty(errors);
        output.WriteLine($"{sent} inputs in {fuzzTime.TotalSeconds:F1} s ({string.Join(", ", landed.Select(p => $"{p.Key} {p.Value}"))}), whole test {watch.Elapsed.TotalSeconds:F1} s");
    }

    private static void GoTo(TestGame g, string screen)
    {
        g.Host.LoadScene(screen);
        g.H.Step(3);
    }

    private static Vector2 RandomPoint(TestGame g, Random rng)
    {
        int roll = rng.Next(100);
        // On the board, mostly on a piece or its home.
        if (roll < 40 && g.Host.FindObjectOfType<ControlGame>() is { IsSetUp: true } game && game.MaxFilling > 0)
        {
            int k = rng.Next(game.MaxFilling);
            var w = rng.Next(3) == 0 ? game.pos[k] : game.PuzzlesArray[k + 1].Position;
            return g.H.WorldToScreen(w) + new Vector2(rng.Next(-30, 31), rng.Next(-30, 31));
        }
        if (roll < 85) return new Vector2(rng.Next(0, g.Host.Screen.Width), rng.Next(0, g.Host.Screen.Height));
        return new Vector2(rng.Next(-300, g.Host.Screen.Width + 300), rng.Next(-300, g.Host.Screen.Height + 300));
    }
}
