using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Engine.UI;
using Velmora.Game.Photos;

namespace Velmora.Game.Parents;

/// <summary>
/// "Add pictures" in the parents' corner: the family's pictures folder (the one the game watches, made if it is missing)
/// opens in the system's file manager, and a card says what to do there. When the folder cannot be shown (no opener on
/// this system, or it failed), the card says so kindly and names the folder, so the pictures can be copied in by hand;
/// the game plays on either way.
/// </summary>
public sealed class PicturesFolder : Component
{
    public const string AddPictures = "parents.add_pictures";
    public const string Opening = "parents.folder_opening";
    public const string Failed = "parents.folder_failed";

    // Given by the scene.
    public ParentsCorner? Corner;
    public GameObject? Card;
    public UIText? CardText;

    private FolderOpening? _opening;

    /// <summary>What the card says now: <see cref="Opening"/> or <see cref="Failed"/>; null while it is closed.</summary>
    public string? Shown { get; private set; }
    public bool IsOpen => Card is { ActiveSelf: true };

    protected override void Start() => Card?.SetActive(false);

    public void Open()
    {
        var folder = Host.Service<OwnPictures>().Folder;
        if (folder == null)
        {
            Host.Log.Error("the pictures folder cannot be shown: this game keeps no files");
            Say(Failed, "");
            return;
        }
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"the pictures folder {folder} cannot be made: {e.Message}");
            Say(Failed, folder);
            return;
        }
        Host.Log.Line("папка своих картинок открывается: " + folder);
        _opening = Host.Device.OpenFolder(folder);
        Say(Opening, _opening.Folder);
        Answered();
    }

    public void Close()
    {
        Card?.SetActive(false);
        Shown = null;
    }

    protected override void Update() => Answered();

    /// <summary>The opener's outcome, once it has one: a failure is logged and told, even after the card was closed.</summary>
    private void Answered()
    {
        if (_opening is not { Finished: true } opening) return;
        _opening = null;
        if (opening.Problem is not { } problem) return;
        Host.Log.Error(opening.NotFound
            ? $"the pictures folder {opening.Folder} cannot be shown: this system has no file manager opener ({problem})"
            : $"the pictures folder {opening.Folder} cannot be shown: {problem}");
        Say(Failed, opening.Folder);
    }

    private void Say(string key, string folder)
    {
        Shown = key;
        if (CardText != null && Corner != null) CardText.Text = Corner.CornerTexts.Format(key, ("folder", folder));
        Card?.SetActive(true);
    }
}
