/*
 * Checks when the game shows a banner, a full-screen ad or a rewarded video. The tests open the
 * play scene or the picture selection with chosen preferences, take the presenter from
 * AdmobAds.Instance, and then press the game's buttons or call the presenter directly. An ad
 * appears after HouseAdsClient.LoadDelay of game time, so the tests step the clock 0.1 s past that
 * delay before they look. Two preferences steer the outcome: CP, the count of completed pictures,
 * and houseads, where 0 turns the ads off.
 */
using Velmora.Game.Ads;
using Velmora.Game.Tests.Board;

namespace Velmora.Game.Tests.Ads;

public class AdPolicyTests
{
    /// <summary>
    /// The two thresholds differ: the banner starts at 2 pictures and the interstitial at 3. The
    /// row for 2 keeps them apart, since it expects a banner but no full-screen ad.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, false, false)]
    [InlineData(2, true, false)]
    [InlineData(3, true, true)]
    public void Completed_pictures_decide_the_banner_of_the_play_scene_and_the_interstitial_of_its_menu_button(int cp, bool banner, bool interstitial)
    {
        // A count of 0 leaves CP unset, so the first row covers a profile that has no such key.
        using var play = PlayFixture.Open(size: 0, prefs: p => { if (cp > 0) p.SetInt("CP", cp); });
        var ads = AdmobAds.Instance!;
        Assert.Equal("ca-app-pub-0000000000000000/1000000001", ads.bannerID);
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.Equal(banner, ads.ad!.BannerVisible(AdmobAds.BannerName));

        play.Game.ButtonMenu();
        play.H.Step();
        // One frame after the menu button the banner must already be gone, whatever the count. An
        // interstitial cannot have loaded by then, so at this point its request is checked through
        // the log, and its display after the delay below.
        Assert.False(ads.ad.BannerVisible(AdmobAds.BannerName));
        Assert.Equal(0, play.Host.Prefs.GetInt("nextlevel"));
        Assert.Equal(interstitial, play.H.Log.Lines.Contains("2.реклама загрузка"));
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.Equal(interstitial, ads.ad.InterstitialShowing);
        if (interstitial) Assert.Contains("handler onAdmobEvent---onAdLoaded   " + ads.interstitialID, play.H.Log.Lines);
    }

    /// <summary>"Show our other games" off: with three pictures done neither the banner nor the full-screen ad comes, nor a rewarded video.</summary>
    [Fact]
    public void The_parents_switch_stops_every_kind_of_ad()
    {
        // Three completed pictures would bring both the banner and the interstitial, so their
        // absence here comes from houseads alone.
        using var play = PlayFixture.Open(size: 0, prefs: p => { p.SetInt("CP", 3); p.SetInt("houseads", 0); });
        var ads = AdmobAds.Instance!;
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.False(ads.ad!.BannerVisible(AdmobAds.BannerName));
        play.Game.Reklama();
        ads.ShowRewardedVideo();
        play.Game.ButtonMenu();
        // Long enough for a load and a whole video after it, so an ad that was requested in spite
        // of the switch has time to turn up.
        play.H.StepSeconds(HouseAdsClient.LoadDelay + HouseAdsClient.VideoSeconds + 0.5f);
        Assert.False(ads.ad.BannerVisible(AdmobAds.BannerName));
        Assert.False(ads.ad.InterstitialShowing);
        Assert.False(ads.ad.RewardedVideoShowing);
    }

    [Fact]
    public void Switched_off_in_the_corner_a_banner_on_show_goes_at_once()
    {
        // Two completed pictures are enough for a banner, which has to be on show before the
        // switch can take it away.
        var g = TestGame.AtSelection(preset: p => p.SetInt("CP", 2));
        var ads = AdmobAds.Instance!;
        ads.ShowBanner();
        g.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.True(ads.ad!.BannerVisible(AdmobAds.BannerName));
        g.Tap("ButtonParents");
        Parents.Gate.Answer(g.H);
        g.WaitForScene(Velmora.Game.State.SceneNames.Parents);
        Assert.True(g.Find("HouseAdsSwitch").ActiveInHierarchy);
        g.Tap("HouseAds");
        // The default of 1 makes a missing key read as "on", so the assertion passes only if the
        // tap really stored 0.
        Assert.Equal(0, g.Prefs.GetInt("houseads", 1));
        Assert.False(ads.ad.BannerVisible(AdmobAds.BannerName));
        // Asks again and waits out the load, because hiding the current banner is not enough: a
        // new request must stay without effect too.
        ads.ShowBanner();
        g.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.False(ads.ad.BannerVisible(AdmobAds.BannerName));
    }

