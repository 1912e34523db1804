namespace Velmora.Engine.Tests.Stores;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("velmora-prefs-").FullName;
    private readonly GameLog _log = new() { ToStandardError = false, KeepInMemory = true };
    private string FilePath => Path.Combine(_dir, "progress.json");

    public void Dispose() { try { Directory.Delete(_dir, true); } catch (IOException) { } }

    [Fact]
    public void Values_keep_their_types_and_missing_keys_read_as_the_defaults()
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetInt("i", 3);
        p.SetFloat("f", 35.67f);
        p.SetString("s", "ru");
        Assert.Equal(3, p.GetInt("i"));
        Assert.Equal(0, p.GetInt("f"));          // a float is not an integer
        Assert.Equal(35.67f, p.GetFloat("f"));
        Assert.Equal("ru", p.GetString("s"));
        Assert.Equal(0, p.GetInt("missing"));
        Assert.Equal(2, p.GetInt("RekCount", 2));
        Assert.Equal(0f, p.GetFloat("missing"));
        Assert.Equal("", p.GetString("missing"));
        Assert.True(p.HasKey("f"));
        Assert.False(p.HasKey("missing"));
    }

    [Theory]
    [InlineData(35.67f)]
    [InlineData(0.1f)]
    [InlineData(8999.99f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    public void Floats_survive_a_write_and_a_read_bit_for_bit(float value)
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetFloat("Level_5_2", value);
        p.SetString("lng", "ру \"en\"\n");
        p.Flush();
        var q = new PreferenceStore(_log, FilePath);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(q.GetFloat("Level_5_2")));
        Assert.Equal("ру \"en\"\n", q.GetString("lng"));
    }

    [Fact]
    public void The_file_is_replaced_whole_and_no_temporary_file_is_left()
    {
        var p = new PreferenceStore(_log, FilePath);
        p.SetInt("PuzCount", 1);
        p.Flush();
        p.SetInt("PuzCount", 2);
        p.Flush();
        Assert.Equal(new[] { "progress.json" }, Directory.GetFiles(_dir).Select(Path.GetFileName));
        Assert.False(p.Dirty);
        Assert.Equal(2, new PreferenceStore(_log, FilePath).GetInt("PuzCount"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5}")]   // cut off
    [InlineData("\u0000\u0001garbage\u00ff")]
    [InlineData("[1,2,3]")]
    public void A_damaged_file_is_kept_aside_reported_and_never_overwritten(string content)
    {
        File.WriteAllText(FilePath, content);
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(0, p.Count);
        var aside = Directory.GetFiles(_dir, "progress.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(_log.Lines, l => l.StartsWith("ERROR:") && l.Contains("kept as"));
        p.SetInt("PuzCount", 1);
        p.Flush();
        Assert.Equal(content, File.ReadAllText(aside[0]));
    }

    [Fact]
    public void A_huge_file_is_not_read_but_kept_aside()
    {
        using (var f = File.Create(FilePath)) f.SetLength(40L * 1024 * 1024);
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(0, p.Count);
        Assert.Equal(40L * 1024 * 1024, new FileInfo(Directory.GetFiles(_dir, "progress.json.damaged-*").Single()).Length);
    }

    [Fact]
    public void Values_of_a_wrong_type_are_dropped_and_the_rest_is_kept()
    {
        File.WriteAllText(FilePath, "{\"version\":1,\"values\":{\"PuzCount\":{\"int\":5},\"CP\":{\"int\":\"three\"},\"lng\":{\"string\":\"ru\"}}}");
        var p = new PreferenceStore(_log, FilePath);
        Assert.Equal(5, p.GetInt("PuzCount"));
        Assert.Equal("ru", p.GetString("lng"));
        Assert.False(p.HasKey("CP"));
        Assert.Single(Directory.GetFiles(_dir, "progress.json.damaged-*"));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_keeps_progress_in_memory_with_one_error()
    {
        var blocked = Path.Combine(_dir, "blocked");
        File.WriteAllText(blocked, "a file where a folder should be");
        var p = new PreferenceStore(_log, Path.Combine(blocked, "progress.json"));
        p.SetInt("PuzCount", 1);
        p.Flush();
        p.SetInt("PuzCount", 2);
        p.Flush();
        Assert.Equal(2, p.GetInt("PuzCount"));
        Assert.Single(_log.Lines, l => l.Contains("cannot be saved"));
    }
}
