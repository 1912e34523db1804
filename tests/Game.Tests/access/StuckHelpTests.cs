/*
 * Tests the help for a stuck child from both triggers, repeated wrong drops and idle time, and the
 * conditions that hold it back. The tests open a board through PlayFixture, let the scatter end,
 * then step the game clock around IdleSeconds and ShowSeconds and read Helping, Given and
 * Gentleness. The last test instead lets BoardPlayer play whole boards and compares the mean time
 * with and without help.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Access;
using Velmora.Game.Autoplay;
using Velmora.Game.State;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Access;

/// <summary>Help for a stuck child: when it comes, what it shows, and when it never comes.</summary>
public class StuckHelpTests(ITestOutputHelper output)
{
    private static StuckHelp HelpOf(PlayFixture play) => play.Game.GetComponent<StuckHelp>()!;

    /// <summary>
    /// Gives home 0, or home 1 for piece 0, so the home is always a wrong one. It is free only
    /// while no piece has been placed there.
    /// </summary>
    private static Vector3 FreeWrongHome(PlayFixture play, int k) => play.Game.pos[k == 0 ? 1 : 0];

    [Fact]
    public void The_same_piece_twice_on_a_wrong_home_makes_its_own_home_glow_and_the_piece_wiggle_towards_it()
    {
        using var play = PlayFixture.Open(size: 2);
        play.WaitForScatter();
        var help = HelpOf(play);
        var piece = play.Piece(3);
        // One wrong drop must not bring help. The second goes to a different wrong home, so it is
        // the piece that counts, not the home.
        play.DragTo(piece, FreeWrongHome(play, 3), settleSeconds: 0.6f);
        Assert.Null(help.Helping);
        // The short settling time keeps the next checks inside the period when the help is
        // showing.
        play.DragTo(piece, play.Game.pos[5], settleSeconds: 0.1f);
        Assert.Equal(piece.GameObject, help.Helping);
        var glow = help.HomeGlow!.Transform;
        Assert.True(glow.GameObject.ActiveSelf);
        Assert.True(Vector2.Distance(new(glow.Position.X, glow.Position.Y), new(play.Game.pos[3].X, play.Game.pos[3].Y)) < 1e-3f);
        // The wiggle heads for the home and comes back.
        var rest = piece.Position;
        // The smallest distance over a second is kept, because the piece comes back and its final
        // position would show no movement.
        float nearest = float.MaxValue;
        for (int i = 0; i < 60; i++) { play.H.Step(); nearest = MathF.Min(nearest, Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(play.Game.pos[3].X, play.Game.pos[3].Y))); }
        Assert.True(nearest < Vector2.Distance(new(rest.X, rest.Y), new(play.Game.pos[3].X, play.Game.pos[3].Y)) - 0.05f, "the piece did not move towards its home");
        // A second of the show has already passed, so this wait reaches beyond its end.
        play.H.StepSeconds(StuckHelp.ShowSeconds);
        Assert.Null(help.Helping);
        Assert.False(glow.GameObject.ActiveSelf);
        // Back where the nudge left it, beside the wrong home.
        float beside = Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(play.Game.pos[5].X, play.Game.pos[5].Y));
        // The nudge leaves the piece ratioScale / 200 from the wrong home: a ratioScale of 100
        // would mean 0.5 units.
        Assert.Equal(play.Game.ratioScale / 200f, beside, 3);
    }

    [Fact]
    public void Twenty_seconds_without_a_placement_help_with_a_loose_piece_and_each_success_makes_the_next_gentler()
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        var help = HelpOf(play);
        // Stops a second short of the limit; the next wait goes 0.2 seconds past it, which pins
        // the moment from both sides.
        play.H.StepSeconds(StuckHelp.IdleSeconds - 1);
        Assert.Null(help.Helping);
        play.H.StepSeconds(1.2f);
        Assert.NotNull(help.Helping);
        Assert.Equal(0, help.Gentleness);
        // The first help has to end before the placements, so that the later count of 2 means a
        // new one.
        play.H.StepSeconds(StuckHelp.ShowSeconds + 0.2f);
        play.DragHome(play.NextLoosePiece());
        play.DragHome(play.NextLoosePiece());
        // Two placements raise the gentleness from 0 to 2.
        Assert.Equal(2, help.Gentleness);
        play.H.StepSeconds(StuckHelp.IdleSeconds + 0.5f);
        Assert.Equal(2, help.Given);
    }

    [Theory]
    [InlineData(true, true)]    // hard mode
    [InlineData(false, false)]  // switched off in the parents' corner
    public void No_help_in_hard_mode_nor_when_switched_off(bool hard, bool switchedOn)
    {
        // Each row leaves a single reason for silence: hard mode with the help switched on, or the
        // help switched off in normal mode.
        using var play = PlayFixture.Open(size: 2, prefs: p => { p.SetInt(PrefKeys.Profi, hard ? 1 : 0); p.SetInt(PrefKeys.StuckHelp, switchedOn ? 1 : 0); });
        play.WaitForScatter();
        var piece = play.Piece(3);
        play.DragTo(piece, FreeWrongHome(play, 3), settleSeconds: 0.6f);
        play.DragTo(piece, play.Game.pos[5], settleSeconds: 0.6f);
        // Both triggers are tried, two wrong drops and then a long idle wait.
        play.H.StepSeconds(StuckHelp.IdleSeconds + 1);
        var help = HelpOf(play);
        Assert.Null(help.Helping);
        // Given also catches a help that came and went before the checks.
        Assert.Equal(0, help.Given);
        Assert.False(help.HomeGlow!.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("exit panel")]
    [InlineData("a screen over everything")]
    public void Time_under_a_cover_is_not_time_stuck(string cover)
    {
        using var play = PlayFixture.Open(size: 1);
        play.WaitForScatter();
        var help = HelpOf(play);
        GameObject shade;
        if (cover == "exit panel") shade = play.Game.Pn_Exit!;
        else
        {
            // A bare object registered as a key barrier stands for any full screen, so the rule is
            // not tied to the exit panel.
            shade = play.Host.CreateObject("Cover");
            play.Host.Input.AddKeyBarrier(shade);
        }
        shade.SetActive(true);
        play.H.StepSeconds(StuckHelp.IdleSeconds + 5);
        Assert.Equal(0, help.Given);
        shade.SetActive(false);
        // If the covered time had counted, the limit would already be passed and help would come
        // during this wait. The last wait ends half a second beyond IdleSeconds of uncovered time.
        play.H.StepSeconds(StuckHelp.IdleSeconds - 1);
        Assert.Equal(0, help.Given);
        play.H.StepSeconds(1.5f);
        Assert.Equal(1, help.Given);
    }

    /// <summary>The struggling built-in player: how long a 4x4 and a 6x6 take with the help and without (game clock).</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void A_struggling_child_finishes_sooner_with_the_help(int size)
    {
        // Returns the mean game time over three seeds and hands out the mean count of wrong drops.
        // Times of 300, 330 and 360 seconds give 330.
        float Mean(bool helpOn, out float wrong)
        {
            float total = 0; wrong = 0;
            foreach (int seed in new[] { 1, 2, 3 })
            {
                // Both calls use the same seeds and size, so the help setting is the only thing
                // changed between them.
                using var play = PlayFixture.Open(size: size, seed: seed, prefs: p => p.SetInt(PrefKeys.StuckHelp, helpOn ? 1 : 0));
                var player = BoardPlayer.Attach(play.Host);
                player.WrongRate = 0.6f;
                // The clock starts without waiting for the scatter, so its time is part of both
                // means.
                float start = play.H.Now;
                // The limit is 108000 frames, thirty minutes of game time at 60 frames a second.
                Assert.True(play.H.StepUntil(() => play.Game.victory, 60 * 60 * 30), $"size {size} seed {seed} not finished");
                total += play.H.Now - start;
                wrong += player.WrongDrops;
            }
            wrong /= 3;
            return total / 3;
        }
        float without = Mean(false, out float wrongWithout), with = Mean(true, out float wrongWith);
        output.WriteLine($"size {size}: without help {without:F0} s ({wrongWithout:F1} wrong drops), with help {with:F0} s ({wrongWith:F1} wrong drops)");
        // Only the time is asserted; the wrong drops are written out for the reader.
        Assert.True(with < without, $"with help {with:F0} s, without {without:F0} s");
    }
}
