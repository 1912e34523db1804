using System.Collections;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Counting placed pieces after every glide and turn, the progress text and sound, and the end of a game:
/// the record, the counters and the victory sequence with its jingle, balloons and end animations.
/// </summary>
public partial class ControlGame
{
    /// <summary>The pieces placed at the last count, and at the one before.</summary>
    public int Filling => Board.PlacedCount;
    public int LastFilling => Board.LastCount;
    public UIText? namePuzzle;
    public AudioSource? music_src;
    public AudioClip? finishWav;
    public AudioClip? finishWav1, finishWav2, finishWav3;
    public AudioClip? finishWav1_en, finishWav2_en, finishWav3_en;
    public AudioClip? finishWav4;
    public GameObject? ButtonVictoryObject;
    public GameObject? QuadFront;
    public Animator? Bigger, Pobeda, Puzza;
    public GameObject? Puz1, Puz2, Puz3, Puz4;
    public Sprite?[] buttonSprites = Array.Empty<Sprite?>();
    public bool TimerMusic;

    /// <summary>Raised when a piece is picked up (the piece).</summary>
    public event Action<GameObject>? PiecePicked;
    /// <summary>Raised once, when the last piece is in place.</summary>
    public event Action? PictureCompleted;
    /// <summary>Raised when the victory's balloons are to fly (true) and to stop coming (false).</summary>
    public event Action<bool>? BalloonsFlying;
    /// <summary>Raised when a recount finds more pieces placed than before.</summary>
    public event Action? PiecePlaced;
    /// <summary>Raised when a piece's glide ends on another piece's home (the piece, and the piece-list entry of that home).</summary>
    public event Action<GameObject, int>? WrongHome;

    /// <summary>Counts again after a glide or a turn: a new piece in place is praised, nothing new sounds the error.</summary>
    public void ControlVictory()
    {
        if (!Board.Recount(Settle, Host.Time.Now) && audio != null)
        {
            audio.Stop();
            audio.Clip = errorWav;
            audio.Play();
        }
    }

    /// <summary>A new piece in place: the progress text and the praise, then the news goes on.</summary>
    private void OnPlaced()
    {
        ShowProgress();
        audio?.Stop();
        Host.Log.Line("Кол-во пазло" + PrefKeys.Num(Filling));
        if (gl.SoundBaby)
        {
            if (audio != null) { audio.Clip = finishWav4; audio.Play(); }
        }
        else StartRoutine("BabySoundPlay");
        PiecePlaced?.Invoke();
    }

