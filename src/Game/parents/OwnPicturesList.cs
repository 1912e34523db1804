using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The family's own pictures in the parents' corner, a row of thumbnails with their names at a time, with arrows to page
/// through; the row follows the folder while the corner is open. Tapping one opens its card: the picture big and its short
/// name, typed there (empty: the file's name again), and "remove", which asks first and then removes the picture with its
/// records and boards.
/// </summary>
public sealed class OwnPicturesList : Ui.TypingField
{
    public const int PerRow = 5;
    public const string RemoveQuestion = "parents.remove_question";
    public const string RemoveYes = "parents.remove_yes";
    public const string RemovePicture = "parents.remove_picture";
    public const string PictureName = "parents.picture_name";
    public const string NoPictures = "parents.no_own_pictures";

    // Given by the scene.
    public ParentsCorner? Corner;
    public Transform? List;
    public GameObject? Previous, Next;
    /// <summary>Shown while there are no own pictures: how to add them.</summary>
    public GameObject? Empty;
    public GameObject? Card, Confirm;
    public UIImage? CardPicture, ConfirmPicture;
    /// <summary>The name as typed, with its cursor; the file's name shows pale under an empty one.</summary>
    public UIText? NameText, NameWhenEmpty;
    /// <summary>Makes one thumbnail with its name under the list: (picture, its place in the row) -> its root.</summary>
    public Func<OwnPicture, int, GameObject>? MakeTile;

    public int Page;
    private OwnPicture? _open;
    private string _typed = "";
    private int _version = -1;

    private OwnPictures Own => Host.Service<OwnPictures>();
    private int Pages => Math.Max(1, (Own.All.Count(p => p.Ready) + PerRow - 1) / PerRow);

    /// <summary>The picture whose card is open, or null.</summary>
    public OwnPicture? Open => _open;
    public bool CardOpen => Card is { ActiveSelf: true };
    /// <summary>The card takes the keys, but not under its remove question (answered like any other).</summary>
    public override bool Typing => CardOpen && Confirm is not { ActiveSelf: true };

    protected override void Start()
    {
        Card?.SetActive(false);
        Confirm?.SetActive(false);
        Fill();
    }

    /// <summary>The thumbnails of the current row, made again.</summary>
    public void Fill()
    {
        _version = Own.Version;
        if (List == null || MakeTile == null) return;
        for (int i = 0; i < List.ChildCount; i++) Host.Destroy(List.GetChild(i).GameObject);
        var ready = Own.All.Where(p => p.Ready).ToList();
        Page = Math.Clamp(Page, 0, Pages - 1);
        int n = 0;
        foreach (var picture in ready.Skip(Page * PerRow).Take(PerRow)) MakeTile(picture, n++);
        Empty?.SetActive(ready.Count == 0);
        Previous?.SetActive(Page > 0);
        Next?.SetActive(Page < Pages - 1);
    }

    public void TurnPrevious() { Page--; Fill(); }
    public void TurnNext() { Page++; Fill(); }

    /// <summary>The picture's card: big, with its name ready to be typed.</summary>
    public void Show(OwnPicture picture)
    {
        _open = picture;
        _typed = picture.Typed;
        if (CardPicture != null) CardPicture.Sprite = Own.Thumbnail(Host, picture);
        if (NameWhenEmpty != null) NameWhenEmpty.Text = picture.FileName;
        ShowTyped();
        Confirm?.SetActive(false);
        Card?.SetActive(true);
    }

    /// <summary>Done (or Enter, or Escape): the name typed is kept; the card closes.</summary>
    public void FinishName()
    {
        if (_open != null) Own.Rename(_open, _typed);
        _open = null;
        Card?.SetActive(false);
        Fill();
    }

    public void AskRemove()
    {
        if (_open == null) return;
        if (ConfirmPicture != null) ConfirmPicture.Sprite = Own.Thumbnail(Host, _open);
        Confirm?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        if (_open != null) PictureRemoval.Remove(Host, _open);
        _open = null;
        Confirm?.SetActive(false);
        Card?.SetActive(false);
        Fill();
    }

    /// <summary>No: back to the picture's card.</summary>
    public void CancelRemove() => Confirm?.SetActive(false);

    /// <summary>Escape closes the innermost open part; false when nothing of the list was open.</summary>
    public bool Back()
    {
        if (Confirm is { ActiveSelf: true }) { CancelRemove(); return true; }
        if (CardOpen) { FinishName(); return true; }
        return false;
    }

    protected override void Update()
    {
        // Pictures copied into the folder (or gone from it) while the corner is open.
        if (Own.Version != _version && !CardOpen) Fill();
        if (!CardOpen || Confirm is { ActiveSelf: true }) return;
        // The picture went from the folder while its card was open.
        if (_open != null && !Own.All.Contains(_open)) { _open = null; Card?.SetActive(false); Fill(); return; }
        var typed = Host.Input.Typed;
        if (typed.Length > 0)
        {
            _typed = Type(_typed, typed);
            ShowTyped();
        }
        if (Host.Input.KeyPressed(Key.Enter) && !RingShown(Host)) FinishName();
    }

    /// <summary>The keyboard ring stands on a control: Enter is the ring's, not the name's.</summary>
    public static bool RingShown(Host host) => host.FindObjectOfType<Access.FocusRing>() is { Focused: not null };

    /// <summary>What typing <paramref name="typed"/> (backspace as '\b') makes of <paramref name="name"/>: only letters a name may hold, up to its length.</summary>
    public static string Type(string name, string typed)
    {
        foreach (char c in typed)
        {
            if (c == '\b') { if (name.Length > 0) name = name[..^1]; }
            else if (name.Length < OwnPictures.MaxNameLength && OwnPictures.NameLetter(c)) name += c == '\t' ? ' ' : c;
        }
        return name;
    }

    private void ShowTyped()
    {
        if (NameText != null) NameText.Text = _typed + "|";
        NameWhenEmpty?.GameObject.SetActive(_typed.Length == 0);
    }
}
