using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Velmora.Engine.Platform;

/// <summary>
/// What differs between desktop systems: the per-user folders, the address opener, the device language and
/// whether a display has to be checked before a window opens. One implementation per system, chosen once at
/// start by <see cref="ForThisMachine"/>; nothing else asks which system it runs on.
/// </summary>
public abstract class DesktopSystem
{
    /// <summary>The system's name for the log.</summary>
    public abstract string Name { get; }
    /// <summary>Progress and the family's own files.</summary>
    public abstract string DataDir { get; }
    public abstract string LogDir { get; }
    /// <summary>What can be made again (decoded pictures and the like).</summary>
    public abstract string CacheDir { get; }
    /// <summary>Two-letter language code of the device, lower case, or "" when the system names none.</summary>
    public abstract string LanguageCode { get; }

    /// <summary>Why no window can open here, or null.</summary>
    public virtual string? DisplayProblem() => null;

    /// <summary>How the system's own opener is started for a checked http(s) address: the address is one argument, never a command line.</summary>
    public abstract ProcessStartInfo Opener(Uri address);

    /// <summary>The implementation for the system this process runs on; <paramref name="appName"/> names the per-user folders.</summary>
    public static DesktopSystem ForThisMachine(string appName)
    {
        DesktopSystem system;
        if (OperatingSystem.IsWindows())
            system = new WindowsSystem(appName, Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), CultureInfo.CurrentUICulture.Name);
        else if (OperatingSystem.IsMacOS())
            system = new MacSystem(appName, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), MacSystem.PreferredLanguage() ?? CultureInfo.CurrentUICulture.Name);
        else
            system = new LinuxSystem(appName, Environment.GetEnvironmentVariable);
        // Numbers and dates read and write the same on every system, whatever the user's region.
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        return system;
    }

    /// <summary>"ru_RU.UTF-8", "ru-RU" and "ru@latin" all give "ru".</summary>
    public static string TwoLetter(string? code)
    {
        var s = (code ?? "").Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (cut >= 0) s = s[..cut];
        return s.ToLowerInvariant();
    }
}

/// <summary>Linux and other free systems: XDG folders, xdg-open, the language from the environment, an X display that answers.</summary>
public sealed class LinuxSystem : DesktopSystem
{
    private readonly string _folder;
    private readonly Func<string, string?> _env;
    private readonly Func<string, string?> _xProblem;

    /// <param name="xProblem">Why the named X display cannot be opened, or null (tests stand in for the real connection).</param>
    public LinuxSystem(string appName, Func<string, string?> env, Func<string, string?>? xProblem = null)
    {
        // XDG folders are lower case by custom; progress saved by earlier versions stays where it was.
        _folder = appName.ToLowerInvariant();
        _env = env;
        _xProblem = xProblem ?? X11Display.Problem;
        LanguageCode = LanguageFrom(env);
    }

    public override string Name => "Linux";
    public override string DataDir => Xdg("XDG_DATA_HOME", ".local/share");
    public override string LogDir => Xdg("XDG_STATE_HOME", ".local/state");
    public override string CacheDir => Xdg("XDG_CACHE_HOME", ".cache");
    public override string LanguageCode { get; }

    private const string Advice = " To play without a screen, run the game under a virtual display: xvfb-run -a <command>";

