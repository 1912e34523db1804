/*
 * Drives the parents' corner through its buttons and keys, with a real pictures folder and a small
 * script in place of the file manager. Corner starts the game, lets the worker finish and answers
 * the gate, and the tests go on from there. Names typed on a picture's card are saved in
 * index.json in the cache folder, so tests shut one game down and start another, or read the file,
 * to see what was kept. The last tests call the typing and cleaning rules directly, without a
 * game.
 */
using System.Text.Json;
using SkiaSharp;
using Velmora.Engine.Platform;
using Velmora.Game.Parents;
using Velmora.Game.Photos;
using Velmora.Game.State;
using static Velmora.Game.Tests.TestPhotos;

namespace Velmora.Game.Tests.Photos;

/// <summary>The family's pictures in the parents' corner: "add pictures" opens their folder, and each gets a short name typed there.</summary>
public sealed class PicturesInTheCornerTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-corner-pictures-").FullName;
    /// <summary>Where the family keeps the game: a name that would run something, or read as an option, if it ever reached a shell.</summary>
    private string Home => Path.Combine(_dir, "it's \"ours\"; $(touch pwned) -x");
    private string Prefs => Path.Combine(Home, "progress.json");
    private string Folder => Path.Combine(Home, "pictures");
    /// <summary>
    /// The list of known pictures with their typed names; it lies in a cache folder inside the
    /// pictures folder itself.
    /// </summary>
    private string Index => Path.Combine(Folder, OwnPictures.CacheFolderName, "index.json");

    /// <summary>
    /// Only Home is made here. The pictures folder is left out on purpose for the test that expects
    /// the add button to create it.
    /// </summary>
    public PicturesInTheCornerTests() => Directory.CreateDirectory(Home);

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Gives back a game standing in the open corner, with the pictures already in the folder
    /// prepared. A test that starts a second game on the same files shuts the first one down before
    /// it.
    /// </summary>
    private TestGame Corner()
    {
        var g = new TestGame(scene: SceneNames.Parents, prefsPath: Prefs, preset: p => p.SetString("lng", "en"));
        Settle(g);
        Parents.Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        return g;
    }

    private static void Settle(TestGame g)
    {
        // Waits for the worker in real time first, then steps twice so that the screen takes up
        // the results.
        g.Host.Service<OwnPictures>().WaitUntilIdle(timeoutMs: 120_000);
        g.H.Step(2);
    }

    private void Picture(string name, SKColor tint)
    {
        Directory.CreateDirectory(Folder);
        using var b = Upright(320, 240);
        // The tinted corner makes the bytes differ between pictures that are otherwise drawn
        // alike.
        b.Erase(tint, new SKRectI(0, 0, 40, 40));
        File.WriteAllBytes(Path.Combine(Folder, name), Jpeg(b));
    }

    /// <summary>A stand-in file manager opener: writes the arguments it got, NUL-separated, and ends with <paramref name="exit"/>.</summary>
    private string FakeOpener(int exit)
    {
        var script = Path.Combine(_dir, $"opener-{exit}");
        // printf repeats its format for each argument, so one path arrives as the path and one
        // NUL, while a path split at its spaces would leave several NULs.
        File.WriteAllText(script, $"#!/bin/sh\nprintf '%s\\0' \"$@\" > \"{_dir}/opened\"\nexit {exit}\n");
        // Without the execute bit the script could not be started, and each case would look like a
        // missing opener.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return script;
    }

    /// <summary>
    /// Sleeps in real time because the opener is a separate process that the game's clock does not
    /// drive. It gives up after 500 rounds of at least 10 ms without failing, so callers must
    /// assert the condition afterwards. The last step lets the game react to what was just found.
    /// </summary>
    private static void WaitFor(TestGame g, Func<bool> done)
    {
        for (int i = 0; i < 500 && !done(); i++) { Thread.Sleep(10); g.H.Step(); }
        g.H.Step();
    }

    [Fact]
    public void Add_pictures_makes_the_folder_hands_it_whole_to_the_opener_and_a_picture_copied_in_shows_in_the_corner()
    {
        var g = Corner();
        Assert.True(g.Find("OwnPicturesEmpty").ActiveSelf);
        Assert.False(Directory.Exists(Folder));
        g.H.Device.Folders = new FolderOpener(FakeOpener(exit: 0));
        g.Tap("ButtonAddPictures");

        Assert.True(Directory.Exists(Folder));
        Assert.Equal(Path.GetFullPath(Folder), Assert.Single(g.H.Device.OpenedFolders));
        var opened = Path.Combine(_dir, "opened");
        // The file exists before the script has written to it, so the wait is for the closing NUL.
        WaitFor(g, () => File.Exists(opened) && File.ReadAllText(opened).EndsWith('\0'));
        // Splitting "path NUL" gives the path and an empty rest. Exactly these two parts mean that
        // the quotes, spaces and semicolon in the name arrived as one argument.
        Assert.Equal(new[] { Path.GetFullPath(Folder), "" }, File.ReadAllText(opened).Split('\0'));
        // A shell that expanded the folder's name would have run the "touch pwned" in it.
        Assert.Empty(Directory.GetFiles(_dir, "pwned", SearchOption.AllDirectories));
        Assert.Equal(PicturesFolder.Opening, g.Component<PicturesFolder>().Shown);
        Assert.StartsWith("The pictures folder opens in a window of its own.", g.Text("FolderText"));
        Assert.EndsWith(Path.GetFullPath(Folder), g.Text("FolderText"));
        g.Tap("ButtonFolderOk");
        Assert.Null(g.Host.Find("PicturesFolderCard"));

        // Copied in by hand while the corner is open: its thumbnail comes within the folder's next look.
        Picture("beach.jpg", SKColors.Black);
        g.H.StepSeconds(PictureInbox.WatchSeconds + 0.1f);
        Settle(g);
        Assert.NotNull(g.Host.Find("Own beach"));
        Assert.Null(g.Host.Find("OwnPicturesEmpty"));
    }

    public static TheoryData<string> Openers => new() { "missing", "fails" };

    [Theory]
    [MemberData(nameof(Openers))]
    public void An_opener_missing_or_failing_gets_a_kind_message_naming_the_folder_and_the_game_plays_on(string kind)
    {
        var g = Corner();
        // A missing opener cannot be started at all, while the script starts and ends with code 3.
        // The player sees the same message for both; only the log tells them apart.
        g.H.Device.Folders = new FolderOpener(kind == "missing" ? Path.Combine(_dir, "no-file-manager") : FakeOpener(exit: 3));
        g.Tap("ButtonAddPictures");
        WaitFor(g, () => g.Component<PicturesFolder>().Shown == PicturesFolder.Failed);

        // Repeated as an assertion because WaitFor also returns when its time is up.
        Assert.Equal(PicturesFolder.Failed, g.Component<PicturesFolder>().Shown);
        Assert.Equal("The pictures folder could not be opened here.\nCopy pictures into it by hand: they appear within seconds.\n" + Path.GetFullPath(Folder),
            g.Text("FolderText"));
        Assert.Contains(g.H.Log.Lines, l => l.Contains("ERROR") && l.Contains("cannot be shown") &&
            l.Contains(kind == "missing" ? "no file manager opener" : "exit code 3"));
        // Escape closes the card only: the game must still be in the corner, and its other buttons
        // must work.
        g.H.Key(Engine.Key.Escape);
        g.H.Step(2);
        Assert.Null(g.Host.Find("PicturesFolderCard"));
        Assert.Equal(SceneNames.Parents, g.Scene);
        g.Tap("ButtonProgress");
        g.WaitForScene(SceneNames.Progress);
    }

    [Fact]
    public void A_typed_name_is_shown_everywhere_kept_through_a_restart_and_an_empty_one_gives_the_file_name_back()
    {
        Picture("IMG_20241224_101612.jpg", SKColors.Black);
        Picture("dog.jpg", SKColors.White);
        var g = Corner();
        g.Tap("Own IMG_20241224_101612");
        Assert.True(g.Find("OwnPictureCard").ActiveSelf);
        Assert.Equal("IMG_20241224_101612", g.Text("OwnNameFile"));
        // A space is a letter here, not a press of whatever the keyboard ring stands on.
        g.H.Type("Grandma's  sea");
        // These are presses of the key, which are separate from the typed text above. Three in a
        // row must neither close the card nor open the children's panel.
        for (int i = 0; i < 3; i++)
        {
            g.H.Key(Engine.Key.Space);
            g.H.Step();
        }
        Assert.True(g.Find("OwnPictureCard").ActiveSelf);
        Assert.False(g.Component<ChildrenPanel>().IsOpen);
        // Two backspaces turn "sea" into "s" and "ea" completes it again, so the name is unchanged
        // while deleting has been tried.
        g.H.Type("\b\bea");
        g.H.Step();
        g.H.Key(Engine.Key.Enter);
        g.H.Step(2);
        Assert.Null(g.Host.Find("OwnPictureCard"));
        Assert.Equal("Grandma's  sea", g.Host.Service<OwnPictures>().At(0)!.Name);
        // Under its thumbnail, whole or cut short to fit.
        var caption = g.Find("Own IMG_20241224_101612").Transform.Find("OwnName")!.GameObject.GetComponent<Engine.UI.UIText>()!.Text;
        Assert.StartsWith(caption.TrimEnd('…'), "Grandma's  sea");
        // An empty caption would pass the line above, since any name starts with nothing.
        Assert.StartsWith("Grandma", caption);
        g.Host.Shutdown();

        // Picture 40 is the first own one. This game has only the files to go by, so the name must
        // come from the list on disk.
        var again = new TestGame(scene: SceneNames.Settings, picture: 40, prefsPath: Prefs, preset: p => p.SetString("lng", "en"));
        Settle(again);
        Assert.Equal("Grandma's  sea", again.Text("NamePuzzle"));
        Assert.Equal("dog", again.Host.Service<OwnPictures>().At(1)!.Name);
        again.Host.Shutdown();

        var corner = Corner();
        corner.Tap("Own IMG_20241224_101612");
        // The bar at the end is the typing mark and no part of the name.
        Assert.Equal("Grandma's  sea|", corner.Text("OwnNameTyped"));
        // The name has 14 letters; the other 16 backspaces find nothing to delete and must do no
        // harm.
        corner.H.Type(new string('\b', 30));
        corner.H.Step();
        corner.Tap("ButtonPictureDone");
        Assert.Equal("IMG_20241224_101612", corner.Host.Service<OwnPictures>().At(0)!.Name);
        corner.Host.Shutdown();
        // An emptied name is left out of the list altogether, not stored as an empty text.
        Assert.DoesNotContain("\"name\"", File.ReadAllText(Index));
    }

    [Fact]
    public void By_keys_alone_a_picture_is_named_and_its_remove_question_reached()
    {
        Picture("cat.jpg", SKColors.Black);
        var g = Corner();
        g.Tap("Own cat");
        g.H.Type("Tom");
        g.H.Step();
        // The arrows bring the ring up on the card's first button; Enter then presses it, and is no letter of the name.
        g.H.Key(Engine.Key.Right);
        g.H.Step();
        Assert.Equal("ButtonPictureRemove", g.Host.FindObjectOfType<Velmora.Game.Access.FocusRing>()!.Focused?.Name);
        g.H.Key(Engine.Key.Enter);
        g.H.Step(3);
        Assert.True(g.Find("RemoveConfirm").ActiveSelf);
        // The first Escape closes only the question and leaves the typed name on the card; the
        // second closes the card and keeps the name, as Enter would.
        g.H.Key(Engine.Key.Escape);
        g.H.Step(2);
        Assert.True(g.Find("OwnPictureCard").ActiveSelf);
        Assert.Equal("Tom|", g.Text("OwnNameTyped"));
        g.H.Key(Engine.Key.Escape);
        g.H.Step(2);
        Assert.Equal("Tom", g.Host.Service<OwnPictures>().At(0)!.Name);
    }

    [Fact]
    public void A_list_written_before_names_opens_unchanged_and_a_damaged_name_costs_only_the_name()
    {
        Picture("a.jpg", SKColors.Black);
        Picture("b.jpg", SKColors.White);
        Picture("c.jpg", SKColors.Gray);
        var first = new OwnPictures(new Engine.GameLog { ToStandardError = false }, Folder);
        first.Scan();
        first.WaitUntilIdle(120_000);
        var before = File.ReadAllBytes(Index);
        Assert.DoesNotContain("\"name\"", File.ReadAllText(Index));

        // As an earlier version left it: the same list, no names.
        var old = new OwnPictures(new Engine.GameLog { ToStandardError = false }, Folder);
        old.Scan();
        Assert.False(old.Busy);
        Assert.Equal(new[] { "a", "b", "c" }, old.All.Select(p => p.Name));
        // Waiting before the file is read gives any pending write time to land, so equal bytes
        // mean the list was not changed.
        old.WaitUntilIdle();
        Assert.Equal(before, File.ReadAllBytes(Index));

        // Names written by hand: one of another type, one too long and odd, one fine.
        var doc = JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(before)!;
        // Reading each entry as a dictionary keeps its other fields as they were, and a name can
        // be added without knowing them.
        var entries = doc["pictures"].EnumerateArray().Select(e => JsonSerializer.Deserialize<Dictionary<string, object>>(e.GetRawText())!).ToList();
        entries[0]["name"] = 42;
        entries[1]["name"] = "\u202Eone\nvery long name for a picture, far too long";
        entries[2]["name"] = "Sea";
        File.WriteAllText(Index, JsonSerializer.Serialize(new { pictures = entries, refused = Array.Empty<object>() }));
        var named = new OwnPictures(new Engine.GameLog { ToStandardError = false }, Folder);
        named.Scan();
        // The number is dropped, so a shows its file name. In the second name the direction mark
        // and the line break go, and the first 20 letters of the rest remain: "onevery long name
        // fo".
        Assert.Equal(new[] { "a", "onevery long name fo", "Sea" }, named.All.Select(p => p.Name));
        // A bad name must not cost the entry itself, or the picture would have to be prepared
        // again.
        Assert.All(named.All, p => Assert.True(p.Ready));
    }

    /// <summary>
    /// Each row holds the name so far, the text typed and the name expected. Backspace deletes the
    /// last letter and does nothing on an empty name, a tab becomes a space, and control
    /// characters, invisible marks and emoji are dropped.
    /// </summary>
    public static TheoryData<string, string, string> Typing => new()
    {
        { "", "Grandma's cat", "Grandma's cat" },
        { "", new string('a', 30), new string('a', OwnPictures.MaxNameLength) },
        { "cat", "\b\b\bdog", "dog" },
        { "", "\b\b", "" },
        { "", "a\u0007b\nc\u202Ed\u200Be\u0000f", "abcdef" },
        { "", "\U0001F600x", "x" },
        { "", "a\tb", "a b" },
        { "Кот", " Васька", "Кот Васька" },
        // Letters the game's font does not draw would show as nothing.
        { "", "ΓάταÜber", "Über" },
    };

    [Theory]
    [MemberData(nameof(Typing))]
    public void Typing_keeps_only_letters_a_name_may_hold_up_to_its_length(string name, string typed, string expected)
    {
        Assert.Equal(expected, OwnPicturesList.Type(name, typed));
    }

    /// <summary>
    /// A name is trimmed, cut to 20 letters and trimmed again. In the last row the cut leaves
    /// "nineteen letters a" with two spaces behind it, which only the second trim removes. Null
    /// counts as empty.
    /// </summary>
    [Theory]
    [InlineData("  spaced  ", "spaced")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    [InlineData("a name of twenty and more", "a name of twenty and")]
    [InlineData("nineteen letters a           b", "nineteen letters a")]
    public void A_kept_name_is_trimmed_and_cut_to_its_length(string? name, string expected)
    {
        Assert.Equal(expected, OwnPictures.CleanName(name));
    }
}
