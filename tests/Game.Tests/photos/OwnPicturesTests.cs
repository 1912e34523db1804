/*
 * Runs the game in a test harness over a temporary directory and follows own pictures from a
 * dropped or copied file to a tile, a record and a removal. A test puts files in place, drops them
 * or lets the game look into its folder, calls Settle so that the worker finishes and the screen
 * catches up, then reads the screen, preferences, log and folder. Numbers below 40 belong to the
 * catalogue, so the first own picture is number 40 and its tile is Level40. That number moves when
 * another picture goes, while records stay under an id that belongs to the content.
 */
using System.Runtime.InteropServices;
using SkiaSharp;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.Photos;
using Velmora.Game.State;
using static Velmora.Game.Tests.TestPhotos;

namespace Velmora.Game.Tests.Photos;

/// <summary>The family's own pictures on the selection screen: dropped or placed in the folder, prepared on the worker, kept by content.</summary>
public sealed class OwnPicturesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no two of them share this
    /// directory. The preferences and the pictures lie under it, and one delete clears both.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-own-").FullName;
    private string Prefs => Path.Combine(_dir, "progress.json");
    /// <summary>
    /// The game is given only the path of progress.json and keeps its pictures in this folder
    /// beside it. Nothing here creates the folder: the game does so for a drop, but a test that
    /// copies files in by hand must make it first.
    /// </summary>
    private string Folder => Path.Combine(_dir, "pictures");
    /// <summary>
    /// Reading this property also creates the directory; creating one that exists already does
    /// nothing, so callers need no set-up step.
    /// </summary>
    private string Outside => Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName;

    public void Dispose()
    {
        // An IOException is swallowed so that a directory which cannot be cleared does not fail a
        // test that has passed.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>A photo file outside the pictures folder, as a parent's file manager has it.</summary>
    private string Photo(string name, SKColor? tint = null, int orientation = 1)
    {
        using var upright = Upright();
        // Painting a 40 x 40 corner changes the file's bytes. Tests that need several pictures
        // pass different tints, since pictures are told apart by content and not by file name.
        if (tint is { } t) upright.Erase(t, new SKRectI(0, 0, 40, 40));
        // The pixels are laid out as a camera would store them for this orientation, and the same
        // number then goes into the JPEG's tag, so the two agree.
        using var stored = Stored(upright, (SKEncodedOrigin)orientation);
        var path = Path.Combine(Outside, name);
        File.WriteAllBytes(path, JpegWithOrientation(stored, orientation));
        return path;
    }

    private static void Settle(TestGame g)
    {
        // The wait must come before the steps: the worker runs on real time, not on the game's
        // clock, so stepping alone could look at the screen too early. The two steps then let the
        // game take up what the worker finished.
        g.Host.Service<OwnPictures>().WaitUntilIdle(timeoutMs: 120_000);
        g.H.Step(2);
    }

    [Fact]
    public void A_dropped_photo_becomes_a_tile_of_its_own_on_a_page_after_the_catalogue()
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        var original = Photo("Grandpa's tractor.jpg", orientation: 6);
        g.H.Drop(original);
        g.H.Step(2);

        // At once: its page, a blank tile with the progress mark, not yet to be opened.
        var pending = g.Find("Level40");
        // These checks have to stay ahead of Settle, after which the picture is ready and the mark
        // hidden.
        Assert.True(pending.Transform.Find("Preparing")!.GameObject.ActiveSelf);
        Assert.False(pending.GetComponent<IndexImage>()!.Enabled);
        // Pages count from zero: the catalogue's 40 pictures at 8 a page fill pages 0 to 4, so the
        // first own picture opens page 5.
        Assert.Equal(5, g.Prefs.GetInt(PrefKeys.IndexPuz));

        Settle(g);
        var tile = g.Find("Level40");
        Assert.False(tile.Transform.Find("Preparing")!.GameObject.ActiveSelf);
        Assert.Equal(LoadLevels.OwnFrame, tile.Transform.Find("Frame")!.GameObject.GetComponent<UIImage>()!.Color);
        Assert.NotNull(tile.GetComponent<UIImage>()!.Sprite);
        Assert.Single(g.Host.FindAllWithTag("Finish"));
        // Copied in: the original may go.
        File.Delete(original);
        Assert.True(File.Exists(Path.Combine(Folder, "Grandpa's tractor.jpg")));
        // The catalogue's line still counts the catalogue.
        Assert.Equal("Unlocked 0 puzzlez out of 40. Completed 0 out of 200. Collected 0 puzzles", g.Text("PuzzleCount"));

        g.Tap("Level40");
        g.WaitForScene(SceneNames.Settings);
        Assert.Equal("Grandpa's tractor", g.Text("NamePuzzle"));
        Assert.NotNull(g.Host.Service<SharedMaterials>().matPuzzle.MainTexture);
        // Read before the tap, so that only clips started from this moment on are searched for the
        // greeting.
        float before = g.H.Now;
        g.Tap("ButtonName");
        Assert.Contains("Sound/greeting", g.H.Audio.ClipsSince(before));
    }

    /// <summary>
    /// Each label needs its case in the switch below, which has no default: a row without one would
    /// drop a file that was never written.
    /// </summary>
    public static TheoryData<string> BadFiles => new() { "not an image", "cut off", "empty", "bomb", "200 MB", "symlink to a device", "name not UTF-8" };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_file_gets_a_short_message_and_one_log_line_and_touches_nothing_else(string kind)
    {
        var good = Photo("dog.jpg");
        // A preset record of a catalogue picture and one good own picture give the bad file
        // something it could damage.
        var g = TestGame.AtSelection(prefsPath: Prefs, preset: p => p.SetFloat("Level_3_2", 42f));
        g.H.Drop(good);
        g.H.Step(2);
        Settle(g);
        // Adding both getters gives one number per key without knowing whether the key holds a
        // float or an int. The same sum is taken after the bad drop, so a key added, lost or
        // changed shows up.
        var keys = g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetFloat(k) + g.Prefs.GetInt(k));

        string bad = Path.Combine(Outside, "bad.jpg");
        switch (kind)
        {
            case "not an image": File.WriteAllText(bad, "shopping list: milk, bread"); break;
            // The first 3000 bytes of a real JPEG: it starts like a photo and ends before its
            // pixels do.
            case "cut off": File.WriteAllBytes(bad, File.ReadAllBytes(good)[..3000]); break;
            case "empty": File.WriteAllBytes(bad, Array.Empty<byte>()); break;
            case "bomb": File.WriteAllBytes(bad, PngClaiming(30000, 30000)); break;
            // SetLength gives the file its size without writing the bytes, so the row stays quick.
            case "200 MB": using (var f = File.Create(bad)) f.SetLength(200L * 1024 * 1024); break;
            // Reading /dev/zero never reaches an end, so a reader that waits for the end of the
            // file would hang here.
            case "symlink to a device": File.CreateSymbolicLink(bad, "/dev/zero"); break;
            case "name not UTF-8": bad = NotUtf8Name(Outside); break;
        }
        // The good picture and the start of the game may have logged errors of their own; skipping
        // this many leaves the lines that the bad drop added.
        int errorsBefore = g.Log.Count(l => l.StartsWith("ERROR"));
        g.H.Drop(bad);
        g.H.Step(2);
        Settle(g);

        Assert.True(g.Find("PictureMessage").ActiveSelf);
        Assert.Equal("This picture could not be opened", g.Text("PictureMessageText"));
        var errors = g.Log.Where(l => l.StartsWith("ERROR")).Skip(errorsBefore).ToList();
        Assert.Contains("could not be opened", Assert.Single(errors));
        Assert.Equal(1, g.Host.Service<OwnPictures>().Count);
        Assert.Equal(keys, g.Prefs.Keys.ToDictionary(k => k, k => g.Prefs.GetFloat(k) + g.Prefs.GetInt(k)));
        // GetFiles looks at the top level only, so the cache folder inside does not count and
        // dog.jpg is the one file left.
        Assert.Single(Directory.GetFiles(Folder));
        // The message goes by itself; the game goes on.
        g.H.StepSeconds(PictureInbox.MessageSeconds + 0.5f);
        Assert.Null(g.Host.Find("PictureMessage"));
        g.Tap("Level40");
        g.WaitForScene(SceneNames.Settings);
    }

    /// <summary>
    /// Called directly because a .NET string cannot carry bytes that are no UTF-8; the path goes
    /// over as raw bytes instead.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    private static extern int creat(byte[] path, int mode);
    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);

    /// <summary>A file whose name holds a byte that is no UTF-8 (as old cameras and other systems leave them); its path as .NET sees it.</summary>
    private static string NotUtf8Name(string folder)
    {
        // The bytes 0xFF and 0xFE never occur in UTF-8. The closing zero is needed because a byte
        // array is passed as it is, and C would otherwise read past its end.
        var name = System.Text.Encoding.UTF8.GetBytes(folder + "/photo-").Concat(new byte[] { 0xFF, 0xFE }).Concat(".jpg\0"u8.ToArray()).ToArray();
        // Octal 644 is 420 in decimal: the owner may read and write, others may read.
        int fd = creat(name, Convert.ToInt32("644", 8));
        Assert.True(fd >= 0, "the file could not be made");
        close(fd);
        // The path comes from a directory listing, as the bytes have no exact string form. Single
        // holds because no other file in the folder has "photo-" in its path.
        return Directory.GetFiles(folder).Single(f => f.Contains("photo-"));
    }

    [Fact]
    public void Records_stay_with_their_picture_when_other_own_pictures_come_and_go_and_later_starts_decode_nothing()
    {
        Directory.CreateDirectory(Folder);
        File.Copy(Photo("a.jpg", SKColors.Black), Path.Combine(Folder, "a.jpg"));
        File.Copy(Photo("b.jpg", SKColors.White), Path.Combine(Folder, "b.jpg"));
        var g = TestGame.AtSelection(prefsPath: Prefs);
        Settle(g);
        var own = g.Host.Service<OwnPictures>();
        Assert.Equal(new[] { "a", "b" }, own.All.Select(p => p.Name));
        // Number 41 is the second own picture: 40 for the catalogue plus position 1.
        string b = PictureIds.Id(g.Host, 41);
        Assert.StartsWith("u", b);
        // Picture b completed at 3x3: its keys name it by its content.
        g.Prefs.SetInt(PrefKeys.Completed(false, b), 1);
        g.Prefs.SetFloat(PrefKeys.Record(false, b, 1), 33f);
        // Nothing may be stored under the number, or the record would pass to whichever picture
        // takes that place next.
        Assert.False(g.Prefs.HasKey("Level_41"));

        // Removing a moves b from 41 down to 40, and c then takes 41. The checks below want b's
        // id, victory and record at 40, and no victory for the newcomer at 41.
        Assert.True(own.Remove(own.At(0)!));
        File.Copy(Photo("c.jpg", SKColors.Gray), Path.Combine(Folder, "c.jpg"));
        // Scanning by hand spares the wait for the inbox's own look into the folder.
        own.Scan();
        Settle(g);
        Assert.Equal(new[] { "b", "c" }, own.All.Select(p => p.Name));
        Assert.Equal(b, PictureIds.Id(g.Host, 40));
        var levels = g.Component<LoadLevels>();
        Assert.True(levels.GetVictory(40));
        Assert.False(levels.GetVictory(41));
        Assert.Equal(33f, levels.GetRecords("1", 40));
        g.Host.Shutdown();

        // The next start finds both ready from the cache, in the same order, with nothing to decode.
        var again = new OwnPictures(new Engine.GameLog { ToStandardError = false }, Folder);
        again.Scan();
        // Asked right after Scan and without a wait: had anything needed decoding, the worker
        // would have it now.
        Assert.False(again.Busy);
        Assert.Equal(new[] { "b", "c" }, again.All.Where(p => p.Ready).Select(p => p.Name));
    }

    [Fact]
    public void In_the_parents_corner_a_picture_is_removed_after_the_question_with_its_records_and_boards()
    {
        Directory.CreateDirectory(Folder);
        File.Copy(Photo("cat.jpg", SKColors.Black), Path.Combine(Folder, "cat.jpg"));
        File.Copy(Photo("dog.jpg", SKColors.White), Path.Combine(Folder, "dog.jpg"));
        var g = new TestGame(scene: SceneNames.Parents, prefsPath: Prefs, preset: p => p.SetString("lng", "en"));
        Settle(g);
        var own = g.Host.Service<OwnPictures>();
        string cat = own.At(0)!.Id, dog = own.At(1)!.Id;
        // Both pictures get the same kinds of entries, so that whatever disappears later can only
        // depend on the id.
        foreach (var id in new[] { cat, dog })
        {
            g.Prefs.SetInt(PrefKeys.Completed(true, id), 1);
            g.Prefs.SetFloat(PrefKeys.Record(true, id, 2), 50f);
            g.Prefs.SetInt(PrefKeys.Count(false, id), 3);
            // Size 1 is the 3 x 3 board, hence nine pieces.
            g.Host.Service<SavedBoards>().Put(new SavedBoard { Picture = id, Image = "own:x", Size = 1, Pieces = new SavedPiece[9] });
        }
        Parents.Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        Assert.True(g.Find("OwnPictures").ActiveSelf);

        g.Tap("Own cat");
        g.Tap("ButtonPictureRemove");
        Assert.True(g.Find("RemoveConfirm").ActiveSelf);
        Assert.Equal("Remove this picture? Its records go with it.", g.Text("RemoveQuestion"));
        g.Tap("ButtonRemoveNo");
        Assert.Equal(2, own.Count);
        // No goes back to the picture's card.
        Assert.True(g.Find("OwnPictureCard").ActiveSelf);

        g.Tap("ButtonPictureRemove");
        g.Tap("ButtonRemoveYes");
        Assert.Null(g.Host.Find("RemoveConfirm"));
        Assert.Null(g.Host.Find("OwnPictureCard"));
        Assert.Equal(new[] { "dog" }, own.All.Select(p => p.Name));
        Assert.False(File.Exists(Path.Combine(Folder, "cat.jpg")));
        // Every key made above contains the picture's id, so one search covers completions,
        // records and counts alike.
        Assert.DoesNotContain(g.Prefs.Keys, k => k.Contains(cat));
        Assert.False(g.Host.Service<SavedBoards>().HasAny(cat));
        // The other picture keeps everything.
        Assert.Equal(50f, g.Prefs.GetFloat(PrefKeys.Record(true, dog, 2)));
        Assert.Equal(3, g.Prefs.GetInt(PrefKeys.Count(false, dog)));
        Assert.True(g.Host.Service<SavedBoards>().Has(dog, 1));
        g.H.Step(2);
        Assert.Null(g.Host.Find("Own cat"));
        Assert.NotNull(g.Host.Find("Own dog"));
    }

    [Fact]
    public void At_most_two_hundred_own_pictures_a_further_one_is_refused_with_its_message()
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < OwnPictures.MaxPictures; i++)
        {
            using var tiny = new SKBitmap(32, 24);
            // Red equals i, which stays below 256, so all 200 pictures differ. Green wraps round:
            // for i = 40, 280 becomes 24.
            tiny.Erase(new SKColor((byte)i, (byte)(i * 7), (byte)(255 - i)));
            File.WriteAllBytes(Path.Combine(Folder, $"p{i:000}.png"), Png(tiny));
        }
        var g = TestGame.AtSelection(prefsPath: Prefs);
        Settle(g);
        Assert.Equal(OwnPictures.MaxPictures, g.Host.Service<OwnPictures>().All.Count(p => p.Ready));
        g.H.Drop(Photo("one more.jpg"));
        g.H.Step(2);
        Settle(g);
        Assert.Equal(OwnPictures.MaxPictures, g.Host.Service<OwnPictures>().Count);
        Assert.StartsWith("There are 200 own pictures already", g.Text("PictureMessageText"));
        // 200 own pictures at 8 a page add 25 pages to the catalogue's.
        Assert.Equal(LoadLevels.PageCount + 25, g.Component<LoadLevels>().Pages);
    }

    [Fact]
    public void Bad_files_answered_in_later_frames_join_the_message_still_up()
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        // Tell is called directly, so the frames between two answers are set by the test and not
        // by the worker's speed.
        var inbox = g.Host.FindObjectOfType<PictureInbox>()!;
        inbox.Tell("IMG_0001.HEIC", PictureProblem.KindNotYet);
        g.H.Step(2);
        inbox.Tell("notes.txt", PictureProblem.CannotOpen);
        g.H.Step(2);
        var lines = g.Text("PictureMessageText").Split('\n');
        // Each line is cut after its first ": ", which leaves the file name and drops the reason.
        // The heading ends in a colon without a space and is compared whole.
        Assert.Equal(["These pictures could not be added:", "IMG_0001.HEIC: ", "notes.txt: "], lines.Select(l => l.Contains(": ") ? l[..(l.IndexOf(": ") + 2)] : l));

        // Once the message has gone, the next bad file is told on its own.
        g.H.StepSeconds(PictureInbox.MessageSeconds + 5);
        inbox.Tell("notes.txt", PictureProblem.CannotOpen);
        g.H.Step(2);
        // A single bad file gets one line without heading, so a line break would mean the old
        // message had been joined.
        Assert.DoesNotContain("\n", g.Text("PictureMessageText"));
    }

    [Fact]
    public void A_drop_on_the_first_screen_is_answered_at_once_and_several_bad_files_are_named_each()
    {
        var g = new TestGame(prefsPath: Prefs, preset: p => p.SetString("lng", "en"));
        Assert.Equal(SceneNames.Intro, g.Scene);
        g.H.Drop(Photo("tractor.jpg"));
        g.H.Step(2);
        Assert.True(g.Find("PictureMessage").ActiveSelf);
        Assert.Equal("Got it! tractor.jpg is on its way", g.Text("PictureMessageText"));
        Settle(g);
        Assert.Equal(1, g.Host.Service<OwnPictures>().Count);

        var notes = Path.Combine(Outside, "notes.txt");
        File.WriteAllText(notes, "a parent's notes, not a picture");
        var heic = Path.Combine(Outside, "IMG_0001.HEIC");
        // The letters spell "ftyp" and "heic", the mark of a HEIC file. There is no picture behind
        // it, so the answer has to come from these bytes alone.
        File.WriteAllBytes(heic, [0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p', (byte)'h', (byte)'e', (byte)'i', (byte)'c', 0, 0, 0, 0]);
        // Both go in one drop, so they must share one message with a line for each.
        g.H.Drop(notes, heic);
        g.H.Step(2);
        Settle(g);
        var lines = g.Text("PictureMessageText").Split('\n');
        Assert.Equal("These pictures could not be added:", lines[0]);
        Assert.Contains(lines, l => l.StartsWith("notes.txt: ") && l.Contains("could not be opened"));
        Assert.Contains(lines, l => l.StartsWith("IMG_0001.HEIC: ") && l.Contains("cannot be opened yet"));
    }

    [Fact]
    public void A_picture_copied_into_the_folder_while_the_game_runs_appears_within_seconds()
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        Directory.CreateDirectory(Folder);
        File.Copy(Photo("copied.jpg"), Path.Combine(Folder, "copied.jpg"));
        // No Scan is called: the inbox must find the file itself, at the latest after
        // WatchSeconds. The folder did not exist when the game started, so the look has to cope
        // with that too.
        g.H.StepSeconds(PictureInbox.WatchSeconds + 0.5f);
        Settle(g);
        Assert.Equal("copied.jpg", Assert.Single(g.Host.Service<OwnPictures>().All).Source);
    }
}
