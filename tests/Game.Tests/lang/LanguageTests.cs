/*
 * Checks the language tables and the rules that choose among them. Some tests load the shipped
 * files and compare each language with English, key by key and placeholder by placeholder. Others
 * build small tables in memory or in a temporary folder, to pin down fallback, damaged files and
 * the choice by device or stored code. Plural handling is tested twice, first as bare categories
 * for numbers and then through finished Russian sentences.
 */
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Game.Lang;

namespace Velmora.Game.Tests.Lang;

public class LanguageTests
{
    /// <summary>
    /// Reads the folder anew on each use, so tests share no table; a test that needs several
    /// lookups keeps the result in a local.
    /// </summary>
    private static Languages Shipped => Languages.Load(Path.Combine(TestAssets.Root, Languages.Folder), null);

    private static readonly Regex Placeholder = new(@"\{\{(\w+)\}\}", RegexOptions.Compiled);

    /// <summary>A key without its plural ending: "rest.more_minutes_few" -> "rest.more_minutes".</summary>
    private static string Base(string key)
    {
        // The extra 1 is the underscore: "apples_one" loses 3 + 1 characters and becomes "apples".
        // A key without such an ending comes back unchanged, which is how the callers tell plain
        // keys from plural ones.
        foreach (var c in new[] { PluralRules.One, PluralRules.Few, PluralRules.Many, PluralRules.Other })
            if (key.EndsWith("_" + c, StringComparison.Ordinal)) return key[..^(c.Length + 1)];
        return key;
    }

    [Fact]
    public void Every_language_has_every_english_text_with_its_plural_forms_and_values()
    {
        var langs = Shipped;
        var english = langs.English.Entries;
        var plural = english.Keys.Where(k => Base(k) != k).Select(Base).ToHashSet();
        var problems = new List<string>();
        foreach (var t in langs.All)
        {
            foreach (var key in english.Keys.Select(Base).Distinct())
            {
                // The forms asked for are those of the language under test, not those of English.
                // Russian therefore owes a "few" and a "many" text although English has neither.
                var forms = plural.Contains(key) ? PluralRules.Categories(t.Code).Select(c => key + "_" + c) : new[] { key };
                foreach (var form in forms)
                {
                    if (!t.Entries.TryGetValue(form, out var text) || text.Trim().Length == 0) { problems.Add($"{t.Locale}: {form} is missing"); continue; }
                    // Where English lacks the form, its "other" text says which values belong in.
                    // Both lists are sorted, because a translation may put its values in another
                    // order.
                    var want = Placeholder.Matches(english.GetValueOrDefault(form) ?? english[key + "_other"]).Select(m => m.Value).Order();
                    var have = Placeholder.Matches(text).Select(m => m.Value).Order();
                    // A singular may say its number in words ("eine Minute"), so "{{count}}" is free to go there.
                    if (!want.Where(v => v != "{{count}}").SequenceEqual(have.Where(v => v != "{{count}}"))) problems.Add($"{t.Locale}: {form} puts in {string.Join(",", have)}, English {string.Join(",", want)}");
                }
            }
            // The reverse direction: a key unknown to English is reported, unless it is a plural
            // form of a text that has plurals in English.
            foreach (var key in t.Entries.Keys)
                if (!english.ContainsKey(key) && !plural.Contains(Base(key))) problems.Add($"{t.Locale}: {key} is not an English key");
        }
        // Guards against an empty folder, with which the loop above would find no problems.
        Assert.True(langs.All.Count >= 2);
        Assert.Empty(problems);
    }

    [Theory]
    //           0       1      2      5       11      21     22     25
    [InlineData("ru", "many", "one", "few", "many", "many", "one", "few", "many")]
    [InlineData("uk", "many", "one", "few", "many", "many", "one", "few", "many")]
    [InlineData("pl", "many", "one", "few", "many", "many", "many", "few", "many")]
    [InlineData("cs", "other", "one", "few", "other", "other", "other", "other", "other")]
    [InlineData("en", "other", "one", "other", "other", "other", "other", "other", "other")]
    [InlineData("de", "other", "one", "other", "other", "other", "other", "other", "other")]
    [InlineData("fr", "one", "one", "other", "other", "other", "other", "other", "other")]
    [InlineData("pt", "one", "one", "other", "other", "other", "other", "other", "other")]
    public void Plural_forms_follow_the_cldr_rules(string code, params string[] categories)
    {
        // One number for each column of the rows above, in the same order. The telling ones are
        // 11, which is "many" in Russian despite its last digit, and 21, which is "one" in Russian
        // but "many" in Polish.
        long[] numbers = { 0, 1, 2, 5, 11, 21, 22, 25 };
        Assert.Equal(categories, numbers.Select(n => PluralRules.Category(code, n)));
    }

