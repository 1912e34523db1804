using System.Text.Json.Nodes;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Faults;

/// <summary>
/// A copy of the game's assets, made once for the class, inside a folder of its own; beside it lie a picture
/// and a clip that the game must never read (anything that reaches them has left the assets folder).
/// </summary>
public sealed class AssetsCopy : IDisposable
{
    public string Outside { get; } = Directory.CreateTempSubdirectory("velmora-faults-").FullName;
    public string Root => Path.Combine(Outside, "assets");
    public string Catalogue => Path.Combine(Root, "levels.json");
    public string RealCatalogue { get; }

    public AssetsCopy()
    {
        Copy(new DirectoryInfo(TestAssets.Root), Root);
        RealCatalogue = File.ReadAllText(Catalogue);
        File.Copy(Path.Combine(TestAssets.Root, "Pictures", "car07.jpg"), Path.Combine(Outside, "secret.jpg"));
        File.Copy(Path.Combine(TestAssets.Root, "Sound", "car1.wav"), Path.Combine(Outside, "secret.wav"));
    }

    /// <summary>The real catalogue with entry 0 replaced.</summary>
    public void WriteCatalogueWithFirst(string entryJson)
    {
        var root = JsonNode.Parse(RealCatalogue)!;
        root["level"]![0] = JsonNode.Parse(entryJson);
        File.WriteAllText(Catalogue, root.ToJsonString());
    }

    private static void Copy(DirectoryInfo from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in from.GetFiles()) f.CopyTo(Path.Combine(to, f.Name));
        foreach (var d in from.GetDirectories()) Copy(d, Path.Combine(to, d.Name));
    }

    public void Dispose()
    {
        try { Directory.Delete(Outside, true); } catch (IOException) { }
    }
}

public class DamagedFileTests(AssetsCopy assets) : IClassFixture<AssetsCopy>
{
    /// <summary>
    /// Picture 0 of the catalogue names no picture, a missing one, or one outside the assets folder (and so
    /// its spoken name): its tile and the materials get no picture, nothing outside is read, and the game
    /// plays it to the end and counts it.
    /// </summary>
    [Theory]
    [InlineData("{}", null)]
    [InlineData("""{"Levels":1,"NamePuzzle":"нет","NamePuzzle2":"none"}""", null)]
    [InlineData("""{"NameImage":"Pictures/gone","NamePuzzle":"нет","NamePuzzle2":"none","music":"gone","musiccount":1}""", null)]
    [InlineData("""{"NameImage":"../secret","music":"../../secret"}""", "../secret")]
    [InlineData("""{"NameImage":"../../etc/passwd","music":"../../../etc/passwd"}""", "../../etc/passwd")]
    [InlineData("""{"NameImage":"/etc/passwd","music":"/etc/passwd"}""", "/etc/passwd")]
    [InlineData("""{"NameImage":"Pictures/../../secret","music":"x/../../../secret"}""", "Pictures/../../secret")]
    [InlineData("""{"NameImage":"Pictures\\..\\..\\secret","music":"..\\..\\secret"}""", "Pictures\\..\\..\\secret")]
    [InlineData("""{"NameImage":"Pictures/car05\u0000../../../secret","music":"name05\u0000"}""", "Pictures/car05\0../../../secret")]
    public void A_picture_entry_without_a_usable_picture_or_voice_is_still_played_to_the_end(string entry, string? refused)
    {
        assets.WriteCatalogueWithFirst(entry);
        var g = TestGame.AtSelection(assets: assets.Root);
        var drive = new GameDriver(g);
        Assert.Null(g.Find("Level0").GetComponent<UIImage>()!.Sprite);
        Assert.NotNull(g.Find("Level1").GetComponent<UIImage>()!.Sprite);

        drive.Choose(0);
        var shared = g.Host.Service<SharedMaterials>();
        Assert.Null(shared.matPuzzle.MainTexture);
        Assert.Null(shared.matImageFon.MainTexture);
        g.Tap("ButtonName");
        drive.SetSize(1);
        drive.PlayToVictory();
        Assert.All(g.Component<ControlGame>().PuzzlesArray.Skip(1), p => Assert.Null(p.GameObject.GetComponent<MeshRenderer>()!.Material!.MainTexture));
        drive.BackToMenu();

        Assert.Equal((1, 1), (g.Prefs.GetInt("PuzCount"), g.Prefs.GetInt("Level_0")));
        Assert.Null(g.Find("Level0").GetComponent<UIImage>()!.Material); // in colour: done
        Assert.DoesNotContain(g.H.Audio.Played, p => p.Clip.Contains("secret") || p.Clip.Contains("passwd") || p.Clip.Contains(".."));
        Assert.DoesNotContain(g.Log, l => l.Contains("failed:") || l.Contains("could not be built"));
        // A picture named but not there is said once; a voice that is not there is a name the child never hears.
        if (refused == null) Assert.Equal(entry.Contains("Pictures/gone") ? ["ERROR: picture Pictures/gone is missing"] : Array.Empty<string>(), g.Log.Where(l => l.StartsWith("ERROR")));
        else
        {
            Assert.Contains(g.Log, l => l == $"ERROR: resource path refused, it leaves the assets folder: \"{refused}\"");
            Assert.All(g.Log.Where(l => l.StartsWith("ERROR")), l => Assert.StartsWith("ERROR: resource path refused", l));
        }
    }

