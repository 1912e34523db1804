using System.Diagnostics;
using Velmora.Engine.Platform;

namespace Velmora.Engine;

/// <summary>The device: its language, quitting, opening an address and showing a folder in the file manager.</summary>
public interface IDevice
{
    /// <summary>Two-letter language code of the device, lower case ("ru", "en", "de", ...), or "".</summary>
    string LanguageCode { get; }
    void OpenUrl(string url);
    /// <summary>Shows the folder in the system's file manager without waiting for it; the outcome comes later.</summary>
    FolderOpening OpenFolder(string folder);
}

/// <summary>The desktop device: the system's language (a command-line override wins), addresses opened with the system's opener.</summary>
public sealed class DesktopDevice : IDevice
{
    private readonly GameLog _log;
    public DesktopSystem System { get; }
    public string LanguageCode { get; }
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Off in tests and tools: addresses are only recorded.</summary>
    public bool LaunchOpener { get; set; } = true;
    /// <summary>The system's file manager opener (another program for tests).</summary>
    public FolderOpener Folders { get; set; }

    public DesktopDevice(GameLog log, DesktopSystem system, string? languageOverride = null)
    {
        _log = log;
        System = system;
        Folders = FolderOpener.For(system);
        LanguageCode = string.IsNullOrWhiteSpace(languageOverride) ? system.LanguageCode : DesktopSystem.TwoLetter(languageOverride);
    }

    /// <summary>Only http and https addresses; the opener gets the address as one argument, never through a command line.</summary>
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
            using var p = Process.Start(System.Opener(uri));
        }
        catch (Exception e) when (e is global::System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            _log.Error($"the address {uri.AbsoluteUri} cannot be opened: {e.Message}");
        }
    }

    public FolderOpening OpenFolder(string folder) => Folders.Open(folder);
}
