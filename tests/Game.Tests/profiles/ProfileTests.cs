/*
 * Runs the headless game against a progress file on disk to check how several child profiles share
 * one household. Most tests start from Household, which seeds the first child's record, adds
 * siblings, shuts down and hands back the file path. Later TestGame launches open that path either
 * as a given profile or with none given, which brings up the choice screen when there is more than
 * one child. State crosses from one launch to the next through the files, so results are read both
 * from the running game and from a new PreferenceStore opened on a file.
 */
using Velmora.Engine;
using Velmora.Game.Parents;
using Velmora.Game.Profiles;
using Velmora.Game.State;
using Velmora.Game.Tests.Parents;

namespace Velmora.Game.Tests.Profiles;

public class ProfileTests
{
    /// <summary>
    /// Picture 3 at size index 1. In these tests 41.5 seconds under this key marks the first child
    /// and 12.25 the second, so a value in the wrong file shows whose it was.
    /// </summary>
    private const string Record = "Level_3_1";

    /// <summary>A household of the first child (with a record) and <paramref name="others"/> more, as the corner makes them.</summary>
    private static string Household(int others)
    {
        // The time is seeded while there is one child, so it belongs to the first child alone.
        var g = new TestGame(preset: p => p.SetFloat(Record, 41.5f));
        var list = ProfileList.Of(g.Host);
        // Add can return null, and a household smaller than asked for would otherwise fail much
        // later, far from the cause.
        for (int i = 0; i < others; i++) Assert.NotNull(list.Add());
        // Callers open the path in a new launch, so the record and the new children have to be on
        // disk before it is handed out.
        g.Host.Shutdown();
        return g.PrefsPath;
    }

