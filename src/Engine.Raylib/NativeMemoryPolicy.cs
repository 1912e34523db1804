using System.Runtime.InteropServices;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// Decoding a screen of pictures side by side allocates tens of megabytes for a moment. glibc's sliding
/// mmap threshold would keep those blocks in the heap after they are freed; a fixed threshold gives every
/// large block back to the system as soon as it is freed. And glibc gives each thread that allocates an
/// arena of its own, up to eight per core: the renderer's fifteen threads, the decoders and the runtime's
/// kept 4-5 MB in a dozen arenas, mostly free. Two arenas hold the same for 2-3 MB less; the threads
/// allocate seldom, so sharing costs no frame time.
/// </summary>
public static class NativeMemoryPolicy
{
    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    /// <summary>Sets the policy: first thing at start, before threads are made (a thread keeps the arena it took).</summary>
    public static void Apply()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            mallopt(M_ARENA_MAX, 2);
            mallopt(M_MMAP_THRESHOLD, 256 * 1024);
            mallopt(M_TRIM_THRESHOLD, 1024 * 1024);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }
}
