using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

/// <summary>The board's picture carries the levels its window draws, and the finer ones once the window grows.</summary>
public class BoardPictureTests
{
    [Fact]
    public void The_picture_starts_at_the_level_the_window_draws_and_is_loaded_whole_when_the_window_grows()
    {
        using var play = PlayFixture.Open(size: 2, seed: 1, screen: new ScreenSize(1280, 720));
        var shared = play.Host.Service<SharedMaterials>();
        // 1280x720 draws the 1280-wide picture under 640 wide everywhere: the level of 640 is the finest it samples.
        Assert.Equal(640, shared.matPuzzle.MainTexture!.Width);
        Assert.True(shared.matPuzzle.MainTexture.Mipmapped);

        play.Host.Screen = new ScreenSize(1920, 1080);
        play.H.Step(2);

        // Drawn at half size or more now: the whole picture, without mip levels, on the pieces and the hint alike.
        Assert.Equal(1280, shared.matPuzzle.MainTexture!.Width);
        Assert.False(shared.matPuzzle.MainTexture.Mipmapped);
        Assert.Same(shared.matPuzzle.MainTexture, shared.matImageFon.MainTexture);
    }
}
