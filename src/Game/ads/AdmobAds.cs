using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Ads;

/// <summary>
/// The one ad presenter of the run: made before the first scene, kept across scene loads, reached through
/// <see cref="Instance"/>. When ads show at all is decided by the callers, from "CP":
/// the play scene's set-up shows the banner from 2 completed pictures on, the victory balloons and the menu
/// button hide it, and from 3 on the menu button also brings an interstitial. A parent's switch in the corner
/// stops them all.
/// </summary>
public class AdmobAds : Component
{
    public const string BannerName = "defaultBanner";

    // One presenter per host: two games in one process never show each other's ads.
    private sealed class Presenter { public AdmobAds? It; }

    /// <summary>The ads client.</summary>
    public HouseAdsClient? ad;
    public string appID = "";
    public string bannerID = "";
    public string interstitialID = "";
    public string videoID = "";
    public string nativeBannerID = "";

    /// <summary>The current host's presenter; never makes one. The latest woken presenter of a host wins.</summary>
    public static AdmobAds? Instance
    {
        get
        {
            var slot = ThisRun.Get<Presenter>();
            if (slot.It != null && !slot.It.GameObject.IsDestroyed) return slot.It;
            slot.It = null;
            return null;
        }
    }

    protected override void Awake()
    {
        Host.KeepAcrossScenes(GameObject);
        var config = AdsConfig.For(Host);
        appID = config.appID;
        bannerID = config.bannerID;
        interstitialID = config.interstitialID;
        videoID = config.videoID;
        nativeBannerID = config.nativeBannerID;
        ad = GetComponent<HouseAdsClient>() ?? GameObject.AddComponent<HouseAdsClient>();
        ad.BannerEvent += onBannerEvent;
        ad.InterstitialEvent += onInterstitialEvent;
        ad.RewardedVideoEvent += onRewardedVideoEvent;
        Host.Service<Presenter>().It = this;
    }

    protected override void OnDestroy()
    {
        var slot = Host.Service<Presenter>();
        if (slot.It == this) slot.It = null;
    }

    /// <summary>Whether the game shows its own ads for the maker's other games (it does unless a parent switched them off in the corner).</summary>
    public static bool SwitchedOn(Host host) => Household.Get(host, PrefKeys.HouseAds, 1, 0, 1) == 1;

    /// <summary>Off: no banner and no full-screen ad anywhere.</summary>
    private bool Allowed => SwitchedOn(Host);

    public void ShowBanner()
    {
        if (Allowed) ad?.ShowBanner(bannerID, BannerSize.Standard, AdPosition.TopCenter, 0, BannerName);
    }

    public void HidenBanner() => ad?.RemoveBanner(BannerName);

    public void ShowInterstitial()
    {
        Host.Log.Line("1. реклама страт");
        if (ad == null || !Allowed) return;
        if (ad.IsInterstitialReady())
        {
            ad.ShowInterstitial();
            Host.Log.Line("3.реклама показ");
        }
        else
        {
            Host.Log.Line("2.реклама загрузка");
            ad.LoadInterstitial(interstitialID);
        }
    }

    public void ShowRewardedVideo()
    {
        if (ad == null || !Allowed) return;
        if (ad.IsRewardedVideoReady()) ad.ShowRewardedVideo();
        else ad.LoadRewardedVideo(videoID);
    }

    public void onBannerEvent(string eventName, string msg) =>
        Host.Log.Line("handler onAdmobBannerEvent---" + eventName + "   " + msg);

    public void onInterstitialEvent(string eventName, string msg)
    {
        Host.Log.Line("handler onAdmobEvent---" + eventName + "   " + msg);
        if (eventName == "onAdLoaded" && Allowed) ad?.ShowInterstitial();
    }

    public void onRewardedVideoEvent(string eventName, string msg) => Host.Prefs.SetInt(PrefKeys.Amount, 11);
}
