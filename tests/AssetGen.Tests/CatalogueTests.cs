/*
 * Holds levels.json, the catalogue behind it and the table of stressed names to one another.
 * CatalogueTests reads the committed file in two ways: deserialized into the classes below to
 * check values, and as a raw JSON document to check which members are written. A last comparison
 * ties the file to the generator's exact text. StressTableTests works on the generator's tables in
 * memory, first matching the marked names to the catalogue by position, then trying the comparison
 * of marks with phoneme strings on fixed samples.
 */
using System.Text.Json;

namespace Velmora.AssetGen.Tests;

// The shape the game reads the catalogue into.
public class LevelClassType
{
    /// <summary>
    /// Field names must match the JSON members letter for letter, as the serializer compares case
    /// by default. The file's Names member has no field here and is skipped when reading.
    /// </summary>
    public int Levels; public int CountSobr; public string NameImage = ""; public string NamePuzzle = "";
    public string NamePuzzle2 = ""; public string text1 = ""; public string music = ""; public int musiccount;
}

/// <summary>
/// The field carries the name of the root member, level. If the file lacks it, the list stays empty
/// and no error is raised.
/// </summary>
public class LevelList { public List<LevelClassType> level = []; }

public class CatalogueTests
{
    /// <summary>
    /// System.Text.Json passes over public fields unless told otherwise; without this option the
    /// list would come back empty.
    /// </summary>
    static readonly JsonSerializerOptions Opts = new() { IncludeFields = true };

    /// <summary>
    /// Reads the file anew at each call. An empty result fails the count of forty, but a test that
    /// merely loops over the entries would pass on it.
    /// </summary>
    public static List<LevelClassType> Load() =>
        JsonSerializer.Deserialize<LevelList>(File.ReadAllText(Repo.Asset("levels.json")), Opts)!.level;

    [Fact]
    public void No_background_serves_more_than_two_pictures()
    {
        // Groups entries by scene and keeps groups of three or more, as text such as "scene: 4, 9,
        // 30", so that a failure names the pictures to change.
        var crowded = Catalog.All.GroupBy(v => v.Scene).Where(g => g.Count() > 2).Select(g => $"{g.Key}: {string.Join(", ", g.Select(v => v.Index))}");
        Assert.Empty(crowded);
    }

    [Fact]
    public void Catalogue_has_forty_complete_unique_entries_in_picture_order()
    {
        var levels = Load();
        Assert.Equal(40, levels.Count);
        // The position in the list is the picture number, padded to two digits: entry 7 must hold
        // Pictures/car07 and name07. Inserting or moving an entry breaks the ones after it.
        for (int i = 0; i < levels.Count; i++)
        {
            var l = levels[i];
            Assert.Equal($"Pictures/car{i:00}", l.NameImage);
            Assert.Equal($"name{i:00}", l.music);
            Assert.Equal(1, l.Levels);
            Assert.Equal(0, l.CountSobr);
            Assert.Equal(1, l.musiccount);
            Assert.NotNull(l.text1);
            Assert.False(string.IsNullOrWhiteSpace(l.NamePuzzle), $"entry {i} has no Russian name");
            Assert.False(string.IsNullOrWhiteSpace(l.NamePuzzle2), $"entry {i} has no English name");
        }
        Assert.Equal(40, levels.Select(l => l.NamePuzzle).Distinct().Count());
        Assert.Equal(40, levels.Select(l => l.NamePuzzle2).Distinct().Count());
    }

    [Fact]
    public void Each_name_is_in_its_own_language()
    {
        foreach (var l in Load())
        {
            // The range А to я leaves out ё, which Unicode places after it, so ё is listed by
            // itself. A capital Ё lies before the range and would fail.
            Assert.True(l.NamePuzzle.All(c => c is (>= 'А' and <= 'я') or 'ё' or ' ' or '-'), $"Russian name '{l.NamePuzzle}' has foreign letters");
            Assert.True(l.NamePuzzle2.All(c => char.IsAsciiLetter(c) || c is ' ' or '-'), $"English name '{l.NamePuzzle2}' has foreign letters");
        }
    }

