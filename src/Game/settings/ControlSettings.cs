/*
 * Carries the player's choices from the stored preferences to the play scene. Start reads the
 * language first, then settles the size, fills the picture materials, sets the two toggles and
 * writes the record lines. The handlers for size, hard mode and adult mode put each change both
 * into gl and into the preferences, while rotation and timer go into gl alone. When a next game
 * was asked for, Start also launches PlaySize, which applies the requested size and opens the play
 * scene without a press of the button.
 */
using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Lang;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Settings;

/// <summary>
/// The settings screen for the chosen picture: puts the picture into the materials the play scene draws
/// with, lets the player choose the size, hard mode and adult mode, shows the picture's five records,
/// and starts the next game by itself when the play scene asked for it ("nextlevel").
/// </summary>
public class ControlSettings : Component
{
    public playaudio? PL;
    public UIText? label1, label2, label3, label4, label5, label6, label7;
    /// <summary>Puts the picture into the materials at the levels the window needs (without it, the whole picture).</summary>
    public Board.BoardPicture? Picture;
    public Material? matPuzzle;
    public Material? matImageFon;
    public AudioSource? music_src;
    public Material? matGrid;
    /// <summary>
    /// Indexed by size, 0 for 2x2 to 4 for 6x6. Entries that belong to GridPreviews get their
    /// pixels only when Grid shows them.
    /// </summary>
    public Texture?[] imageGrid = Array.Empty<Texture?>();
    public string lng = "";
    /// <summary>
    /// The entry at index s is the line for size s; a short array or a null entry just leaves that
    /// record out.
    /// </summary>
    public UIText?[] records = Array.Empty<UIText?>();
    public GameObject?[] recordstext = Array.Empty<GameObject?>();
    public UIText? namePuzzle;
    public UISlider? mSlider;
    public UIToggle? MyTog;
    public UIToggle? MyTog2;

    public static readonly Color RecordDone = new(0, 154, 0, 255);
    public static readonly Color RecordEmpty = new(50, 50, 50, 255);

    /// <summary>
    /// Looked up from lng at each use, so lng must be read before the first text is asked for.
    /// </summary>
    private TextTable Texts => Languages.Of(Host).Stored(lng);

