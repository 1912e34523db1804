using System.Diagnostics;

namespace Velmora.Engine;

/// <summary>The device: its language, quitting and opening an address.</summary>
public interface IDevice
{
    /// <summary>Two-letter language code of the device, lower case ("ru", "en", "de", ...), or "".</summary>
    string LanguageCode { get; }
    void OpenUrl(string url);
}

/// <summary>The desktop device: language from the environment (an override wins), addresses opened with the system's opener.</summary>
public sealed class DesktopDevice : IDevice
{
    private readonly GameLog _log;
    public string LanguageCode { get; }
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Off in tests and tools: addresses are only recorded.</summary>
    public bool LaunchOpener { get; set; } = true;

    public DesktopDevice(GameLog log, string? languageOverride = null, Func<string, string?>? env = null)
    {
        _log = log;
        env ??= Environment.GetEnvironmentVariable;
        LanguageCode = LanguageFrom(languageOverride, env);
    }

    public static string LanguageFrom(string? languageOverride, Func<string, string?> env)
    {
        if (!string.IsNullOrWhiteSpace(languageOverride)) return Normalize(languageOverride);
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var v = env(name);
            if (string.IsNullOrWhiteSpace(v)) continue;
            var first = v.Split(':')[0];
            var code = Normalize(first);
            if (code is "c" or "posix") continue;
            if (code.Length > 0) return code;
        }
        return "";
    }

    private static string Normalize(string v)
    {
        var s = v.Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (cut >= 0) s = s[..cut];
        return s.ToLowerInvariant();
    }

    /// <summary>Only http and https addresses; the opener gets the address as one argument, never through a shell.</summary>
    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _log.Error($"address refused, only http and https open: \"{url}\"");
            return;
        }
        OpenedUrls.Add(uri.AbsoluteUri);
        if (!LaunchOpener) return;
        try
        {
            var psi = new ProcessStartInfo("xdg-open") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"the address {uri.AbsoluteUri} cannot be opened: {e.Message}");
        }
    }
}