    /// <summary>The window goes through X11, so a display named but dead, or Wayland without XWayland, is no display.</summary>
    public override string? DisplayProblem()
    {
        var x = _env("DISPLAY");
        if (string.IsNullOrEmpty(x))
            return string.IsNullOrEmpty(_env("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY and WAYLAND_DISPLAY are not set." + Advice
                : "no display: only WAYLAND_DISPLAY is set and the game needs an X display (XWayland sets DISPLAY)." + Advice;
        return _xProblem(x) is { } why ? "no display: " + why + "." + Advice : null;
    }

    public override ProcessStartInfo Opener(Uri address)
    {
        var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(address.AbsoluteUri);
        return psi;
    }

    /// <summary>The first language the environment names, in the order gettext reads them; "C" and "POSIX" name none.</summary>
    public static string LanguageFrom(Func<string, string?> env)
    {
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            var code = TwoLetter(v.Split(':')[0]);
            if (code is "c" or "posix") continue;
            if (code.Length > 0) return code;
        }
        return "";
    }

    private string Xdg(string variable, string fallback)
    {
        var v = _env(variable);
        // The XDG rules ignore a relative path.
        if (!string.IsNullOrWhiteSpace(v) && Path.IsPathRooted(v)) return Path.Combine(v, _folder);
        var home = _env("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, fallback, _folder);
    }
}

/// <summary>Windows: everything under %LOCALAPPDATA%, the shell's default browser, the UI language.</summary>
public sealed class WindowsSystem : DesktopSystem
{
    private readonly string _root;

    public WindowsSystem(string appName, string localAppData, string uiCulture)
    {
        _root = Path.Combine(localAppData, appName);
        LanguageCode = TwoLetter(uiCulture);
    }

    public override string Name => "Windows";
    public override string DataDir => _root;
    public override string LogDir => _root;
    public override string CacheDir => Path.Combine(_root, "Cache");
    public override string LanguageCode { get; }

    // The shell opens an http(s) address in the default browser; it is never run as a command.
    public override ProcessStartInfo Opener(Uri address) => new(address.AbsoluteUri) { UseShellExecute = true };
}

/// <summary>macOS: Application Support, Logs and Caches under ~/Library, the open command, the UI language.</summary>
public sealed class MacSystem : DesktopSystem
{
    private readonly string _appName, _library;

    public MacSystem(string appName, string home, string uiCulture)
    {
        _appName = appName;
        _library = Path.Combine(home, "Library");
        LanguageCode = TwoLetter(uiCulture);
    }

    public override string Name => "macOS";
    public override string DataDir => Path.Combine(_library, "Application Support", _appName);
    public override string LogDir => Path.Combine(_library, "Logs", _appName);
    public override string CacheDir => Path.Combine(_library, "Caches", _appName);
    public override string LanguageCode { get; }

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";
    [DllImport(CoreFoundation)] private static extern IntPtr CFLocaleCopyPreferredLanguages();
    [DllImport(CoreFoundation)] private static extern nint CFArrayGetCount(IntPtr array);
    [DllImport(CoreFoundation)] private static extern IntPtr CFArrayGetValueAtIndex(IntPtr array, nint index);
    [DllImport(CoreFoundation)] [return: MarshalAs(UnmanagedType.U1)] private static extern bool CFStringGetCString(IntPtr text, byte[] buffer, nint size, uint encoding);
    [DllImport(CoreFoundation)] private static extern void CFRelease(IntPtr item);

    /// <summary>
    /// The first language of the user's list in System Settings ("ru-RU"), or null. A program started from the
    /// Finder has no LANG, so the culture alone would not know it.
    /// </summary>
    public static string? PreferredLanguage()
    {
        try
        {
            var list = CFLocaleCopyPreferredLanguages();
            if (list == IntPtr.Zero) return null;
            try
            {
                if (CFArrayGetCount(list) < 1) return null;
                var buffer = new byte[64];
                const uint utf8 = 0x08000100;
                return CFStringGetCString(CFArrayGetValueAtIndex(list, 0), buffer, buffer.Length, utf8)
                    ? System.Text.Encoding.UTF8.GetString(buffer, 0, Array.IndexOf(buffer, (byte)0) is var end and >= 0 ? end : buffer.Length)
                    : null;
            }
            finally { CFRelease(list); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
    }

    public override ProcessStartInfo Opener(Uri address)
    {
        var psi = new ProcessStartInfo("/usr/bin/open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(address.AbsoluteUri);
        return psi;
    }
}