    protected override void Start()
    {
        var prefs = Host.Prefs;

        lng = prefs.GetString(PrefKeys.Lng);
        var texts = Texts;
        // A first caption for 3x3; ChangeSize below writes over it once the size is known.
        SetText(label1, SizeTexts.Caption(1, texts));
        SetText(label2, texts.Get("settings.records"));
        SetText(label3, texts.Get("settings.hard"));
        SetText(label4, texts.Get("settings.adult"));
        SetText(label5, texts.Get("settings.adult_note"));
        SetText(label6, texts.Get("settings.play"));
        SetText(label7, texts.Get("settings.title"));

        // Opened straight from the command line, before the selection screen ever loaded the catalogue.
        if (LCS.level == null) Catalogue.LoadFromResources(Host);

        // A board of this picture that waits opens at its size, so that play goes on with it.
        int k = Host.Service<SavedBoards>().MostRecentSize(PictureIds.Id(Host, gl.cellImage)) ?? StoredValues.Size(Host, PrefKeys.SizePuz);
        // The value is read back from the slider, so the size used is the one the slider really
        // holds, cut to a whole number.
        if (mSlider != null)
        {
            mSlider.Value = k;
            k = (int)mSlider.Value;
        }
        gl.SizePuzzle = k;
        // This also stores k, so opening at a waiting board's size replaces the size preference.
        ChangeSize(k);

        gl.cellImageMax = LCS.Count - 1;

        var e = LCS.Entry(gl.cellImage);
        var own = PictureIds.Own(Host, gl.cellImage);
        // Only logged: the rest of the screen is still set up, and PlayAnimal stays silent for
        // such a picture.
        if (e == null && own == null) Host.Log.Error($"picture {gl.cellImage} is not in the catalogue ({LCS.Count} pictures); the settings screen shows no picture");
        if (Picture != null) Picture.Pick();
        else
        {
            var picture = PictureIds.Texture(Host, gl.cellImage);
            if (matPuzzle != null) matPuzzle.MainTexture = picture;
            if (matImageFon != null) matImageFon.MainTexture = picture;
        }

        if (matGrid != null) matGrid.MainTexture = Grid(k);

        bool russian = texts.Code == "ru";
        if (e != null) Host.Log.Line(russian ? "имя" + e.NamePuzzle : "name" + e.NamePuzzle2);
        else if (own != null) Host.Log.Line((russian ? "имя" : "name") + own.Name);

        // The flag sets the game value and the toggle together so that they agree; a value other
        // than 0 or 1 leaves both as they were.
        int profi = StoredValues.Flag(Host, PrefKeys.Profi);
        if (profi == 0) { gl.quadFon = false; if (MyTog != null) MyTog.IsOn = false; }
        else if (profi == 1) { gl.quadFon = true; if (MyTog != null) MyTog.IsOn = true; }

        int baby = StoredValues.Flag(Host, PrefKeys.SoundBaby);
        if (baby == 0) { gl.SoundBaby = false; if (MyTog2 != null) MyTog2.IsOn = false; }
        else if (baby == 1) { gl.SoundBaby = true; if (MyTog2 != null) MyTog2.IsOn = true; }

        // Rotation has no preference here, so it is off at each opening until ChangeRotationMode
        // turns it on.
        gl.RotationPuzzle = false;

        for (int s = 0; s < 5; s++) ShowRecord(s);

        int next = StoredValues.Flag(Host, PrefKeys.NextLevel);
        if (next >= 1)
        {
            Host.Log.Line("сохраненная переменая" + PrefKeys.Num(next));
            // Started by its name as text: renaming PlaySize means changing this string too.
            StartRoutine("PlaySize");
        }

        // PlaySize sets this flag to 1, which keeps the sound from playing here while it stays
        // set.
        if (StoredValues.Flag(Host, PrefKeys.NextAudio) == 0) PL?.PlaySnd("DM-CGS-26");
    }

    /// <summary>
    /// The normal time decides the wording and colour, and a hard time is appended in red. For size
    /// 1 with no normal time and a hard time of 65.3, the line is the "empty" text for 3x3 in dark
    /// grey, then the hard text with 1:5.
    /// </summary>
    private void ShowRecord(int s)
    {
        var line = s < records.Length ? records[s] : null;
        if (line == null) return;
        var texts = Texts;
        string size = PrefKeys.Num(s);
        float t = GetRecords(size);
        float t2 = GetRecords2(size);
        // A size with only a hard-mode record reads "is empty" before the hard time.
        line.Text = t > 0 ? SizeTexts.Record(s, t, texts) : t2 > 0 ? SizeTexts.Empty(s, texts) : SizeTexts.NotComplete(s, texts);
        line.Color = t > 0 ? RecordDone : RecordEmpty;
        if (t2 > 0)
            line.Text += "<color=#F82737>" + texts.Format("settings.record_hard", ("time", SizeTexts.Time(t2))) + "</color>";
    }

    /// <summary>
    /// An index outside the array gives no texture. Show drops the pixels of the overlay made
    /// before, so ask only for the grid about to be seen.
    /// </summary>
    private Texture? Grid(int k) => k >= 0 && k < imageGrid.Length ? Host.Service<GridPreviews>().Show(Host, imageGrid[k]) : null;

    private static void SetText(UIText? t, string text) { if (t != null) t.Text = text; }

    public void ChangeSize(float value)
    {
        int k = (int)value;
        Host.Log.Line("change size" + PrefKeys.Num(k));
        gl.SizePuzzle = k;
        // Only exact sizes are stored and captioned. A value of 2.5 still sets SizePuzzle and the
        // grid to index 2, but leaves the preference and label1 alone.
        if (value is 0f or 1f or 2f or 3f or 4f)
        {
            Host.Prefs.SetInt(PrefKeys.SizePuz, k);
            SetText(label1, SizeTexts.Caption(k, Texts));
        }
        if (matGrid != null) matGrid.MainTexture = Grid(k);
    }

