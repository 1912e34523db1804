using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.Photos;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The family's own pictures in the parents' corner, a row of thumbnails at a time with arrows to page through.
/// Tapping one asks whether to remove it; yes removes the picture with its records and boards.
/// </summary>
public sealed class OwnPicturesList : Component
{
    public const int PerRow = 5;
    public const string RemoveQuestion = "parents.remove_question";
    public const string RemoveYes = "parents.remove_yes";

    // Given by the scene.
    public ParentsCorner? Corner;
    public Transform? List;
    public GameObject? Previous, Next;
    public GameObject? Confirm;
    public UIImage? ConfirmPicture;

    public int Page;
    private OwnPicture? _asked;

    private OwnPictures Own => Host.Service<OwnPictures>();
    private int Pages => Math.Max(1, (Own.All.Count(p => p.Ready) + PerRow - 1) / PerRow);

    protected override void Start()
    {
        Confirm?.SetActive(false);
        Fill();
    }

    /// <summary>The thumbnails of the current row, made again.</summary>
    public void Fill()
    {
        if (List == null) return;
        for (int i = 0; i < List.ChildCount; i++) Host.Destroy(List.GetChild(i).GameObject);
        var ready = Own.All.Where(p => p.Ready).ToList();
        Page = Math.Clamp(Page, 0, Pages - 1);
        foreach (var picture in ready.Skip(Page * PerRow).Take(PerRow))
        {
            var p = picture;
            var go = Host.CreateObject("Own " + p.Name, List);
            go.AddComponent<UIRect>();
            var image = go.AddComponent<UIImage>();
            image.Sprite = Own.Thumbnail(Host, p);
            image.PreserveAspect = true;
            go.AddComponent<UIButton>().OnClick = () => Ask(p);
        }
        Previous?.SetActive(Page > 0);
        Next?.SetActive(Page < Pages - 1);
        Corner?.ShowOwnPictures();
    }

    public void TurnPrevious() { Page--; Fill(); }
    public void TurnNext() { Page++; Fill(); }

    public void Ask(OwnPicture picture)
    {
        _asked = picture;
        if (ConfirmPicture != null) ConfirmPicture.Sprite = Own.Thumbnail(Host, picture);
        Confirm?.SetActive(true);
    }

    public void ConfirmRemove()
    {
        if (_asked != null) PictureRemoval.Remove(Host, _asked);
        _asked = null;
        Confirm?.SetActive(false);
        Fill();
    }

    public void CancelRemove()
    {
        _asked = null;
        Confirm?.SetActive(false);
    }
}
