using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Photos;

/// <summary>
/// Takes the family's pictures in on every screen: files dropped onto the window go to <see cref="OwnPictures"/>,
/// what its worker finished is taken in each frame. A drop is answered at once at the bottom of the screen ("got it"),
/// and a picture that could not be added gets a short message there in the player's language; several at once are
/// named one by one, each with its reason. Lives for the whole run.
/// </summary>
public sealed class PictureInbox : Component
{
    public const float MessageSeconds = 4f;
    /// <summary>How often the pictures folder is looked at for pictures copied in by hand (a listing, on every system alike).</summary>
    public const float WatchSeconds = 2f;
    private float _watchAt = WatchSeconds;
    public const string CouldNotOpen = "photos.could_not_open", Full = "photos.full", KindNotYet = "photos.kind_not_yet",
        DiskFull = "photos.disk_full", FolderLocked = "photos.folder_locked",
        Taken = "photos.taken", TakenSeveral = "photos.taken_several", SeveralBad = "photos.several_bad";
    /// <summary>The most bad files named in one message; the rest are counted.</summary>
    public const int MaxNamed = 4;
    private static readonly Color Happy = new(40, 130, 60), Sorry = new(190, 70, 30);
    private readonly List<(string Name, PictureProblem Kind)> _bad = new();
    /// <summary>The bad files the message shows now: those told while it is up join them.</summary>
    private readonly List<(string Name, PictureProblem Kind)> _shownBad = new();
    private bool _showingBad;

    public GameObject? MessagePanel;
    public UIText? Message;
    private float _hideAt;
    private OwnPictures _pictures = null!;

    /// <summary>The inbox with its message, kept across scenes and drawn over every screen.</summary>
    public static PictureInbox Attach(Host host)
    {
        var go = host.CreateObject("PictureInbox");
        var inbox = go.AddComponent<PictureInbox>();
        var canvas = UiKit.Canvas(host, "MessageCanvas", sortOrder: 90, parent: go.Transform).Transform;
        var panel = UiKit.Panel(host, "PictureMessage", canvas, new Color(255, 248, 225, 240), UiKit.Bottom, new Vector2(0, -110), new Vector2(900, 84), radius: 42);
        panel.GetComponent<UIRect>()!.RaycastTarget = false;
        inbox.Message = UiKit.Text(host, "PictureMessageText", panel.Transform, "", 32, new Color(190, 70, 30), UiKit.Center, Vector2.Zero, new Vector2(860, 76), shadow: false);
        inbox.MessagePanel = panel.GameObject;
        panel.GameObject.SetActive(false);
        host.KeepAcrossScenes(go);
        return inbox;
    }

    protected override void Awake() => _pictures = Host.Service<OwnPictures>();

    protected override void Update()
    {
        // An indexed loop: a foreach over the list's interface would allocate every frame.
        var dropped = Host.Input.DroppedFiles;
        for (int i = 0; i < dropped.Count; i++)
        {
            Host.Log.Line("бросили файл: " + dropped[i]);
            _pictures.Add(dropped[i]);
        }
        if (dropped.Count > 0)
        {
            var texts = Lang.Languages.Current(Host);
            _showingBad = false;
            Say(dropped.Count == 1 ? texts.Format(Taken, ("name", Path.GetFileName(dropped[0]))) : texts.Format(TakenSeveral, ("n", dropped.Count)), Happy, 1);
        }
        if (Host.Time.Now >= _watchAt)
        {
            _watchAt = Host.Time.Now + WatchSeconds;
            _pictures.Scan();
        }
        _pictures.Update();
        while (_pictures.TryTakeProblem(out var name, out var kind)) _bad.Add((name, kind));
        if (_bad.Count > 0) ShowBad();
        if (MessagePanel is { ActiveSelf: true } && Host.Time.Now >= _hideAt) MessagePanel.SetActive(false);
    }

    /// <summary>A file that could not be added, told in the next frame together with any others.</summary>
    public void Tell(string name, PictureProblem kind) => _bad.Add((name, kind));

    private static string Reason(PictureProblem kind) => kind switch
    {
        PictureProblem.ListFull => Full,
        PictureProblem.KindNotYet => KindNotYet,
        PictureProblem.DiskFull => DiskFull,
        PictureProblem.FolderLocked => FolderLocked,
        _ => CouldNotOpen,
    };

    /// <summary>One bad file: its reason. Several: each by name with its reason, the ones beyond <see cref="MaxNamed"/> counted.</summary>
    private void ShowBad()
    {
        // The files of one drop are answered over several frames (a kind not read yet is known from its first
        // bytes, a broken file only once its decoding fails): while their message is up, the later ones join it.
        if (!_showingBad || MessagePanel is { ActiveSelf: false }) _shownBad.Clear();
        _shownBad.AddRange(_bad);
        _bad.Clear();
        _showingBad = true;
        var texts = Lang.Languages.Current(Host);
        if (_shownBad.Count == 1) Say(texts.Get(Reason(_shownBad[0].Kind)), Sorry, 1);
        else
        {
            var lines = new List<string> { texts.Get(SeveralBad) };
            foreach (var (name, kind) in _shownBad.Take(MaxNamed)) lines.Add(name + ": " + texts.Get(Reason(kind)));
            if (_shownBad.Count > MaxNamed) lines.Add("+ " + PrefKeys.Num(_shownBad.Count - MaxNamed));
            Say(string.Join("\n", lines), Sorry, lines.Count);
        }
    }

    private void Say(string text, Color colour, int lines)
    {
        if (Message != null)
        {
            Message.Text = text;
            Message.Color = colour;
            Message.FontSize = lines == 1 ? 32 : 24;
            // The text keeps inside its panel, shrinking there when a language's sentence is long.
            Message.GetComponent<UIRect>()!.Size = new Vector2((lines == 1 ? 900 : 1140) - 40, 76 + (lines - 1) * 30);
        }
        if (MessagePanel?.GetComponent<UIRect>() is { } panel) panel.Size = new Vector2(lines == 1 ? 900 : 1140, 84 + (lines - 1) * 30);
        MessagePanel?.SetActive(true);
        // A longer list stays longer.
        _hideAt = Host.Time.Now + MessageSeconds + (lines - 1) * 1.5f;
    }
}
