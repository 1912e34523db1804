/*
 * Checks how RichText.Parse cuts a text into coloured runs, written here as text|RRGGBBAA and
 * joined by semicolons. Base is 50, hex 32, so untagged text reads 323232FF. Six-digit colours get
 * alpha FF, closing a nested tag returns to the outer colour, and an unreadable tag stays as text.
 */
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests.UI;

public class RichTextTests
{
    private static readonly Color Base = new(50, 50, 50);

    [Theory]
    [InlineData("plain", "plain|323232FF")]
    [InlineData("4x4 - is empty<color=#F82737> | 42 sec.</color>", "4x4 - is empty|323232FF; | 42 sec.|F82737FF")]
    [InlineData("a<color=#05FF13FF>Free!\n СHOOSE</color>b", "a|323232FF;Free!\n СHOOSE|05FF13FF;b|323232FF")]
    [InlineData("x<color=#nothex>y</color>", "x<color=#nothex>y</color>|323232FF")]
    [InlineData("<color=#112233>unclosed", "unclosed|112233FF")]
    [InlineData("a<color=#000000>b<color=#FFFFFF80>c</color>d</color>e", "a|323232FF;b|000000FF;c|FFFFFF80;d|000000FF;e|323232FF")]
    public void Colour_tags_split_the_text_into_runs(string text, string expected)
    {
        var runs = RichText.Parse(text, Base);
        Assert.Equal(expected, string.Join(";", runs.Select(r => $"{r.Text}|{r.Color.R:X2}{r.Color.G:X2}{r.Color.B:X2}{r.Color.A:X2}")));
    }
}
