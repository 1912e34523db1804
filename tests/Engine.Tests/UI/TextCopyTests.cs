/*
 * Checks that a UIText lays out its own current words, both when it was copied from a template and
 * when its text changes repeatedly. Labels are built by the scene B callback during LoadSceneNow;
 * after that a test sets Text, runs Step, and reads the result from Lines and their Segments.
 */
using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class TextCopyTests
{
    [Fact]
    public void Copies_of_a_text_lay_out_and_draw_their_own_words()
    {
        using var t = new TestHost();
        UIText? a = null, b = null;
        t.BuildB = h =>
        {
            var canvas = h.CreateObject("canvas").AddComponent<Canvas>();
            var template = h.CreateObject("label", canvas.Transform);
            template.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 60));
            template.AddComponent<UIText>().Text = "template";
            a = h.Instantiate(template, canvas.Transform).GetComponent<UIText>();
            b = h.Instantiate(template, canvas.Transform).GetComponent<UIText>();
            // The template is switched off only after both copies are made.
            template.SetActive(false);
        };
        t.Host.LoadSceneNow("B");
        // Different words in each copy would expose layout results shared between them or with the
        // template.
        a!.Text = "three";
        b!.Text = "twelve";
        t.H.Step();
        Assert.Equal("three", a.Lines[0].Segments[0].Text);
        Assert.Equal("twelve", b.Lines[0].Segments[0].Text);
    }

    [Fact]
    public void A_text_laid_out_again_and_again_keeps_only_its_current_words()
    {
        using var t = new TestHost();
        UIText? label = null;
        t.BuildB = h =>
        {
            var canvas = h.CreateObject("canvas").AddComponent<Canvas>();
            var o = h.CreateObject("label", canvas.Transform);
            o.AddComponent<UIRect>().Place(Vector2.Zero, Vector2.Zero, new Vector2(300, 400));
            label = o.AddComponent<UIText>();
            label.AutoShrink = false;
        };
        t.Host.LoadSceneNow("B");
        // Joins segments directly and lines with a bar, so a colour tag that splits "red dot" into
        // segments leaves no mark.
        string Shown() => string.Join("|", label!.Lines.Select(l => string.Concat(l.Segments.Select(s => s.Text))));
        // Going from three lines to one would reveal lines left over from the previous layout; "1
        // : 5" and "1 : 6" differ by a single character.
        foreach (var (text, shown) in new[] { ("one\ntwo\nthree", "one|two|three"), ("1 : 5", "1 : 5"), ("<color=#FF0000>red</color> dot\nx", "red dot|x"), ("1 : 6", "1 : 6") })
        {
            label!.Text = text;
            t.H.Step();
            Assert.Equal(shown, Shown());
        }
    }
}
