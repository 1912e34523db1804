using System.Collections;
using System.Globalization;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The daily play limit. Lives for the whole run: counts active play (the window in front and touched in the
/// last two minutes; not the parents' corner, not while resting) by the wall clock, keeps it with its date in the
/// store, and once the day's minutes are used up lays the calm rest screen over whatever screen is open and lets
/// the music fade away. Only the gate lifts it: a parent gives 15 minutes from now or switches the limit off.
/// A new day starts from nothing; a clock set back keeps the day's time.
/// </summary>
public class PlayLimit : Component
{
    public const float TickSeconds = 1f;
    /// <summary>A longer gap between ticks (a sleeping laptop, a stopped debugger) counts only this much.</summary>
    public const float MaxGapSeconds = 5f;
    public const float SaveEverySeconds = 5f;
    /// <summary>Without a press, a move or a key for this long the game is left alone, and the time stops counting.</summary>
    public const float IdleAfterSeconds = 120f;
    public const int ExtraMinutes = 15;
    public const float FadeSeconds = 4f;

    /// <summary>The wall clock (the family's local time); tests set their own.</summary>
    public Func<DateTime> Clock = () => DateTime.Now;

    // Given by the rest screen's builder.
    public GameObject? RestScreen;
    /// <summary>Builds <see cref="RestScreen"/> and its parts, the first time it is shown.</summary>
    public Action? BuildRestScreen;
    public GameObject? LiftChoices;
    public UIText? RestTitle, RestText, GrownUps, AddMinutesText, LimitOffText;

    public bool Resting { get; private set; }
    /// <summary>Seconds played today.</summary>
    public float Seconds { get; private set; }

    private string _day = "";
    private DateTime _dayDate; // the same day as a date: the tick compares it without making a string

    private DateTime _lastTick;
    private float _loadedSeconds;
    private float _unsaved;
    private static readonly Wait Tick = Wait.Seconds(TickSeconds);

    /// <summary>Whole minutes played today, from the running limit or else from the store.</summary>
    public static int MinutesPlayed(Host host)
    {
        var limit = host.FindObjectOfType<PlayLimit>();
        float s = limit != null ? limit.Seconds : host.Prefs.GetString(PrefKeys.PlayDay) == DayOf(DateTime.Now) ? host.Prefs.GetFloat(PrefKeys.PlayTime) : 0;
        return (int)(Math.Max(0, s) / 60);
    }

    public static string DayOf(DateTime t) => t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public const int MinutesInADay = 24 * 60;

    /// <summary>The daily limit in minutes, 0 for none.</summary>
    public static int LimitMinutes(Host host) => StoredValues.InRange(host, PrefKeys.PlayLimit, 0, 0, MinutesInADay);

    /// <summary>Seconds of play allowed today (the limit, or more where a parent gave more time); 0 when there is no limit.</summary>
    public float AllowedSeconds
    {
        get
        {
            int limit = LimitMinutes(Host);
            return limit == 0 ? 0 : Math.Max(limit * 60f, StoredExtension(Host.Prefs));
        }
    }

    private static float StoredExtension(PreferenceStore prefs)
    {
        float s = prefs.GetFloat(PrefKeys.PlayAllowed);
        return float.IsFinite(s) ? Math.Clamp(s, 0, MinutesInADay * 60f) : 0;
    }

    /// <summary>Today's time of the child playing is used up.</summary>
    public bool UsedUp => AllowedSeconds is > 0 and var allowed && Seconds >= allowed;

    /// <summary>
    /// The parents' corner and "who is playing?" are not play and bring no rest: there a child who chooses a sibling while
    /// their own time is used up is asked the gate instead.
    /// </summary>
    private bool OffPlay => Host.CurrentScene is SceneNames.Parents or SceneNames.WhoIsPlaying or SceneNames.Progress;

    /// <summary>Before another child plays: today's time of this one is saved in their own file.</summary>
    public void Leave() => Save();

    /// <summary>Another child plays: their day, their time, their limit.</summary>
    public void Arrive()
    {
        _lastTick = Clock();
        Load(_lastTick);
        if (Resting) Lift();
        else Check();
    }

    /// <summary>In front and touched lately: a window left open on its own is not play.</summary>
    public bool Active => Host.Input.Focused && Host.Time.Now - Host.Input.LastTouched < IdleAfterSeconds;

    protected override void Awake()
    {
        RestScreen?.SetActive(false);
        _lastTick = Clock();
        Load(_lastTick);
        Host.ShuttingDown += Save;
        Host.SceneLoaded += OnSceneLoaded;
        var children = Profiles.ProfileList.Of(Host);
        children.Leaving += Leave;
        children.Arrived += Arrive;
    }

    protected override void OnDestroy()
    {
        Host.ShuttingDown -= Save;
        Host.SceneLoaded -= OnSceneLoaded;
        var children = Profiles.ProfileList.Of(Host);
        children.Leaving -= Leave;
        children.Arrived -= Arrive;
    }

    protected override void Start()
    {
        Check();
        StartRoutine(Ticking());
    }

    private void OnSceneLoaded(string _) => Save();

    private IEnumerator Ticking()
    {
        while (true)
        {
            yield return Tick;
            Count();
        }
    }

    /// <summary>Adds the wall-clock time since the last tick and checks the limit (the routine calls it every second).</summary>
    public void Count()
    {
        var now = Clock();
        float gap = (float)Math.Clamp((now - _lastTick).TotalSeconds, 0, MaxGapSeconds);
        _lastTick = now;
        if (now.Date > _dayDate)
        {
            // The gap belongs to the night (or a sleeping machine), not to the new day.
            gap = 0;
            Load(now);
            if (Resting) Lift();
        }
        else if (now.Date < _dayDate)
        {
            // A clock set back gives no new day: the time played so far moves to the date the clock shows.
            _day = DayOf(now);
            _dayDate = now.Date;
            Save();
        }
        if (!Resting && !OffPlay && Active)
        {
            Seconds += gap;
            _unsaved += gap;
            if (_unsaved >= SaveEverySeconds) Save();
        }
        Check();
    }

    protected override void Update()
    {
        // The music dies away under the rest screen.
        if (Resting && Host.Mixer.MusicFade > 0)
            Host.Mixer.MusicFade -= Host.Time.Delta / FadeSeconds;
    }

    private void Check()
    {
        // A parent lowering the limit in the corner is not sent to rest there; the rest waits until they leave.
        if (Resting || OffPlay) return;
        if (UsedUp) BeginRest();
    }

    private void BeginRest()
    {
        if (RestScreen == null) BuildRestScreen?.Invoke();
        Resting = true;
        Save();
        Host.Log.Line("время игры на сегодня закончилось: " + PrefKeys.Num((int)(Seconds / 60)) + " мин");
        var texts = Lang.Languages.Current(Host);
        if (RestTitle != null) RestTitle.Text = texts.Get("rest.title");
        if (RestText != null) RestText.Text = texts.Get("rest.text");
        if (GrownUps != null) GrownUps.Text = texts.Get("gate.title");
        if (AddMinutesText != null) AddMinutesText.Text = texts.Count("rest.more_minutes", ExtraMinutes);
        if (LimitOffText != null) LimitOffText.Text = texts.Get("rest.limit_off");
        LiftChoices?.SetActive(false);
        RestScreen?.SetActive(true);
    }

    /// <summary>The grown-ups' button of the rest screen: the gate, then the two ways to go on.</summary>
    public void AskGrownUp() => ParentalGate.Ask(Host, () => LiftChoices?.SetActive(true));

    /// <summary>"15 more minutes": fifteen minutes from now, however long today's play already went on.</summary>
    public void AddMinutes()
    {
        Host.Prefs.SetFloat(PrefKeys.PlayAllowed, Math.Min(MinutesInADay * 60f, Seconds + ExtraMinutes * 60f));
        Save();
        Host.Log.Line("добавлено " + PrefKeys.Num(ExtraMinutes) + " минут игры");
        Lift();
    }

    public void SwitchOff()
    {
        Host.Prefs.SetInt(PrefKeys.PlayLimit, 0);
        Host.Log.Line("лимит игры выключен");
        Lift();
    }

    public void CloseChoices() => LiftChoices?.SetActive(false);

    private void Lift()
    {
        Resting = false;
        LiftChoices?.SetActive(false);
        RestScreen?.SetActive(false);
        Host.Mixer.MusicFade = 1f;
        Check();
    }

    /// <summary>Today's time from the store, or a fresh day.</summary>
    private void Load(DateTime now)
    {
        _day = DayOf(now);
        _dayDate = now.Date;
        var prefs = Host.Prefs;
        string stored = prefs.GetString(PrefKeys.PlayDay);
        // A stored day later than the clock's: the clock was set back, and the day's time stays.
        bool sameDay = stored == _day || DateTime.TryParseExact(stored, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) && d > _dayDate;
        if (sameDay)
        {
            float s = prefs.GetFloat(PrefKeys.PlayTime);
            Seconds = float.IsFinite(s) && s > 0 ? Math.Min(s, MinutesInADay * 60f) : 0;
            if (stored != _day) prefs.SetString(PrefKeys.PlayDay, _day);
        }
        else
        {
            // Yesterday's time and extra minutes go; nothing is written for a store that never counted.
            Seconds = 0;
            if (prefs.HasKey(PrefKeys.PlayDay))
            {
                prefs.SetString(PrefKeys.PlayDay, _day);
                prefs.SetFloat(PrefKeys.PlayTime, 0);
                prefs.SetFloat(PrefKeys.PlayAllowed, 0);
            }
        }
        _unsaved = 0;
        _loadedSeconds = Seconds;
    }

    private void Save()
    {
        _unsaved = 0;
        Host.Prefs.SetString(PrefKeys.PlayDay, _day);
        Host.Prefs.SetFloat(PrefKeys.PlayTime, Seconds);
        // A file that only opened and closed stays as it was: the history starts with the first second played.
        if (Seconds != _loadedSeconds || Host.Prefs.HasKey(PrefKeys.PlayHistory)) KeepInHistory(Host.Prefs, _dayDate, (int)Seconds);
    }

    public const int HistoryDays = 14;

    /// <summary>Seconds played on each of the last <see cref="HistoryDays"/> days up to <paramref name="today"/>, from the store; a damaged entry is skipped.</summary>
    public static Dictionary<DateTime, int> History(PreferenceStore prefs, DateTime today)
    {
        var days = new Dictionary<DateTime, int>();
        foreach (var entry in prefs.GetString(PrefKeys.PlayHistory).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split(':');
            if (parts.Length == 2 && DateTime.TryParseExact(parts[0], "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var d)
                && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int s) && d <= today.Date && d > today.Date.AddDays(-HistoryDays))
                days[d] = Math.Min(s, MinutesInADay * 60);
        }
        return days;
    }

    private static void KeepInHistory(PreferenceStore prefs, DateTime day, int seconds)
    {
        var days = History(prefs, day);
        days[day.Date] = seconds;
        prefs.SetString(PrefKeys.PlayHistory, string.Join(",", days.OrderBy(p => p.Key).Select(p => DayOf(p.Key) + ":" + PrefKeys.Num(p.Value))));
    }
}
