/*
 * Draws house ads as UI objects under its own transform and keeps the load state of banners,
 * interstitials and rewarded videos. A banner needs one call: ShowBanner starts a delayed load
 * that builds it, and RemoveBanner destroys it or cancels the wish. Full-screen ads need two
 * steps, a load that sets a ready flag and a show that uses it up, so a new load must come before
 * the next show. Their panels are built at the first show and then only hidden and shown again.
 * Results go out through the three events, and AdmobAds answers the interstitial's "onAdLoaded" by
 * calling ShowInterstitial from inside the handler.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Ads;

public enum BannerSize { Standard }
public enum AdPosition { TopCenter, BottomCenter }

/// <summary>
/// The ads client the presenter talks to. It never goes online: every ad is the game's own house ad for the
/// maker's other puzzle games, drawn on a canvas above every scene. Loads complete after
/// <see cref="LoadDelay"/> seconds and report "onAdLoaded"; shows report "onAdOpened" and "onAdClosed";
/// a rewarded video reports "onRewarded" when it has run. Lives on the presenter's object, across scenes.
/// </summary>
public sealed class HouseAdsClient : Component
{
    public const float LoadDelay = 0.8f;
    /// <summary>
    /// Counted in whole seconds by RunVideo, which casts it to int, so a fraction would be dropped.
    /// </summary>
    public const float VideoSeconds = 3f;
    public static readonly Vector2 StandardBannerSize = new(468, 64);

    /// <summary>(event name, message), one channel a kind of ad.</summary>
    public event Action<string, string>? BannerEvent, InterstitialEvent, RewardedVideoEvent;

    private Canvas _canvas = null!;
    /// <summary>
    /// Banners already built, by instance name; the comparison is ordinal, so letter case matters.
    /// </summary>
    private readonly Dictionary<string, GameObject> _banners = new(StringComparer.Ordinal);
    /// <summary>
    /// Names asked for and not removed since. A name can be here without a built banner while its
    /// load waits, or after a load failed for lack of a unit id.
    /// </summary>
    private readonly HashSet<string> _bannerWanted = new(StringComparer.Ordinal);
    /// <summary>
    /// Loading is true during the delay, ready from the end of a successful load until the show;
    /// with both false a new load may start.
    /// </summary>
    private bool _interstitialLoading, _interstitialReady;
    private bool _videoLoading, _videoReady;
    /// <summary>
    /// Null until the first show, then kept for reuse, so being shown is judged by ActiveSelf and
    /// not by null.
    /// </summary>
    private GameObject? _interstitial, _video;
    private UIText? _videoCountdown;
    private UIButton? _videoClose;

    public bool InterstitialShowing => _interstitial is { ActiveSelf: true };
    public bool RewardedVideoShowing => _video is { ActiveSelf: true };

    /// <summary>Whether the banner of that instance name is on screen.</summary>
    public bool BannerVisible(string instanceName) =>
        _banners.TryGetValue(instanceName, out var b) && b.ActiveSelf && !b.IsDestroying;

    /// <summary>Where the banner of that instance name lies on screen, when it is on show.</summary>
    public ScreenRect? BannerRect(string instanceName) =>
        BannerVisible(instanceName) && _banners[instanceName].GetComponent<UIRect>() is { } r ? r.ScreenRect : null;

    protected override void Awake()
    {
        _canvas = GetComponent<Canvas>() ?? GameObject.AddComponent<Canvas>();
        _canvas.SortOrder = 1000;
    }

    // ---------------------------------------------------------------- banner

    public void ShowBanner(string unitId, BannerSize size, AdPosition position, float marginY, string instanceName)
    {
        _bannerWanted.Add(instanceName);
        // A banner already built comes back at once, without the delay and without another
        // "onAdLoaded".
        if (_banners.TryGetValue(instanceName, out var shown)) { SpeakTheLanguage(shown, banner: true); shown.SetActive(true); return; }
        StartRoutine(LoadBanner(unitId, size, position, marginY, instanceName));
    }

    public void RemoveBanner(string instanceName)
    {
        // Dropping the name first also stops a load still waiting: LoadBanner checks the set after
        // its delay and builds nothing.
        _bannerWanted.Remove(instanceName);
        if (_banners.Remove(instanceName, out var b)) Host.Destroy(b);
    }

    private IEnumerator LoadBanner(string unitId, BannerSize size, AdPosition position, float marginY, string instanceName)
    {
        yield return Wait.Seconds(LoadDelay);
        // Things may have changed during the wait. The banner may have been removed, or two
        // ShowBanner calls within 0.8 s may have started two loads; the first builds the banner
        // and the second ends here.
        if (!_bannerWanted.Contains(instanceName) || _banners.ContainsKey(instanceName)) yield break;
        if (string.IsNullOrEmpty(unitId)) { BannerEvent?.Invoke("onAdFailedToLoad", "no banner unit id"); yield break; }
        // Stored before the event goes out, so a handler can already find the banner by name or
        // remove it.
        _banners[instanceName] = BuildBanner(instanceName, position, marginY);
        BannerEvent?.Invoke("onAdLoaded", instanceName);
    }

    private GameObject BuildBanner(string name, AdPosition position, float marginY)
    {
        var anchor = position == AdPosition.TopCenter ? UiKit.Top : UiKit.Bottom;
        // The margin is turned round for the bottom anchor, so a margin of 10 gives y = 10 at the
        // top and y = -10 at the bottom.
        var y = position == AdPosition.TopCenter ? marginY : -marginY;
        var panel = UiKit.Panel(Host, name, Transform, new Color(255, 255, 255, 235), anchor, new Vector2(0, y), StandardBannerSize, 18);
        var inner = UiKit.Panel(Host, "stripe", panel.Transform, new Color(255, 120, 60), UiKit.Center, Vector2.Zero, StandardBannerSize - new Vector2(10, 10), 14);
        inner.GetComponent<UIRect>()!.RaycastTarget = false;
        var star = UiKit.Sprite(Host, "star");
        if (star != null)
        {
            UiKit.Image(Host, "star_left", inner.Transform, star, UiKit.Left, new Vector2(8, 0), new Vector2(44, 44));
            UiKit.Image(Host, "star_right", inner.Transform, star, UiKit.Right, new Vector2(-8, 0), new Vector2(44, 44));
        }
        // The object's name "title" is what SpeakTheLanguage looks for, so it must not change
        // alone; the text stays empty until that call. The box is 358 by 52, from 468 by 64 less
        // 110 and 12.
        var t = UiKit.Text(Host, "title", inner.Transform, "", 24, Color.White, UiKit.Center, Vector2.Zero, StandardBannerSize - new Vector2(110, 12));
        t.MinFontSize = 10;
        SpeakTheLanguage(panel.GameObject, banner: true);
        return panel.GameObject;
    }

    /// <summary>The ad's texts in the player's language, read at every show: the language may change between two ads.</summary>
    private void SpeakTheLanguage(GameObject ad, bool banner = false, bool video = false)
    {
        var words = Lang.Languages.Current(Host);
        var texts = new List<UIText>();
        ad.GetComponentsInChildren(texts);
        foreach (var text in texts)
        {
            // Texts are chosen by object name and kind of ad; any other text, such as the
            // countdown, keeps what it has.
            text.Text = (text.GameObject.Name, banner, video) switch
            {
                ("title", true, _) => words.Get("ads.banner_title"),
                ("title", false, _) => words.Get("ads.title"),
                ("subtitle", _, true) => words.Get("ads.subtitle_video"),
                ("subtitle", _, false) => words.Get("ads.subtitle"),
                _ => text.Text,
            };
        }
    }

    // ---------------------------------------------------------------- interstitial

    public bool IsInterstitialReady() => _interstitialReady;

    public void LoadInterstitial(string unitId)
    {
        // Repeated calls during a load or with an ad ready do nothing, so one load runs at a time
        // and no second "onAdLoaded" comes.
        if (_interstitialLoading || _interstitialReady) return;
        _interstitialLoading = true;
        StartRoutine(LoadFullScreen(unitId, video: false));
    }

    public void ShowInterstitial()
    {
        if (!_interstitialReady) { InterstitialEvent?.Invoke("onAdFailedToShow", "no interstitial is loaded"); return; }
        // The loaded ad is spent here, before the events, so a handler of "onAdOpened" can already
        // start the next load.
        _interstitialReady = false;
        _interstitial ??= BuildFullScreen("interstitial", video: false);
        SpeakTheLanguage(_interstitial);
        _interstitial.SetActive(true);
        InterstitialEvent?.Invoke("onAdOpened", "");
    }

    /// <summary>The big close button of the interstitial.</summary>
    public void CloseInterstitial()
    {
        // Closing twice reports "onAdClosed" only once.
        if (!InterstitialShowing) return;
        _interstitial!.SetActive(false);
        InterstitialEvent?.Invoke("onAdClosed", "");
    }

    // ---------------------------------------------------------------- rewarded video

    public bool IsRewardedVideoReady() => _videoReady;

    public void LoadRewardedVideo(string unitId)
    {
        if (_videoLoading || _videoReady) return;
        _videoLoading = true;
        StartRoutine(LoadFullScreen(unitId, video: true));
    }

    public void ShowRewardedVideo()
    {
        if (!_videoReady) { RewardedVideoEvent?.Invoke("onAdFailedToShow", "no rewarded video is loaded"); return; }
        _videoReady = false;
        _video ??= BuildFullScreen("rewardedVideo", video: true);
        SpeakTheLanguage(_video, video: true);
        _video.SetActive(true);
        // BuildFullScreen sets the close button when it builds the video, so it exists here. It is
        // hidden again at every show because the panel is reused and the last run left it visible.
        _videoClose!.GameObject.SetActive(false);
        RewardedVideoEvent?.Invoke("onAdOpened", "");
        StartRoutine(RunVideo());
    }

    public void CloseRewardedVideo()
    {
        if (!RewardedVideoShowing) return;
        _video!.SetActive(false);
        RewardedVideoEvent?.Invoke("onAdClosed", "");
    }

    private IEnumerator RunVideo()
    {
        // With 3 seconds it shows 3, 2, 1 for a second each; only then do the close button and the
        // reward come.
        for (int left = (int)VideoSeconds; left > 0; left--)
        {
            _videoCountdown!.Text = State.PrefKeys.Num(left);
            yield return Wait.Seconds(1f);
        }
        _videoCountdown!.Text = "★";
        _videoClose!.GameObject.SetActive(true);
        RewardedVideoEvent?.Invoke("onRewarded", "1");
    }

    private IEnumerator LoadFullScreen(string unitId, bool video)
    {
        yield return Wait.Seconds(LoadDelay);
        // Cleared before the unit id is checked, so a failed load does not block the next one.
        if (video) _videoLoading = false; else _interstitialLoading = false;
        var channel = video ? RewardedVideoEvent : InterstitialEvent;
        if (string.IsNullOrEmpty(unitId)) { channel?.Invoke("onAdFailedToLoad", "no unit id"); yield break; }
        // Must be set before "onAdLoaded": the presenter shows the interstitial inside that event,
        // and ShowInterstitial would report "onAdFailedToShow" if the flag were still false.
        if (video) _videoReady = true; else _interstitialReady = true;
        channel?.Invoke("onAdLoaded", unitId);
    }

    private GameObject BuildFullScreen(string name, bool video)
    {
        var root = Host.CreateObject(name, Transform);
        root.AddComponent<UIRect>().Stretch();
        var back = root.AddComponent<UIImage>();
        back.Color = new Color(30, 40, 90, 230);
        root.GetComponent<UIRect>()!.RaycastTarget = true;
        var card = UiKit.Panel(Host, "card", root.Transform, new Color(255, 190, 60), UiKit.Center, new Vector2(0, 10), new Vector2(820, 470), 48);
        var icon = UiKit.Sprite(Host, "icon");
        if (icon != null) UiKit.Image(Host, "icon", card.Transform, icon, UiKit.Top, new Vector2(0, 30), new Vector2(190, 190));
        UiKit.Text(Host, "title", card.Transform, "", 64, Color.White, UiKit.Center, new Vector2(0, 60), new Vector2(760, 90)).MinFontSize = 24;
        var sub = UiKit.Text(Host, "subtitle", card.Transform, "", 34, new Color(120, 40, 10), UiKit.Center, new Vector2(0, 145), new Vector2(760, 60), shadow: false);
        sub.MinFontSize = 14;
        var closeSprite = UiKit.Sprite(Host, "btn_close");
        var close = UiKit.Button(Host, "close", root.Transform, closeSprite, UiKit.TopRight, new Vector2(-40, 40), new Vector2(150, 150),
            video ? CloseRewardedVideo : CloseInterstitial, new Color(240, 70, 70));
        if (video)
        {
            // Kept for the video only, since ShowRewardedVideo and RunVideo drive them; the
            // interstitial's close button is usable from the start.
            _videoClose = close;
            _videoCountdown = UiKit.Text(Host, "countdown", card.Transform, "", 80, Color.White, UiKit.Bottom, new Vector2(0, -30), new Vector2(200, 100));
        }
        // Handed back hidden; the show method fills in the texts and then activates it.
        root.SetActive(false);
        return root;
    }
}
