using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Decoding a screen of pictures side by side allocates tens of megabytes for a moment. glibc's sliding
/// mmap threshold would keep those blocks in the heap after they are freed; a fixed threshold gives every
/// large block back to the system as soon as it is freed.
/// </summary>
internal static class NativeMemoryPolicy
{
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    public static void ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_MMAP_THRESHOLD, 256 * 1024);
            mallopt(M_TRIM_THRESHOLD, 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
