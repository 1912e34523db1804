using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine;
using Velmora.Game.State;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Faults;

public class ResumeKillTests(ITestOutputHelper output)
{
    private const int Runs = 10;
    private const int Size = 2, Pieces = 16;
    /// <summary>A piece counted this soon before the kill may not have reached the disk yet (it is saved the frame after).</summary>
    private static readonly TimeSpan SavingFrames = TimeSpan.FromMilliseconds(250);
    private static readonly Regex Counted = new(@"^(\S+ \S+) Кол-во пазло(\d+)$");
    private static readonly Regex Resumed = new(@"продолжаем сохранённую доску: картинка (\d+), размер (\d), собрано (\d+) из (\d+)");

    /// <summary>
    /// The built game in its real window plays a 4x4 picture by itself and is killed outright at a random moment.
    /// Started again, it lays out the saved board (at least every piece counted before the last save), counts on
    /// from there, and once the picture is complete its record holds the whole time and the board is let go.
    /// </summary>
    [NeedsDisplayFact]
    [Trait("Category", "Long")]
    public void Killed_half_way_a_game_goes_on_from_its_saved_board()
    {
        var watch = Stopwatch.StartNew();
        var rng = new Random(13);
        var dir = Directory.CreateTempSubdirectory("velmora-resume-kill-").FullName;
        var prefs = Path.Combine(dir, "progress.json");
        var boardsFile = Path.Combine(dir, "progress.boards.json");
        var report = new List<string>();

        for (int run = 0; run < Runs; run++)
        {
            int picture = (run * 7 + 3) % 40; // a picture of its own each run, so no earlier record mixes in
            string[] args = { "--scene", "Scene2", "--picture", PrefKeys.Num(picture), "--size", PrefKeys.Num(Size), "--autoplay", "--no-audio", "--prefs", prefs };
            double killAt = 1 + rng.NextDouble() * 22;
            List<(DateTime At, int Count)> counts;
            using (var game = GameProcess.Start(Path.Combine(dir, "first" + run), args.Append("--seed").Append(PrefKeys.Num(run)).ToArray()))
            {
                var started = Stopwatch.StartNew();
                while (started.Elapsed.TotalSeconds < killAt)
                {
                    Assert.False(game.HasExited, $"run {run}: the game quit by itself; log: {game.Tail()}");
                    Thread.Sleep(10);
                }
                game.Kill();
                counts = CountLines(game);
            }
            var killedAt = DateTime.Now;
            int countedLongBefore = counts.Where(c => killedAt - c.At > SavingFrames).Select(c => c.Count).DefaultIfEmpty(0).Max();
            int countedAtAll = counts.Select(c => c.Count).DefaultIfEmpty(0).Max();

            var saved = Load(boardsFile, run).Find(PrefKeys.Num(picture), Size);
            int savedPlaced = saved?.PlacedCount ?? 0;
            if (countedAtAll == Pieces)
            {
                // Finished before the kill: nothing left to continue.
                Assert.True(saved == null || killedAt - counts[^1].At < SavingFrames, $"run {run}: a finished picture kept its board");
                report.Add($"{picture}: finished before the kill");
                continue;
            }
            Assert.True(savedPlaced >= countedLongBefore,
                $"run {run}: {countedLongBefore} pieces were counted well before the kill at {killAt:F1} s, the saved board has {savedPlaced}");
            Assert.True(savedPlaced <= countedAtAll, $"run {run}: the saved board has {savedPlaced} placed, only {countedAtAll} were ever counted");

            // Started again, the same picture and size: the board comes back and the built-in player finishes it.
            string[] lines;
            using (var again = GameProcess.Start(Path.Combine(dir, "second" + run), args))
            {
                Assert.True(again.WaitForLog("victory", 90), $"run {run}: the resumed game did not finish in 90 s (exited: {again.HasExited}); log: {again.Tail()}");
                // The record is stored in the frame after the victory: the game quits once it is written.
                Assert.True(again.WaitForLog("запись рекордов", 10), $"run {run}: no record stored after the victory; log: {again.Tail()}");
                Thread.Sleep(500);
                again.Kill();
                lines = again.LogLines;
            }
            var resumed = lines.Select(l => Resumed.Match(l)).FirstOrDefault(m => m.Success);
            if (saved == null)
            {
                Assert.True(resumed == null, $"run {run}: nothing was saved, yet a board was laid out");
                report.Add($"{picture}: killed at {killAt:F1} s before any save, started afresh");
                continue;
            }
            Assert.True(resumed != null, $"run {run}: a board with {savedPlaced} placed was saved, the restart laid out none; log: {string.Join(" | ", lines.TakeLast(6))}");
            Assert.Equal(PrefKeys.Num(savedPlaced), resumed!.Groups[3].Value);
            // The count goes on from the pieces laid out: the first progress after the restart lies beyond them.
            int firstCount = lines.Select(l => Counted.Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)).First();
            Assert.Equal(savedPlaced + 1, firstCount);
            var store = new PreferenceStore(new GameLog { ToStandardError = false }, Copy(prefs));
            float record = store.GetFloat(PrefKeys.Record(saved.Hard, picture, Size));
            Assert.True(record >= saved.Elapsed, $"run {run}: the record {record} s is shorter than the {saved.Elapsed} s played before the kill");
            Assert.Null(Load(boardsFile, run).Find(PrefKeys.Num(picture), Size));
            report.Add($"{picture}: killed at {killAt:F1} s with {countedAtAll} counted, {savedPlaced} saved ({saved.Elapsed:F1} s), resumed and finished in {record:F1} s");
        }
        output.WriteLine($"{Runs} kills and restarts in {watch.Elapsed.TotalSeconds:F0} s:\n" + string.Join("\n", report));
        Directory.Delete(dir, true);
    }

    private static SavedBoards Load(string file, int run)
    {
        var errors = new List<string>();
        var log = new GameLog { ToStandardError = false };
        log.Written += (text, error) => { if (error) errors.Add(text); };
        var boards = new SavedBoards(log, File.Exists(file) ? Copy(file) : null);
        Assert.True(errors.Count == 0, $"run {run}: the boards file does not load: {string.Join("; ", errors)}");
        return boards;
    }

    private static string Copy(string file)
    {
        var copy = file + ".check";
        File.Copy(file, copy, overwrite: true);
        return copy;
    }

    private static List<(DateTime At, int Count)> CountLines(GameProcess game)
    {
        var list = new List<(DateTime, int)>();
        foreach (var line in game.LogLines)
            if (Counted.Match(line) is { Success: true } m &&
                DateTime.TryParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                list.Add((at, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        return list;
    }
}
