using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game.State;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Faults;

public class KillTests(ITestOutputHelper output)
{
    private const int Runs = 50;
    private const string StoredLine = "запись рекордов";
    /// <summary>A kill this soon after the store was logged may fall into the frame that writes it (the write itself is atomic).</summary>
    private static readonly TimeSpan StoringFrame = TimeSpan.FromMilliseconds(150);

    /// <summary>
    /// The built game in its real window plays a 2x2 picture by itself and is killed outright at a random
    /// moment, half of the time right around the moment it stores a completion. After every kill the
    /// progress file loads whole, and every completion the game logged as stored is in it.
    /// </summary>
    [NeedsDisplayFact]
    [Trait("Category", "Long")]
    public void Killed_at_any_moment_the_progress_file_stays_whole_and_keeps_every_stored_completion()
    {
        var watch = Stopwatch.StartNew();
        var rng = new Random(77);
        var dir = Directory.CreateTempSubdirectory("velmora-kill-").FullName;
        var prefs = Path.Combine(dir, "progress.json");
        int puzCount = 0, stored = 0, lostInTheFrame = 0, killedBeforeStoring = 0;
        double storeSeconds = 10; // until the first run shows how long a game takes here
        var lostGaps = new List<double>();
        var keptGaps = new List<double>();

        for (int run = 0; run < Runs; run++)
        {
            using var game = GameProcess.Start(Path.Combine(dir, "state" + run), "--scene", "Scene2", "--picture", PrefKeys.Num(rng.Next(40)), "--size", "0", "--autoplay", "--no-audio",
                "--seed", PrefKeys.Num(run), "--prefs", prefs);
            var started = Stopwatch.StartNew();
            bool aroundTheStore = run % 2 == 1;
            double killAt = rng.NextDouble() * storeSeconds * 1.3;
            DateTime? loggedAt = null;
            bool timed = false;
            while (true)
            {
                Assert.False(game.HasExited, $"run {run}: the game quit by itself (code {game.ExitCode?.ToString() ?? "-"}); log: {game.Tail()}");
                loggedAt ??= game.LoggedAt(StoredLine);
                if (loggedAt != null && !timed) { storeSeconds = started.Elapsed.TotalSeconds; timed = true; }
                if (aroundTheStore ? loggedAt != null : started.Elapsed.TotalSeconds >= killAt) break;
                Assert.True(started.Elapsed.TotalSeconds < 90, $"run {run}: no completion after 90 s; log: {game.Tail()}");
                Thread.Sleep(aroundTheStore ? 2 : 10);
            }
            if (aroundTheStore) Thread.Sleep(rng.Next(0, 40));
            var killedAt = DateTime.Now;
            game.Kill();

            // The file loads whole, and as it is: no damage, nothing moved aside.
            Assert.Empty(Directory.GetFiles(dir, "*.damaged-*"));
            int now = ReadPuzCount(prefs, run);
            int storedNow = game.LogLines.Count(l => l.Contains(StoredLine));
            loggedAt ??= game.LoggedAt(StoredLine);
            if (storedNow == 0) killedBeforeStoring++;
            Assert.True(now >= puzCount, $"run {run}: PuzCount went down from {puzCount} to {now}");
            if (now - puzCount != storedNow)
            {
                // Only the completion being stored in the very frame of the kill may be missing.
                Assert.True(storedNow == 1 && now == puzCount && loggedAt != null && killedAt - loggedAt.Value < StoringFrame,
                    $"run {run}: PuzCount {puzCount} -> {now}, but the log reports {storedNow} stored (logged at {loggedAt:HH:mm:ss.fff}, killed at {killedAt:HH:mm:ss.fff})");
                lostInTheFrame++;
                lostGaps.Add((killedAt - loggedAt!.Value).TotalMilliseconds);
            }
            else if (storedNow == 1 && aroundTheStore) keptGaps.Add((killedAt - loggedAt!.Value).TotalMilliseconds);
            stored += storedNow;
            puzCount = now;
        }
        Assert.InRange(puzCount, stored - lostInTheFrame, stored);
        Assert.True(puzCount > Runs / 3, $"only {puzCount} of {Runs} runs stored a completion: the kills hardly reach the end of a game");
        output.WriteLine($"{Runs} kills in {watch.Elapsed.TotalSeconds:F0} s (a game stores after {storeSeconds:F1} s): {stored} completions logged as stored, " +
            $"PuzCount {puzCount}, {lostInTheFrame} lost in the frame of storing, {killedBeforeStoring} kills before any store; " +
            $"killed {string.Join(", ", lostGaps.Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))} ms after the store was logged: lost; " +
            $"{string.Join(", ", keptGaps.Order().Select(v => v.ToString("F0", CultureInfo.InvariantCulture)))} ms: kept");
        Directory.Delete(dir, true);
    }

    private static int ReadPuzCount(string prefs, int run)
    {
        if (!File.Exists(prefs)) return 0;
        // A copy: a store that found damage would move the real file aside.
        var copy = prefs + ".check";
        File.Copy(prefs, copy, overwrite: true);
        var errors = new List<string>();
        var log = new GameLog { ToStandardError = false };
        log.Written += (text, error) => { if (error) errors.Add(text); };
        var store = new PreferenceStore(log, copy);
        Assert.True(errors.Count == 0, $"run {run}: the progress file does not load: {string.Join("; ", errors)}");
        File.Delete(copy);
        // Written in one frame, so always together: the pictures' counts add up to the total.
        int total = store.GetInt(PrefKeys.PuzCount), counted = 0;
        for (int i = 0; i < 40; i++) counted += store.GetInt(PrefKeys.Count(false, i));
        Assert.True(counted == total, $"run {run}: the pictures' counts add up to {counted}, PuzCount is {total}");
        return total;
    }
}
