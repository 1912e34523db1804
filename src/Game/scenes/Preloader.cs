using System.Diagnostics;
using Velmora.Engine;
using Velmora.Game.Settings;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>
/// Loads the game's shared pictures, sounds and the grid preview a little each frame while a menu screen
/// waits for the player, so that the first visit of a screen does not stall on loading. Never works during
/// play, and spends at most a few milliseconds a frame. Lives for the whole run.
/// </summary>
public sealed class Preloader : Component
{
    private const double BudgetMs = 4;
    private readonly Queue<Action> _work = new();

    /// <summary>Items still to load (one at least until the plan is made, when loading may begin).</summary>
    public int Pending => _planned ? _work.Count : 1;
    private bool _planned;

    public static Preloader Attach(Host host)
    {
        var go = host.CreateObject("Preloader");
        host.KeepAcrossScenes(go);
        return go.AddComponent<Preloader>();
    }

    /// <summary>What to load, made when loading may begin: listing the folders is no work for the first frame.</summary>
    private void Plan()
    {
        _planned = true;
        var root = Host.Resources.Root;
        // First the tiles of the page the selection screen opens on, the next thing a child sees.
        _work.Enqueue(PageThumbnails);
        // Of the twelve avatars only the household's children's: another shows only when a grown-up picks it.
        var avatars = Profiles.ProfileList.Of(Host).All.Select(p => "avatar" + p.Avatar).ToHashSet(StringComparer.Ordinal);
        // The backgrounds come with their screens: the board's is decoded ahead by the settings screen.
        foreach (var name in Names(Path.Combine(root, "UI"), "*.png"))
            if ((!name.StartsWith("avatar", StringComparison.Ordinal) || avatars.Contains(name)) && !Host.Resources.LetGoWithScreen("UI/" + name))
                _work.Enqueue(() => Host.Resources.LoadSprite("UI/" + name));
        _work.Enqueue(() => Host.Service<GridPreviews>().Show(Host, StoredValues.Size(Host, PrefKeys.SizePuz)));
        // Effects and tunes (WAV here, Ogg in a release) and the praise the board speaks in the player's language;
        // the spoken names are many and small, they load when asked, and the other languages' praise when chosen.
        var praise = PraiseClips(Host);
        foreach (var name in Names(Path.Combine(root, "Sound"), "*.*"))
            if (!name.StartsWith("name", StringComparison.Ordinal) && (!name.StartsWith("praise", StringComparison.Ordinal) || praise.Contains(name)))
                _work.Enqueue(() => Host.Resources.LoadClip("Sound/" + name));
        foreach (var name in Names(Path.Combine(root, "Music"), "*.*")) _work.Enqueue(() => Host.Resources.LoadClip("Music/" + name));
    }

    /// <summary>The praise clips the board loads: the Russian ones and those of the player's language (English beside Russian).</summary>
    public static HashSet<string> PraiseClips(Host host)
    {
        var code = Lang.Languages.Current(host).Code;
        var other = code == "ru" ? Lang.Languages.EnglishCode : code;
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var n in new[] { "praise1", "praise2", "praise3" })
        {
            names.Add(n);
            names.Add(Lang.VoiceClips.For(host, n, other));
        }
        return names;
    }

    private void PageThumbnails()
    {
        var text = Host.Resources.LoadText(Levels.Catalogue.ResourcePath);
        if (!Levels.Catalogue.TryParse(text, out var entries, out _)) return;
        // A page of own pictures (past the catalogue's) has no catalogue thumbnails to read ahead.
        int page = Host.Prefs.GetInt(State.PrefKeys.IndexPuz);
        if (page < 0 || page >= Levels.LoadLevels.PageCount) return;
        var paths = entries.Skip(page * 8).Take(8).Where(e => e.NameImage.Length > 0).Select(e => e.NameImage);
        Host.Resources.PreloadThumbnails(paths, Levels.LoadLevels.TilePictureWidth(Host.Screen));
    }

    private static IEnumerable<string> Names(string folder, string pattern) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, pattern).Select(Path.GetFileNameWithoutExtension).OfType<string>().Distinct().OrderBy(n => n, StringComparer.Ordinal)
            : Enumerable.Empty<string>();

    protected override void Update()
    {
        // The first frames show the window at once; loading waits until the screen is up.
        if (Host.CurrentScene == SceneNames.Play || Host.Time.FrameCount < 3) return;
        if (!_planned) { Plan(); return; } // a frame's budget of its own
        if (_work.Count == 0) return;
        var watch = Stopwatch.StartNew();
        while (_work.Count > 0 && watch.Elapsed.TotalMilliseconds < BudgetMs) _work.Dequeue()();
    }
}
