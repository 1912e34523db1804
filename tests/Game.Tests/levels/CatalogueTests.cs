/*
 * Loads level catalogues from the assets and from inline JSON, then inspects the static LCS that
 * Catalogue fills. Each test makes its own headless host, but LCS is shared by them all, so the
 * tests first reset it or load a list of their own. A good load replaces the list, while a failed
 * one leaves the old list in place.
 */
using Velmora.Engine.Headless;
using Velmora.Game.Levels;

namespace Velmora.Game.Tests.Levels;

public class CatalogueTests
{
    private static HeadlessHost Host() => new(TestAssets.Root);

    [Fact]
    public void The_catalogue_of_the_assets_holds_forty_pictures_in_order()
    {
        var h = Host();
        // LCS may still hold another test's list, so the count below has to come from this load.
        LCS.Reset();
        Assert.True(Catalogue.LoadFromResources(h.Host));
        Assert.Equal(40, LCS.Count);
        Assert.Equal("Pictures/car05", LCS.level![5].NameImage);
        var first = LCS.level;
        Assert.True(Catalogue.LoadFromResources(h.Host));
        // The second load builds a new list with equal content instead of keeping the first one.
        Assert.NotSame(first, LCS.level);
        Assert.Equal(first[12].NamePuzzle2, LCS.level![12].NamePuzzle2);
    }

    [Fact]
    public void Missing_and_unknown_members_are_ignored()
    {
        var h = Host();
        Assert.True(Catalogue.Load(h.Host, """{"level":[{"NameImage":"Pictures/car01","music":"name01","colour":"red"}],"other":1}"""));
        var e = Assert.Single(LCS.level!);
        // Members absent from the JSON take defaults: 0 for a number and an empty string, not
        // null, for a text.
        Assert.Equal(0, e.Levels);
        Assert.Equal("", e.text1);
        Assert.Equal("name01", e.music);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("")]
    [InlineData("""{"level":null}""")]
    public void A_broken_text_is_reported_and_keeps_the_catalogue_loaded_before(string text)
    {
        var h = Host();
        Assert.True(Catalogue.Load(h.Host, """{"level":[{"NameImage":"a"}]}"""));
        var before = LCS.level;
        Assert.False(Catalogue.Load(h.Host, text));
        Assert.Same(before, LCS.level);
        Assert.StartsWith("ERROR: the level catalogue", h.Log.Lines[^1]);
    }

    [Fact]
    public void WorkJson_reads_level_txt_and_changes_nothing()
    {
        var h = Host();
        Catalogue.LoadFromResources(h.Host);
        var before = LCS.level;
        var dir = Directory.CreateTempSubdirectory("velmora-workjson-").FullName;
        var work = h.Host.CreateObject("work").AddComponent<WorkJson>();
        work.Folder = dir;
        work.ReadJson(); // no file: nothing
        File.WriteAllText(Path.Combine(dir, "level.txt"), """{"level":[{"NameImage":"x"}]}""");
        work.ReadJson();
        work.SaveJson();
        // Even a valid level.txt with one picture must not replace the list, so the very same
        // object is expected.
        Assert.Same(before, LCS.level);
        Assert.DoesNotContain(h.Log.Lines, l => l.StartsWith("ERROR"));
    }
}
