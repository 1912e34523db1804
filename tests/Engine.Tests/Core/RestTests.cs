/*
 * Checks which frames the host reports as changed and which part of the window it reports as
 * damaged. Scene builds a sprite, a timed mover and a UI button, then steps until the first frames
 * are over, so a test starts from a window at rest. From there a test alters one thing, steps, and
 * reads FrameChanged or FrameDamage, directly or counted by ChangedFrames. One step advances the
 * clock by 1/60 s, which turns the frame counts into times: 120 steps are 2 seconds.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.Core;

/// <summary>A frame that looks like the last one need not be drawn; anything that changes the look wakes the window.</summary>
public class RestTests
{
    private sealed class MoveLater : Component
    {
        /// <summary>
        /// Set only after AddComponent has returned, so it counts because the routine reads it
        /// later, once Start has begun Body.
        /// </summary>
        public float After;
        /// <summary>
        /// Stays -1 until the move has happened; after that it holds the clock of the frame that
        /// made the move.
        /// </summary>
        public float MovedAt = -1;
        protected override void Start() => StartRoutine(Body());
        private IEnumerator Body()
        {
            yield return Wait.Seconds(After);
            MovedAt = Host.Time.Now;
            Transform.LocalPosition += new Vector3(0.5f, 0, 0);
        }
    }

    /// <summary>
    /// The two locals are filled inside the BuildA delegate, which LoadSceneNow runs, so they are
    /// set before the return. The default of 1000 seconds keeps the mover still in tests that don't
    /// want it: the longest here steps little more than 10 seconds.
    /// </summary>
    private static (TestHost T, GameObject Thing, UIButton Button) Scene(float moveAfter = 1000)
    {
        var t = new TestHost();
        GameObject? thing = null; UIButton? button = null;
        t.BuildA = h =>
        {
            h.CreateObject("camera").AddComponent<Camera>();
            thing = h.CreateObject("thing");
            thing.AddComponent<SpriteRenderer>().Sprite = new Sprite(new Texture("t", 8, 8), 8f);
            thing.AddComponent<MoveLater>().After = moveAfter;
            var canvas = h.CreateObject("canvas").AddComponent<Canvas>();
            var bo = h.CreateObject("button", canvas.Transform);
            bo.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 100));
            bo.AddComponent<UIImage>();
            button = bo.AddComponent<UIButton>();
        };
        t.Host.LoadSceneNow("A");
        // New objects make the first frames count as changed. These steps get them over with, or a
        // count of zero could not be expected afterwards.
        t.H.Step(3);
        return (t, thing!, button!);
    }

    /// <summary>
    /// Steps one frame at a time because FrameChanged speaks of the latest step only; a single
    /// Step(frames) would hide the changes in between.
    /// </summary>
    private static int ChangedFrames(TestHost t, int frames)
    {
        int n = 0;
        for (int i = 0; i < frames; i++) { t.H.Step(); if (t.Host.FrameChanged) n++; }
        return n;
    }

    [Fact]
    public void A_still_scene_rests_and_its_clock_keeps_running()
    {
        var (t, _, _) = Scene();
        float before = t.Host.Time.Now;
        Assert.Equal(0, ChangedFrames(t, 120));
        Assert.Equal(before + 2f, t.Host.Time.Now, 3);
    }

    [Fact]
    public void A_routine_timer_wakes_the_frame_it_comes_due_after_a_rest()
    {
        var (t, _, _) = Scene(moveAfter: 1.5f);
        var mover = t.Host.FindObjectOfType<MoveLater>()!;
        int changedAt = -1;
        // Stops at the first changed frame. The timer is due about frame 90 of the scene, some 3
        // of which Scene has used, so 150 steps leave room. If nothing changes, changedAt stays -1
        // and the next check fails.
        for (int i = 0; i < 150 && changedAt < 0; i++) { t.H.Step(); if (t.Host.FrameChanged) changedAt = i; }
        Assert.True(changedAt > 60, $"changed at frame {changedAt}");
        // The move may come up to two frames late, at 1.533 s at most, but not early.
        Assert.InRange(mover.MovedAt, 1.5f, 1.5f + 2f / 60);
        Assert.Equal(0, ChangedFrames(t, 30));
    }

    [Theory]
    [InlineData("move")]
    [InlineData("recolour")]
    [InlineData("hide")]
    [InlineData("animate")]
    [InlineData("press")]
    [InlineData("text")]
    public void Anything_that_changes_the_look_wakes_the_frame(string change)
    {
        var (t, thing, button) = Scene();
        // Proves the scene is at rest first, so that the change made below is what wakes the
        // frame.
        Assert.Equal(0, ChangedFrames(t, 5));
        switch (change)
        {
            case "move": thing.Transform.LocalRotation = 3; break;
            case "recolour": thing.GetComponent<SpriteRenderer>()!.Color = new Color(1, 2, 3); break;
            case "hide": thing.SetActive(false); break;
            case "animate":
                var a = thing.AddComponent<Animator>();
                a.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(1, 2))));
                a.Loop = true;
                break;
            case "press": t.H.Press(UIRectCenter(t, button)); break;
            case "text":
                var label = t.Host.CreateObject("label", button.Transform);
                label.AddComponent<UIRect>().Stretch();
                label.AddComponent<UIText>().Text = "A";
                // Shows "A" in a frame of its own. Without this step the new label would wake the
                // frame by itself and the change to "B" would go untested.
                t.H.Step();
                label.GetComponent<UIText>()!.Text = "B";
                break;
        }
        t.H.Step();
        Assert.True(t.Host.FrameChanged);
        // No PosesPerSecond is set here, so the scale takes a new value in every frame: 10 changed
        // out of 10.
        if (change == "animate") Assert.Equal(10, ChangedFrames(t, 10));
    }

    private static Vector2 UIRectCenter(TestHost t, UIButton b) => b.GetComponent<UIRect>()!.ScreenRect.Center;

    [Fact]
    public void A_small_change_tells_where_it_is_old_place_and_new_and_a_new_item_asks_for_the_whole_frame()
    {
        var (t, _, button) = Scene();
        var rect = button.GetComponent<UIRect>()!;
        var before = rect.ScreenRect;
        rect.Position += new Vector2(30, 0);
        t.H.Step();
        var damage = Assert.Single(t.Host.FrameDamage!);
        var after = rect.ScreenRect;
        // The move goes right only, so the left and top edges are compared with the old place and
        // the right and bottom edges with the new one. Together they show that one rectangle
        // covers both.
        Assert.True(damage.X <= before.X && damage.Y <= before.Y && damage.X + damage.W >= after.X + after.W && damage.Y + damage.H >= after.Y + after.H, $"{damage} misses {before} or {after}");
        // In canvas units the button's two places span 230 x 100 = 23000, against a limit of 0.05
        // x 1280 x 720 = 46080 pixels.
        Assert.True(damage.W * damage.H < 0.05f * 1280 * 720, $"{damage}");
        t.Host.CreateObject("new", button.Transform).AddComponent<UIRect>().Stretch();
        t.Host.FindObjectOfType<UIRect>()!.GameObject.AddComponent<UIText>().Text = "new";
        t.H.Step();
        Assert.True(t.Host.FrameChanged);
        // A null FrameDamage in a changed frame means the whole frame is to be drawn, so callers
        // must not read it as "nothing changed".
        Assert.Null(t.Host.FrameDamage);
    }

    [Fact]
    public void Many_small_changes_far_apart_stay_small_rectangles_instead_of_one_box_over_them_all()
    {
        var (t, _, button) = Scene();
        var canvas = button.Transform.Parent!;
        // Ten little stars twinkling high and low across the window, as a night sky has them.
        var stars = new List<UIImage>();
        for (int i = 0; i < 10; i++)
        {
            var o = t.Host.CreateObject("star", canvas);
            // The x offsets run from -560 to 520 and y alternates between -250 and 250. One box
            // over all the stars would span 1110 x 530 = 588300, while the ten stars alone cover
            // 10 x 900 = 9000.
            o.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(-560 + i * 120, i % 2 == 0 ? -250 : 250), new Vector2(30, 30));
            stars.Add(o.AddComponent<UIImage>());
        }
        // Gets the frames that bring in the new stars over with, since a new item asks for the
        // whole frame and leaves no rectangles to look at.
        t.H.Step(2);
        foreach (var s in stars) s.Color = new Color(255, 250, 200);
        t.H.Step();
        var damage = t.Host.FrameDamage;
        Assert.NotNull(damage);
        Assert.True(damage.Count <= ShownFrame.MaxRegions, $"{damage.Count} rectangles");
        float area = damage.Sum(r => r.W * r.H);
        Assert.True(area < 0.05f * 1280 * 720, $"{area} pixels for ten small stars");
        foreach (var s in stars)
        {
            var r = s.GetComponent<UIRect>()!.ScreenRect;
            // Each star must lie whole inside a single rectangle; being covered by several in part
            // is not enough.
            Assert.Contains(damage, d => d.X <= r.X && d.Y <= r.Y && d.X + d.W >= r.X + r.W && d.Y + d.H >= r.Y + r.H);
        }
    }

    [Fact]
    public void Under_an_opaque_panel_over_the_whole_window_nothing_is_drawn_nor_watched()
    {
        var (t, thing, _) = Scene();
        var canvas = t.Host.CreateObject("cover").AddComponent<Canvas>();
        // Puts this canvas above the one with the button, or it would cover nothing of the UI.
        canvas.SortOrder = 10;
        var sky = t.Host.CreateObject("sky", canvas.Transform);
        sky.AddComponent<UIRect>().Stretch();
        sky.AddComponent<UIImage>().Color = new Color(20, 30, 80);
        t.H.Step();
        // The sprite is gone from the draw list, and the single UI item left is the panel itself:
        // the button's image under it is dropped too.
        Assert.Equal(0, t.Host.DrawList.Count);
        Assert.Equal(1, t.Host.UI.Items.Length);
        // What moves under it wakes nothing.
        Assert.Equal(0, ChangedFrames(t, 3));
        thing.Transform.LocalRotation = 2;
        Assert.Equal(0, ChangedFrames(t, 3));
        // A see-through panel hides nothing.
        sky.GetComponent<UIImage>()!.Color = new Color(20, 30, 80, 200);
        t.H.Step();
        // With an alpha of 200 the panel no longer counts as opaque, so the sprite comes back to
        // the list.
        Assert.Equal(1, t.Host.DrawList.Count);
    }

    [Fact]
    public void A_gentle_animation_at_ten_poses_a_second_wakes_ten_frames_a_second()
    {
        var (t, thing, _) = Scene();
        var a = thing.AddComponent<Animator>();
        // The scale rises for 2 seconds and only one is counted, so the loop does not turn back
        // and each pose differs from the one before.
        a.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(2, 2))));
        a.Loop = true;
        a.PosesPerSecond = 10;
        t.H.Step();
        // Ten poses fall in 60 frames; one more or less depends on where the first beat falls.
        Assert.InRange(ChangedFrames(t, 60), 9, 11);
    }

    /// <summary>Loops whose lengths are no whole number of beats, started at different moments, still change in the same frames.</summary>
    [Fact]
    public void Gentle_animations_of_any_length_and_start_share_one_beat()
    {
        var (t, thing, button) = Scene();
        var a = thing.AddComponent<Animator>();
        // This loop lasts 2.6 s, which is 10.4 beats of a quarter second; the other, of 3.4 s, is
        // 13.6 beats.
        a.Tracks.Add(new AnimTrack(AnimProperty.Scale, new Curve(new CurveKey(0, 1), new CurveKey(1.3f, 1.5f), new CurveKey(2.6f, 1))));
        a.Loop = true;
        a.PosesPerSecond = 4;
        // A beat is 15 frames, so 7 frames put the second start about half a beat off. If each
        // animator counted from its own start, their changes would fall in different frames and
        // the count would come to about 80 instead of 40.
        t.H.Step(7); // the second starts a few frames later
        var b = button.GameObject.AddComponent<Animator>();
        b.Tracks.Add(new AnimTrack(AnimProperty.Alpha, new Curve(new CurveKey(0, 1), new CurveKey(1.7f, 0.4f), new CurveKey(3.4f, 1))));
        b.Loop = true;
        b.PosesPerSecond = 4;
        t.H.Step();
        // Ten seconds: four frames a second and no more (each loop wrapped two or three times meanwhile).
        Assert.InRange(ChangedFrames(t, 600), 39, 41);
    }
}
