using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Intro;
using Velmora.Game.Lang;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The parents' corner (scene "Parents", reached only through the gate): music and sounds levels, the language,
/// carry with a tap, the daily play limit, and resetting all progress. Every change is applied at once and
/// kept in the store. Back (or Escape) returns to the selection screen.
/// </summary>
public class ParentsCorner : Component
{
    public static readonly int[] LimitChoices = { 0, 15, 30, 45, 60, 90 };
    public static readonly Color Chosen = new(255, 150, 30), NotChosen = new(120, 170, 230);

    // Given by the scene.
    public playaudio? pl;
    public UISlider? MusicSlider, SoundSlider;
    public UIText? MusicValue, SoundValue;
    /// <summary>The chosen language's own name on the button that opens the list of all of them.</summary>
    public UIText? LanguageName;
    public GameObject? LanguagePicker;
    /// <summary>The list's buttons by language code; the chosen one is coloured.</summary>
    public Dictionary<string, UIImage> LanguageFills = new();
    public UIToggle? KeepLanguageToggle;
    public UIToggle? TapCarryToggle, HouseAdsToggle;
    /// <summary>One button fill and caption per entry of <see cref="LimitChoices"/>.</summary>
    public UIImage?[] LimitFills = Array.Empty<UIImage?>();
    public UIText?[] LimitTexts = Array.Empty<UIText?>();
    public UIText? TodayText;
    public GameObject? ResetConfirm, ResetAsk, ResetAnswer;
    public UIText? ResetResult;
    /// <summary>Texts that follow the language.</summary>
    public List<(UIText Text, string Key)> Labels = new();
    /// <summary>Captions of a number of seconds, in the language.</summary>
    public List<(UIText Text, int Seconds)> Seconds = new();

    public string lng = "";
    private TextTable Texts => Languages.Of(Host).Stored(lng);
    /// <summary>The corner's language (the child's shown).</summary>
    public TextTable CornerTexts => Texts;
    /// <summary>When the sample voice is due: the sounds slider has rested this long (NaN: none due).</summary>
    private float _sampleDue = float.NaN;
    public const float SampleAfter = 0.25f;
    private int _todayShown = -1;

    protected override void Start()
    {
        lng = Host.Prefs.GetString(PrefKeys.Lng);
        MusicSlider?.SetValueWithoutNotify(Volumes.Music(Host));
        SoundSlider?.SetValueWithoutNotify(Volumes.Sounds(Host));
        TapCarryToggle?.SetIsOnWithoutNotify(TapCarryOn(Host));
        HouseAdsToggle?.SetIsOnWithoutNotify(Ads.AdmobAds.SwitchedOn(Host));
        KeepLanguageToggle?.SetIsOnWithoutNotify(Host.Prefs.GetInt(PrefKeys.KeepLanguage) == 1);
        ResetConfirm?.SetActive(false);
        Refresh();
        pl?.PlayMusic("Blue_Break3");
    }

    protected override void Update()
    {
        if (Host.Input.KeyPressed(Key.Escape))
        {
            if (LanguagePicker is { ActiveSelf: true }) CloseLanguages();
            else if (ResetConfirm is { ActiveSelf: true }) ResetConfirm.SetActive(false);
            else if (Host.FindObjectOfType<ChildrenPanel>() is { } children && children.Back()) { }
            else if (Host.FindObjectOfType<PicturesFolder>() is { IsOpen: true } folder) folder.Close();
            else if (Host.FindObjectOfType<OwnPicturesList>() is { } pictures && pictures.Back()) { }
            else if (Host.FindObjectOfType<Access.PlayAidsPage>() is { IsOpen: true } aids) aids.Close();
            else Back();
        }
        if (Host.Time.Now >= _sampleDue)
        {
            _sampleDue = float.NaN;
            pl?.PlaySnd(VoiceClips.For(Host, "praise1", Texts.Code));
        }
        int today = PlayLimit.MinutesPlayed(Host);
        if (today != _todayShown && TodayText != null)
        {
            _todayShown = today;
            TodayText.Text = ParentsTexts.PlayedToday(Texts, today);
        }
    }

    /// <summary>Whether carry with a tap is on (it is unless a parent switched it off).</summary>
    public static bool TapCarryOn(Host host) => PlayAids.TapCarry(host);

    public void ChangeMusic(float value)
    {
        Volumes.SetMusic(Host, (int)value);
        Refresh();
    }

