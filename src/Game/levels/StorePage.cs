using Velmora.Engine;

namespace Velmora.Game.Levels;

/// <summary>The address of the store page of the maker's other games, from the settings file config/ads.json of the assets.</summary>
public static class StorePage
{
    public const string ResourcePath = "config/ads";

    private sealed class Settings { public string storeUrl = ""; }
    private sealed class Holder { public string? Url; }

    /// <summary>The configured address, or "" (said once in the log) when the file or the address is missing.</summary>
    public static string Url(Host host)
    {
        var holder = host.Service<Holder>();
        if (holder.Url != null) return holder.Url;
        var text = host.Resources.LoadText(ResourcePath);
        string url = "";
        if (text == null) host.Log.Error($"the settings file {ResourcePath}.json is missing; the store page cannot be opened");
        else if (!JsonReader.TryFromJson<Settings>(text, out var s, out var error) || s == null)
            host.Log.Error($"the settings file {ResourcePath}.json cannot be read ({error}); the store page cannot be opened");
        else if (string.IsNullOrWhiteSpace(s.storeUrl))
            host.Log.Error($"the settings file {ResourcePath}.json names no storeUrl; the store page cannot be opened");
        else url = s.storeUrl.Trim();
        return holder.Url = url;
    }
}
