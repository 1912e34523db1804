using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game.State;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Soak;

public class SoakTests(ITestOutputHelper output)
{
    private const int Games = 200;
    /// <summary>The run's caches (thumbnails, clips, progress keys) settle within this much.</summary>
    private const long HeapTolerance = 256 * 1024;

    /// <summary>
    /// Two hundred games in one run, from the first screen on, over random pictures, sizes and modes: no
    /// error, every completion counted, and after every scene change the live objects and the managed heap
    /// are back where they were (nothing left behind by a scene, nothing piling up).
    /// </summary>
    [Fact]
    [Trait("Category", "Long")]
    public void Two_hundred_games_in_one_run_leave_nothing_behind()
    {
        var watch = Stopwatch.StartNew();
        var rng = new Random(20261223);
        var g = new TestGame("en");
        var drive = new GameDriver(g);
        var errors = new List<string>();
        g.H.Log.Written += (text, error) => { if (error) errors.Add(text); };
        g.Tap("ButtonEn");
        g.WaitForScene(SceneNames.LevelSelection);

        // Live objects and heap per screen (and per size on the play scene), sampled on every visit once warm.
        var objects = new Dictionary<string, int>();
        var heap = new Dictionary<string, List<long>>();
        bool warm = false;
        void Sample(string key)
        {
            // The test's own records of sounds and log lines are not the game's.
            g.H.Audio.Played.Clear();
            g.H.Log.ClearMemory();
            if (!warm) return;
            int count = g.Host.ObjectCount;
            long bytes = GC.GetTotalMemory(forceFullCollection: true);
            if (objects.TryGetValue(key, out int first)) Assert.True(count == first, $"{key}: {count} live objects, {first} on the first visit");
            else objects[key] = count;
            var seen = heap.TryGetValue(key, out var list) ? list : heap[key] = new List<long>();
            seen.Add(bytes);
            long baseline = seen.Take(3).Max();
            Assert.True(bytes <= baseline + HeapTolerance, $"{key}, visit {seen.Count}: the heap holds {bytes / 1024} KB, {baseline / 1024} KB on the first visits");
        }

        for (int game = 0; game < Games; game++)
        {
            int picture = rng.Next(40), size = rng.Next(5);
            bool hard = rng.Next(2) == 1, adult = rng.Next(2) == 1;
            drive.Choose(picture);
            Sample(SceneNames.Settings);
            drive.SetSize(size);
            drive.SetModes(hard, adult);
            drive.PlayToVictory();
            Sample(SceneNames.Play + size);
            drive.BackToMenu();
            Assert.Equal(game + 1, g.Prefs.GetInt(PrefKeys.PuzCount));
            Assert.Empty(errors);
            Sample(SceneNames.LevelSelection);
            // Warm once every kind of ad has been made (the interstitial is built on its first showing and kept).
            if (!warm && drive.InterstitialSeen && game >= 5)
            {
                warm = true;
                Sample(SceneNames.LevelSelection);
            }
        }

        Assert.True(warm, "the run never warmed up");
        Assert.Equal(Games, g.Prefs.GetInt(PrefKeys.PuzCount));
        // The run's own progress file holds it too.
        g.Host.Files.WaitForWrites();
        var reread = new PreferenceStore(new GameLog { ToStandardError = false }, g.PrefsPath);
        Assert.Equal(Games, reread.GetInt(PrefKeys.PuzCount));
        output.WriteLine($"{Games} games in {watch.Elapsed.TotalSeconds:F0} s ({g.H.Now / 60:F0} game minutes); objects: " +
            string.Join(", ", objects.OrderBy(p => p.Key).Select(p => $"{p.Key} {p.Value} (heap {heap[p.Key].Min() / 1024}..{heap[p.Key].Max() / 1024} KB over {heap[p.Key].Count} visits)")));
    }
}
