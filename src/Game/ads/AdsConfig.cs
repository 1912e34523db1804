using Velmora.Engine;

namespace Velmora.Game.Ads;

/// <summary>
/// The advertising identifiers and the store page of the maker's other games, read from the settings file
/// "config/ads.json" of the assets. A missing or damaged file leaves them empty.
/// </summary>
public sealed class AdsConfig
{
    public const string ResourcePath = "config/ads";

    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string videoID = "";
    public string nativeBannerID = "";
    /// <summary>Opened by the rate buttons.</summary>
    public string storeUrl = "";

    /// <summary>The host's settings, read on first use. A missing file turns ads off; a damaged one is reported.</summary>
    public static AdsConfig For(Host host)
    {
        var holder = host.Service<Holder>();
        return holder.Config ??= Read(host);
    }

    private static AdsConfig Read(Host host)
    {
        var text = host.Resources.LoadText(ResourcePath);
        if (text == null)
        {
            // Without the file the game simply runs without ads.
            host.Log.Line($"no ads settings file {ResourcePath}.json: ads and the store page are off");
            return new AdsConfig();
        }
        if (!JsonReader.TryFromJson(text, GameRecords.Default.AdsConfig, out var config, out var error) || config == null)
        {
            host.Log.Error($"the ads settings file {ResourcePath}.json cannot be read ({error}); ads and the store page are off");
            return new AdsConfig();
        }
        return config;
    }

    private sealed class Holder { public AdsConfig? Config; }
}
