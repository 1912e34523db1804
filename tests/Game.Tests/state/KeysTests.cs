/*
 * Checks the spelling of the preference keys and which run the static game state in gl belongs to.
 * The key cases compare literal strings; the other tests build HeadlessHost instances and read gl,
 * whose values follow the host that was created or stepped last.
 */
using Velmora.Engine.Headless;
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

    [Fact]
    public void A_fresh_run_starts_from_the_initial_values()
    {
        _ = new HeadlessHost(TestAssets.Root);
        // Each value set here differs from its expected initial one, so a Reset that skipped it
        // would fail; cellImageMax and RotationPuzzle are only read.
        gl.cellImage = 7; gl.SizePuzzle = 4; gl.TimerOn = false; gl.quadFon = true; gl.SoundBaby = true;
        gl.Reset();
        Assert.Equal((0, 0, 0, false, true, false, false), (gl.cellImage, gl.cellImageMax, gl.SizePuzzle, gl.RotationPuzzle, gl.TimerOn, gl.SoundBaby, gl.quadFon));
    }

    [Fact]
    public void Two_games_in_one_process_keep_their_own_choices()
    {
        var first = new HeadlessHost(TestAssets.Root);
        gl.cellImage = 7;
        // Creating the second host already switches gl to fresh values, hiding the 7 until first
        // steps again.
        var second = new HeadlessHost(TestAssets.Root);
        Assert.Equal(0, gl.cellImage);
        gl.quadFon = true;
        first.Step(1); // a host's frame is its own run's
        Assert.Equal((7, false), (gl.cellImage, gl.quadFon));
        second.Step(1);
        Assert.Equal((0, true), (gl.cellImage, gl.quadFon));
    }
}
