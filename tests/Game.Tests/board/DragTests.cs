/*
 * Plays the board with press, move and release and checks where a piece ends up, along with the
 * glow's timer, the rotation button and the play clock. DragTo and DragHome perform a complete
 * drag, while tests that look at a piece in mid-drag press and release by hand with frames
 * between. A piece dropped near a home glides there and is judged: its own home switches off its
 * collider and raises Filling, another's home brings the glow, the error sound and a nudge.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

public class DragTests
{
    [Fact]
    public void A_piece_dropped_on_another_home_flashes_the_glow_is_nudged_aside_and_sounds_the_error()
    {
        using var play = PlayFixture.Open(size: 2);
        play.WaitForScatter();
        var game = play.Game;
        var piece = play.Piece(0);
        // Home 5 belongs to another piece, so piece 0 glides there and is then refused.
        var other = game.pos[5];
        float since = play.H.Now;
        // The wait outlasts the glide but ends before the glow's one second is over. The further
        // second below then sees it off.
        play.DragTo(piece, other, settleSeconds: 0.6f);

        var p = piece.Position;
        // The glide stops within 0.001 of the home; the nudge is ratioScale / 200 from there.
        Assert.InRange(MathF.Abs(p.Y - other.Y), 0, 0.0011f);
        // With a ratioScale of 1 the nudge is 0.005, so the distance may lie between 0.0039 and
        // 0.0061. The absolute value leaves open to which side the piece moves.
        Assert.InRange(MathF.Abs(p.X - other.X), game.ratioScale / 200f - 0.0011f, game.ratioScale / 200f + 0.0011f);
        Assert.True(game.GetComponent<BoxCollider2D>() == null && piece.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(game.Quad_Glow!.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(other.X, other.Y), new Vector2(game.Quad_Glow.Position.X, game.Quad_Glow.Position.Y));
        Assert.Contains(play.H.Audio.Played, s => s.Time >= since && s.Source == "ControlGame" && s.Clip == "Sound/error");
        Assert.Equal(0, game.Filling);
        play.H.StepSeconds(1f);
        Assert.False(game.Quad_Glow.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_piece_let_go_far_from_every_home_stays_there_with_the_drop_sound()
    {
        using var play = PlayFixture.Open(size: 2);
        play.WaitForScatter();
        var piece = play.Piece(3);
        // The spot must be out of gliding range of the homes, or the piece would not stay where it
        // is dropped.
        var far = new Vector3(-6.5f, -1.2f, 0);
        play.DragTo(piece, far);
        Assert.Null(play.Game.HeldPiece);
        Assert.Contains(play.H.Audio.Played, s => s.Clip == "Sound/drop_puzzle");
        Assert.True(Vector2.Distance(new(piece.Position.X, piece.Position.Y), new(far.X, far.Y)) < 0.2f);
        Assert.True(piece.Position.Z < -1f, "a piece let go keeps its lifted depth");
    }

    [Fact]
    public void A_piece_is_lifted_in_front_of_every_earlier_pick_and_outlined_while_held()
    {
        // A press let go where it was is a tap; without carry with a tap it lets the piece go at once.
        using var play = PlayFixture.Open(size: 2, prefs: p => p.SetInt(PrefKeys.TapCarry, 0));
        play.WaitForScatter();
        var piece = play.Piece(2);
        var at = play.H.WorldToScreen(play.ReachablePoint(piece));
        play.H.Press(at); play.H.Step();
        Assert.Same(piece.GameObject, play.Game.HeldPiece);
        Assert.Equal(-1.02f, piece.Position.Z, 4);
        // Outlines hang both under the piece and under its shadow. Children lists one level, so
        // the two are counted separately and must come to six together.
        int outlines = 0;
        foreach (var c in piece.Children) if (c.GameObject.Name == "outline") outlines++;
        foreach (var c in piece.Find("shadow")!.Children) if (c.GameObject.Name == "outline") outlines++;
        Assert.Equal(6, outlines);
        play.H.Release(at); play.H.Step(2);
        Assert.DoesNotContain(piece.Children, c => c.GameObject.Name == "outline");
    }

    [Fact]
    public void Letting_go_outside_every_collider_still_lets_go_of_the_piece()
    {
        using var play = PlayFixture.Open(size: 2);
        play.WaitForScatter();
        var piece = play.Piece(1);
        var at = play.H.WorldToScreen(play.ReachablePoint(piece));
        play.H.Press(at); play.H.Step();
        var outside = new Vector2(-60000, -60000);
        // The pointer leaves with the button still down, and the frames in between let the game
        // see it there before the release, which then hits no collider.
        play.H.MoveTo(outside); play.H.Step(3);
        play.H.Release(outside); play.H.Step();
        Assert.Null(play.Game.HeldPiece);
        // It can be picked again and brought home.
        play.DragHome(1);
        Assert.False(piece.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
    }

    [Fact]
    public void The_glow_goes_off_one_second_after_the_first_of_two_calls()
    {
        using var play = PlayFixture.Open(size: 0);
        var glow = play.Game.Quad_Glow!.GameObject;
        glow.SetActive(true);
        float t0 = play.H.Now;
        glow.GetComponent<AutoShutdown>()!.StartShutdown();
        play.H.StepSeconds(0.5f);
        // The second call comes half a second into the first wait and must not restart it: a
        // restart would end at about 1.5 s, beyond the allowed 1.025 s.
        glow.GetComponent<AutoShutdown>()!.StartShutdown();
        // The limit of 200 frames keeps the test from hanging. If the glow stayed on, the time
        // would be well past the range and the next check would fail.
        play.H.StepUntil(() => !glow.ActiveSelf, 200);
        Assert.InRange(play.H.Now - t0, 1f, 1f + 1.5f / 60f);
    }

    [Fact]
    public void The_rotation_button_turns_the_last_picked_piece_and_a_turned_piece_on_its_home_does_not_count()
    {
        using var play = PlayFixture.Open(size: 0);
        var game = play.Game;
        game.ButtonRotation(); // nothing picked yet: nothing happens
        play.WaitForScatter();
        var piece = play.Piece(0);
        var at = play.H.WorldToScreen(play.ReachablePoint(piece));
        // Press and release make this the last picked piece, which is the one the rotation button
        // turns.
        play.H.Press(at); play.H.Step();
        play.H.Release(at); play.H.Step();
        game.ButtonRotation();
        Assert.Equal(90f, piece.EulerZ, 3);
        play.DragHome(0);
        Assert.Equal(0, game.Filling);
        Assert.Contains(play.H.Audio.Played, s => s.Clip == "Sound/error");
        // Three more quarter turns bring 90 degrees to a full 360, so the piece is upright on its
        // home and counts without another drag.
        for (int i = 0; i < 3; i++) game.ButtonRotation();
        Assert.Equal(1, game.Filling);
        // Placing the piece also clears the last pick, so a further press of the button has no
        // placed piece to turn.
        Assert.Null(play.Game.LastPickedPiece);
    }

    [Fact]
    public void The_play_timer_shows_minutes_and_seconds_without_hours()
    {
        using var play = PlayFixture.Open(size: 0);
        // The timer shows the time since dtime, so moving dtime back sets the time played. 3605 s
        // is one hour and 5 s: the hour is dropped, and the seconds get no leading zero.
        play.Game.dtime = play.H.Now - 3605f;
        play.H.Step(2);
        Assert.Equal("0 : 5", play.Game.Timer!.Text);
        // 75.5 s is one minute and 15.5 s. The fraction is cut off, and the two frames before the
        // check add too little to reach 16.
        play.Game.dtime = play.H.Now - 75.5f;
        play.H.Step(2);
        Assert.Equal("1 : 15", play.Game.Timer.Text);
    }
}
