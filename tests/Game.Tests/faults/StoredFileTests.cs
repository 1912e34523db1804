/*
 * Checks how the game starts when a file it keeps is damaged, very long or not a regular file.
 * Three tests share one path: store known progress, put a broken boards file or picture index
 * beside it, start the game through a common assertion, then look at the disk for what was kept
 * and what was set aside. The progress must be written before that assertion runs, since it
 * compares the very values stored. The long-file test builds the board store directly, and the
 * pipe and device test starts without stored progress, on a thread of its own.
 */
using System.Diagnostics;
using System.Text;
using Velmora.Game.Photos;
using Velmora.Game.State;
using static Velmora.Game.Tests.TestPhotos;

namespace Velmora.Game.Tests.Faults;

/// <summary>
/// The files the game keeps, damaged in every way a disk, an editor or a stray program can: the game starts every
/// time, says so in one line, sets the damaged file aside under a dated name and loses nothing else.
/// </summary>
public sealed class StoredFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every theory row gets an empty folder and
    /// no damage carries over to the next.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-stored-").FullName;
    private string Prefs => Path.Combine(_dir, "progress.json");
    private string Boards => Path.Combine(_dir, "progress.boards.json");
    private string Folder => Path.Combine(_dir, "pictures");
    private string Cache => Path.Combine(Folder, OwnPictures.CacheFolderName);
    private string Index => Path.Combine(Cache, "index.json");

    public void Dispose()
    {
        // A folder that cannot be deleted is left behind, so that cleaning up does not fail a test
        // that passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// The healthy board the tests look for afterwards as picture "7", size 1. It has nine entries:
    /// eight [true] and one of four numbers.
    /// </summary>
    private const string Good = """{"picture":"7","image":"Pictures/car07","size":1,"hard":false,"adult":false,"elapsed":12,"pieces":[[true],[true],[true],[true],[true],[true],[true],[true],[1,2,-1,0]]}""";

    /// <summary>
    /// Puts the healthy board first and the given text second, unchecked, so the text may be any
    /// JSON value. With the $$ prefix single braces are literal and only double ones interpolate.
    /// </summary>
    private static string WithBoard(string board) => $$"""{"version":1,"boards":[{{Good}},{{board}}]}""";

    public static TheoryData<string, bool> BoardFiles => new()
    {
        // One board of the wrong shape: it goes, the good one beside it stays.
        { WithBoard("""{"picture":"5","image":"Pictures/car05","size":"2","elapsed":3,"pieces":[]}"""), true },
        { WithBoard("""{"picture":"5","image":"Pictures/car05","size":1,"elapsed":true,"pieces":[]}"""), true },
        { WithBoard("""{"picture":"5","image":"Pictures/car05","size":1,"elapsed":"NaN","pieces":[]}"""), true },
        { WithBoard("""{"picture":"5","image":"Pictures/car05","size":1,"elapsed":3,"pieces":[["a","b","c","d"]]}"""), true },
        { WithBoard("""{"picture":"5","image":"Pictures/car05","size":1.5,"elapsed":3,"pieces":[[null]]}"""), true },
        { WithBoard("""{"picture":5,"image":null,"size":1,"elapsed":3,"pieces":{}}"""), true },
        { WithBoard("""{"picture":"\uD800","image":"x","size":1,"elapsed":3,"pieces":[]}"""), true },
        { WithBoard("[1,2]"), true },
        { WithBoard("\"board\""), true },
        // The file as a whole is not a list of boards.
        { "[]", false },
        { "null", false },
        { "\"boards\"", false },
        { """{"boards":{}}""", false },
        { """{"boards":[""" + string.Concat(Enumerable.Repeat("[", 400)), false },
        { "", false },
        { "\u0000\u0001\u0002", false },
    };

    [Theory]
    [MemberData(nameof(BoardFiles))]
    public void A_damaged_boards_file_never_stops_the_start_and_loses_nothing_else(string content, bool goodKept)
    {
        WriteProgress();
        File.WriteAllText(Boards, content);
        var g = AssertStartsWithProgress("boards");
        g.Host.Files.WaitForWrites(); // the good boards written back
        // A second store reads the file from disk, so the checks see what was written back, not
        // what the running game holds in memory.
        var boards = new SavedBoards(new Engine.GameLog(), Boards);
        Assert.Equal(goodKept, boards.Has("7", 1));
        Assert.False(boards.Has("5", 1));
        // Exactly one copy may be set aside, and it must still hold the damaged text unchanged.
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, "progress.boards.json.damaged-*"))));
    }

    [Fact]
    public void A_picture_name_that_is_not_utf8_drops_that_board_only()
    {
        WriteProgress();
        var bytes = Encoding.UTF8.GetBytes(WithBoard("""{"picture":"5XX","image":"Pictures/car05","size":2,"elapsed":3,"pieces":[]}"""));
        // The text is all ASCII, so the character index is also the byte offset. The +1 steps over
        // the "5", leaving the two X bytes to be overwritten.
        int at = Encoding.UTF8.GetString(bytes).IndexOf("5XX", StringComparison.Ordinal) + 1;
        bytes[at] = 0xC3; bytes[at + 1] = 0x28; // a broken two-byte sequence
        // Written as raw bytes, because encoding a string would produce valid UTF-8 again.
        File.WriteAllBytes(Boards, bytes);
        AssertStartsWithProgress("boards").Host.Files.WaitForWrites();
        Assert.True(new SavedBoards(new Engine.GameLog(), Boards).Has("7", 1));
    }

    [Fact]
    public void A_long_boards_file_is_read_and_trimmed_at_once()
    {
        WriteProgress();
        var sb = new StringBuilder("""{"version":1,"boards":[""");
        // Each board ends with a comma, so the list stays valid only because the healthy board is
        // appended after the loop. That makes 60,001 boards, with "0" the oldest and "59999" the
        // last but one.
        for (int i = 0; i < 60_000; i++) sb.Append($$"""{"picture":"{{i}}","image":"x","size":0,"elapsed":1,"pieces":[]},""");
        sb.Append(Good).Append("]}");
        File.WriteAllText(Boards, sb.ToString());
        // The clock starts after the file is written, so the limit covers reading and trimming
        // alone.
        var clock = Stopwatch.StartNew();
        var boards = new SavedBoards(new Engine.GameLog(), Boards);
        Assert.True(clock.Elapsed.TotalSeconds < 10, $"read in {clock.Elapsed.TotalSeconds:F1} s");
        Assert.Equal(SavedBoards.MaxBoards, boards.Count);
        Assert.True(boards.Has("7", 1)); // the last in the file is the most recent
        Assert.True(boards.Has("59999", 0));
        Assert.False(boards.Has("0", 0));
    }

    /// <summary>
    /// Besides wrong types, some rows hold paths that climb out of the folder: from the cache
    /// folder, "../../progress.json" is the progress file itself, which is why the test checks that
    /// it still exists.
    /// </summary>
    public static TheoryData<string> IndexFiles => new()
    {
        "[]",
        "null",
        """{"pictures":{}}""",
        """{"pictures":[1,"x",null,[]],"refused":"x"}""",
        """{"pictures":[{"source":7,"hash":"0123456789abcdef","length":"1","modified":true}],"refused":[{"source":[]}]}""",
        """{"pictures":[{"source":"../../progress.json","hash":"0123456789abcdef","length":1,"modified":1}]}""",
        """{"pictures":[{"source":"a.jpg","hash":"../../../../etc/x","length":1,"modified":1}]}""",
        "{\"pictures\":[" + string.Concat(Enumerable.Repeat("[", 400)),
        "\u0000garbage",
    };

    /// <summary>The list of own pictures damaged: the picture in the folder comes back all the same, nothing else is touched.</summary>
    [Theory]
    [MemberData(nameof(IndexFiles))]
    public void A_damaged_list_of_own_pictures_never_stops_the_start_and_the_folder_is_read_again(string content)
    {
        WriteProgress();
        Directory.CreateDirectory(Cache);
        // No row of the index data names mine.jpg, so the picture can only turn up if the folder
        // itself is read.
        using (var b = Upright()) File.WriteAllBytes(Path.Combine(Folder, "mine.jpg"), Jpeg(b));
        File.WriteAllText(Index, content);
        var g = AssertStartsWithProgress("own pictures");
        g.Host.Service<OwnPictures>().WaitUntilIdle(timeoutMs: 60_000);
        // Exactly one picture also proves that entries such as "a.jpg" from the damaged list did
        // not become pictures.
        Assert.True(Assert.Single(g.Host.Service<OwnPictures>().All).Ready);
        Assert.True(File.Exists(Path.Combine(_dir, "progress.json")));
        Assert.Single(Directory.GetFiles(Cache, "index.json.damaged-*"));
    }

    /// <summary>A pipe or an endless device in a kept file's place: the start neither hangs nor fills the memory, and the thing is left as it is.</summary>
    [Theory]
    [InlineData("progress.json", "fifo")]
    [InlineData("progress.json", "zero")]
    [InlineData("progress.boards.json", "fifo")]
    [InlineData("progress.boards.json", "zero")]
    [InlineData("pictures/.velmora-cache/index.json", "fifo")]
    [InlineData("pictures/.velmora-cache/index.json", "zero")]
    [InlineData("progress.household.json", "fifo")]
    [InlineData("progress.household.json", "zero")]
    public void A_pipe_or_a_device_in_a_kept_file_s_place_neither_hangs_nor_is_written_over(string file, string kind)
    {
        var path = Path.Combine(_dir, file);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Opening a pipe to read normally blocks until a writer comes, and /dev/zero never reaches
        // an end, so a plain read to the end would not return in either case.
        if (kind == "fifo") Assert.True(Commands.Succeeds("mkfifo", path));
        else File.CreateSymbolicLink(path, "/dev/zero");
        TestGame? started = null;
        // Started on a separate thread so that a hang fails the test after 60 seconds; as a
        // background thread, a stuck one cannot keep the test process alive.
        var start = new Thread(() => started = new TestGame(prefsPath: Prefs)) { IsBackground = true };
        start.Start();
        Assert.True(start.Join(TimeSpan.FromSeconds(60)), "the start hangs");
        var g = started!;
        Assert.Single(g.Log, l => l.StartsWith("ERROR") && l.Contains("not a regular file"));
        var drive = new GameDriver(g);
        g.Tap("ButtonEn");
        g.WaitForScene(SceneNames.LevelSelection);
        // The file is checked only after a played picture, a shutdown and the wait for writes, so
        // a late save over it would show too.
        drive.PlayOne(3, 0, hard: false, adult: false);
        g.Host.Shutdown();
        g.Host.Service<SavedBoards>().WaitForWrites();
        Assert.Equal(Engine.FileKind.Other, Engine.DiskFiles.KindOf(path));
        // The kind alone would not tell whether the link was replaced, so its target is compared
        // as well.
        if (kind == "zero") Assert.Equal("/dev/zero", new FileInfo(path).LinkTarget);
    }

    /// <summary>
    /// Stores the values that AssertStartsWithProgress expects: a count of 4 and a 17.5 record.
    /// Change both methods together. The flush puts them on disk before a game opens the file.
    /// </summary>
    private void WriteProgress()
    {
        var p = new Engine.PreferenceStore(new Engine.GameLog { ToStandardError = false }, Prefs);
        p.SetInt(PrefKeys.PuzCount, 4);
        p.SetFloat("Level_3_1", 17.5f);
        p.SetString(PrefKeys.Lng, "en");
        p.Flush();
    }

    /// <summary>Starts the game on the files as they are: one line about the named file, and the saved progress all there.</summary>
    private TestGame AssertStartsWithProgress(string what)
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        // Exactly one error line may name the damaged file: silence fails, and so does a repeated
        // report.
        Assert.Single(g.Log, l => l.StartsWith("ERROR") && l.Contains(what));
        Assert.Equal((4, 17.5f), (g.Prefs.GetInt(PrefKeys.PuzCount), g.Prefs.GetFloat("Level_3_1")));
        // The progress file was healthy, so setting it aside along with the damaged one would be a
        // failure.
        Assert.Empty(Directory.GetFiles(_dir, "progress.json.damaged-*"));
        return g;
    }
}
