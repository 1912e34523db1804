using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class KeysTests
{
    [Theory]
    [InlineData(false, 12, 3, "Level_12_3", "Level_12_count", "Level_12")]
    [InlineData(true, 12, 3, "LevelProfi_12_3", "LevelProfi_12_count", "LevelProfi_12")]
    [InlineData(false, 1, 1, "Level_1_1", "Level_1_count", "Level_1")]
    [InlineData(false, 11, 0, "Level_11_0", "Level_11_count", "Level_11")]
    public void Per_picture_keys_are_composed_in_plain_decimal(bool hard, int picture, int size, string record, string count, string flag)
    {
        Assert.Equal(record, PrefKeys.Record(hard, picture, size));
        Assert.Equal(count, PrefKeys.Count(hard, picture));
        Assert.Equal(flag, PrefKeys.Completed(hard, picture));
    }

    [Theory]
    [InlineData("ru", true)]
    [InlineData("ru_RU", true)]
    [InlineData("Ru", false)]
    [InlineData("en", false)]
    [InlineData("", false)]
    public void Russian_is_any_code_containing_ru(string lng, bool russian) => Assert.Equal(russian, PrefKeys.IsRussian(lng));

    [Fact]
    public void A_fresh_run_starts_from_the_initial_values()
    {
        gl.cellImage = 7; gl.SizePuzzle = 4; gl.TimerOn = false; gl.quadFon = true; gl.SoundBaby = true;
        gl.Reset();
        Assert.Equal((0, 0, 0, false, true, false, false), (gl.cellImage, gl.cellImageMax, gl.SizePuzzle, gl.RotationPuzzle, gl.TimerOn, gl.SoundBaby, gl.quadFon));
        Assert.Null(gl.CurrentPuzzleObject);
        Assert.Null(gl.LastPuzzleObject);
    }
}
