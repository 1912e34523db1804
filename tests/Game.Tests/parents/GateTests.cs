using Velmora.Engine;
using Velmora.Game.Ads;
using Velmora.Game.Parents;
using Velmora.Game.State;
using Velmora.Game.Tests.Board;

namespace Velmora.Game.Tests.Parents;

public class GateTests
{
    public enum Outcome { Right, Wrong, Closed }

    private static void Settle(Velmora.Engine.Headless.HeadlessHost h, Outcome outcome)
    {
        if (outcome == Outcome.Closed) Gate.Close(h);
        else Gate.Answer(h, outcome == Outcome.Right);
    }

    [Theory]
    [InlineData("ButtonRate", Outcome.Right)]
    [InlineData("ButtonRate", Outcome.Wrong)]
    [InlineData("ButtonRate", Outcome.Closed)]
    [InlineData("ButtonGames", Outcome.Right)]
    [InlineData("ButtonGames", Outcome.Wrong)]
    public void The_selection_screen_links_open_only_after_a_right_answer(string button, Outcome outcome)
    {
        var g = TestGame.AtSelection();
        g.Tap("ButtonExit");
        g.Tap(button);
        Assert.True(Gate.Open(g.H).IsOpen);
        Assert.Empty(g.H.Device.OpenedUrls);
        // While the gate is up a child's taps on the link reach nothing.
        g.H.Click(g.H.ScreenCenterOf(g.Find(button)));
        Assert.Empty(g.H.Device.OpenedUrls);

        Settle(g.H, outcome);
        Assert.False(g.Component<ParentalGate>().IsOpen);
        if (outcome == Outcome.Right) Assert.Equal(AdsConfig.For(g.Host).storeUrl, Assert.Single(g.H.Device.OpenedUrls));
        else Assert.Empty(g.H.Device.OpenedUrls);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
    }

    [Theory]
    [InlineData(Outcome.Right)]
    [InlineData(Outcome.Closed)]
    public void The_play_scene_rate_button_goes_through_the_gate(Outcome outcome)
    {
        using var play = PlayFixture.Open(size: 0);
        play.WaitForScatter();
        play.H.Key(Key.Escape);
        play.H.Step(2);
        play.H.ClickUI(play.Ui("ButtonRate"));
        Assert.Empty(play.H.Device.OpenedUrls);
        Settle(play.H, outcome);
        Assert.Equal(outcome == Outcome.Right ? 1 : 0, play.H.Device.OpenedUrls.Count);
    }

    [Theory]
    [InlineData(Outcome.Right, SceneNames.Parents)]
    [InlineData(Outcome.Wrong, SceneNames.LevelSelection)]
    [InlineData(Outcome.Closed, SceneNames.LevelSelection)]
    public void The_corner_button_opens_the_corner_only_after_a_right_answer(Outcome outcome, string scene)
    {
        var g = TestGame.AtSelection();
        g.Tap("ButtonParents");
        Settle(g.H, outcome);
        g.H.Step(3);
        Assert.Equal(scene, g.Scene);
    }

    [Fact]
    public void Each_opening_asks_a_new_two_digit_multiplication()
    {
        var g = TestGame.AtSelection("ru");
        GateQuestion? last = null;
        for (int i = 0; i < 30; i++)
        {
            g.Tap("ButtonParents");
            var q = Gate.Open(g.H).Current!;
            Assert.NotEqual((last?.A, last?.B), (q.A, q.B));
            Assert.InRange(q.Product, 10, 99);
            Assert.NotEqual(q.Digits[0], q.Digits[1]); // one key tapped twice never passes
            Assert.Equal($"Сколько будет {q.A} × {q.B}?", g.Text("GateQuestion"));
            last = q;
            Gate.Close(g.H);
        }
    }

