/*
 * Plays a board part way, closes the game and opens it again on the same folder, then checks what
 * came back or what was stored. Three ways in are used: PlayFixture runs a real board through
 * drags and shutdown, TestGame starts at the picture selection, and a SavedBoards built directly
 * on the file writes or reads it without a game. The shared state is the temporary folder, so what
 * one launch leaves there is what the next one finds. Writes finish apart from the calls that
 * start them, so a test waits for them or shuts the host down before it reads the file.
 */
using System.Numerics;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Board;

/// <summary>A board in progress outlives the game: saved, laid out again as it was, and let go once it is finished.</summary>
public sealed class ResumeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class per test case, so a case gets its own folder and
    /// can't find a board that another one left.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-resume-").FullName;
    /// <summary>
    /// The name follows from the preferences file: progress.json in this folder goes with
    /// progress.boards.json beside it. Tests that write the file by hand rely on the game looking
    /// under exactly this name.
    /// </summary>
    private string BoardsFile => Path.Combine(_dir, "progress.boards.json");

    /// <summary>
    /// xUnit calls this after the case. Only an IOException is swallowed, for instance when a file
    /// is still held open, so a folder that can't be removed doesn't turn a passed test into a
    /// failed one.
    /// </summary>
    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Two pieces home, a third dragged aside and turned, then the game quits.</summary>
    private (Vector3 Aside, float Elapsed) PlayHalfAndQuit(bool hard)
    {
        using var play = PlayFixture.Open(picture: 5, size: 1, folder: _dir, prefs: p => p.SetInt(PrefKeys.Profi, hard ? 1 : 0));
        play.WaitForScatter();
        play.DragHome(play.NextLoosePiece());
        play.DragHome(play.NextLoosePiece());
        Assert.Equal(2, play.Game.Filling);
        // The index is taken once and kept, because the piece stays loose after being dropped
        // aside and has to be the one that is turned and measured below.
        int k = play.NextLoosePiece();
        play.DragTo(play.Piece(k), new Vector3(-6.5f, 3.5f, 0));
        play.Game.ButtonRotation();
        // The position is read after another second of play, so the piece's resting place is
        // compared later and not the raw drop point.
        play.H.StepSeconds(1);
        var aside = play.Piece(k).Position;
        // dtime is the moment on the host clock from which the playing time counts, so the
        // difference is the time played so far. It has to be read before the shutdown ends this
        // launch.
        float elapsed = play.Host.Time.Now - play.Game.dtime;
        play.Host.Shutdown();
        return (aside, elapsed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_quit_board_comes_back_as_it_was_and_its_record_counts_the_whole_time(bool hard)
    {
        var (aside, elapsed) = PlayHalfAndQuit(hard);

        // A new launch: the first screen has switched hard mode off again.
        using var play = PlayFixture.Open(picture: 5, size: 1, folder: _dir, prefs: p => p.SetInt(PrefKeys.Profi, 0));
        var game = play.Game;
        // The clock of the second launch has its own reading, so the time played from here on is
        // measured against this moment and added to the first launch's time at the end.
        float resumedAt = play.Host.Time.Now;
        Assert.True(game.GetComponent<BoardKeeper>()!.Resumed);
        // A resumed board skips the scatter, which is why WaitForScatter is not called in this
        // launch.
        Assert.False(game.shuffle!.Spreading);
        Assert.Equal(2, game.Filling);
        // Size 1 is a 3x3 board: two placed pieces out of nine.
        Assert.Equal(" (2 of 9)", game.namePuzzle!.Text);
        // The preference says normal mode in both cases, so for hard = true the mode can only have
        // come from the saved board.
        Assert.Equal(hard, gl.quadFon);
        // Single throws unless exactly one piece is turned, so this also proves that the other
        // eight came back upright. The threshold of 1 degree keeps rounding noise from counting as
        // a turn.
        var turned = Enumerable.Range(0, play.Count).Select(play.Piece).Single(p => p.EulerZ > 1);
        Assert.True(Vector3.Distance(aside, turned.Position) < 1e-4f, $"saved at {aside}, laid out at {turned.Position}");
        Assert.Equal(90f, turned.EulerZ, 3);
        // The new game's dtime must lie before its own start by the time already played. With 12 s
        // played earlier, the difference reads 12 right after opening and not 0.
        Assert.Equal(elapsed, play.Host.Time.Now - game.dtime, 2);
        // Nothing flies off: the pieces lie where they were saved.
        play.H.StepSeconds(3);
        Assert.True(Vector3.Distance(aside, turned.Position) < 1e-4f);

        float doneAt = 0;
        // The handler has to be attached before the last piece goes home, or the moment of
        // completion would be missed and doneAt would stay 0.
        game.PictureCompleted += () => doneAt = play.Host.Time.Now;
        // The piece was saved at 90 degrees; 270 more make a full circle, so it is upright again
        // before the loop drags it home.
        turned.Rotate(270);
        while (!game.victory) play.DragHome(play.NextLoosePiece());
        play.H.StepSeconds(2);
        // Time between the two launches must not count. With 12 s played before, resumed at 3 s
        // and done at 10 s on the new clock, the record is 12 + 7 = 19 s.
        float whole = elapsed + (doneAt - resumedAt);
        // The record is looked up under the saved mode, although the preference for hard mode was
        // off in this launch.
        Assert.Equal(whole, play.Host.Prefs.GetFloat(PrefKeys.Record(hard, 5, 1)), 1);
        Assert.False(play.Host.Service<SavedBoards>().Has("5", 1));
        play.Host.Shutdown();
        // The service was asked above; this asks the file. It is read only after the shutdown, and
        // it must still exist, because ReadAllText throws when it is missing.
        Assert.DoesNotContain("\"picture\":\"5\"", File.ReadAllText(BoardsFile));
    }

    [Fact]
    public void The_replay_button_and_an_untouched_board_leave_nothing_to_continue()
    {
        using (var play = PlayFixture.Open(picture: 2, size: 0, folder: _dir))
        {
            play.WaitForScatter();
            // Time passes here without a single drag, so the playing clock alone must not be
            // enough to make a board worth saving.
            play.H.StepSeconds(6);
            play.Host.Shutdown();
            Assert.False(play.Host.Service<SavedBoards>().Has("2", 0));
        }
        // The first fixture is disposed before this one opens on the same folder. The scatter can
        // be awaited again because the untouched board left nothing to resume.
        using (var play = PlayFixture.Open(picture: 2, size: 0, folder: _dir))
        {
            play.WaitForScatter();
            play.DragHome(play.NextLoosePiece());
            // Without this check the last one would also pass if the board had never been saved at
            // all.
            Assert.True(play.Host.Service<SavedBoards>().Has("2", 0));
            play.Game.Zanovo();
            play.H.Step(2);
            Assert.False(play.Host.Service<SavedBoards>().Has("2", 0));
        }
    }

    [Fact]
    public void A_board_is_saved_when_a_piece_is_placed_and_every_five_seconds_of_play()
    {
        using var play = PlayFixture.Open(picture: 4, size: 1, folder: _dir);
        play.WaitForScatter();
        var boards = play.Host.Service<SavedBoards>();
        play.DragHome(play.NextLoosePiece());
        // The step lets the game notice the placed piece, and the wait lets the file be finished.
        // Reading without the wait could meet the state before the save.
        play.H.Step();
        boards.WaitForWrites();
        // A second SavedBoards on the same path loads from disk, so this proves what was written
        // and not merely what the running game holds in memory.
        Assert.Equal(1, new SavedBoards(new Engine.GameLog(), BoardsFile).Find("4", 1)!.PlacedCount);

        int k = play.NextLoosePiece();
        play.DragTo(play.Piece(k), new Vector3(-6f, -3f, 0));
        var moved = play.Piece(k).Position;
        // Moving a piece without placing it does not raise the placed count, so this save has to
        // come from the timer. The extra 0.1 s carries play past the interval.
        play.H.StepSeconds(BoardKeeper.SaveEverySeconds + 0.1f);
        boards.WaitForWrites();
        var saved = new SavedBoards(new Engine.GameLog(), BoardsFile).Find("4", 1)!.Pieces[k];
        // The comparison is exact on purpose: the coordinates must survive the trip through the
        // text of the file without losing digits.
        Assert.Equal((moved.X, moved.Y), (saved.X, saved.Y));
    }

    [Fact]
    public void A_board_whose_piece_was_only_moved_is_kept_when_the_scene_is_left()
    {
        using var play = PlayFixture.Open(picture: 4, size: 1, folder: _dir);
        play.WaitForScatter();
        int k = play.NextLoosePiece();
        play.DragTo(play.Piece(k), new Vector3(-6f, -3f, 0));
        var moved = play.Piece(k).Position;
        // Nothing has been placed, so leaving the scene is what must save the board here, not a
        // completed move. The steps after it let the scene change happen.
        play.Host.LoadScene(SceneNames.LevelSelection);
        play.H.Step(2);
        play.Host.Files.WaitForWrites();
        var saved = new SavedBoards(new Engine.GameLog(), BoardsFile).Find("4", 1);
        Assert.NotNull(saved);
        // Zero placed pieces and yet a saved board: one moved piece is enough to make it worth
        // keeping.
        Assert.Equal(0, saved!.PlacedCount);
        Assert.Equal((moved.X, moved.Y), (saved.Pieces[k].X, saved.Pieces[k].Y));
    }

    [Fact]
    public void A_waiting_board_is_marked_on_its_tile_and_at_its_size_on_the_settings_screen()
    {
        var boards = new SavedBoards(new Engine.GameLog(), BoardsFile);
        // Size n has (n + 2) x (n + 2) pieces, so size 3 needs 25. The default entries are enough,
        // since this test looks only at the marks and never opens the board.
        boards.Put(new SavedBoard { Picture = "5", Image = "Pictures/car05", Size = 3, Elapsed = 10, Pieces = new SavedPiece[25] });
        boards.WaitForWrites();

        var g = TestGame.AtSelection(prefsPath: Path.Combine(_dir, "progress.json"));
        // The mark has to exist on the tile in both cases, or the lookup fails; only its active
        // state tells whether a board waits.
        bool Marked(string tile) => g.Find(tile).Transform.Find("Continue")!.GameObject.ActiveSelf;
        Assert.True(Marked("Level5"));
        Assert.False(Marked("Level4"));
        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        // The position in the array is the size, so only "Continue3" may be found, matching the
        // stored Size = 3.
        Assert.Equal(new[] { false, false, false, true, false }, Enumerable.Range(0, 5).Select(s => g.Host.Find("Continue" + s) != null));
    }

    /// <summary>Killed during a 4x4 after a 3x3 of the same picture: its tile opens the settings at 4x4, and play goes on with that board.</summary>
    [Fact]
    public void A_tile_whose_board_waits_opens_the_settings_at_its_most_recent_size_and_play_goes_on_with_it()
    {
        var boards = new SavedBoards(new Engine.GameLog(), BoardsFile);
        // Integer division gives the placed share: 9 / 2 = 4 pieces on the small board and 16 / 2
        // = 8 on the larger one. The two counts differ so that they tell the boards apart later.
        SavedPiece[] Half(int n) => Enumerable.Range(0, n).Select(i => new SavedPiece(i < n / 2, 0, 0, 0, 0)).ToArray();
        boards.Put(new SavedBoard { Picture = "5", Image = "Pictures/car05", Size = 1, Elapsed = 10, Pieces = Half(9) });
        // The order of the two Put calls decides which board is the most recent. Swapping them
        // would make size 1 the expected one.
        boards.Put(new SavedBoard { Picture = "5", Image = "Pictures/car05", Size = 2, Elapsed = 20, Pieces = Half(16) });
        boards.WaitForWrites();

        var g = TestGame.AtSelection(prefsPath: Path.Combine(_dir, "progress.json"));
        g.Tap("Level5");
        g.WaitForScene(SceneNames.Settings);
        Assert.Equal(2, gl.SizePuzzle);
        g.Tap("ButtonPlay");
        g.WaitForScene(SceneNames.Play);
        var game = g.Component<ControlGame>();
        Assert.True(game.GetComponent<BoardKeeper>()!.Resumed);
        // Eight placed pieces belong to the 4x4 board; resuming the 3x3 one would show four.
        Assert.Equal(8, game.Filling);
        // A picture with no waiting board opens at the size chosen last, as before.
        g.Host.LoadScene(SceneNames.LevelSelection);
        g.WaitForScene(SceneNames.LevelSelection);
        g.Tap("Level4");
        g.WaitForScene(SceneNames.Settings);
        // Picture 4 has no board, so the size stays at 2 from the game just played, both in the
        // running state and in the preferences.
        Assert.Equal(2, gl.SizePuzzle);
        Assert.Equal(2, g.Prefs.GetInt(PrefKeys.SizePuz));
    }

    /// <summary>
    /// Pairs a file's content with a word expected in the log. Text that isn't JSON fails as a
    /// whole file; a coordinate of 1e30 or a negative time gets the board dropped. The last three
    /// hold plausible values but don't fit the picture: two pieces where size 1 needs nine, another
    /// image, and nine pieces all placed, which leaves nothing to play.
    /// </summary>
    public static TheoryData<string, string> DamagedBoards => new()
    {
        { "not json {", "cannot be read" },
        { """{"version":1,"boards":[{"picture":"5","image":"Pictures/car05","size":1,"elapsed":3,"pieces":[[1e30,0,0,0]]}]}""", "dropped" },
        { """{"version":1,"boards":[{"picture":"5","image":"Pictures/car05","size":1,"elapsed":-4,"pieces":[]}]}""", "dropped" },
        { """{"version":1,"boards":[{"picture":"5","image":"Pictures/car05","size":1,"elapsed":3,"pieces":[[true],[true]]}]}""", "does not fit" },
        { """{"version":1,"boards":[{"picture":"5","image":"Pictures/car31","size":1,"elapsed":3,"pieces":[[true],[true],[true],[true],[true],[true],[true],[true],[0,0,0,0]]}]}""", "does not fit" },
        { """{"version":1,"boards":[{"picture":"5","image":"Pictures/car05","size":1,"elapsed":3,"pieces":[[true],[true],[true],[true],[true],[true],[true],[true],[true]]}]}""", "does not fit" },
    };

    [Theory]
    [MemberData(nameof(DamagedBoards))]
    public void A_damaged_or_unfitting_saved_board_is_dropped_with_a_line_and_the_picture_starts_afresh(string content, string logged)
    {
        // The file must be in place before the fixture opens, since the game looks for a waiting
        // board as it starts.
        File.WriteAllText(BoardsFile, content);
        using var play = PlayFixture.Open(picture: 5, size: 1, folder: _dir, prefs: p => p.SetFloat("Level_5_1", 42f));
        Assert.False(play.Game.GetComponent<BoardKeeper>()!.Resumed);
        Assert.True(play.Game.shuffle!.Spreading);
        Assert.Contains(play.H.Log.Lines, l => l.Contains("board") && l.Contains(logged));
        // The record for picture 5 at size 1 lives in the preferences, so losing the board must
        // not cost the player the best time.
        Assert.Equal(42f, play.Host.Prefs.GetFloat("Level_5_1"));
        Assert.False(play.Host.Service<SavedBoards>().Has("5", 1));
    }

    [Fact]
    public void Only_the_twenty_most_recent_boards_are_kept_one_per_picture_and_size()
    {
        var boards = new SavedBoards(new Engine.GameLog(), BoardsFile);
        // Twenty-two boards against a limit of twenty: pictures 0 and 1, the oldest, have to go.
        // The next line must replace 21 in place; if it were added as one more, picture 2 would be
        // pushed out too and its check below would fail.
        for (int i = 0; i < 22; i++) boards.Put(Board(PrefKeys.Num(i), 2));
        boards.Put(Board("21", 2)); // the same picture and size again replaces it
        boards.WaitForWrites();

        var reread = new SavedBoards(new Engine.GameLog(), BoardsFile);
        Assert.Equal(SavedBoards.MaxBoards, reread.Count);
        Assert.False(reread.Has("0", 2));
        Assert.False(reread.Has("1", 2));
        Assert.True(reread.Has("2", 2));
        Assert.True(reread.Has("21", 2));
        Assert.Equal(new SavedPiece(false, 1.5f, -2.25f, -1.02f, 90f), reread.Find("21", 2)!.Pieces[1]);
    }

    [Fact]
    public void The_writer_reusing_its_buffers_writes_a_longer_file_whole_and_a_shorter_one_without_the_old_tail()
    {
        var boards = new SavedBoards(new Engine.GameLog(), BoardsFile);
        // 36 pieces fill a size 4 board, and the many decimals make the entries long. The values
        // also differ per piece, so a mixed-up order would show.
        var big = Enumerable.Range(0, 36).Select(k => new SavedPiece(false, k * 0.123456f, -k * 0.654321f, -1.0123f - k, 270f)).ToArray();
        for (int i = 0; i < SavedBoards.MaxBoards; i++)
            boards.Put(new SavedBoard { Picture = "u" + new string((char)('a' + i), 64), Image = "own:" + new string('f', 64), Size = 4, Pieces = big });
        boards.WaitForWrites();
        long longer = new FileInfo(BoardsFile).Length;
        // Guards the test itself: if the format became much more compact, the file might no longer
        // be long enough to make the writer grow its buffers.
        Assert.True(longer > 16 * 1024, $"the file is only {longer} bytes");
        var reread = new SavedBoards(new Engine.GameLog(), BoardsFile);
        Assert.Equal(SavedBoards.MaxBoards, reread.Count);
        // The letters run from 'a', so with twenty boards 't' is the last one put, at the far end
        // of the sequence.
        Assert.Equal(big, reread.Find("u" + new string('t', 64), 4)!.Pieces);

        // Emptying the store and adding one small board makes the next file far shorter than the
        // last. Any bytes left over from the long one would follow the closing brace and spoil the
        // JSON.
        boards.Clear();
        boards.Put(Board("3", 1));
        boards.WaitForWrites();
        reread = new SavedBoards(new Engine.GameLog(), BoardsFile);
        Assert.Equal(1, reread.Count);
        Assert.Equal(Board("3", 1).Pieces, reread.Find("3", 1)!.Pieces);
    }

    /// <summary>
    /// Two pieces, one placed and one loose and turned, whatever the size. That suffices for the
    /// store, which keeps such a board on reading. Each call builds a new array, so comparing with
    /// a second call compares values and not references.
    /// </summary>
    private static SavedBoard Board(string picture, int size) => new()
    {
        Picture = picture, Image = "Pictures/x", Size = size, Elapsed = 12.5f,
        Pieces = new[] { new SavedPiece(true, 0, 0, 0, 0), new SavedPiece(false, 1.5f, -2.25f, -1.02f, 90f) },
    };
}