    /// <summary>
    /// The argument is ignored: the toggle itself is read, and a missing toggle counts as off.
    /// </summary>
    public void SetQuadFon(bool value)
    {
        if (MyTog != null && MyTog.IsOn)
        {
            gl.quadFon = true;
            Host.Log.Line("включили" + "True");
            Host.Prefs.SetInt(PrefKeys.Profi, 1);
        }
        else
        {
            gl.quadFon = false;
            Host.Log.Line("отключили" + "False");
            Host.Prefs.SetInt(PrefKeys.Profi, 0);
        }
    }

    public void ChangeBabySoundMode(bool value)
    {
        // Read from the toggle, not the argument, as in SetQuadFon.
        bool on = MyTog2 != null && MyTog2.IsOn;
        gl.SoundBaby = on;
        if (on)
        {
            Host.Prefs.SetInt(PrefKeys.SoundBaby, 1);
            Host.Log.Line("включить взрослый");
        }
        else
        {
            Host.Prefs.SetInt(PrefKeys.SoundBaby, 0);
            Host.Log.Line("включить отключить");
        }
    }

    public void ChangeRotationMode(bool value)
    {
        gl.RotationPuzzle = value;
        Host.Log.Line(value ? "True" : "False");
    }

    public void ChangeTimerMode(bool value) => gl.TimerOn = value;

    public void ButtonPlay() => Host.LoadScene(SceneNames.Play);

    public void ButtonMenu() => Host.LoadScene(SceneNames.LevelSelection);

    public const string OwnPictureSound = "greeting";

    /// <summary>Says the car's name in the player's language.</summary>
    public void PlayAnimal()
    {
        // An own picture has no spoken name: a friendly sound instead.
        if (PictureIds.IsOwn(Host, gl.cellImage)) { PL?.PlaySnd(OwnPictureSound); return; }
        var e = LCS.Entry(gl.cellImage);
        if (e == null) return;
        PL?.PlaySnd(VoiceClips.For(Host, e.music, Texts.Code));
    }

    public void PlayMusic(string sm)
    {
        // Comes before the null check, so later texts follow the stored language even when there
        // is no music source.
        lng = Host.Prefs.GetString(PrefKeys.Lng);
        if (music_src == null) return;
        music_src.Clip = Host.Resources.LoadClip("Sound/" + sm);
        music_src.Play();
    }

    /// <summary>
    /// The size is the index as text, not "5x5": picture 12 at "3" reads the key Level_12_3, and
    /// GetRecords2 reads LevelProfi_12_3. No record gives 0, which ShowRecord relies on.
    /// </summary>
    public float GetRecords(string nameSize) => Records.TimeOrZero(Host, false, PictureIds.Id(Host, gl.cellImage), nameSize);
    public float GetRecords2(string nameSize) => Records.TimeOrZero(Host, true, PictureIds.Id(Host, gl.cellImage), nameSize);

    /// <summary>The auto-start: applies the asked-for size and, half a second later, opens the play scene.</summary>
    public IEnumerator PlaySize()
    {
        // Goes through ChangeSize so that the requested size also becomes the stored one,
        // replacing what Start chose.
        ChangeSize(StoredValues.Size(Host, PrefKeys.SizePuzNew));
        yield return Wait.Seconds(0.5f);
        if (StoredValues.Flag(Host, PrefKeys.SoundBaby) >= 1) gl.SoundBaby = true;
        // The request is cleared before leaving; otherwise the next opening of this screen would
        // start a game again.
        Host.Prefs.SetInt(PrefKeys.NextLevel, 0);
        Host.Prefs.SetInt(PrefKeys.NextAudio, 1);
        Host.LoadScene(SceneNames.Play);
    }
}