    [Fact]
    public void Every_member_is_present_in_the_file()
    {
        // Parsed without the classes above, because deserializing fills an absent member with its
        // default and would hide the gap.
        using var doc = JsonDocument.Parse(File.ReadAllText(Repo.Asset("levels.json")));
        string[] members = ["Levels", "CountSobr", "NameImage", "NamePuzzle", "NamePuzzle2", "text1", "music", "musiccount", "Names"];
        foreach (var e in doc.RootElement.GetProperty("level").EnumerateArray())
        {
            // Compares sequences, so a member that is extra or out of order fails as well as a
            // missing one.
            Assert.Equal(members, e.EnumerateObject().Select(p => p.Name));
            Assert.Equal(JsonValueKind.Number, e.GetProperty("Levels").ValueKind);
            Assert.Equal(JsonValueKind.Number, e.GetProperty("musiccount").ValueKind);
            Assert.Equal(CatalogNames.Codes, e.GetProperty("Names").EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void Committed_catalogue_matches_the_generator()
    {
        // Compares the whole text, white space and line ends included: a change to the catalogue
        // or its formatting needs the file written again.
        Assert.Equal(Levels.Json(), File.ReadAllText(Repo.Asset("levels.json")));
    }
}

/// <summary>
/// Checks the marked names against the catalogue and then the marks themselves, under one rule for
/// Russian and Ukrainian and another for the remaining languages.
/// </summary>
public class StressTableTests
{
    [Theory]
    [InlineData("ru")]
    [InlineData("uk")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("it")]
    [InlineData("pt")]
    [InlineData("pl")]
    [InlineData("tr")]
    [InlineData("nl")]
    [InlineData("cs")]
    public void The_stress_table_marks_every_name_of_the_catalogue_once_per_word(string code)
    {
        // Russian names come from the catalogue entries, the others from CatalogNames. Single
        // throws if a picture has no name for the code, or has two.
        var names = code == "ru" ? Catalog.All.Select(v => v.Russian) : Enumerable.Range(0, Catalog.All.Length).Select(i => CatalogNames.Of(i).Single(n => n.Code == code).Name);
        // Stripping the marks must give back the catalogue's names in the same order and number,
        // so renaming a picture means editing its marked form too.
        Assert.Equal(names, Velmora.AssetGen.Audio.Stress.Marked[code].Select(Velmora.AssetGen.Audio.Stress.Plain));
        foreach (var marked in Velmora.AssetGen.Audio.Stress.Marked[code])
        {
            if (code is "ru" or "uk")
                // Every word of two or more vowels has its stress marked (ё marks itself).
                foreach (var word in marked.Split(' ', '-'))
                {
                    var marks = Velmora.AssetGen.Audio.Stress.Marks(word);
                    // Words with no mark entry or one pass as they are. From two entries on
                    // exactly one must be true, so a doubled stress fails like a missing one.
                    Assert.True(marks.Count < 2 || marks.Count(m => m) == 1, word);
                }
            else
            {
                // A word carries at most one stress (a French group or a Czech preposition takes its neighbour's) and every name one at least.
                var words = Velmora.AssetGen.Audio.Stress.Syllables(marked, code);
                Assert.All(words, w => Assert.True(w.Count(m => m) <= 1, marked));
                // The check above would accept a name with no stress at all; this one rules that
                // out.
                Assert.True(words.Any(w => w.Contains(true)), marked);
            }
        }
    }

    /// <summary>
    /// Rows give the marked name, the phonemes, the expected verdict and the language. An
    /// apostrophe in the phonemes stands before the stressed vowel or syllable. In the first row it
    /// falls on the third vowel while the name is marked on the fourth, so the two disagree; the
    /// second row has it on the fourth.
    /// </summary>
    [Theory]
    [InlineData("Эвакуа́тор", "E#vak'uVtVr", false, "ru")]
    [InlineData("Эвакуа́тор", "E#vaku'AtVr", true, "ru")]
    [InlineData("Мо́нстр-тра́к", "m'onst@-rt@-r'Ak", true, "ru")]
    [InlineData("Дом на колёсах", "d'om n@ kVl;'8sVx", true, "ru")]
    [InlineData("Библиобу́с", "b;ibl;i'obus", false, "ru")]
    // Dutch compounds: a secondary stress on the first part is not enough.
    [InlineData("Zˈiekenwagen", "z,ikEnv#'a:Q@n", false, "nl")]
    [InlineData("Zˈiekenwagen", "z'ik@nv#,a:Q@n", true, "nl")]
    [InlineData("Tˈaksi", "taks'I", false, "tr")]
    [InlineData("İtfaiyˈe aracˈı", "Itfaij'E a*adZ'@", true, "tr")]
    // Silent letters in brackets, the "qu" glide, a pause inside a compound, a name read in the English voice.
    [InlineData("Voitˈur(e) électrˈiqu(e)", "vwat'yr elEktr'ik", true, "fr")]
    [InlineData("Camping-cˈar", "(en)k'ampIN(fr)kar", false, "fr")]
    [InlineData("Elˈektroauto", "_|e:l'Ektro:_|,aUto:", true, "de")]
    [InlineData("Camiˈón de bombˈeros", "kamj'on de Bomb'e**os", true, "es")]
    [InlineData("Scuˈolabus", "skUolab'us", false, "it")]
    // Czech joins a preposition to its noun and stresses it: the whole name is counted from its end.
    [InlineData("Cˈisterna nˈa mléko", "ts'isteRna n'amle:ko", true, "cs")]
    [InlineData("Cˈisterna na mlˈéko", "ts'isteRna n'amle:ko", false, "cs")]
    public void The_check_reads_espeaks_stress_marks(string marked, string phonemes, bool agrees, string code) =>
        Assert.Equal(agrees, Velmora.AssetGen.Audio.Stress.Agrees(marked, phonemes, code));
}
