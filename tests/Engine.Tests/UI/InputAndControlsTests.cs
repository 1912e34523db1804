/*
 * Drives the pointer and the controls through a headless host: events are queued with Press,
 * Release, Click or Drag, and Step advances the frames in which they are seen. The control tests
 * share Screen, which builds a button and a slider in scene A and hands over the host for the
 * caller to dispose.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class InputAndControlsTests
{
    /// <summary>
    /// Down and up must not fall into one frame, or a quick tap would be lost to code that polls:
    /// frame one shows Began, frame two Ended, and frame three no touch.
    /// </summary>
    [Fact]
    public void A_click_within_one_frame_is_seen_as_a_press_and_then_a_release()
    {
        using var t = new TestHost();
        var p = new Vector2(10, 10);
        t.H.Press(p);
        t.H.Release(p);
        t.H.Step();
        Assert.True(t.Host.Input.PointerDown);
        Assert.False(t.Host.Input.PointerUp);
        Assert.Equal(TouchPhase.Began, t.Host.Input.GetTouch(0).Phase);
        t.H.Step();
        Assert.True(t.Host.Input.PointerUp);
        Assert.False(t.Host.Input.PointerHeld);
        Assert.Equal(TouchPhase.Ended, t.Host.Input.GetTouch(0).Phase);
        t.H.Step();
        Assert.Equal(0, t.Host.Input.TouchCount);
    }

    private static (TestHost, UIButton, UISlider) Screen()
    {
        var t = new TestHost();
        UIButton? b = null; UISlider? s = null;
        t.BuildA = h =>
        {
            var canvas = h.CreateObject("canvas").AddComponent<Canvas>();
            var bo = h.CreateObject("button", canvas.Transform);
            bo.AddComponent<UIRect>().Place(new Vector2(0, 0), new Vector2(0, 0), new Vector2(200, 100));
            b = bo.AddComponent<UIButton>();
            var so = h.CreateObject("slider", canvas.Transform);
            so.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(500, 60));
            s = so.AddComponent<UISlider>();
            s.Min = 0; s.Max = 4; s.WholeNumbers = true;
        };
        // TestHost already loaded A once, before BuildA was set. Loading it again runs the
        // builder, and only then are b and s assigned.
        t.Host.LoadSceneNow("A");
        t.H.Step();
        return (t, b!, s!);
    }

    [Fact]
    public void A_button_clicks_on_release_over_it_and_not_when_the_pointer_slid_off()
    {
        var (t, b, _) = Screen();
        using var _t = t;
        int clicks = 0;
        b.OnClick = () => clicks++;
        t.H.Click(new Vector2(100, 50));
        Assert.Equal(1, clicks);
        t.H.Drag(new Vector2(100, 50), new Vector2(600, 400));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_whole_number_slider_takes_steps_and_reports_each_change()
    {
        var (t, _, s) = Screen();
        using var _t = t;
        var seen = new List<float>();
        s.OnValueChanged = v => seen.Add(v);
        var r = s.GetComponent<UIRect>()!.ScreenRect;
        // Eight moves over a range of 4 go about half a step each, so no whole value is skipped.
        // Distinct allows repeated reports but still checks their order.
        t.H.Drag(new Vector2(r.X + 30, r.Center.Y), new Vector2(r.X + r.W - 30, r.Center.Y), steps: 8);
        Assert.Equal(4, s.Value);
        Assert.Equal(new float[] { 1, 2, 3, 4 }, seen.Distinct());
        // Values set from code obey the same rules: 2.4 rounds to 2 and 99 is held at Max.
        s.Value = 2.4f;
        Assert.Equal(2, s.Value);
        s.Value = 99;
        Assert.Equal(4, s.Value);
    }
}
