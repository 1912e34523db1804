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
    public const string CouldNotOpenRu = "Эту картинку не получилось открыть", CouldNotOpenEn = "This picture could not be opened";
    public const string FullRu = "Уже 200 своих картинок: уберите одну в уголке для родителей",
        FullEn = "There are 200 own pictures already: remove one in the parents' corner";
    public const string KindNotYetRu = "Такие картинки игра пока не умеет открывать", KindNotYetEn = "This kind of picture cannot be opened yet";
    public const string DiskFullRu = "На диске не осталось места для этой картинки", DiskFullEn = "There is no room left on the disk for this picture";
    public const string FolderLockedRu = "В папку картинок нельзя записать: картинку не сохранить",
        FolderLockedEn = "The pictures folder cannot be written: the picture cannot be kept";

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
        bool ru = PrefKeys.IsRussian(Host.Prefs.GetString(PrefKeys.Lng));
        if (Message != null) Message.Text = kind switch
        {
            PictureProblem.ListFull => ru ? FullRu : FullEn,
            PictureProblem.KindNotYet => ru ? KindNotYetRu : KindNotYetEn,
            PictureProblem.DiskFull => ru ? DiskFullRu : DiskFullEn,
            PictureProblem.FolderLocked => ru ? FolderLockedRu : FolderLockedEn,
            _ => ru ? CouldNotOpenRu : CouldNotOpenEn,
        };
        MessagePanel?.SetActive(true);
        _hideAt = Host.Time.Now + MessageSeconds;
    }
}