    /// <summary>Whole folders of the assets gone: the game runs silent, or without pictures, or with plain tiles for its art, to the end.</summary>
    [Theory]
    [InlineData("Sound", "Music")]
    [InlineData("Pictures")]
    [InlineData("UI")]
    [InlineData("Sound", "Music", "Pictures", "UI", "config")]
    public void Without_whole_folders_of_assets_a_game_is_still_played_to_the_end(params string[] gone)
    {
        File.WriteAllText(assets.Catalogue, assets.RealCatalogue);
        foreach (var d in gone) Directory.Move(Path.Combine(assets.Root, d), Path.Combine(assets.Outside, d));
        try
        {
            var g = TestGame.AtSelection(assets: assets.Root);
            var drive = new GameDriver(g);
            drive.Choose(9);
            g.Tap("ButtonName");
            drive.SetSize(2);
            drive.SetModes(hard: true, adult: false);
            drive.PlayToVictory();
            g.H.StepSeconds(11); // the whole victory sequence, balloons included
            drive.BackToMenu();
            drive.PlayOne(10, 0, hard: false, adult: true);
            Assert.Equal((2, 1, 1), (g.Prefs.GetInt("PuzCount"), g.Prefs.GetInt("LevelProfi_9"), g.Prefs.GetInt("Level_10")));
            Assert.Equal(gone.Contains("Sound"), !g.H.Audio.Played.Any(p => p.Clip.StartsWith("Sound/")));
            Assert.DoesNotContain(g.Log, l => l.Contains("failed:") || l.Contains("could not be built"));
        }
        finally
        {
            foreach (var d in gone) Directory.Move(Path.Combine(assets.Outside, d), Path.Combine(assets.Root, d));
        }
    }

    [Fact]
    public void A_catalogue_of_fifty_megabytes_is_refused_on_screen_and_in_the_log_and_the_screen_stays_up()
    {
        var huge = RealCatalogueWithPadding(50 * 1024 * 1024);
        File.WriteAllText(assets.Catalogue, huge);
        var g = TestGame.AtSelection(assets: assets.Root);
        var text = g.Text("CatalogueProblemText");
        Assert.StartsWith("Oops! The pictures could not be loaded.", text);
        Assert.Contains("is too large (50 MB)", text);
        Assert.Contains(g.Log, l => l.StartsWith("ERROR: text resource levels is 524") && l.Contains("not read"));
        Assert.Empty(g.Host.FindAllWithTag("Finish"));
        g.Tap("ButtonRight");
        g.H.Step(30);
        Assert.Equal(SceneNames.LevelSelection, g.Scene);
        Assert.DoesNotContain(g.Log, l => l.Contains("failed:") || l.Contains("could not be built"));
        Assert.Equal(huge.Length, new FileInfo(assets.Catalogue).Length); // left as it was
    }

    private string RealCatalogueWithPadding(int bytes)
    {
        var root = JsonNode.Parse(assets.RealCatalogue)!.AsObject();
        root["padding"] = new string('x', bytes - assets.RealCatalogue.Length);
        return root.ToJsonString();
    }

