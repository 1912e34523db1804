/*
 * Checks that loose pieces stay within reach after a scatter, a change of window or an awkward
 * drop. The board tests drive a game through PlayFixture, give the pieces time to glide, and
 * mostly end in AssertEveryLoosePieceInReach, which compares them with the window, the buttons and
 * the view's own controls. Two tests call BoardView.NearestClear directly with hand-made areas, so
 * the geometry can be followed without a game. Pieces are measured in world units and buttons in
 * screen pixels, so the camera converts between the two.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

/// <summary>The board in windows of every shape: each loose piece stays wholly in view and clear of the controls.</summary>
public class WindowFitTests
{
    /// <summary>
    /// The names must match the scene's objects. The helper below compares the counts, so a renamed
    /// button fails the test and is not silently left out.
    /// </summary>
    private static readonly string[] Buttons = { "ButtonMenu", "ButtonMusic", "ButtonReplay", "ButtonNext", "ButtonExit", "ButtonRotation" };

    public static TheoryData<int, int, int, int, bool> Windows()
    {
        var data = new TheoryData<int, int, int, int, bool>();
        // Seed 2 also turns the record on, so each of these windows is tried with and without the
        // extra line of text.
        foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
            foreach (int seed in new[] { 1, 2 })
                data.Add(w, h, 4, seed, seed == 2);
        data.Add(800, 600, 0, 3, true);
        data.Add(2560, 1080, 0, 4, false);
        data.Add(1024, 768, 2, 5, true);
        data.Add(3840, 2160, 4, 6, true);
        return data;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void After_the_scatter_every_piece_lies_in_view_and_clear_of_every_control(int w, int h, int size, int seed, bool withRecord)
    {
        using var play = PlayFixture.Open(size: size, seed: seed, screen: new ScreenSize(w, h),
            prefs: p => { if (withRecord) p.SetFloat(PrefKeys.Record(false, 5, size), 42.5f); });
        play.WaitForScatter();
        play.H.Step(2);
        // The record must really be on show, or the case would test the same layout as the one
        // without it.
        if (withRecord) Assert.Contains("42", play.Game.NewRecord!.Text);
        AssertEveryLoosePieceInReach(play, $"{w}x{h} after the scatter");
    }

    [Theory]
    [InlineData(2560, 1080, 800, 600)]
    [InlineData(1920, 1080, 1024, 768)]
    [InlineData(800, 600, 2560, 1080)]
    [InlineData(1280, 720, 600, 800)]
    public void After_the_window_changes_mid_game_the_pieces_glide_back_into_reach(int w0, int h0, int w1, int h1)
    {
        using var play = PlayFixture.Open(size: 4, seed: 3, screen: new ScreenSize(w0, h0));
        play.WaitForScatter();
        play.DragHome(0);
        // Changing the screen is all the test does; the game has to notice it and move the pieces
        // by itself within the next 1.5 s.
        play.Host.Screen = new ScreenSize(w1, h1);
        play.H.StepSeconds(1.5f);
        AssertEveryLoosePieceInReach(play, $"{w0}x{h0} -> {w1}x{h1}");
        Assert.Equal(1, play.Game.Filling);
    }

    [Fact]
    public void A_piece_let_go_under_a_button_glides_out_from_under_it()
    {
        using var play = PlayFixture.Open(size: 4, seed: 1, screen: new ScreenSize(800, 600));
        play.WaitForScatter();
        var button = play.Ui("ButtonRotation").GetComponent<UIRect>()!.ScreenRect;
        // The button's centre is in pixels, while a drag takes a world position.
        var at = play.Host.MainCamera!.ScreenToWorld(button.Center);
        play.DragTo(play.Piece(play.NextLoosePiece()), at, settleSeconds: 1.2f);
        AssertEveryLoosePieceInReach(play, "after a drop on the rotation button");
    }

    [Fact]
    public void A_wrong_piece_let_go_on_a_filled_home_flashes_the_error_and_goes_back_to_its_side()
    {
        using var play = PlayFixture.Open(size: 2, seed: 4);
        play.WaitForScatter();
        var game = play.Game;
        play.DragHome(0);
        Assert.Equal(1, game.Filling);
        var placed = play.Piece(0);
        var wrong = play.Piece(1);
        // Noted before the drag, since the piece has to return to the side it came from and not to
        // the nearer one.
        bool wasLeft = wrong.Position.X < 0;
        float since = play.H.Now;

        // pos[0] is the home of piece 0, already filled. The short settling time lets the glow be
        // seen before it goes out; the way back is awaited separately below.
        play.DragTo(wrong, game.pos[0], settleSeconds: 0.1f);
        Assert.True(game.Quad_Glow!.GameObject.ActiveSelf);
        Assert.Contains(play.H.Audio.Played, s => s.Time >= since && s.Clip == "Sound/error");
        play.H.StepSeconds(1.5f);

        // The depth is left out, because only a shift across the board would count as moving the
        // placed piece.
        Assert.True(Vector2.Distance(Flat(placed.Position), Flat(game.pos[0])) < 0.01f, "the placed piece was moved");
        Assert.False(BoardView.Overlap(Bounds(wrong), Bounds(placed)), "the wrong piece still covers the placed one");
        Assert.False(BoardView.Overlap(Bounds(wrong), game.shuffle!.ignoredObject!.Bounds), "the wrong piece did not leave the board");
        Assert.Equal(wasLeft, wrong.Position.X < 0);
        Assert.Equal(1, game.Filling);
        AssertEveryLoosePieceInReach(play, "after the wrong drop");
    }

    [Fact]
    public void A_wrong_piece_left_on_a_free_home_makes_way_when_the_right_piece_comes()
    {
        using var play = PlayFixture.Open(size: 2, seed: 5);
        play.WaitForScatter();
        var game = play.Game;
        var wrong = play.Piece(1);
        // Piece 0 is not placed yet, so here the home is free and piece 1 may stay on it.
        play.DragTo(wrong, game.pos[0], settleSeconds: 1f);
        // On a free home the wrong piece stays, nudged, as before.
        Assert.InRange(Vector2.Distance(Flat(wrong.Position), Flat(game.pos[0])), 0.01f, 0.05f);

        play.DragHome(0);
        play.H.StepSeconds(1.5f);
        Assert.Equal(1, game.Filling);
        Assert.False(BoardView.Overlap(Bounds(wrong), Bounds(play.Piece(0))), "the wrong piece hides the placed one");
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_top_right_buttons_keep_a_fingers_room_apart_and_the_record_keeps_off_the_edge(int w, int h)
    {
        using var play = PlayFixture.Open(size: 0, screen: new ScreenSize(w, h), prefs: p => p.SetFloat(PrefKeys.Record(false, 5, 0), 42f));
        play.H.Step(2);
        ScreenRect R(string name) => play.Ui(name).GetComponent<UIRect>()!.ScreenRect;
        // The layout is measured against 1280x720 and follows the tighter side. At 800x600 the
        // scale is min(0.625, 0.833) = 0.625, so the gap has to be 20 pixels.
        float scale = MathF.Min(w / 1280f, h / 720f);
        Assert.True(R("ButtonNext").X - (R("ButtonExit").X + R("ButtonExit").W) >= 32 * scale - 0.01f);
        Assert.True(R("ButtonReplay").X - (R("ButtonNext").X + R("ButtonNext").W) >= 32 * scale - 0.01f);
        var record = play.Game.NewRecord!;
        Assert.NotEmpty(record.Text);
        var box = R("NewRecord");
        // Measures the drawn text and not its box: the start of a line plus its width, for the
        // line reaching furthest right, plus the outline around the letters.
        float inkRight = box.X + record.Lines.Max(l => l.Segments[0].X + l.Width) + UIText.OutlineWidth(record.LaidOutSize);
        Assert.True(inkRight <= w - 16, $"the record text reaches {inkRight} of {w}");
    }

    /// <summary>
    /// The piece reaches 0.5 from its centre, so the centre may go to 4.5 across and 2.5 up. From
    /// (1.8, 0) the first block, widened by 0.5, ends at 0.5 and 2.5; the right side is nearer,
    /// hence 2.5. (3, 3.5) is first held to y = 2.5, which still lies in the second block, so it
    /// goes down to 2.5 - 0.5 = 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]      // free: stays
    [InlineData(1.8f, 0f, 2.5f, 0f, true)]  // inside a block: out by its nearest side
    [InlineData(9f, 0f, 4.5f, 0f, true)]    // beyond the area: kept inside it
    [InlineData(3f, 3.5f, 3f, 2f, true)]    // beyond the area and into a block: below the block
    public void The_nearest_clear_spot_is_found_on_the_edges_of_the_blocks(float x, float y, float ex, float ey, bool found)
    {
        var area = new Bounds2(new Vector2(-5, -3), new Vector2(5, 3));
        Span<Bounds2> blocked = stackalloc Bounds2[] { new(new Vector2(1, -1), new Vector2(2, 1)), new(new Vector2(2, 2.5f), new Vector2(5, 3)) };
        var p = BoardView.NearestClear(new Vector2(x, y), new Vector2(0.5f), area, blocked, out bool ok);
        Assert.Equal(found, ok);
        Assert.Equal(ex, p.X, 3);
        Assert.Equal(ey, p.Y, 3);
    }

    [Fact]
    public void With_no_clear_spot_the_piece_is_at_least_kept_in_view()
    {
        var area = new Bounds2(new Vector2(-2, -2), new Vector2(2, 2));
        // The one block covers the whole area, so no spot can be clear. The result is then the
        // target held inside the area: x = 2 - 0.5 = 1.5.
        Span<Bounds2> blocked = stackalloc Bounds2[] { area };
        var p = BoardView.NearestClear(new Vector2(7, 0), new Vector2(0.5f), area, blocked, out bool ok);
        Assert.False(ok);
        Assert.Equal(new Vector2(1.5f, 0), p);
    }

    private static void AssertEveryLoosePieceInReach(PlayFixture play, string when)
    {
        var cam = play.Host.MainCamera!;
        var screen = play.Host.Screen;
        var buttons = Buttons.Select(n => play.Host.Find(n)).Where(o => o != null).Select(o => o!.GetComponent<UIRect>()!.ScreenRect).ToArray();
        Assert.Equal(Buttons.Length, buttons.Length);
        var controls = play.Game.view!.Controls.ToArray();
        for (int k = 0; k < play.Count; k++)
        {
            var piece = play.Piece(k);
            // A piece whose collider is off can't be picked up any more; it counts as placed and
            // may lie where it likes.
            if (!piece.GameObject.GetComponent<BoxCollider2D>()!.Enabled) continue;
            var b = Bounds(piece);
            // World Y grows upward and screen Y downward, so the upper left corner of the piece
            // takes the largest world Y and gives the smallest screen Y.
            var lo = cam.WorldToScreenPoint(new Vector3(b.Min.X, b.Max.Y, 0));
            var hi = cam.WorldToScreenPoint(new Vector3(b.Max.X, b.Min.Y, 0));
            Assert.True(lo.X >= 0 && lo.Y >= 0 && hi.X <= screen.Width && hi.Y <= screen.Height, $"{when}: piece {k} at {lo}..{hi} leaves the {screen.Width}x{screen.Height} window");
            // Buttons are compared in pixels and the view's controls in world units. Edges that
            // merely touch a button don't count as lying under it.
            foreach (var r in buttons)
                Assert.False(lo.X < r.X + r.W && r.X < hi.X && lo.Y < r.Y + r.H && r.Y < hi.Y, $"{when}: piece {k} at {lo}..{hi} lies under a button at {r}");
            foreach (var c in controls)
                Assert.False(BoardView.Overlap(b, c), $"{when}: piece {k} lies under a control at {c}");
        }
    }

    private static Bounds2 Bounds(Transform piece) => piece.GameObject.GetComponent<MeshRenderer>()!.Bounds;
    /// <summary>
    /// Drops the depth, which differs between pieces and would distort distances across the board.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