    [Fact]
    public void An_existing_progress_file_opens_unchanged_as_the_only_child_with_no_new_screen()
    {
        // A directory of its own lets the listing at the end show whatever the launch created.
        var dir = Directory.CreateTempSubdirectory("velmora-one-").FullName;
        var path = Path.Combine(dir, "progress.json");
        // As an earlier version left it, the intro's three start values included.
        var before = new PreferenceStore(new GameLog { ToStandardError = false }, path);
        foreach (var (k, v) in new[] { ("sizepuz", 1), ("profi", 0), ("soundbaby", 0), ("PuzCount", 7), ("Level_3", 1), ("musicvolume", 40) }) before.SetInt(k, v);
        before.SetString("lng", "ru");
        // Today's play so far: the limit writes its day's time back as it found it, within the second.
        before.SetString(PrefKeys.PlayDay, PlayLimit.DayOf(DateTime.Now));
        before.SetFloat(PrefKeys.PlayTime, 60);
        before.SetFloat(Record, 41.5f);
        before.Flush();
        // Taken after Flush and compared as raw bytes, so layout and key order have to survive the
        // launch as well as the values.
        var bytes = File.ReadAllBytes(path);

        var g = new TestGame(prefsPath: path);
        Assert.Equal(SceneNames.Intro, g.Scene);
        Assert.Equal(1, ProfileList.Of(g.Host).Count);
        Assert.Null(g.Host.Find("ButtonChild"));
        // Time has to pass for the limit to count, but less than a second, or the stored 60 would
        // change.
        g.H.StepSeconds(0.5f);
        g.Host.Shutdown();
        Assert.Equal(bytes, File.ReadAllBytes(path));
        // Names starting with the lock file's name are left out; anything else new beside the
        // progress file fails the test.
        Assert.Equal(new[] { "progress.json" }, Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).Where(f => !f!.StartsWith("progress.json.lock")).ToArray());
    }

    [Fact]
    public void Two_children_keep_their_own_records_boards_and_limits_through_a_restart()
    {
        var path = Household(1);
        var second = new TestGame(prefsPath: path, profile: 2);
        // Null means no record at all: a new child does not start with a copy of the first child's
        // 41.5.
        Assert.Null(StoredValues.Record(second.Host, Record));
        second.Prefs.SetFloat(Record, 12.25f);
        second.Prefs.SetInt(PrefKeys.PlayLimit, 30);
        // Size index 2 is the 4x4 cut, hence (2 + 2) x (2 + 2) = 16 entries. They stay at their
        // defaults because only the board's presence is asked about later.
        second.Host.Service<SavedBoards>().Put(new SavedBoard { Picture = "5", Image = "Pictures/car05", Size = 2, Pieces = new SavedPiece[16] });
        // The later launches look for the board on disk, so its write has to finish before this
        // one ends.
        second.Host.Service<SavedBoards>().WaitForWrites();
        // The family's levels are shared, whoever sets them.
        Volumes.SetMusic(second.Host, 35);
        second.Host.Shutdown();

        var first = new TestGame(prefsPath: path, profile: 1);
        Assert.Equal(41.5f, StoredValues.Record(first.Host, Record));
        // The second child's 30 would show up here if the limit were shared.
        Assert.Equal(0, PlayLimit.LimitMinutes(first.Host));
        Assert.False(first.Host.Service<SavedBoards>().Has("5", 2));
        Assert.Equal(35, Volumes.Music(first.Host));
        first.Host.Shutdown();

        var again = new TestGame(prefsPath: path, profile: 2);
        Assert.Equal(12.25f, StoredValues.Record(again.Host, Record));
        Assert.Equal(30, PlayLimit.LimitMinutes(again.Host));
        Assert.True(again.Host.Service<SavedBoards>().Has("5", 2));
        Assert.Equal(35, Volumes.Music(again.Host));
        // Each child's record is in their own file, read back from disk.
        var onDisk = new PreferenceStore(new GameLog { ToStandardError = false }, ProfileList.Of(again.Host).All[1].PrefsPath);
        Assert.Equal(12.25f, onDisk.GetFloat(Record));
    }

    /// <summary>
    /// Here others is the whole number of children and tap a one-based choice. With (2, 5)
    /// Household(1) makes two children, two pictures are counted and the test ends, as there is no
    /// fifth to tap; (5, 2) goes on to choose the second of five.
    /// </summary>
    [Theory]
    [InlineData(2, 5)]
    [InlineData(5, 2)]
    public void With_two_children_or_more_the_game_opens_on_who_is_playing(int others, int tap)
    {
        var path = Household(others - 1);
        var g = new TestGame(prefsPath: path);
        Assert.Equal(SceneNames.WhoIsPlaying, g.Scene);
        // Looks beyond the expected count, up to Child8, so a picture too many fails just as a
        // missing one does.
        Assert.Equal(others, Enumerable.Range(1, 8).Count(i => g.Host.Find("Child" + i) != null));
        if (tap > others) return;
        g.Tap("Child" + tap);
        g.WaitForScene(SceneNames.Intro);
        // IndexOf counts from 0: tapping Child2 gives index 1, plus 1 is 2.
        Assert.Equal(tap, ProfileList.Of(g.Host).IndexOf(ProfileList.Of(g.Host).Current) + 1);
        Assert.StartsWith(Path.GetDirectoryName(path)!, g.Prefs.FilePath);

        // The small picture on the selection screen leads back to the choice.
        g.Tap("ButtonEn");
        g.WaitForScene(SceneNames.LevelSelection);
        g.Tap("ButtonChild");
        g.WaitForScene(SceneNames.WhoIsPlaying);
    }

    /// <summary>
    /// The cases are JSON cut short, text that is not JSON, valid JSON with a number where the list
    /// belongs, and null, which deletes the file. The third child is renamed beforehand, so the
    /// name and picture can only come back from somewhere other than the household file.
    /// </summary>
    [Theory]
    [InlineData("{\"profiles\": [ {\"id\": \"1\"}, ")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("{\"profiles\": 5}")]
    [InlineData(null)]
    public void A_damaged_or_lost_household_file_loses_no_child(string? damage)
    {
        var path = Household(2);
        {
            var g = new TestGame(prefsPath: path, profile: 3);
            ProfileList.Of(g.Host).Change(g.Host, ProfileList.Of(g.Host).Current, name: "Petya", avatar: 7);
            g.Host.Shutdown();
        }
        // This launch serves only to learn where the household file lies.
        var household = ProfileList.Of(new TestGame(prefsPath: path, profile: 1).Host).HouseholdPath!;
        if (damage == null) File.Delete(household); else File.WriteAllText(household, damage);

        var again = new TestGame(prefsPath: path, profile: 3);
        var list = ProfileList.Of(again.Host);
        Assert.Equal(3, list.Count);
        Assert.Equal(("Petya", 7), (list.Current.Name, list.Current.Avatar));
        Assert.Equal(41.5f, new PreferenceStore(new GameLog { ToStandardError = false }, path).GetFloat(Record));
        // The message is about a file that could not be read, so it is not asked for when the file
        // was deleted.
        if (damage != null) Assert.Contains(again.Log, l => l.Contains("cannot be read") && l.Contains("found again from their folders"));
    }

    /// <summary>
    /// Removes either child while the second is playing. Removing the first is the harder case: the
    /// running child's progress has to move into the first file, after that file's old content has
    /// been kept as the backup.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Removing_a_child_keeps_a_dated_backup_of_their_progress(int which)
    {
        var path = Household(1);
        var g = new TestGame(prefsPath: path, profile: 2);
        g.Prefs.SetFloat(Record, 12.25f);
        var list = ProfileList.Of(g.Host);
        // The moment is passed in, which makes the stamp in the backup's name predictable.
        var backup = list.Remove(g.Host, list.All[which - 1], new DateTime(2026, 3, 14, 17, 0, 0));
        Assert.False(string.IsNullOrEmpty(backup));
        Assert.Contains("20260314-170000", backup);
        Assert.Equal(1, list.Count);
        // The child who stays plays on in the first file, their record with them.
        Assert.Equal(which == 1 ? 12.25f : 41.5f, StoredValues.Record(g.Host, Record));
        // Holds in both cases, although the second child was playing from another file before the
        // removal.
        Assert.Equal(path, g.Prefs.FilePath);
        g.Host.Shutdown();
        // The first child's backup is a single file; a sibling's is a folder with progress.json
        // inside.
        var kept = which == 1 ? backup! : Path.Combine(backup!, "progress.json");
        Assert.Equal(which == 1 ? 41.5f : 12.25f, new PreferenceStore(new GameLog { ToStandardError = false }, kept).GetFloat(Record));
        Assert.Equal(which == 1 ? 12.25f : 41.5f, new PreferenceStore(new GameLog { ToStandardError = false }, path).GetFloat(Record));
    }

    /// <summary>
    /// Two launches begin with the first child over the limit. In the first the parents' gate is
    /// closed unanswered and nothing may change; in the second it is answered and the sibling
    /// plays.
    /// </summary>
    [Fact]
    public void A_child_whose_time_is_used_up_cannot_play_on_as_a_sibling_without_the_gate()
    {
        var path = Household(1);
        // The first child, last to play, has used up today's 15 minutes.
        Action<PreferenceStore> usedUp = p =>
        {
            p.SetInt(PrefKeys.PlayLimit, 15);
            p.SetString(PrefKeys.PlayDay, PlayLimit.DayOf(DateTime.Now));
            // 16 x 60 = 960 seconds played against a limit of 15 x 60 = 900, so a minute over.
            p.SetFloat(PrefKeys.PlayTime, 16 * 60);
        };
        var again = new TestGame(prefsPath: path, preset: usedUp);
        Assert.Equal(SceneNames.WhoIsPlaying, again.Scene);
        again.Tap("Child2");
        Assert.True(Gate.Open(again.H).IsOpen);
        Gate.Close(again.H);
        // A few more steps give a wrongly delayed switch the chance to show itself.
        again.H.Step(10);
        Assert.Equal(SceneNames.WhoIsPlaying, again.Scene);
        Assert.True(ProfileList.Of(again.Host).Current.IsFirst);

        // Choosing themselves, the rest screen is there at once; a parent lets the sibling play.
        again.Tap("Child1");
        again.WaitForScene(SceneNames.Intro);
        again.H.StepSeconds(1.5f);
        Assert.True(again.Component<PlayLimit>().Resting);

        again.Host.Shutdown();
        var third = new TestGame(prefsPath: path, preset: usedUp);
        third.Tap("Child2");
        Gate.Answer(third.H);
        third.WaitForScene(SceneNames.Intro);
        Assert.False(ProfileList.Of(third.Host).Current.IsFirst);
        // The same wait after which the first child was found resting, so the sibling is being
        // measured by their own time.
        third.H.StepSeconds(1.5f);
        Assert.False(third.Component<PlayLimit>().Resting);
    }

    [Fact]
    public void The_corner_adds_names_repictures_and_removes_children_and_sets_each_ones_limit()
    {
        var g = TestGame.AtSelection();
        g.Tap("ButtonParents");
        Gate.Answer(g.H);
        g.WaitForScene(SceneNames.Parents);
        g.Tap("ButtonChildren");
        Assert.Null(g.Host.Find("ChildRemove1")); // one child: nothing to remove
        g.Tap("ButtonAddChild");
        // One list object is read to the end of the test, so it has to follow every change made
        // through the taps.
        var list = ProfileList.Of(g.Host);
        Assert.Equal(2, list.Count);
        Assert.Same(list.All[1], list.Current);
        Assert.NotEqual(list.All[0].Avatar, list.All[1].Avatar);

        // The new child is shown: a name typed, the next picture, their own limit.
        g.Tap("ChildName2");
        // The backspace takes away the first y: "Pety" becomes "Pet", then "ya" makes "Petya". The
        // bar expected below is the typing mark and does not end up in the stored name.
        g.H.Type("Pety\bya");
        g.H.Step(2);
        Assert.Equal("Petya|", g.Text("NameTyped"));
        g.Tap("ButtonNameDone");
        int before = list.Current.Avatar;
        g.Tap("ChildPicture2");
        // The pictures go round, so after the last one, AvatarCount - 1, comes 0.
        Assert.Equal(("Petya", (before + 1) % ProfileList.AvatarCount), (list.Current.Name, list.Current.Avatar));
        g.Tap("ChildrenClose");
        g.Tap("Limit30");
        Assert.Equal(30, PlayLimit.LimitMinutes(g.Host));

        // The first child's limit is theirs.
        g.Tap("ButtonChildren");
        g.Tap("ChildShow1");
        Assert.True(list.Current.IsFirst);
        Assert.Equal(0, PlayLimit.LimitMinutes(g.Host));

        // Removing asks first; no is no.
        g.Tap("ChildRemove2");
        g.Tap("ButtonChildRemoveNo");
        Assert.Equal(2, list.Count);
        g.Tap("ChildRemove2");
        g.Tap("ButtonChildRemoveYes");
        Assert.Equal(1, list.Count);
        // Single also shows that the removal answered with No left no backup behind.
        var backups = Directory.GetDirectories(list.ProfilesFolder!).Where(d => d.Contains(".removed-")).ToList();
        var kept = new PreferenceStore(new GameLog { ToStandardError = false }, Path.Combine(Assert.Single(backups), "progress.json"));
        Assert.Equal(("Petya", 30), (kept.GetString(ProfileList.NameKey), kept.GetInt(PrefKeys.PlayLimit)));
    }
}
