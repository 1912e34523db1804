namespace Velmora.Game.Tests.Board;

public class VictoryTuneTests
{
    /// <summary>The real victory tune outlasts the balloons: its countdown shows from 6.5 s and runs down to nothing.</summary>
    [Fact]
    public void The_victory_tune_plays_through_its_countdown_to_the_end()
    {
        using var play = PlayFixture.Open(size: 0);
        play.WaitForScatter();
        float t0 = play.H.Now;
        play.PlaceAllAtOnce();
        var src = play.Game.music_src!;
        var seen = new List<string>();
        while (play.H.Now < t0 + 14.5f)
        {
            play.H.Step();
            string text = play.Game.Timer2!.Text;
            if (play.Game.TimerMusic && text.Length > 0 && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            if (play.H.Now > t0 + 10.0f && play.H.Now < t0 + 10.2f)
                Assert.True(src.IsPlaying && src.Clip!.Name == "Music/victorynew", "the tune is still playing at the end animations");
        }
        Assert.Equal("0 : 6", seen[0]); // the 12 s tune began at 1.5 s: just under 7 s are left at 6.5 s
        Assert.Equal("0 : 0", seen[^1]);
        Assert.Equal(7, seen.Count);
    }
}
