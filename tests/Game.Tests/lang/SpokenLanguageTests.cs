/*
 * Checks that picture names, screen texts and spoken names follow the chosen language. The shipped
 * catalogue is searched for missing names, then the settings screen is opened with a stored
 * language and its labels and sound are read back. A generated catalogue without translations
 * shows the fallback to English names.
 */
using Velmora.Engine;
using Velmora.Game.Lang;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Lang;

/// <summary>The languages beside Russian and English on the screens themselves.</summary>
public class SpokenLanguageTests
{
    private static LevelClassType[] ShippedCatalogue =>
        JsonReader.FromJson(File.ReadAllText(Path.Combine(TestAssets.Root, "levels.json")), GameRecords.Default.LevelClass)!.level;

    [Fact]
    public void Every_catalogue_entry_has_its_own_name_in_every_language()
    {
        var langs = Languages.Load(Path.Combine(TestAssets.Root, Languages.Folder), null);
        var missing = new List<string>();
        foreach (var t in langs.All)
        {
            var names = ShippedCatalogue.Select(e => e.NameIn(t.Code)).ToArray();
            // A non-blank name isn't proof enough, since a missing translation falls back to
            // English. Languages other than English and Russian must therefore have their own
            // entry in Names.
            for (int i = 0; i < names.Length; i++)
                if (string.IsNullOrWhiteSpace(names[i]) || (t.Code is not ("en" or "ru") && ShippedCatalogue[i].Names?.ContainsKey(t.Code) != true))
                    missing.Add($"{t.Locale}: picture {i}");
        }
        Assert.Empty(missing);
        Assert.Equal("Feuerwehrauto", ShippedCatalogue[0].NameIn("de"));
    }

    [Theory]
    [InlineData("de", 0, "Feuerwehrauto", "LOS!")]
    [InlineData("uk", 8, "Евакуатор", "ГРАТИ")]
    [InlineData("tr", 0, "İtfaiye aracı", "OYNA")]
    public void The_settings_screen_speaks_the_stored_language(string lng, int picture, string name, string play)
    {
        var g = new TestGame(lng, scene: SceneNames.Settings, picture: picture, preset: p => p.SetString(PrefKeys.Lng, lng));
        Assert.Equal(name, g.Text("NamePuzzle"));
        Assert.Equal(play, g.Text("Label6"));
        g.Tap("ButtonName");
        // The index is padded to two digits, so picture 8 in Ukrainian plays "Sound/name08_uk".
        Assert.Equal($"Sound/name{picture:00}_{lng}", g.H.Audio.Played[^1].Clip);
        // The played list holds the clip's name, so the recording itself is looked up separately.
        Assert.True(g.Host.Resources.Find($"Sound/name{picture:00}_{lng}", Velmora.Engine.ResourceStore.ClipExt) != null);
    }

    [Fact]
    public void A_catalogue_without_the_other_languages_names_loads_and_shows_english_ones()
    {
        var assets = TestGame.Assets(("levels.json", TestGame.Catalogue(8)));
        // The picture's name falls back by itself: the labels around it stay German.
        var g = new TestGame("de", scene: SceneNames.Settings, picture: 3, preset: p => p.SetString(PrefKeys.Lng, "de"), assets: assets);
        Assert.Equal("car 3", g.Text("NamePuzzle"));
        Assert.Equal("Größe wählen: 2x2", g.Text("Label1"));
    }
}
