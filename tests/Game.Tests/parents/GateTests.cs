using Velmora.Engine;
using Velmora.Game.Ads;
using Velmora.Game.Parents;
using Velmora.Game.State;
using Velmora.Game.Tests.Board;

namespace Velmora.Game.Tests.Parents;

[Collection(WholeGame.Name)]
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
    public void Each_opening_asks_a_new_question_with_one_right_answer_among_four()
    {
        var g = TestGame.AtSelection("ru");
        GateQuestion? last = null;
        for (int i = 0; i < 30; i++)
        {
            g.Tap("ButtonParents");
            var q = Gate.Open(g.H).Current!;
            Assert.NotEqual((last?.A, last?.B), (q.A, q.B));
            Assert.Equal(4, q.Answers.Distinct().Count());
            Assert.Single(q.Answers, a => a == q.A * q.B);
            Assert.All(q.Answers, a => Assert.True(a > 0));
            Assert.Equal($"Сколько будет {q.A} × {q.B}?", g.Text("GateQuestion"));
            Assert.Equal(q.Answers.Select(a => a.ToString()), Enumerable.Range(0, 4).Select(k => g.Text("GateAnswer" + k + "_text")));
            last = q;
            Gate.Close(g.H);
        }
    }

    // A first run straight into the corner asked the gate in English on a Russian desk.
    [Theory]
    [InlineData("ru", "Для взрослых")]
    [InlineData("de", "For grown-ups")]
    public void The_corner_opened_at_start_asks_in_the_device_language_when_none_was_chosen(string device, string title)
    {
        var g = new TestGame(language: device, scene: SceneNames.Parents);
        Assert.True(Gate.Open(g.H).IsOpen);
        Assert.Equal(title, g.Text("GateTitle"));
    }
}