    [Fact]
    public void Russian_counts_take_their_three_forms()
    {
        // Joins the category rule to the real texts: 21 must pick the same form as 1, and 22 the
        // same as 2.
        var ru = Shipped.Find("ru")!;
        Assert.Equal(new[] { "Ещё 1 минуту", "Ещё 2 минуты", "Ещё 5 минут", "Ещё 11 минут", "Ещё 21 минуту", "Ещё 22 минуты", "Ещё 25 минут" },
            new[] { 1, 2, 5, 11, 21, 22, 25 }.Select(n => ru.Count("rest.more_minutes", n)));
        Assert.Equal("1 more minute", Shipped.English.Count("rest.more_minutes", 1));
    }

    [Fact]
    public void A_missing_text_falls_back_to_english_with_one_log_line()
    {
        var dir = Directory.CreateTempSubdirectory("velmora-lang-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "en.json"), """{ "language.name": "English", "hello": "Hello", "apples_one": "{{count}} apple", "apples_other": "{{count}} apples" }""");
            File.WriteAllText(Path.Combine(dir.FullName, "de.json"), """{ "language.name": "Deutsch" }""");
            // A number where a text belongs is enough to make the whole file count as damaged.
            File.WriteAllText(Path.Combine(dir.FullName, "xx.json"), """{ "hello": 5 }""");
            using var log = new GameLog { ToStandardError = false, KeepInMemory = true };
            var langs = Languages.Load(dir.FullName, log);
            var de = langs.Find("de")!;
            Assert.Equal("Hello", de.Get("hello"));
            // Asked a second time on purpose: the single log line demanded below shows that a
            // missing key is reported once, not at each lookup.
            Assert.Equal("Hello", de.Get("hello"));
            // The German table has no plural form either, so the count goes through the English
            // one. A key that is missing in both comes back as itself.
            Assert.Equal("2 apples", de.Count("apples", 2));
            Assert.Equal("nothing.here", de.Get("nothing.here"));
            Assert.Single(log.Lines, l => l.Contains("\"hello\" is missing in de", StringComparison.Ordinal));
            // A damaged file is left out, said in the log, and the rest still speak.
            Assert.Null(langs.Find("xx"));
            Assert.Contains(log.Lines, l => l.Contains("xx.json is damaged", StringComparison.Ordinal));
            // English leads the list although de.json comes first by name.
            Assert.Equal(new[] { "en", "de" }, langs.All.Select(t => t.Code));
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// Region and encoding are dropped and case is ignored, so "uk_UA.UTF-8" finds "uk" and "EN"
    /// finds "en". Languages without a table go to a neighbour where one is set, else to English,
    /// as do an empty and a null device language.
    /// </summary>
    [Theory]
    [InlineData("uk", "uk")]
    [InlineData("uk_UA.UTF-8", "uk")]
    [InlineData("be", "ru")]
    [InlineData("lv", "ru")]
    [InlineData("de-AT", "de")]
    [InlineData("pt-PT", "pt")]
    [InlineData("pt_BR", "pt")]
    [InlineData("zh", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    [InlineData("EN", "en")]
    public void The_device_language_picks_its_own_its_neighbours_or_english(string? device, string code)
    {
        // Empty tables will do, since the choice depends on the codes. The table made as "pt-BR"
        // answers to the code "pt", which is why "pt-PT" finds it too.
        var all = new[] { "en", "ru", "uk", "de", "fr", "es", "it", "pt-BR", "pl", "tr", "nl", "cs" }
            .Select(l => new TextTable(l, new Dictionary<string, string>(), null));
        Assert.Equal(code, new Languages(all, null).FromDevice(device).Code);
    }

    [Fact]
    public void Without_a_ukrainian_table_ukraine_hears_russian()
    {
        // With no table of its own, "uk" goes to Russian before English is considered.
        var two = new[] { "en", "ru" }.Select(l => new TextTable(l, new Dictionary<string, string>(), null));
        Assert.Equal("ru", new Languages(two, null).FromDevice("uk").Code);
    }

    /// <summary>
    /// An empty or unknown code ends at English.
    /// </summary>
    [Theory]
    [InlineData("ru", "ru")]
    [InlineData("en", "en")]
    [InlineData("", "en")]
    [InlineData("xx", "en")]
    // Only the code counts now: a stored value that merely contains "ru" is not Russian.
    [InlineData("guru", "en")]
    public void A_stored_language_keeps_its_meaning(string stored, string code) => Assert.Equal(code, Shipped.Stored(stored).Code);
}
