using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Profiles;

namespace Velmora.Game.Parents;

/// <summary>
/// The children, in the parents' corner: a row for each with their picture (tap: the corner shows and sets that child),
/// a button for the next picture, their name (tap: type another) and, with two or more, a button that removes them
/// after a question, keeping a dated copy. "Add a child" makes a new one with a picture nobody has.
/// </summary>
public class ChildrenPanel : Ui.TypingField
{
    // Given by the scene.
    public ParentsCorner? Corner;
    public GameObject? Panel, NameEditor, RemoveConfirm;
    public Transform? Rows;
    public UIText? NameText;
    public UIImage? HeaderAvatar;
    public GameObject? AddButton;
    /// <summary>Makes one row: (panel, child, number from 1, selected) -> its root.</summary>
    public Func<ChildrenPanel, Profile, int, bool, GameObject>? MakeRow;

    private Profile? _editing, _removing;
    private string _typed = "";

    private ProfileList List => ProfileList.Of(Host);

    protected override void Start()
    {
        Panel?.SetActive(false);
        NameEditor?.SetActive(false);
        RemoveConfirm?.SetActive(false);
        ShowHeader();
    }

    public bool IsOpen => Panel is { ActiveSelf: true };
    public override bool Typing => NameEditor is { ActiveSelf: true };

    public void Open()
    {
        Rebuild();
        Panel?.SetActive(true);
    }

    public void Close()
    {
        NameEditor?.SetActive(false);
        RemoveConfirm?.SetActive(false);
        Panel?.SetActive(false);
    }

    /// <summary>Escape closes the innermost open part; false when nothing of the panel was open.</summary>
    public bool Back()
    {
        if (NameEditor is { ActiveSelf: true }) { FinishName(); return true; }
        if (RemoveConfirm is { ActiveSelf: true }) { RemoveConfirm.SetActive(false); return true; }
        if (IsOpen) { Close(); return true; }
        return false;
    }

    private void Rebuild()
    {
        if (Rows == null || MakeRow == null) return;
        for (int i = Rows.ChildCount - 1; i >= 0; i--) Host.Destroy(Rows.GetChild(i).GameObject);
        var all = List.All;
        for (int i = 0; i < all.Count; i++) MakeRow(this, all[i], i + 1, all[i] == List.Current);
        AddButton?.SetActive(all.Count < ProfileList.MaxProfiles);
        ShowHeader();
    }

    private void ShowHeader()
    {
        if (HeaderAvatar != null) HeaderAvatar.Sprite = Ui.UiKit.Sprite(Host, "avatar" + List.Current.Avatar);
    }

    /// <summary>The corner shows and sets this child: their limit, their time, their progress.</summary>
    public void Show(Profile child)
    {
        List.Switch(Host, child);
        Corner?.ChildChanged();
        Rebuild();
    }

    public void NextPicture(Profile child)
    {
        List.Change(Host, child, avatar: (child.Avatar + 1) % ProfileList.AvatarCount);
        Rebuild();
    }

    public void Add()
    {
        if (List.Add() is { } child) Show(child);
    }

    public void EditName(Profile child)
    {
        _editing = child;
        _typed = child.Name;
        ShowTyped();
        NameEditor?.SetActive(true);
    }

    public void FinishName()
    {
        if (_editing != null) List.Change(Host, _editing, name: _typed);
        _editing = null;
        NameEditor?.SetActive(false);
        Rebuild();
    }

    public void AskRemove(Profile child)
    {
        _removing = child;
        RemoveConfirm?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        if (_removing != null) List.Remove(Host, _removing, DateTime.Now);
        _removing = null;
        RemoveConfirm?.SetActive(false);
        Corner?.ChildChanged();
        Rebuild();
    }

    public void CancelRemove()
    {
        _removing = null;
        RemoveConfirm?.SetActive(false);
    }

    protected override void Update()
    {
        if (NameEditor is not { ActiveSelf: true }) return;
        var typed = Host.Input.Typed;
        if (typed.Length == 0 && !Host.Input.KeyPressed(Key.Enter)) return;
        foreach (char c in typed)
        {
            if (c == '\b') { if (_typed.Length > 0) _typed = _typed[..^1]; }
            else if (_typed.Length < ProfileList.MaxNameLength && !char.IsControl(c)) _typed += c;
        }
        ShowTyped();
        if (Host.Input.KeyPressed(Key.Enter) && !OwnPicturesList.RingShown(Host)) FinishName();
    }

    private void ShowTyped()
    {
        if (NameText != null) NameText.Text = _typed + "|";
    }
}
