/// <summary>
/// Loaded into the game by DOTNET_STARTUP_HOOKS in the crash test: a thread of its own throws once the game
/// has started, as a fault nobody foresaw would.
/// </summary>
internal static class StartupHook
{
    public const string AfterVariable = "VELMORA_TEST_FAULT_AFTER_MS", Message = "a fault planted by the crash test";

    public static void Initialize()
    {
        if (!int.TryParse(System.Environment.GetEnvironmentVariable(AfterVariable), out int ms)) return;
        new System.Threading.Thread(() =>
        {
            System.Threading.Thread.Sleep(ms);
            throw new System.InvalidOperationException(Message);
        }) { IsBackground = true }.Start();
    }
}
