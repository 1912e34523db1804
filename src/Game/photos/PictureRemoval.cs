using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Photos;

/// <summary>Taking an own picture away for good: its file, its prepared copies, every record and count of it in both modes, and its boards in progress.</summary>
public static class PictureRemoval
{
    public static bool Remove(Host host, OwnPicture picture)
    {
        string id = picture.Id;
        if (!host.Service<OwnPictures>().Remove(picture)) return false;
        foreach (bool hard in new[] { false, true })
        {
            host.Prefs.Remove(PrefKeys.Completed(hard, id));
            host.Prefs.Remove(PrefKeys.Count(hard, id));
            for (int s = 0; s < 5; s++) host.Prefs.Remove(PrefKeys.Record(hard, id, s));
        }
        host.Service<SavedBoards>().RemovePicture(id);
        return true;
    }
}
