/*
 * Completes a picture in windows of different shapes and compares the victory bar with the
 * picture's lower edge. Both are brought to screen pixels, where Y grows downward, so "below"
 * means a larger Y. The bar may shrink to fit, but not under VictoryBarFit.MinScale.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.Scenes;

namespace Velmora.Game.Tests.Board;

/// <summary>The victory bar never lies over the finished picture, in a short window either; where there is room it keeps its full size.</summary>
public class VictoryBarTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1152, 720, false)]
    [InlineData(1280, 1024, true)]
    public void The_victory_bar_lies_below_the_finished_picture(int w, int h, bool fullSize)
    {
        using var play = PlayFixture.Open(picture: 3, size: 0, screen: new ScreenSize(w, h));
        play.WaitForScatter();
        while (!play.Game.victory) play.DragHome(play.NextLoosePiece());
        play.H.StepSeconds(6);
        var bar = play.Host.Find("ButtonVictoryBar")!;
        var rect = bar.GetComponent<UIRect>()!.ScreenRect;
        var board = play.Host.Find("Board")!.Transform.Position;
        // The board's position is its centre, so half its scaled height leads down to the lower
        // edge in world units before the conversion to pixels.
        float pictureBottom = play.H.WorldToScreen(new Vector3(board.X, board.Y - PlayScene.BoardScale * PieceMeshes.BoardHeight / 2, 0)).Y;
        Assert.True(rect.Y >= pictureBottom, $"the bar starts at {rect.Y:0}, the picture ends at {pictureBottom:0}");
        Assert.Equal(fullSize, bar.Transform.LocalScale.X == 1f);
        Assert.True(bar.Transform.LocalScale.X >= VictoryBarFit.MinScale);
    }
}
