using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;
using Velmora.Game.Ui;

namespace Velmora.Game.Photos;

/// <summary>
/// Takes the family's pictures in on every screen: files dropped onto the window go to <see cref="OwnPictures"/>,
/// what its worker finished is taken in each frame, and a picture that could not be added gets a short message
/// at the bottom of the screen in the player's language. Lives for the whole run.
/// </summary>
public sealed class PictureInbox : Component
{
    public const float MessageSeconds = 4f;
    public const string CouldNotOpen = "photos.could_not_open", Full = "photos.full", KindNotYet = "photos.kind_not_yet",
        DiskFull = "photos.disk_full", FolderLocked = "photos.folder_locked";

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
        _pictures.Update();
        while (_pictures.TryTakeProblem(out _, out var kind)) Show(kind);
        if (MessagePanel is { ActiveSelf: true } && Host.Time.Now >= _hideAt) MessagePanel.SetActive(false);
    }

    private void Show(PictureProblem kind)
    {
        if (Message != null) Message.Text = Lang.Languages.Current(Host).Get(kind switch
        {
            PictureProblem.ListFull => Full,
            PictureProblem.KindNotYet => KindNotYet,
            PictureProblem.DiskFull => DiskFull,
            PictureProblem.FolderLocked => FolderLocked,
            _ => CouldNotOpen,
        });
        MessagePanel?.SetActive(true);
        _hideAt = Host.Time.Now + MessageSeconds;
    }
}
