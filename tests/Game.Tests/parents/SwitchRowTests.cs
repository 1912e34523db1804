/*
 * Measures the words beside each switch in the parents' corner and checks that they end before the
 * switch begins. Cases pairs every language found in the assets with a narrow and a very wide
 * window. The test opens the corner through its gate, lets the layout settle and compares the
 * widest laid-out line with the switch's left edge.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Lang;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Parents;

/// <summary>In the parents' corner a switch's words end before the switch, in every language and window.</summary>
public class SwitchRowTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        // Languages come from the folder, so a newly added one is tested without a change here.
        foreach (var code in Languages.Load(Path.Combine(TestAssets.Root, Languages.Folder), null).All.Select(t => t.Code))
            foreach (var (w, h) in new[] { (800, 600), (2560, 1080) })
                data.Add(code, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_words_of_a_switch_end_before_the_switch(string code, int w, int h)
    {
        // The game lays out text with the same Andika metrics the test measures with below; with
        // others the widths would not match the line breaks.
        var g = new TestGame(code, scene: SceneNames.Parents, screen: new ScreenSize(w, h), measurer: FontMetrics.Andika,
            preset: p => p.SetString(PrefKeys.Lng, code));
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        g.H.Step(2);
        var problems = new List<string>();
        foreach (var row in new[] { "KeepLanguage", "TapCarry", "HouseAds" })
        {
            var knob = g.Find(row + "Switch").GetComponent<UIRect>()!.ScreenRect;
            foreach (var part in new[] { "Label", "Hint" })
            {
                // A part that is absent, has no text component or has no lines is passed over.
                if (g.Host.Find(row + part) is not { } o || o.GetComponent<UIText>() is not { } t || t.Lines.Count == 0) continue;
                var box = o.GetComponent<UIRect>()!.ScreenRect;
                // Measures the words themselves at the size they were laid out in, since the box
                // may be wider than its text. Trailing spaces do not count.
                float widest = t.Lines.Max(l => FontMetrics.Andika.Width(string.Concat(l.Segments.Select(s => s.Text)).TrimEnd(), t.LaidOutSize));
                // "Keep this language" ran under the switch at 800x600: its box reached past the switch's left edge.
                if (box.X + widest > knob.X) problems.Add($"{row}{part} \"{t.PlainText}\" ends at {box.X + widest:0}, the switch starts at {knob.X:0}");
            }
        }
        // Checked after all the rows, so one failure names every text that runs too far.
        Assert.Empty(problems);
    }
}