    /// <summary>The last piece is in place: the tunes stop, the victory button shows and the victory sequence starts.</summary>
    private void OnCompleted()
    {
        Host.Log.Line("victory");
        music_src2?.Stop();
        if (ButtonMusic != null)
        {
            ButtonMusic.SetActive(false);
            if (ButtonMusic.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        }
        ButtonVictoryObject?.SetActive(true);
        // Nearly every way on from here passes a menu: its background is decoded during the music.
        Host.Resources.NeededSoon(Ui.UiKit.MenuBackground);
        StartRoutine("viktor");
        PictureCompleted?.Invoke();
    }

    /// <summary>A counted piece is settled at its home's depth and can no longer be picked (its collider is off, its shadow hidden).</summary>
    private void Settle(int k)
    {
        var p = PuzzlesArray[k + 1];
        var at = p.Position;
        p.Position = new System.Numerics.Vector3(at.X, at.Y, pos[k].Z);
        if (p.GameObject.GetComponent<BoxCollider2D>() is { } col) col.Enabled = false;
        // A piece in place lies flat: its shadow would only show through the hair-thin seams.
        if (p.Find("shadow")?.GameObject.GetComponent<MeshRenderer>() is { } shade) shade.Visible = false;
    }

    /// <summary>The progress text: " (5 of 16)".</summary>
    private void ShowProgress()
    {
        if (namePuzzle != null)
            namePuzzle.Text = Texts.Format("play.progress", ("placed", Filling), ("pieces", PuzzlesArray.Length - 1));
    }

    private IEnumerator BabySoundPlay()
    {
        Play(audio, finishWav);
        yield return Wait.Seconds(0.3f);
        int r = Host.Random.Range(0, 9);
        bool ru = Russian;
        var praise = r switch
        {
            3 => ru ? finishWav1 : finishWav1_en,
            4 => ru ? finishWav2 : finishWav2_en,
            5 => ru ? finishWav3 : finishWav3_en,
            _ => null,
        };
        if (praise == null) yield break;
        Host.Log.Line("Играем звук - " + praise.Name);
        Play(audio, praise);
    }

    private static void Play(AudioSource? source, AudioClip? clip)
    {
        if (source == null) return;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>The victory sequence, timed from the last count.</summary>
    private IEnumerator viktor()
    {
        int profi = StoredValues.Flag(Host, PrefKeys.Profi);
        if (profi == 0) SetRecords();
        else if (profi == 1) SetRecords2();
        SetCountPuzzles();
        yield return Wait.Seconds(1.5f);

        bool adult = StoredValues.Flag(Host, PrefKeys.SoundBaby) != 0;
        QuadFront?.SetActive(true);
        PlayMusic(adult ? "aplodis" : "victorynew");
        yield return Wait.Seconds(adult ? 2f : 1.5f);
        yield return Wait.Seconds(0.5f);
        yield return Wait.Seconds(0.2f);

        BalloonsFlying?.Invoke(true);
        if (!adult)
        {
            yield return Wait.Seconds(2.8f);
            TimerMusic = true;
            yield return Wait.Seconds(2.5f);
        }
        else yield return Wait.Seconds(1f);

        BalloonsFlying?.Invoke(false);
        yield return Wait.Seconds(1f);

        if (Bigger != null) Bigger.Enabled = true;
        if (Pobeda != null) Pobeda.Enabled = true;
        if (Puzza != null) Puzza.Enabled = true;
        ShowDoneSizes();
    }

    private void ShowDoneSizes()
    {
        string c = PictureIds.Id(Host, gl.cellImage);
        GameObject?[] buttons = { Puz1, Puz2, Puz3, Puz4 };
        int[] hardSprites = { 4, 5, 6, 8 };
        for (int s = 0; s < buttons.Length; s++)
        {
            string size = PrefKeys.Num(s);
            bool done = Records.Done(Host, gl.quadFon, c, size);
            if (!done || buttons[s]?.GetComponent<UIImage>() is not { } img) continue;
            int sprite = gl.quadFon ? hardSprites[s] : s;
            if (sprite < buttonSprites.Length) img.Sprite = buttonSprites[sprite];
        }
    }

    /// <summary>The balloon burst of the music button after victory.</summary>
    private IEnumerator viktor2()
    {
        BalloonsFlying?.Invoke(true);
        yield return Wait.Seconds(2.5f);
        BalloonsFlying?.Invoke(false);
    }

    public void SetRecords() => StoreResult(hard: false);
    public void SetRecords2() => StoreResult(hard: true);

    private void StoreResult(bool hard)
    {
        Host.Log.Line(hard ? "запись рекордов 2" : "запись рекордов 1");
        float elapsed = Board.Elapsed(Host.Time.Now);
        float t = (float)(int)(elapsed * 100f) / 100f;
        string c = PictureIds.Id(Host, gl.cellImage);
        string countKey = PrefKeys.Count(hard, c);
        StoredValues.Increment(Host, countKey);
        string recordKey = PrefKeys.Record(hard, c, gl.SizePuzzle);
        float old = Records.Time(Host, hard, c, gl.SizePuzzle) ?? StoredValues.NoRecord;
        if (t < old)
        {
            if (NewRecord != null) NewRecord.Color = hard ? new Color(255, 28, 28, 255) : new Color(0, 255, 12, 255);
            Host.Prefs.SetFloat(recordKey, t);
            if (NewRecord != null)
            {
                var time = ("time", (object)(int)t);
                NewRecord.Text = old > 9000
                    ? Texts.Format("play.new_record", time)
                    : Texts.Format("play.new_record_better", time, ("gain", (int)(old - t)));
            }
        }
        Host.Prefs.SetInt(PrefKeys.Completed(hard, c), 1);
    }

    public void PlayMusic(string sm)
    {
        Host.Log.Line("Играем звук - Music/" + sm);
        if (music_src == null) return;
        music_src.Clip = Host.Resources.LoadClip("Music/" + sm);
        music_src.Play();
    }

    public void SetCountPuzzles() => StoredValues.Increment(Host, PrefKeys.PuzCount);

    public int GetCountPuzzles() => StoredValues.Counter(Host, PrefKeys.PuzCount);

    public float GetRecords(string nameSize, int indimage) => Records.TimeOrZero(Host, false, PictureIds.Id(Host, indimage), nameSize);
    public float GetRecords2(string nameSize, int indimage) => Records.TimeOrZero(Host, true, PictureIds.Id(Host, indimage), nameSize);
}
