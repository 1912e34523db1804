/*
 * Checks that GameOptions.Parse takes a --window size with both sides in range and returns null
 * with an error naming the range for a size out of range or malformed.
 */
namespace Velmora.Game.Tests;

public class OptionsTests
{
    [Theory]
    [InlineData("1280x720", 1280, 720)]
    [InlineData("320x240", 320, 240)]
    [InlineData("16384x16384", 16384, 16384)]
    public void A_window_size_in_range_is_taken(string size, int width, int height)
    {
        // The first and last rows sit exactly on the lower and upper limits, so both ends count as
        // in range.
        var o = GameOptions.Parse(["--window", size], out var error);
        Assert.Null(error);
        Assert.Equal((width, height), (o!.Width, o.Height));
    }

    // 99999x99999 used to reach the window system, whose error handler ended the process with no message of ours.
    [Theory]
    [InlineData("99999x99999")]
    [InlineData("16385x720")]
    [InlineData("1280x16385")]
    [InlineData("319x720")]
    [InlineData("1280x239")]
    [InlineData("1280")]
    [InlineData("axb")]
    public void A_window_size_out_of_range_is_refused_with_the_range(string size)
    {
        // 16385x720 and 319x720 each miss by one pixel on one side, so width and height must be
        // checked separately.
        Assert.Null(GameOptions.Parse(["--window", size], out var error));
        Assert.Contains("320x240 to 16384x16384", error);
    }
}
