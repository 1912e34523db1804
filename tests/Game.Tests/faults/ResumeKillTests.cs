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
            var firstLog = Path.Combine(dir, "first" + run, "velmora", "velmora.log");
            double killAt = 1 + rng.NextDouble() * 22;
            using (var game = Start(Path.Combine(dir, "first" + run), args.Append("--seed").Append(PrefKeys.Num(run)).ToArray()))
            {
                var started = Stopwatch.StartNew();
                while (started.Elapsed.TotalSeconds < killAt)
                {
                    Assert.False(game.HasExited, $"run {run}: the game quit by itself; log: {Tail(firstLog)}");
                    Thread.Sleep(10);
                }
                game.Kill();
                Assert.True(game.WaitForExit(10_000), $"run {run}: the killed game did not go");
            }
            var killedAt = DateTime.Now;
            var counts = CountLines(firstLog);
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
            var secondLog = Path.Combine(dir, "second" + run, "velmora", "velmora.log");
            using (var again = Start(Path.Combine(dir, "second" + run), args))
            {
                var started = Stopwatch.StartNew();
                while (!File.Exists(secondLog) || !File.ReadAllText(secondLog).Contains("victory"))
                {
                    Assert.False(again.HasExited, $"run {run}: the restarted game quit by itself; log: {Tail(secondLog)}");
                    Assert.True(started.Elapsed.TotalSeconds < 90, $"run {run}: the resumed game did not finish in 90 s; log: {Tail(secondLog)}");
                    Thread.Sleep(20);
                }
                Thread.Sleep(500);
                again.Kill();
                again.WaitForExit(10_000);
            }
            var lines = File.ReadAllLines(secondLog);
            var resumed = lines.Select(l => Resumed.Match(l)).FirstOrDefault(m => m.Success);
            if (saved == null)
            {
                Assert.True(resumed == null, $"run {run}: nothing was saved, yet a board was laid out");
                report.Add($"{picture}: killed at {killAt:F1} s before any save, started afresh");
                continue;
            }
            Assert.True(resumed != null, $"run {run}: a board with {savedPlaced} placed was saved, the restart laid out none; log: {Tail(secondLog)}");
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

    private static List<(DateTime At, int Count)> CountLines(string logFile)
    {
        var list = new List<(DateTime, int)>();
        if (!File.Exists(logFile)) return list;
        foreach (var line in File.ReadLines(logFile))
            if (Counted.Match(line) is { Success: true } m &&
                DateTime.TryParseExact(m.Groups[1].Value, "yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                list.Add((at, int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture)));
        return list;
    }

    private static string Tail(string logFile) =>
        File.Exists(logFile) ? string.Join(" | ", File.ReadLines(logFile).TakeLast(6)) : "(no log)";

    private static Process Start(string stateHome, string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["XDG_STATE_HOME"] = stateHome;
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }
}
