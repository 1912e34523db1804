using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Ads;
using Velmora.Game.Lang;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// The play scene's controller: it moves and draws the pieces, and asks its <see cref="BoardModel"/> for the
/// rules (the held piece, where a let-go piece glides, judging, counting, the clock). Its set-up (this file)
/// readies the chosen size group when the scene starts: homes, shadows, language, music, the stored record and
/// the banner, then starts the scatter. Dragging, completion and the buttons live in the other parts of the class.
/// </summary>
public partial class ControlGame : Component
{
    /// <summary>The size groups by size index, 2x2 to 6x6.</summary>
    public GameObject[] Puzzles = Array.Empty<GameObject>();
    public GameObject? CurrentPuzzles;
    /// <summary>Entry 0 the active size group, entries 1..n its pieces (piece k of <see cref="Board"/> is entry k + 1).</summary>
    public Transform[] PuzzlesArray = Array.Empty<Transform>();
    /// <summary>The board's rules: homes, the held piece, judging, counting and the clock.</summary>
    public BoardModel Board { get; } = new();
    /// <summary>Entry i is the home of entry i + 1 of <see cref="PuzzlesArray"/>.</summary>
    public Vector3[] pos => Board.Homes;
    public int MaxFilling => Board.Total;
    public float ratioScale;
    /// <summary>The board's start on the game's clock.</summary>
    public float dtime { get => Board.ClockStart; set => Board.ClockStart = value; }
    public bool victory => Board.Complete;
    public string lng = "";
    public AudioSource? audio;
    public float offsetZ = 1;
    public int RndMusic = 2;
    public Shuffle? shuffle;
    public Transform? Quad_Glow;
    public GameObject? ButtonWin, ButtonMusic;
    public AudioClip?[] MusicList = Array.Empty<AudioClip?>();
    public Sprite?[] MusicSprite = Array.Empty<Sprite?>();
    public AudioSource? music_src2;
    public UIText? Exit_text, Rate_text;
    public UIText? NewRecord;
    public Material? shadowMaterial;
    public Material? ImageBack;

    /// <summary>True once the scene has been set up (the first frame has run).</summary>
    public bool IsSetUp { get; private set; }

    private TextTable Texts => Languages.Of(Host).Stored(lng);
    private bool Russian => Texts.Code == "ru";

    protected override void Start()
    {
        ButtonWin?.SetActive(true);
        ButtonMusic?.SetActive(true);

        lng = Host.Prefs.GetString(PrefKeys.Lng);
        if (Exit_text != null) Exit_text.Text = Texts.Get("play.exit");
        if (Rate_text != null) Rate_text.Text = Texts.Get("play.rate");

        if (StoredValues.Flag(Host, PrefKeys.NextAudio) >= 1)
        {
            Host.Prefs.SetInt(PrefKeys.NextAudio, 0);
            StartRoutine("PlayAnime");
        }

        int a = Host.Random.Range(0, MusicList.Length);
        if (music_src2 != null && a < MusicList.Length) music_src2.Clip = MusicList[a];
        if (gl.SoundBaby)
        {
            if (ButtonMusic?.GetComponent<UIImage>() is { } img && MusicSprite.Length > 0) img.Sprite = MusicSprite[0];
            if (ButtonMusic?.GetComponent<Animator>() is { } anim) anim.Enabled = false;
        }
        else music_src2?.Play();
        Host.Log.Line("начальная песня" + PrefKeys.Num(a));

        Board.StartClock(Host.Time.Now);
        ReadTapCarry();
        ReadPlayAids();
        audio = GetComponent<AudioSource>();

        var g = Puzzles[gl.SizePuzzle];
        var scale = g.Transform.LocalScale;
        ratioScale = scale.X;

        for (int i = 0; i < Puzzles.Length; i++) Puzzles[i].SetActive(Puzzles[i] == g);
        CurrentPuzzles = g;

        var list = new List<Transform>();
        CollectActive(g.Transform, list);
        PuzzlesArray = list.ToArray();
        int n = PuzzlesArray.Length - 1;
        var homes = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            homes[i] = PuzzlesArray[i + 1].Position;
            _pieces[PuzzlesArray[i + 1].GameObject] = i;
        }
        Board.Lay(homes, k => PuzzlesArray[k + 1].Position, k => PuzzlesArray[k + 1].EulerZ);
        SizeGlow();

        shuffle?.FitForPieces(PuzzlesArray);
        // A board saved earlier is laid out as it was instead of scattered.
        bool resumed = GetComponent<BoardKeeper>()?.Restore(this) == true;
        if (!resumed && shuffle != null) StartRoutine(shuffle.ShufflePuzzles(PuzzlesArray));
        UprightWithoutRotation();

        foreach (var t in PuzzlesArray)
            if (t.GameObject.GetComponent<MeshRenderer>() != null) MakeShadow(t);

        if (gl.quadFon && ImageBack != null) ImageBack.MainTexture = null;

        ClockText.Teach(Host.UI);
        ShowStoredRecord();
        if (resumed)
        {
            Board.CountQuietly(Settle);
            ShowProgress();
        }

        if (Host.Prefs.GetInt(PrefKeys.CP) >= 2) AdmobAds.Instance?.ShowBanner();
        IsSetUp = true;
    }

    /// <summary>The board tells; the component shows it, then passes the news on with the pieces themselves.</summary>
    protected override void Awake()
    {
        Board.Picked += k => PiecePicked?.Invoke(PieceObject(k)!);
        Board.Placed += OnPlaced;
        Board.WrongHome += OnWrongHome;
        Board.Completed += OnCompleted;
    }

    private static void CollectActive(Transform t, List<Transform> into)
    {
        into.Add(t);
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.ActiveSelf) CollectActive(c, into);
        }
    }

    /// <summary>A copy of the piece as it is now, hung under it slightly down-left, drawn dark and never picked.</summary>
    private void MakeShadow(Transform piece)
    {
        var shadow = Host.Instantiate(piece.GameObject, piece);
        shadow.Name = "shadow";
        shadow.Transform.LocalPosition = new Vector3(-0.007f, -0.007f, -0.0001f);
        shadow.Transform.LocalRotation = 0;
        shadow.Transform.LocalScale = piece.LocalScale;
        if (shadow.GetComponent<MeshRenderer>() is { } r) r.Material = shadowMaterial;
        if (shadow.GetComponent<BoxCollider2D>() is { } col) col.Enabled = false;
    }

    private void ShowStoredRecord()
    {
        if (NewRecord == null) return;
        if (Records.Time(Host, gl.quadFon, PictureIds.Id(Host, gl.cellImage), gl.SizePuzzle) is not { } f || f >= 9000) return;
        string t = PrefKeys.Num((int)f);
        NewRecord.Text = Texts.Format("play.record", ("time", t));
        NewRecord.Color = gl.quadFon ? new Color(255, 194, 19, 255) : new Color(255, 254, 12, 255);
    }

    /// <summary>The delayed greeting after the settings screen passed straight on to play.</summary>
    private System.Collections.IEnumerator PlayAnime()
    {
        yield return Wait.Seconds(0.5f);
        audio?.Play();
        Host.Prefs.SetInt(PrefKeys.NextAudio, 0);
    }

    /// <summary>The value under the key, 99999 when there is none.</summary>
    public float GetRecords(string nameKey) => StoredValues.Record(Host, nameKey) ?? StoredValues.NoRecord;
}