    [Fact]
    public void With_three_pictures_the_next_picture_after_the_last_is_the_first_and_both_play_to_the_end()
    {
        var root = JsonNode.Parse(assets.RealCatalogue)!.AsObject();
        var three = new JsonArray(root["level"]!.AsArray().Take(3).Select(e => e!.DeepClone()).ToArray());
        File.WriteAllText(assets.Catalogue, new JsonObject { ["level"] = three }.ToJsonString());
        var g = TestGame.AtSelection(assets: assets.Root);
        var drive = new GameDriver(g);
        Assert.Equal(new[] { "Level0", "Level1", "Level2" }, g.Host.FindAllWithTag("Finish").Select(t => t.Name));
        drive.Choose(2);
        drive.SetSize(0);
        drive.PlayToVictory();
        g.Tap("ButtonNext");
        g.WaitForScene(SceneNames.Settings);
        Assert.Equal(0, gl.cellImage);
        g.WaitForScene(SceneNames.Play); // the auto-start
        var game = g.Component<ControlGame>();
        Assert.True(g.H.StepUntil(() => game.victory, 60 * 120));
        drive.BackToMenu();
        Assert.Equal((2, 1, 1), (g.Prefs.GetInt("PuzCount"), g.Prefs.GetInt("Level_2"), g.Prefs.GetInt("Level_0")));
        Assert.Equal("Unlocked 2 puzzlez out of 3. Completed 2 out of 15. Collected 2 puzzles", g.Text("PuzzleCount"));
        Assert.DoesNotContain(g.Log, l => l.StartsWith("ERROR"));
    }

    /// <summary>
    /// Progress that cannot be written: the game says so once, plays on, keeps the completion in memory and
    /// shows it, never touches what is in the way, and saves everything once the way is free again.
    /// </summary>
    [Theory]
    [InlineData("parent folder is a file")]
    [InlineData("temporary file's place is a folder")]
    [InlineData("progress file's place is a folder")]
    public void Progress_that_cannot_be_saved_is_reported_kept_in_memory_and_saved_once_it_can(string obstacle)
    {
        File.WriteAllText(assets.Catalogue, assets.RealCatalogue);
        var dir = Directory.CreateTempSubdirectory("velmora-blocked-").FullName;
        string prefs = Path.Combine(dir, "progress.json");
        string? inTheWay = null;
        byte[]? held = null;
        switch (obstacle)
        {
            case "parent folder is a file":
                inTheWay = Path.Combine(dir, "data");
                File.WriteAllText(inTheWay, "someone else's file");
                prefs = Path.Combine(inTheWay, "progress.json");
                break;
            case "temporary file's place is a folder":
                var earlier = new PreferenceStore(new GameLog { ToStandardError = false }, prefs);
                earlier.SetInt("PuzCount", 5);
                earlier.SetInt("Level_3", 1);
                earlier.Flush();
                held = File.ReadAllBytes(prefs);
                inTheWay = prefs + ".tmp";
                Directory.CreateDirectory(Path.Combine(inTheWay, "inside"));
                break;
            case "progress file's place is a folder":
                inTheWay = prefs;
                Directory.CreateDirectory(Path.Combine(inTheWay, "inside"));
                break;
        }
        int before = held != null ? 5 : 0;

        var g = TestGame.AtSelection(assets: assets.Root, prefsPath: prefs);
        var drive = new GameDriver(g);
        drive.PlayOne(5, 0, hard: false, adult: false);
        g.Host.Files.WaitForWrites(); // the disk has refused what was handed over

        Assert.Equal(before + 1, g.Prefs.GetInt("PuzCount"));
        Assert.Equal($"Unlocked {(held != null ? 2 : 1)} puzzlez out of 40. Completed 1 out of 200. Collected {before + 1} puzzles", g.Text("PuzzleCount"));
        var errors = g.Log.Where(l => l.StartsWith("ERROR")).ToList();
        // A folder in the file's place is said at once, when the game starts.
        if (obstacle == "progress file's place is a folder")
            Assert.Contains("a folder is in its place", Assert.Single(errors, l => !l.Contains("cannot be saved")));
        errors.RemoveAll(l => !l.Contains("cannot be saved"));
        Assert.Single(errors); // once, not every frame
        Assert.StartsWith($"ERROR: progress cannot be saved to {prefs}", errors[0]);
        Assert.Contains("kept in memory", errors[0]);
        if (held != null) Assert.Equal(held, File.ReadAllBytes(prefs));
        if (obstacle == "parent folder is a file") Assert.Equal("someone else's file", File.ReadAllText(inTheWay!));
        else Assert.True(File.Exists(Path.Combine(inTheWay!, "inside")) || Directory.Exists(Path.Combine(inTheWay!, "inside")));

        // The way is free again: the next frame that changes anything writes it all.
        if (File.Exists(inTheWay)) File.Delete(inTheWay); else Directory.Delete(inTheWay!, true);
        g.Tap("ButtonRight");
        g.Host.Files.WaitForWrites();
        var reread = new PreferenceStore(new GameLog { ToStandardError = false }, prefs);
        Assert.Equal(before + 1, reread.GetInt("PuzCount"));
        Assert.Equal(1, reread.GetInt("Level_5"));
        if (held != null) Assert.Equal(1, reread.GetInt("Level_3"));
        Directory.Delete(dir, true);
    }
}
