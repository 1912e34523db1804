/*
 * Checks the life of the balloons a Generator makes: their rate, limit, popping by touch and
 * reuse. Each test opens its own scene through Sky, sets ParticleCount before switching the
 * generator on by PlayGen or the playing flag, then steps the game and looks at gen.stack.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Celebration;
using Velmora.Game.Tests.Board;

namespace Velmora.Game.Tests.Celebration;

public class BalloonTests
{
    /// <summary>
    /// Hands the fixture back with the generator because the caller must dispose it.
    /// </summary>
    private static (PlayFixture, Generator) Sky()
    {
        var play = PlayFixture.Open(size: 0);
        return (play, play.Ui("GeneratorSystem").GetComponent<Generator>()!);
    }

    [Fact]
    public void Balloons_rise_one_per_tenth_of_a_second_never_more_than_the_limit_and_go_at_the_top()
    {
        var (play, gen) = Sky();
        using var _ = play;
        gen.ParticleCount = 5;
        play.H.StepSeconds(3f); // a long pause before switching on
        gen.PlayGen();
        play.H.Step();
        // Exactly one: the three idle seconds must not be made up for by a burst at the start.
        Assert.Single(gen.stack);
        for (int i = 0; i < 120; i++)
        {
            play.H.Step();
            Assert.InRange(gen.stack.Count, 0, 5);
        }
        Assert.Equal(5, gen.stack.Count);
        var b = gen.stack[0].GetComponent<ballon>()!;
        Assert.InRange(b.size, 100, 150);
        Assert.InRange(b.speed, 2, 3);
        Assert.InRange(gen.stack[0].Transform.LossyScale.Y * 3.2f, 1.0f, 1.6f); // world height of a balloon
        gen.StopGen();
        play.H.StepSeconds(8.1f);
        Assert.Empty(gen.stack);
    }

    [Fact]
    public void With_no_room_no_balloon_is_ever_made()
    {
        var (play, gen) = Sky();
        using var _ = play;
        gen.ParticleCount = 0;
        gen.playing = true;
        play.H.StepSeconds(1f);
        Assert.Empty(gen.stack);
    }

    [Fact]
    public void A_touched_balloon_pops_with_one_of_its_sounds()
    {
        var (play, gen) = Sky();
        using var _ = play;
        gen.ParticleCount = 1;
        gen.playing = true;
        play.H.Step(10);
        // Switched off before the click, since a running generator could take the popped object up
        // again before ActiveSelf is checked.
        gen.playing = false;
        var balloon = gen.stack[0];
        balloon.Transform.Position = new Vector3(0, 0, -1);
        play.H.Step();
        play.H.Click(play.H.WorldToScreen(balloon.Transform.Position));
        Assert.False(balloon.ActiveSelf); // gone, kept for the next spawn
        var pop = play.H.Audio.Played[^1];
        Assert.Equal("sound", pop.Source);
        Assert.Contains(pop.Clip, new[] { "Sound/shar1", "Sound/shar2", "Sound/shar3", "Sound/smex3", "Sound/smex5" });
    }

    [Fact]
    public void A_balloon_that_rose_out_comes_back_from_below_as_a_new_one()
    {
        var (play, gen) = Sky();
        using var _ = play;
        gen.ParticleCount = 3;
        gen.playing = true;
        play.H.Step(30);
        var b = gen.stack[0];
        Assert.True(play.H.StepUntil(() => !b.ActiveSelf, 60 * 10), "never rose out");
        Assert.True(play.H.StepUntil(() => b.ActiveSelf, 60), "never came back");
        play.H.Step();
        Assert.Contains(b, gen.stack);
        // StepUntil stops once the balloon is active and one more step follows, so the upper bound
        // allows one step's climb at top speed: 3 / 60 = 0.05, giving -5.95.
        Assert.InRange(b.Transform.Position.Y, -10f, -6f + 3f / 60);
        Assert.InRange(b.Transform.LocalScale.X, 100, 150);
        play.H.StepSeconds(30f); // many lives more: the same few objects fly again and again
        // Counts children, switched-off ones included, so a generator that made a new object for
        // each life would soon exceed 4.
        Assert.InRange(gen.Priemnik!.ChildCount, 3, 4);
    }
}
