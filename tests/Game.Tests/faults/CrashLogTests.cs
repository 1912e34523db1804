namespace Velmora.Game.Tests.Faults;

/// <summary>A fault nobody caught: the family's machine keeps its trace in the log, where Windows shows no standard error at all.</summary>
public class CrashLogTests
{
    [NeedsDisplayFact]
    public void An_exception_nobody_catches_reaches_the_log_with_its_stack_before_the_game_ends()
    {
        using var x = new PrivateDisplay();
        x.GameEnvironment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
        x.GameEnvironment[StartupHook.AfterVariable] = "1500";
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "3600");
        Assert.NotEqual(0, game.WaitForExit(60));
        var log = File.ReadAllText(x.LogFile);
        Assert.Contains("ERROR: the game stopped on a fault it did not expect: System.InvalidOperationException: " + StartupHook.Message, log);
        Assert.Contains("at StartupHook", log);
    }

    /// <summary>A pipe where the log goes: opening it to write would wait for a reader for ever; the game starts and ends as usual.</summary>
    [NeedsDisplayFact]
    public void A_pipe_in_the_log_s_place_does_not_hang_the_start()
    {
        using var x = new PrivateDisplay();
        Directory.CreateDirectory(Path.GetDirectoryName(x.LogFile)!);
        var mkfifo = System.Diagnostics.Process.Start("mkfifo", x.LogFile);
        mkfifo.WaitForExit();
        var game = x.StartGame("--scene", "LevelSelectionScene", "--frames", "30");
        Assert.Equal(0, game.WaitForExit(60));
        Assert.Contains("is not a regular file", game.Errors + game.Output);
    }
}
