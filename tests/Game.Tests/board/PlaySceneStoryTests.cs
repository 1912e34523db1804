/*
 * Plays whole games on the headless host through PlayFixture, from the set-up to the stored
 * result. The first test drags the pieces home itself and checks the scene, counter, record and
 * end animations on the way. The second leaves the play to BoardPlayer and checks only the
 * outcome. Dragging starts only once the scatter has ended.
 */
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Celebration;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

public class PlaySceneStoryTests
{
    [Fact]
    public void Picture_5_at_4x4_is_scattered_dragged_home_piece_by_piece_and_won_with_its_record()
    {
        // size is an index, not a side length: 2 means 4x4, hence 16 pieces and puzzle group 2.
        using var play = PlayFixture.Open(picture: 5, size: 2);
        var game = play.Game;

        // Set-up: the 4x4 group only, homes from the assembled layout, a shadow under every piece.
        Assert.Equal(16, game.MaxFilling);
        Assert.True(game.Puzzles[2].ActiveSelf);
        Assert.All(new[] { 0, 1, 3, 4 }, s => Assert.False(game.Puzzles[s].ActiveSelf));
        for (int k = 0; k < 16; k++)
        {
            Assert.Equal(game.pos[k], play.Piece(k).Position);
            var shadow = play.Piece(k).Find("shadow")!;
            Assert.False(shadow.GameObject.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.Same(game.shadowMaterial, shadow.GameObject.GetComponent<MeshRenderer>()!.Material);
        }

        // The scatter flies every piece off the board.
        play.WaitForScatter();
        var board = play.Host.Find("ImageBack")!.GetComponent<MeshRenderer>()!.Bounds;
        for (int k = 0; k < 16; k++)
        {
            var p = play.Piece(k).Position;
            // Only X is compared: a piece has to end up left or right of the board.
            Assert.True(p.X < board.Min.X || p.X > board.Max.X, $"piece {k} stayed on the board at {p}");
        }

        float wonAt = 0;
        // Subscribed before the first drag so that the time is taken at the win itself; the clock
        // may move on before the checks run.
        game.PictureCompleted += () => wonAt = play.Host.Time.Now;
        for (int placed = 1; placed <= 16; placed++)
        {
            int k = play.NextLoosePiece();
            play.DragHome(k);
            // A placed piece loses its collider, so it can no longer be picked up.
            Assert.False(play.Piece(k).GameObject.GetComponent<BoxCollider2D>()!.Enabled);
            Assert.Equal($" ({placed} of 16)", game.namePuzzle!.Text);
        }

        Assert.True(game.victory);
        Assert.Contains("victory", play.H.Log.Lines);
        var prefs = play.Host.Prefs;
        // Cut to hundredths, not rounded: 12.347 s becomes 1234 and then 12.34. The stored record
        // must equal this exactly.
        float t = (float)(int)((wonAt - game.dtime) * 100f) / 100f;
        Assert.Equal(t, prefs.GetFloat("Level_5_2"));
        Assert.Equal(1, prefs.GetInt("Level_5_count"));
        Assert.Equal(1, prefs.GetInt("Level_5"));
        Assert.Equal(1, prefs.GetInt("PuzCount"));
        Assert.Equal("new \n record \n" + (int)t + " sec", game.NewRecord!.Text);
        Assert.Equal(new Color(0, 255, 12, 255), game.NewRecord.Color);
        Assert.True(play.Ui("ButtonVictory").ActiveInHierarchy);
        Assert.Null(play.Host.Find("ButtonMusic"));

        // Ten seconds later the end animations play and the 4x4 size button shows it is done.
        play.H.StepSeconds(10.2f);
        Assert.True(game.Pobeda!.Enabled);
        Assert.Same(game.buttonSprites[2], play.Ui("Puz3").GetComponent<UIImage>()!.Sprite);
        // Only the size just finished is marked, not the others.
        Assert.NotSame(game.buttonSprites[0], play.Ui("Puz1").GetComponent<UIImage>()!.Sprite);
        Assert.Contains(play.H.Audio.Played, p => p.Clip == "Music/victorynew");
    }

    [Fact]
    public void The_built_in_player_assembles_a_2x2_picture_through_the_pointer()
    {
        using var play = PlayFixture.Open(picture: 3, size: 0, autoplay: true);
        var player = play.Host.FindObjectOfType<Velmora.Game.Autoplay.BoardPlayer>()!;
        // The limit makes a stuck player fail the test instead of hanging it.
        Assert.True(play.H.StepUntil(() => player.PictureComplete, 60 * 60), "the built-in player did not finish");
        Assert.True(play.Game.victory);
        Assert.Equal(1, play.Host.Prefs.GetInt("Level_3"));
        Assert.Contains(play.H.Log.Lines, l => l.StartsWith("autoplay: picture complete, 4 pieces"));
    }
}
