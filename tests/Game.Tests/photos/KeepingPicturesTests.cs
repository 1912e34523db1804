using Velmora.Game.Photos;
using Velmora.Game.State;
using static Velmora.Game.Tests.TestPhotos;

namespace Velmora.Game.Tests.Photos;

/// <summary>A dropped picture that cannot be kept: the family is told why, and nothing of it stays behind to fill the disk.</summary>
public sealed class KeepingPicturesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-keep-").FullName;
    private string Prefs => Path.Combine(_dir, "progress.json");
    private string Folder => Path.Combine(_dir, "pictures");
    private string Cache => Path.Combine(Folder, OwnPictures.CacheFolderName);

    public void Dispose()
    {
        if (_mounted != null) Commands.Succeeds("umount", _mounted);
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private string? _mounted;

    /// <summary>
    /// A real disk of 4 MB, filled so that the dropped photo's prepared copies fit and the photo itself does not:
    /// afterwards the room is free again, and the next finished game's record reaches the disk.
    /// </summary>
    [Fact]
    [Trait("Category", "Long")]
    public void On_a_small_disk_that_a_photo_fills_the_next_record_is_still_saved()
    {
        var disk = Directory.CreateDirectory(Path.Combine(_dir, "disk")).FullName;
        Assert.True(Commands.Succeeds("mount", "-t", "tmpfs", "-o", "size=4m", "tmpfs", disk), "a small disk cannot be mounted here: mount -t tmpfs needs root");
        _mounted = disk;
        var prefs = Path.Combine(disk, "progress.json");
        var g = TestGame.AtSelection(prefsPath: prefs);
        // Noise: a photo that no encoder makes small.
        var rng = new Random(3);
        using var noise = new SkiaSharp.SKBitmap(1400, 1050);
        for (int y = 0; y < noise.Height; y++)
            for (int x = 0; x < noise.Width; x++) noise.SetPixel(x, y, new SkiaSharp.SKColor((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256)));
        var photo = Path.Combine(_dir, "noise.jpg");
        File.WriteAllBytes(photo, Jpeg(noise, 95));
        var prepared = PhotoDecoder.Prepare(File.ReadAllBytes(photo), out _)!;
        long room = prepared.Picture.Length + prepared.Thumbnail.Length + 200 * 1024;
        Assert.True(new FileInfo(photo).Length > room, "the photo must not fit");
        long fill = new DriveInfo(disk).AvailableFreeSpace - room;
        using (var f = File.Create(Path.Combine(disk, "filler"))) { f.Write(new byte[fill]); }

        g.H.Drop(photo);
        g.H.Step(2);
        Settle(g);
        Assert.Equal("There is no room left on the disk for this picture", g.Text("PictureMessageText"));
        new GameDriver(g).PlayOne(2, 0, hard: false, adult: false);
        g.Host.Shutdown();
        var saved = new Engine.PreferenceStore(new Engine.GameLog { ToStandardError = false }, prefs);
        Assert.Equal(1, saved.GetInt("Level_2"));
        Assert.DoesNotContain(g.Log, l => l.Contains("progress cannot be saved"));
        Assert.Empty(Directory.GetFiles(disk, "*.tmp", SearchOption.AllDirectories));
    }

    private string Photo(string name, SkiaSharp.SKColor? tint = null)
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName, name);
        using var b = Upright();
        if (tint is { } t) b.Erase(t, new SkiaSharp.SKRectI(0, 0, 40, 40));
        File.WriteAllBytes(path, Jpeg(b));
        return path;
    }

    private static void Settle(TestGame g)
    {
        g.Host.Service<OwnPictures>().WaitUntilIdle(timeoutMs: 60_000);
        g.H.Step(2);
    }

    /// <summary>
    /// The disk fills while the photo is copied in (its temporary copy written to /dev/full): the copy, the prepared
    /// copies and the list's temporary file all go, the family hears that the disk is full, and the page stays.
    /// </summary>
    [Fact]
    public void A_disk_that_fills_while_a_photo_is_copied_in_keeps_nothing_of_it_and_says_so()
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        Directory.CreateDirectory(Folder);
        File.CreateSymbolicLink(Path.Combine(Folder, "tractor.jpg.tmp"), "/dev/full");
        g.H.Drop(Photo("tractor.jpg"));
        g.H.Step(2);
        Settle(g);

        Assert.Equal("There is no room left on the disk for this picture", g.Text("PictureMessageText"));
        Assert.Contains(g.Log, l => l.StartsWith("ERROR: the picture tractor.jpg is not added: it cannot be kept") && l.Contains("No space left"));
        // The list is written through a temporary file of its own: looked at once it is on the disk.
        g.Host.Files.WaitForWrites();
        Assert.Empty(Directory.GetFiles(Folder));
        Assert.Empty(Directory.Exists(Cache) ? Directory.GetFiles(Cache).Where(f => !f.EndsWith("index.json")) : []);
        Assert.Equal(0, g.Host.Service<OwnPictures>().Count);
        Assert.Equal(0, g.Prefs.GetInt(PrefKeys.IndexPuz));
    }

    public static TheoryData<string, string> NotKept => new()
    {
        { "HEIC", "This kind of picture cannot be opened yet" },
        { "TIFF", "This kind of picture cannot be opened yet" },
        { "folder cannot be written", "The pictures folder cannot be written: the picture cannot be kept" },
    };

    /// <summary>What the family reads when a picture is refused for what it is, or for where it would go; the page stays where it was.</summary>
    [Theory]
    [MemberData(nameof(NotKept))]
    public void A_refused_picture_says_why_and_leaves_the_page_where_it_was(string kind, string message)
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        g.Tap("ButtonRight");
        int page = g.Prefs.GetInt(PrefKeys.IndexPuz);
        string file = kind switch
        {
            "HEIC" => Bytes("IMG_0001.HEIC", [0, 0, 0, 24, .. "ftypheic"u8, 0, 0, 0, 0, .. "mif1heic"u8, .. new byte[64]]),
            "TIFF" => Bytes("scan.tif", [.. "II*\0"u8, 8, 0, 0, 0, .. new byte[64]]),
            _ => Photo("tractor.jpg"),
        };
        if (kind == "folder cannot be written") File.WriteAllText(Folder, "a file where the pictures folder belongs");
        g.H.Drop(file);
        g.H.Step(2);
        Settle(g);

        Assert.Equal(message, g.Text("PictureMessageText"));
        Assert.Equal(0, g.Host.Service<OwnPictures>().Count);
        Assert.Equal(page, g.Prefs.GetInt(PrefKeys.IndexPuz));
        Assert.Equal(8, g.Host.FindAllWithTag("Finish").Count(t => t.ActiveInHierarchy));
        if (kind != "folder cannot be written") Assert.Contains(g.Log, l => l.Contains($"it is a {kind} picture, a kind that cannot be opened yet"));
    }

    private string Bytes(string name, byte[] bytes)
    {
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(_dir, "elsewhere")).FullName, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>A prepared copy damaged on the disk is not trusted: it is made again from the picture's file, in its place in the list.</summary>
    [Theory]
    [InlineData("empty", ".jpg")]
    [InlineData("garbage", ".jpg")]
    [InlineData("cut off", ".jpg")]
    [InlineData("cut off", "_tile.jpg")]
    [InlineData("another size", "_tile.jpg")]
    public void A_damaged_prepared_copy_is_made_again_from_its_file(string damage, string copy)
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        g.H.Drop(Photo("tractor.jpg"));
        g.H.Step(2);
        Settle(g);
        g.H.Drop(Photo("bus.jpg", Yellow));
        g.H.Step(2);
        Settle(g);
        var first = g.Host.Service<OwnPictures>().All[0];
        string hash = first.Hash, file = Path.Combine(Cache, hash + copy);
        var whole = File.ReadAllBytes(file);
        g.Host.Shutdown();
        File.WriteAllBytes(file, damage switch
        {
            "empty" => [],
            "garbage" => System.Text.Encoding.UTF8.GetBytes(new string('x', 5000)),
            "cut off" => whole[..(whole.Length / 2)],
            _ => Jpeg(Upright(100, 75)),
        });

        var again = TestGame.AtSelection(prefsPath: Prefs);
        var own = again.Host.Service<OwnPictures>();
        Assert.Single(again.Log, l => l.StartsWith("ERROR") && l.Contains("tractor.jpg") && l.Contains("made again"));
        Settle(again);
        Assert.Equal(new[] { "tractor.jpg", "bus.jpg" }, own.All.Select(p => p.Source));
        Assert.True(own.All[0].Ready);
        Assert.Equal(hash, own.All[0].Hash);
        Assert.True(PhotoDecoder.LooksWhole(file, copy == ".jpg" ? PhotoDecoder.Width : PhotoDecoder.ThumbWidth, copy == ".jpg" ? PhotoDecoder.Height : PhotoDecoder.ThumbHeight));
    }

    /// <summary>What a kill or a full disk left at the last run is gone at the next start; the pictures in the list stay.</summary>
    [Fact]
    public void Leftovers_of_cut_off_writes_are_removed_at_start()
    {
        var g = TestGame.AtSelection(prefsPath: Prefs);
        g.H.Drop(Photo("tractor.jpg"));
        g.H.Step(2);
        Settle(g);
        var kept = g.Host.Service<OwnPictures>().All.Single();
        g.Host.Shutdown();
        string[] leftovers =
        [
            Prefs + ".tmp", Path.Combine(_dir, "progress.boards.json.tmp"), Path.Combine(Folder, "other.jpg.tmp"),
            Path.Combine(Cache, "index.json.tmp"), Path.Combine(Cache, "0123456789abcdef.jpg"), Path.Combine(Cache, "0123456789abcdef_tile.jpg"),
            Path.Combine(Cache, "fedcba9876543210.jpg.tmp"),
        ];
        foreach (var f in leftovers) File.WriteAllBytes(f, new byte[1000]);

        var again = TestGame.AtSelection(prefsPath: Prefs);
        again.Host.Files.WaitForWrites(); // a write in flight has a temporary file of its own
        Assert.All(leftovers, f => Assert.False(File.Exists(f), f));
        Assert.True(again.Host.Service<OwnPictures>().All.Single().Ready);
        Assert.True(File.Exists(Path.Combine(Cache, kept.Hash + ".jpg")));
        Assert.True(File.Exists(Path.Combine(Cache, kept.Hash + "_tile.jpg")));
    }
}
