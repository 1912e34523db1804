using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// Lowers the calling thread below the others, for work done ahead of need: on a machine with few cores the
/// frame's thread and the renderer's then get the processor first. .NET's thread priority does nothing on
/// Linux, where the nice value belongs to each thread; Windows takes the priority itself.
/// </summary>
public static class LowPriority
{
    private const int PrioProcess = 0, Lower = 10, Lowest = 19;

    // With PRIO_PROCESS and 0, Linux reads and sets the calling thread's own nice value, not the whole process's.
    [DllImport("libc", EntryPoint = "getpriority", SetLastError = true)]
    private static extern int GetPriority(int which, uint who);
    [DllImport("libc", EntryPoint = "setpriority", SetLastError = true)]
    private static extern int SetPriority(int which, uint who, int prio);

    /// <summary>Ten nice steps below where the thread was (a game started with nice keeps its distance).</summary>
    public static void ForThisThread()
    {
        if (OperatingSystem.IsWindows()) { Thread.CurrentThread.Priority = ThreadPriority.BelowNormal; return; }
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            int now = GetPriority(PrioProcess, 0);
            if (now == -1 && Marshal.GetLastPInvokeError() != 0) return;
            SetPriority(PrioProcess, 0, Math.Min(Lowest, now + Lower));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