    [Theory]
    [InlineData("ru", "МОИ ИГРЫ-ПАЗЛЫ  <color=#FFF36BFF>ещё пазлы малышам!</color>", "МОИ ИГРЫ-ПАЗЛЫ", "больше картинок, больше пазлов, больше радости!")]
    [InlineData("en", "MY PUZZLE GAMES  <color=#FFF36BFF>more puzzles for little ones!</color>", "MY PUZZLE GAMES", "more pictures, more puzzles, more fun!")]
    [InlineData("", "MY PUZZLE GAMES  <color=#FFF36BFF>more puzzles for little ones!</color>", "MY PUZZLE GAMES", "more pictures, more puzzles, more fun!")]
    public void The_house_ads_speak_the_players_language(string lng, string banner, string title, string subtitle)
    {
        // With CP at 3 one session shows both ads. The row with an empty language expects the
        // English texts.
        using var play = PlayFixture.Open(size: 0, lng: lng, prefs: p => p.SetInt("CP", 3));
        var ads = AdmobAds.Instance!;
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.True(ads.ad!.BannerVisible(AdmobAds.BannerName));
        // The banner carries both phrases in one title with colour markup, while the interstitial
        // splits them into a title and a subtitle.
        Assert.Equal(banner, Texts(play.Host.Find(AdmobAds.BannerName)!)["title"]);

        play.Game.ButtonMenu();
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        Assert.True(ads.ad.InterstitialShowing);
        var shown = Texts(play.Host.Find("interstitial")!);
        Assert.Equal(title, shown["title"]);
        Assert.Equal(subtitle, shown["subtitle"]);
    }

    /// <summary>
    /// Maps the name of each text object under the root to its text. ToDictionary throws on a
    /// repeated key, so the text objects of one ad need distinct names.
    /// </summary>
    private static Dictionary<string, string> Texts(Velmora.Engine.GameObject root)
    {
        var texts = new List<Velmora.Engine.UI.UIText>();
        root.GetComponentsInChildren(texts);
        return texts.ToDictionary(t => t.GameObject.Name, t => t.Text);
    }

    [Fact]
    public void The_presenter_outlives_scene_changes_and_a_loaded_interstitial_shows_at_once()
    {
        using var play = PlayFixture.Open(size: 0);
        var ads = AdmobAds.Instance!;
        play.Game.Zanovo();
        play.H.Step(2);
        Assert.Same(ads, AdmobAds.Instance);

        // Loads through the client itself, which is not held back by the picture count: CP is
        // unset here and the ad still shows.
        ads.ad!.LoadInterstitial(ads.interstitialID);
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f); // its load event shows it
        Assert.True(ads.ad.InterstitialShowing);
        // The first ad has to be closed, or the last check of InterstitialShowing would pass
        // without a second ad.
        play.H.ClickUI(play.Host.Find("close")!);
        Assert.False(ads.ad.InterstitialShowing);

        ads.ad.LoadInterstitial(ads.interstitialID);
        // The handler must come off before the delay runs out, because the load event would
        // otherwise show the ad and leave ShowInterstitial nothing to do.
        ads.ad.InterstitialEvent -= ads.onInterstitialEvent; // loaded, but not yet shown
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        ads.ShowInterstitial();
        Assert.True(ads.ad.InterstitialShowing);
        Assert.Equal("3.реклама показ", play.H.Log.Lines[^1]);
    }

    [Fact]
    public void Every_rewarded_video_event_sets_the_amount()
    {
        using var play = PlayFixture.Open(size: 0);
        var ads = AdmobAds.Instance!;
        ads.ShowRewardedVideo();
        play.H.StepSeconds(HouseAdsClient.LoadDelay + 0.1f);
        // The amount is already 11 once the load delay has passed, before the second call below
        // and before a video has run to its end.
        Assert.Equal(11, play.Host.Prefs.GetInt("amount"));
        // The video is loaded by now, so this second call has it showing without another frame.
        ads.ShowRewardedVideo();
        Assert.True(ads.ad!.RewardedVideoShowing);
        play.H.StepSeconds(HouseAdsClient.VideoSeconds + 0.1f);
        ads.ad.CloseRewardedVideo();
        Assert.False(ads.ad.RewardedVideoShowing);
    }
}
