using Velmora.Engine.RaylibPlatform;

namespace Velmora.Game.Tests.Levels;

/// <summary>
/// A picture decoded for a smaller width (a tile, the board's picture in a small window) never makes its finer
/// levels whole, and its chain is, byte for byte, the whole chain's from that level on.
/// </summary>
public class ThumbnailDecodeTests
{
    [Theory]
    // file, width asked for, levels left out, width and height of the first level kept (the picture and its 24 rows below)
    [InlineData("Pictures/car05.jpg", 1155, 1, 640, 492)] // the board's picture in a 1280x720 window
    [InlineData("Pictures/car05.jpg", 320, 2, 320, 246)]  // a tile of the selection screen
    [InlineData("Pictures/car05.jpg", 200, 3, 160, 123)]  // halved through an odd height onwards
    [InlineData("UI/btn_play.png", 64, 2, 64, 70)]       // with an alpha channel
    public void The_chain_for_a_smaller_width_is_the_whole_chain_from_that_level_on(string file, int maxWidth, int dropped, int width, int height)
    {
        string path = Path.Combine(TestAssets.Root, file);
        var (whole, all) = RaylibTextures.DecodeCopy(path, 0)!.Value;
        var (chain, shape) = RaylibTextures.DecodeCopy(path, maxWidth)!.Value;
        Assert.Equal((dropped, width, height, all.Levels - dropped), (shape.Dropped, shape.Width, shape.Height, shape.Levels));
        Assert.Equal(all.PictureHeight >> dropped, shape.PictureHeight);
        Assert.Equal(all.WhiteV, shape.WhiteV);
        long offset = 0;
        for (int l = 0, w = all.Width, h = all.Height; l < dropped; l++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) offset += (long)w * h * 4;
        Assert.Equal(whole.Length - offset, chain.Length);
        Assert.True(whole.AsSpan((int)offset).SequenceEqual(chain), "the levels differ from the whole chain's");
    }
}