    public void ChangeSounds(float value)
    {
        Volumes.SetSounds(Host, (int)value);
        Refresh();
        // Once the knob rests, a praise the child hears after a piece speaks at the new level (over the ducked music).
        _sampleDue = Host.Time.Now + SampleAfter;
    }

    public void OpenLanguages() => LanguagePicker?.SetActive(true);

    public void CloseLanguages() => LanguagePicker?.SetActive(false);

    /// <summary>A language of the list: the whole corner speaks it at once, and the list closes.</summary>
    public void ChangeLanguage(string code)
    {
        lng = code;
        Host.Prefs.SetString(PrefKeys.Lng, code);
        Host.Log.Line(DeviceLanguage.ChosenLine(code));
        _todayShown = -1;
        Refresh();
        CloseLanguages();
    }

    /// <summary>On: the first screen greets in this language and offers no other, so a child's tap cannot change it.</summary>
    public void ChangeKeepLanguage(bool on)
    {
        Host.Prefs.SetInt(PrefKeys.KeepLanguage, on ? 1 : 0);
        // Kept is what the corner shows: a language the device chose but nobody stored is stored now.
        if (on) Host.Prefs.SetString(PrefKeys.Lng, Texts.Code);
        Host.Log.Line(on ? "язык закреплён: " + Texts.Code : "язык снова выбирают на первом экране");
    }

    /// <summary>Another child is shown: their language, limit and time.</summary>
    public void ChildChanged()
    {
        lng = Host.Prefs.GetString(PrefKeys.Lng);
        _todayShown = -1;
        Refresh();
    }

    public void ChangeTapCarry(bool on) => Household.Set(Host, PrefKeys.TapCarry, on ? 1 : 0);

    /// <summary>"Show our other games": off takes down a banner on show at once, and no ad of either kind comes again.</summary>
    public void ChangeHouseAds(bool on)
    {
        Household.Set(Host, PrefKeys.HouseAds, on ? 1 : 0);
        Host.Log.Line(on ? "реклама своих игр включена" : "реклама своих игр выключена");
        if (!on) Ads.AdmobAds.Instance?.HidenBanner();
    }

    /// <summary>A limit button: minutes a day, 0 for none.</summary>
    public void ChangeLimit(int minutes)
    {
        Host.Prefs.SetInt(PrefKeys.PlayLimit, Math.Max(0, minutes));
        Host.Log.Line("лимит игры " + PrefKeys.Num(minutes) + " мин");
        Refresh();
    }

    public void AskReset()
    {
        ResetAsk?.SetActive(true);
        ResetAnswer?.SetActive(false);
        ResetConfirm?.SetActive(true);
    }

    public void ConfirmReset()
    {
        var result = ProgressReset.Run(Host, DateTime.Now);
        if (ResetResult != null)
            ResetResult.Text = result.Done ? ParentsTexts.ResetDone(Texts, result.Backup) : ParentsTexts.ResetFailed(Texts, result.Problem ?? "");
        ResetAsk?.SetActive(false);
        ResetAnswer?.SetActive(true);
    }

    public void CloseReset() => ResetConfirm?.SetActive(false);

    public void Back() => Host.LoadScene(SceneNames.LevelSelection);

    /// <summary>Every text and mark from the store and the language.</summary>
    private void Refresh()
    {
        var texts = Texts;
        foreach (var (text, key) in Labels) text.Text = texts.Get(key);
        if (LanguageName != null) LanguageName.Text = texts.NativeName;
        foreach (var (code, fill) in LanguageFills) fill.Color = code == texts.Code ? Chosen : NotChosen;
        foreach (var (text, seconds) in Seconds) text.Text = texts.Format("parents.seconds", ("count", seconds));
        if (MusicValue != null) MusicValue.Text = PrefKeys.Num(Volumes.Music(Host)) + " %";
        if (SoundValue != null) SoundValue.Text = PrefKeys.Num(Volumes.Sounds(Host)) + " %";
        int limit = PlayLimit.LimitMinutes(Host);
        for (int i = 0; i < LimitChoices.Length; i++)
        {
            bool chosen = LimitChoices[i] == limit || (LimitChoices[i] == 0 && limit <= 0);
            if (i < LimitFills.Length && LimitFills[i] is { } fill) fill.Color = chosen ? Chosen : NotChosen;
            if (i < LimitTexts.Length && LimitTexts[i] is { } t)
                t.Text = LimitChoices[i] == 0 ? texts.Get(ParentsTexts.LimitOff) : ParentsTexts.LimitMinutes(texts, LimitChoices[i]);
        }
    }
}