    [Fact]
    public void A_wrong_answer_locks_the_gate_for_ten_seconds_and_the_lock_counts_down()
    {
        var g = TestGame.AtSelection();
        g.Tap("ButtonParents");
        Gate.Answer(g.H, right: false);
        Assert.False(g.Component<ParentalGate>().IsOpen);

        // Asked again at once: the lock and its seconds, no digits to tap.
        g.Tap("ButtonParents");
        var gate = Gate.Open(g.H);
        Assert.True(gate.Waiting);
        Assert.False(g.Host.Find("GatePad")?.ActiveInHierarchy ?? false);
        Assert.True(g.Find("GateWaitLock").ActiveInHierarchy);
        Assert.Equal("10", g.Text("GateWaitSeconds"));
        g.H.StepSeconds(4);
        Assert.Equal("6", g.Text("GateWaitSeconds"));

        // Closed and opened again, the lock keeps its time; when it is over the question comes by itself.
        Gate.Close(g.H);
        g.H.StepSeconds(3);
        g.Tap("ButtonParents");
        Assert.True(Gate.Open(g.H).Waiting);
        g.H.StepSeconds(3.2f);
        Assert.False(gate.Waiting);
        Assert.NotNull(gate.Current);
        Assert.Equal("_ _", g.Text("GateTyped"));
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
    }

    public enum Child { SameKey, RandomKeys, FastAnywhere }

    /// <summary>
    /// A child at the gate, with real taps on the selection screen: it opens the gate with the lock and taps on until the gate
    /// has judged so many answers (a closed gate counts too). Same key: one key again and again; random keys: any of the
    /// ten; fast anywhere: a tap every few frames anywhere in the window, the lock, the close button and the keys included,
    /// through every wait. Random keys pass one try in a hundred by arithmetic, so forty tries cannot tell 1 % from 2.5 %:
    /// each strategy runs many rounds of forty.
    /// </summary>
    [Theory]
    [InlineData(Child.SameKey, 1)]
    [InlineData(Child.RandomKeys, 25)]
    [InlineData(Child.FastAnywhere, 2)]
    public void A_child_tapping_at_random_passes_under_two_in_a_hundred_tries(Child child, int roundsOfForty)
    {
        var (passed, judged) = TapAsAChild(child, roundsOfForty * 40, seed: 7);
        _out.WriteLine($"{child}: passed {passed} of {judged} tries ({100.0 * passed / judged:0.0} %, {40.0 * passed / judged:0.00} in 40)");
        Assert.True(passed < 0.02 * judged, $"{child}: passed {passed} of {judged}");
    }

    private readonly Xunit.Abstractions.ITestOutputHelper _out;
    public GateTests(Xunit.Abstractions.ITestOutputHelper output) => _out = output;

    public static (int Passed, int Judged) TapAsAChild(Child child, int tries, int seed)
    {
        var g = TestGame.AtSelection();
        var rng = new Random(seed);
        int passed = 0, judged = 0;
        var screen = new System.Numerics.Vector2(g.Host.Screen.Width, g.Host.Screen.Height);
        while (judged < tries)
        {
            if (g.Scene == SceneNames.Parents)
            {
                passed++;
                g.Tap("ButtonBack");
                g.WaitForScene(SceneNames.LevelSelection);
                continue;
            }
            var gate = g.Host.FindObjectOfType<ParentalGate>();
            bool asking = gate is { IsOpen: true, Waiting: false };
            if (child == Child.FastAnywhere)
            {
                g.H.Click(new(rng.NextSingle() * screen.X, rng.NextSingle() * screen.Y), framesAfter: 3);
                // Waits go by in quarter seconds: a tap each is still more than a child manages, and none can pass.
                if (gate is { Waiting: true }) g.H.Step(1, 0.25f);
            }
            else if (gate is not { IsOpen: true }) g.Tap("ButtonParents", framesAfter: 4);
            else if (!asking) g.H.Step(2, 0.25f);
            else g.H.ClickUI(g.Find("GateKey" + (child == Child.SameKey ? 3 : rng.Next(10))), framesAfter: 4);
            if (gate is { LastPassed: not null } && asking && !gate.IsOpen) judged++;
        }
        return (passed, judged);
    }

    // A first run straight into the corner asked the gate in English on a Russian desk.
    [Theory]
    [InlineData("ru", "Для взрослых")]
    [InlineData("de", "Für Erwachsene")]
    [InlineData("zh", "For grown-ups")]
    public void The_corner_opened_at_start_asks_in_the_device_language_when_none_was_chosen(string device, string title)
    {
        var g = new TestGame(language: device, scene: SceneNames.Parents);
        Assert.True(Gate.Open(g.H).IsOpen);
        Assert.Equal(title, g.Text("GateTitle"));
    }
}
