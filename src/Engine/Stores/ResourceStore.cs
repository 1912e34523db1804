namespace Velmora.Engine;

/// <summary>Makes textures from files or pixels; the platform's part of loading pictures.</summary>
public interface ITextureFactory
{
    /// <summary>
    /// A picture from a file; with <paramref name="maxWidth"/> above 0, halved until it is at most that wide (a
    /// thumbnail). Without <paramref name="mipmaps"/> it carries no smaller levels (it is never drawn below about half size).
    /// With <paramref name="skipLevels"/> the finest levels, up to that many, stay out of video memory while the
    /// texture keeps its full size (<see cref="Texture.Level"/> says how many were left out: a platform may leave
    /// out fewer, where a level would no longer halve evenly).
    /// </summary>
    Texture? Load(string fullPath, string name, int maxWidth = 0, bool mipmaps = true, int skipLevels = 0);
    Texture FromPixels(string name, int width, int height, byte[] rgba);

    /// <summary>Several at once (thumbnails, with a <paramref name="maxWidth"/>, without mip levels); a platform may decode them side by side.</summary>
    IReadOnlyList<Texture?> LoadMany(IReadOnlyList<(string FullPath, string Name)> files, int maxWidth = 0)
    {
        var list = new Texture?[files.Count];
        for (int i = 0; i < files.Count; i++) list[i] = Load(files[i].FullPath, files[i].Name, maxWidth, mipmaps: maxWidth <= 0);
        return list;
    }

    /// <summary>Starts decoding thumbnails a screen will soon ask for, off the frame's thread (a platform may do nothing).</summary>
    void PrefetchThumbnails(IReadOnlyList<string> fullPaths, int maxWidth) { }

    /// <summary>Whether a thumbnail decoded ahead is ready to upload (a whole picture with <paramref name="maxWidth"/> 0).</summary>
    bool IsPrefetched(string fullPath, int maxWidth) => false;

    /// <summary>Whether <see cref="DecodeAhead"/> works off the frame's thread; without, a picture is decoded when loaded.</summary>
    bool CanDecodeAhead => false;

    /// <summary>
    /// Starts decoding a whole picture off the frame's thread, for a load soon (the same picture at other mip
    /// levels, or, without <paramref name="mipmaps"/>, a picture that carries none); <paramref name="urgent"/>
    /// for one the next frames draw.
    /// </summary>
    void DecodeAhead(string fullPath, bool urgent, bool mipmaps = true) { }

    /// <summary>Gives a loaded picture's memory back; its handle is gone afterwards.</summary>
    void Unload(Texture texture) => texture.Handle = null;
}

/// <summary>
/// Finds clips, textures, sprites and texts by path without extension, below one root folder.
/// A path that would leave the root, by ".." or through a symbolic link, is refused with a log line; a missing resource gives null.
/// Loaded resources are cached for the whole run, except pictures: those of screens left behind are let go
/// (<see cref="ReleaseUnused"/>), a few recently used ones kept, and a released one is loaded again when asked
/// for or drawn.
/// </summary>
public sealed class ResourceStore
{
    public static readonly IReadOnlyList<string> ClipExt = new[] { ".ogg", ".wav" };
    private static readonly string[] PictureExt = { ".png", ".jpg", ".jpeg" };
    /// <summary>The file endings tried for a text resource, in order.</summary>
    public static readonly IReadOnlyList<string> TextExt = new[] { ".json", ".txt", "" };
    /// <summary>A text resource longer than this is not read.</summary>
    public const long MaxTextBytes = 4 * 1024 * 1024;
    /// <summary>Prints every slow load, for tuning start-up and scene loads.</summary>
    public bool ReportTimes { get; init; }

    private readonly string _root;
    /// <summary>The root with its own links resolved: the game's folder may itself be a link.</summary>
    private readonly string _realRoot;
    private readonly GameLog _log;
    private readonly IAudioBackend _audio;
    private readonly ITextureFactory _textures;
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    /// <summary>Every picture loaded from a file, with what it takes to load it again.</summary>
    private readonly Dictionary<Texture, (string File, int MaxWidth, bool Mipmaps, string? WithScreen)> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _releaseOrder = new();

    /// <summary>The frame number now (what counts as recently used).</summary>
    public Func<int> Frame { get; init; } = static () => 0;
    /// <summary>Whether a picture of this resource path may be let go (the game keeps the sprites every screen shares).</summary>
    public Func<string, bool> MayRelease { get; set; } = static _ => true;
    /// <summary>
    /// Whether a picture of this resource path goes as soon as a screen that does not draw it opens, whatever
    /// room the recent ones have left (a background as large as the window); a screen that leads back to one
    /// says so (<see cref="NeededSoon"/>), so that coming back costs no more than its upload.
    /// </summary>
    public Func<string, bool> LetGoWithScreen { get; set; } = static _ => false;
    /// <summary>Whether a picture of this resource path is never drawn below about half its size, so needs no mip levels.</summary>
    public Func<string, bool> DrawnLarge { get; set; } = static _ => false;
    /// <summary>
    /// Whether a picture of this resource path with mip levels is kept at the level its largest drawn size needs
    /// (the game's interface sprites): see <see cref="NoteDrawn"/>.
    /// </summary>
    public Func<string, bool> LevelByDrawnSize { get; set; } = static _ => false;
    /// <summary>Frames a picture's largest drawn size must hold before its finer levels are let go.</summary>
    public int SettleFrames { get; set; } = 120;
    /// <summary>The pictures kept at the level their drawn size needs, with their file and the most levels it lets go.</summary>
    private readonly Dictionary<Texture, (string File, int MaxLevel)> _leveled = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _leveledOrder = new();
    /// <summary>Pictures loaded again at another level since the start, finer and coarser.</summary>
    public int LoadedFinerCount { get; private set; }
    public int LoadedCoarserCount { get; private set; }
    /// <summary>Bytes of pictures no longer in use that may stay loaded, the most recently used first.</summary>
    public long RecentBudgetBytes { get; set; } = 16L * 1024 * 1024;
    /// <summary>Pictures let go and pictures loaded again since the start (for the log and the benchmark).</summary>
    public int ReleasedCount { get; private set; }
    public int ReloadedCount { get; private set; }
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public string Root => _root;

    public ResourceStore(string root, GameLog log, IAudioBackend audio, ITextureFactory textures)
    {
        _root = Path.GetFullPath(root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        _realRoot = (RealPath(_root) ?? _root).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        _log = log; _audio = audio; _textures = textures;
    }

    /// <summary>Tells music, voices and other sounds apart by path; the game names its voices.</summary>
    public Func<string, ClipKind> ClipKindOf { get; set; } = path => path.StartsWith("Music/", StringComparison.Ordinal) ? ClipKind.Music : ClipKind.Sound;

    public AudioClip? LoadClip(string path) =>
        Cached("clip:" + path, () =>
        {
            if (Find(path, ClipExt) is not { } f) return null;
            if (_audio.LoadClip(f, path) is not { } clip)
            {
                ReportOnce("unplayable:" + f, $"sound {path} cannot be played: its file is empty, cut off or not a sound");
                return null;
            }
            if (MediaInfo.AudioCutOff(f)) ReportOnce("cut:" + f, $"sound {path} is cut off: only its first {clip.Length.ToString("F1", System.Globalization.CultureInfo.InvariantCulture)} s play");
            clip.Kind = ClipKindOf(path);
            return clip;
        });

    /// <summary>
    /// A picture; <paramref name="mipmaps"/> false for one never drawn below about half its size. With a
    /// <paramref name="maxWidth"/> its mip chain starts at the level halved until at most that wide: for a picture
    /// never drawn wider than about half of it, whose finer levels would never be sampled.
    /// </summary>
    public Texture? LoadTexture(string path, bool mipmaps = true, int maxWidth = 0)
    {
        mipmaps &= !DrawnLarge(path);
        if (!mipmaps) maxWidth = 0;
        bool leveled = mipmaps && maxWidth <= 0 && LevelByDrawnSize(path);
        // Loaded whole and let go to its level a few seconds later, every sprite the first screens preload would
        // be held twice over for those seconds (the start-up's peak), and decoded twice.
        return Live(Cached((mipmaps ? "tex:" : "texflat:") + path + (maxWidth > 0 ? "@" + maxWidth : ""),
            () => FindPicture(path) is { } f ? Leveled(Track(Decoded(path, f, _textures.Load(f, path, maxWidth, mipmaps, leveled ? UndrawnLevel() : 0)), f, maxWidth, mipmaps, path), f, path, mipmaps && maxWidth <= 0) : null));
    }

    /// <summary>
    /// The number of the finest mip levels a picture drawn at <paramref name="scale"/> screen pixels per texel
    /// never samples: trilinear filtering reads the two levels about its level of detail, log2(1 / scale), so
    /// every level finer than that level's whole part may stay out. With a little margin, so that a level on the
    /// edge is kept.
    /// </summary>
    public static int LevelFor(float scale)
    {
        if (!(scale > 0)) return 0;
        const float Margin = 1.05f;
        return Math.Clamp((int)MathF.Floor(-MathF.Log2(scale * Margin)), 0, 16);
    }

    private Texture? Leveled(Texture? t, string file, string path, bool can)
    {
        if (t == null || !can || !t.Mipmapped || !LevelByDrawnSize(path)) return t;
        t.FollowsDrawnSize = true;
        t.DrawnScaleRoseFrame = Frame();
        _leveled[t] = (file, 16);
        _leveledOrder.Add(t);
        return t;
    }

    /// <summary>
    /// The level for a picture kept at its drawn size's level that has not been drawn since it was loaded or the
    /// window changed size: a guess at how large this window draws such sprites (0: keep them whole). One
    /// guessed too coarse is loaded finer as soon as it is drawn.
    /// </summary>
    public Func<int> UndrawnLevel { get; set; } = static () => 0;

    /// <summary>Pictures waiting for their file to be decoded again, to be uploaded at another level; urgent when finer.</summary>
    private readonly Dictionary<Texture, (int Frame, bool Finer)> _pendingLevel = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> _pendingDone = new();
    /// <summary>Frames a picture drawn larger than its levels allow may wait for its decoding ahead before it is decoded at once.</summary>
    public const int FinerWithinFrames = 2;

    private int Target(Texture t)
    {
        int cap = _leveled[t].MaxLevel;
        return Math.Min(cap, t.DrawnScale > 0 ? LevelFor(t.DrawnScale) : UndrawnLevel());
    }

    /// <summary>
    /// Notes that a picture kept at its drawn size's level is drawn this frame at <paramref name="scale"/> screen
    /// pixels per texel. Drawn larger than its level allows, it is loaded finer within
    /// <see cref="FinerWithinFrames"/> frames (its file decoded beside the frame, or at once when that is late).
    /// </summary>
    public void NoteDrawn(Texture t, float scale, int frame)
    {
        if (!t.FollowsDrawnSize || scale <= t.DrawnScale) return;
        t.DrawnScale = scale;
        t.DrawnScaleRoseFrame = frame;
        if (Target(t) < t.Level && !(_pendingLevel.TryGetValue(t, out var p) && p.Finer)) Ask(t, frame, finer: true);
    }

    private void Ask(Texture t, int frame, bool finer)
    {
        _pendingLevel[t] = (frame, finer);
        if (_textures.CanDecodeAhead) _textures.DecodeAhead(_leveled[t].File, urgent: finer);
    }

    /// <summary>The window changed size: what each picture is drawn at is measured afresh.</summary>
    public void WindowResized()
    {
        int frame = Frame();
        foreach (var t in _leveledOrder) { t.DrawnScale = 0; t.DrawnScaleRoseFrame = frame; }
    }

    /// <summary>
    /// Uploads the pictures whose new level is decoded (a finer one at the latest <see cref="FinerWithinFrames"/>
    /// frames after it was drawn too large), and asks for one picture's finer levels to go whose largest drawn
    /// size has held for <see cref="SettleFrames"/> (or that has gone undrawn that long) and needs fewer levels than it holds.
    /// Without <paramref name="calm"/> (a screen just opened, loading its own pictures) only finer levels are loaded.
    /// </summary>
    public void SettleLevels(int frame, bool calm = true)
    {
        if (_pendingLevel.Count > 0)
        {
            foreach (var (t, p) in _pendingLevel)
                if ((p.Finer || calm) && (!_textures.CanDecodeAhead || _textures.IsPrefetched(_leveled[t].File, 0) || (p.Finer && frame - p.Frame >= FinerWithinFrames)))
                    _pendingDone.Add(t);
            foreach (var t in _pendingDone)
            {
                bool finer = _pendingLevel[t].Finer;
                _pendingLevel.Remove(t);
                LoadAtLevel(t, Target(t), finer);
            }
            _pendingDone.Clear();
            return;
        }
        if (!calm) return;
        foreach (var t in _leveledOrder)
        {
            if (t.Released || frame - t.DrawnScaleRoseFrame < SettleFrames || Target(t) <= t.Level) continue;
            Ask(t, frame, finer: false);
            return;
        }
    }

    private void LoadAtLevel(Texture t, int level, bool finer)
    {
        var (file, _) = _leveled[t];
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        // Loaded even at the level it holds: that takes the decoding done ahead, which would stay otherwise.
        var fresh = _textures.Load(file, t.Name, 0, true, level);
        if (fresh == null) return;
        // Fewer levels left out than asked: that is all this picture lets go.
        if (fresh.Level < level) _leveled[t] = (file, fresh.Level);
        if (fresh.Level == t.Level && !t.Released) { _textures.Unload(fresh); return; }
        if (!t.Released) _textures.Unload(t);
        t.Handle = fresh.Handle;
        t.Level = fresh.Level;
        t.Released = false;
        if (finer) LoadedFinerCount++; else LoadedCoarserCount++;
        if (ReportTimes) Console.Error.WriteLine($"picture {t.Name} loaded again {fresh.Level} levels from its finest in {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:F2} ms");
    }

    /// <summary>
    /// A picture outside the assets folder that the game itself prepared (the family's own pictures), by its full
    /// path; cached and let go like the others, its levels as <see cref="LoadTexture"/> takes them.
    /// </summary>
    public Texture? LoadFile(string fullPath, string name, bool mipmaps = true, int maxWidth = 0)
    {
        if (!mipmaps) maxWidth = 0;
        return Live(Cached("file:" + fullPath + (mipmaps ? "" : "#flat") + (maxWidth > 0 ? "@" + maxWidth : ""),
            () => File.Exists(fullPath) ? Track(_textures.Load(fullPath, name, maxWidth, mipmaps), fullPath, maxWidth, mipmaps, null) : null));
    }

    public Sprite? LoadSprite(string path, float pixelsPerUnit = 100f) =>
        Live(Cached("spr:" + path + "@" + pixelsPerUnit, () => LoadTexture(path) is { } t ? new Sprite(t, pixelsPerUnit) : null));

    /// <summary>
    /// A small copy of a picture (halved until at most <paramref name="maxWidth"/> wide), for tiles and previews;
    /// without mip levels: a screen asks for the halving its drawn size needs, so it is never drawn below about half.
    /// </summary>
    public Sprite? LoadThumbnail(string path, int maxWidth) =>
        Live(Cached(ThumbKey(path, maxWidth), () => FindPicture(path) is { } f && Track(Decoded(path, f, _textures.Load(f, path, maxWidth, mipmaps: false)), f, maxWidth, false, path) is { } t ? new Sprite(t) : null));

    /// <summary>
    /// Starts decoding, off the frame's thread, the thumbnails a screen will soon show (the pages next to the one
    /// shown), so that loading them later is only their upload. Ones loaded already are left alone.
    /// </summary>
    public void PrefetchThumbnails(IEnumerable<string> paths, int maxWidth)
    {
        var files = new List<string>();
        _ahead.Clear();
        foreach (var path in paths)
        {
            if (HasThumbnail(path, maxWidth))
            {
                // Loaded already: it counts as in use, so letting go of old pages keeps it.
                if (_cache[ThumbKey(path, maxWidth)] is Sprite s) s.Texture.LastUsedFrame = Frame();
                continue;
            }
            if (Find(path, PictureExt) is not { } f) continue;
            files.Add(f);
            _ahead.Add((path, f, maxWidth));
        }
        _textures.PrefetchThumbnails(files, maxWidth);
    }

    private readonly List<(string Path, string File, int MaxWidth)> _ahead = new();

    /// <summary>
    /// Uploads up to <paramref name="max"/> thumbnails whose decoding ahead has finished, a few a frame while the
    /// screen waits, so that showing them later costs nothing. Returns how many are still to come.
    /// </summary>
    public int LoadReadyAhead(int max)
    {
        for (int i = 0; i < _ahead.Count && max > 0; i++)
        {
            var (path, file, width) = _ahead[i];
            // Asked first: the check of the cache makes a key, and this runs every frame.
            if (!_textures.IsPrefetched(file, width)) continue;
            if (!HasThumbnail(path, width)) LoadThumbnail(path, width);
            _ahead.RemoveAt(i--);
            max--;
        }
        return _ahead.Count;
    }

    /// <summary>Whether this thumbnail is loaded now (not let go, nor never asked for).</summary>
    public bool HasThumbnail(string path, int maxWidth) =>
        _cache.TryGetValue(ThumbKey(path, maxWidth), out var v) && (v is not Sprite s || !s.Texture.Released);

    private Texture? Track(Texture? t, string file, int maxWidth, bool mipmaps, string? path)
    {
        if (t == null) return null;
        t.LastUsedFrame = Frame();
        if (path == null || MayRelease(path)) _pictures[t] = (file, maxWidth, mipmaps, path != null && LetGoWithScreen(path) ? path : null);
        return t;
    }

    private Sprite? Live(Sprite? s) { if (s != null) Live(s.Texture); return s; }

    private Texture? Live(Texture? t)
    {
        if (t == null) return null;
        if (t.Released) Revive(t);
        t.LastUsedFrame = Frame();
        return t;
    }

    /// <summary>Loads a released picture again into the same texture (something still held it and draws it now).</summary>
    public void Revive(Texture t)
    {
        if (!t.Released || !_pictures.TryGetValue(t, out var how)) return;
        var fresh = _textures.Load(how.File, t.Name, how.MaxWidth, how.Mipmaps, t.Level);
        t.Handle = fresh?.Handle;
        if (fresh != null) t.Level = fresh.Level;
        t.Released = false;
        t.Drawn = false;
        t.LastUsedFrame = Frame();
        ReloadedCount++;
        if (ReportTimes) Console.Error.WriteLine($"picture {t.Name} loaded again");
    }

    /// <summary>
    /// Lets go every picture not drawn nor loaded since <paramref name="sinceFrame"/>, except the most recently used
    /// ones up to <see cref="RecentBudgetBytes"/>. When a screen is left (<paramref name="screenLeft"/>), of the
    /// pictures it only loaded ahead and never drew none stays: the screen decodes them ahead again when it comes
    /// back; nor do those let go with their screen (<see cref="LetGoWithScreen"/>), unless the screen now open
    /// needs them soon. Returns the bytes given back.
    /// </summary>
    public long ReleaseUnused(int sinceFrame, bool screenLeft = false)
    {
        _releaseOrder.Clear();
        foreach (var t in _pictures.Keys)
            if (!t.Released && t.LastUsedFrame < sinceFrame) _releaseOrder.Add(t);
        _releaseOrder.Sort(static (a, b) => b.LastUsedFrame.CompareTo(a.LastUsedFrame));
        long kept = 0, freed = 0;
        foreach (var t in _releaseOrder)
        {
            var withScreen = _pictures[t].WithScreen;
            if (withScreen != null && _neededSoon.Contains(withScreen)) continue;
            bool recent = !screenLeft || (t.Drawn && withScreen == null);
            if (recent && kept + t.Bytes <= RecentBudgetBytes) { kept += t.Bytes; continue; }
            _textures.Unload(t);
            t.Released = true;
            freed += t.Bytes;
            ReleasedCount++;
        }
        _releaseOrder.Clear();
        if (screenLeft) _neededSoon.Clear();
        return freed;
    }

    /// <summary>
    /// A picture the next screen is likely to draw, of those let go with their screen: one loaded now stays
    /// when the screen before this one's pictures go; one let go already is decoded ahead, off the frame's
    /// thread, so that its load is only the upload.
    /// </summary>
    public void NeededSoon(string path)
    {
        _neededSoon.Add(path);
        bool flat = DrawnLarge(path);
        if (_cache.TryGetValue((flat ? "texflat:" : "tex:") + path, out var had) && had is Texture { Released: false }) return;
        if (_textures.CanDecodeAhead && Find(path, PictureExt) is { } f) _textures.DecodeAhead(f, urgent: true, mipmaps: !flat);
    }

    /// <summary>Pictures let go with their screen that the screen now open will soon need again (until the next one opens).</summary>
    private readonly HashSet<string> _neededSoon = new(StringComparer.Ordinal);

    /// <summary>Bytes of the pictures loaded now, and their number.</summary>
    public (long Bytes, int Count) LoadedPictures()
    {
        long bytes = 0; int count = 0;
        foreach (var t in _pictures.Keys) if (!t.Released) { bytes += t.Bytes; count++; }
        return (bytes, count);
    }

    /// <summary>Loads the pictures that are not cached yet in one go (a screen about to show several).</summary>
    public void PreloadTextures(IEnumerable<string> paths) => Preload(paths, 0);

    /// <summary>Loads the thumbnails that are not cached yet in one go.</summary>
    public void PreloadThumbnails(IEnumerable<string> paths, int maxWidth) => Preload(paths, maxWidth);

    private static string ThumbKey(string path, int maxWidth) => "thumb:" + path + "@" + maxWidth;

    private void Preload(IEnumerable<string> paths, int maxWidth)
    {
        string Key(string p) => maxWidth > 0 ? ThumbKey(p, maxWidth) : "tex:" + p;
        var todo = new List<(string, string)>();
        foreach (var path in paths)
        {
            if (_cache.TryGetValue(Key(path), out var had))
            {
                if ((had as Texture ?? (had as Sprite)?.Texture) is { Released: true } gone) todo.Add((_pictures[gone].File, path));
                continue;
            }
            if (todo.Exists(t => t.Item2 == path)) continue;
            if (FindPicture(path) is { } f) todo.Add((f, path));
            else _cache[Key(path)] = null;
        }
        if (todo.Count == 0) return;
        var loaded = _textures.LoadMany(todo, maxWidth);
        for (int i = 0; i < todo.Count; i++)
        {
            var t = Decoded(todo[i].Item2, todo[i].Item1, loaded[i]);
            if (_cache.TryGetValue(Key(todo[i].Item2), out var had) && (had as Texture ?? (had as Sprite)?.Texture) is { Released: true } gone)
            {
                // Loaded again into the texture its holders still have.
                gone.Handle = t?.Handle;
                gone.Released = false;
                gone.LastUsedFrame = Frame();
                ReloadedCount++;
                continue;
            }
            Leveled(Track(t, todo[i].Item1, maxWidth, maxWidth <= 0, todo[i].Item2), todo[i].Item1, todo[i].Item2, maxWidth <= 0);
            _cache[Key(todo[i].Item2)] = maxWidth > 0 ? (t != null ? new Sprite(t) : null) : t;
        }
    }

    /// <summary>A text resource read whole as UTF-8; null when missing, unreadable or over 4 MB.</summary>
    public string? LoadText(string path) => Cached("txt:" + path, () =>
    {
        var f = Find(path, TextExt);
        if (f == null) return null;
        try
        {
            var len = new FileInfo(f).Length;
            if (len > MaxTextBytes)
            {
                _log.Error($"text resource {path} is {len} bytes long, more than {MaxTextBytes}; not read");
                return null;
            }
            var bytes = FileRead.Whole(f, MaxTextBytes, out var problem);
            if (bytes == null) _log.Error($"text resource {path} cannot be read: {problem}");
            return bytes == null ? null : System.Text.Encoding.UTF8.GetString(bytes.AsSpan().StartsWith("\uFEFF"u8) ? bytes.AsSpan(3) : bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"text resource {path} cannot be read: {e.Message}");
            return null;
        }
    });

    /// <summary>Forgets a cached text so the next load reads the file again.</summary>
    public void ForgetText(string path) => _cache.Remove("txt:" + path);

    /// <summary>The full path of an existing file for a resource path, or null; refuses paths that leave the root.</summary>
    public string? Find(string path, IReadOnlyList<string> extensions)
    {
        if (!IsSafe(path, out var full))
        {
            if (_reported.Add("unsafe:" + path)) _log.Error($"resource path refused, it leaves the assets folder: \"{path}\"");
            return null;
        }
        foreach (var ext in extensions)
        {
            var f = full + ext;
            if (!File.Exists(f)) continue;
            // A link inside the folder may point anywhere: what counts is where the file really is.
            if (!StaysInside(f))
            {
                if (_reported.Add("unsafe:" + path)) _log.Error($"resource path refused, it leaves the assets folder: \"{path}\"");
                return null;
            }
            if (!FileRead.IsRegular(f))
            {
                if (_reported.Add("odd:" + path)) _log.Error($"resource {path} is not a regular file (a pipe, a device or a link to one); not read");
                return null;
            }
            return f;
        }
        return null;
    }

    /// <summary>A picture's file; a missing one is logged once (a path refused for leaving the folder has its own line).</summary>
    private string? FindPicture(string path)
    {
        var f = Find(path, PictureExt);
        if (f == null && !_reported.Contains("unsafe:" + path)) ReportOnce("missing:" + path, $"picture {path} is missing");
        return f;
    }

    /// <summary>The platform's picture, logged once per file when it could not decode it (as a picture and as a thumbnail alike).</summary>
    private Texture? Decoded(string path, string file, Texture? picture)
    {
        if (picture == null) ReportOnce("undecodable:" + file, $"picture {path} cannot be decoded");
        return picture;
    }

    private void ReportOnce(string key, string error)
    {
        if (_reported.Add(key)) _log.Error(error);
    }

    /// <summary>Whether a file below the root, once every link on its way is followed, is still below the root.</summary>
    public bool StaysInside(string file) => RealPath(file) is { } real && real.StartsWith(_realRoot, PathComparison);

    /// <summary>For the few files read before the store exists (icon, font): the path, or null when a link takes it out of the root.</summary>
    public static string? Inside(string root, string relative)
    {
        var file = Path.Combine(root, relative);
        return RealPath(file) is { } real && RealPath(root) is { } realRoot &&
               real.StartsWith(realRoot.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, PathComparison)
            ? file : null;
    }

    private static StringComparison PathComparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>The absolute path with every symbolic link along it followed; null when a link cannot be followed (a loop).</summary>
    public static string? RealPath(string path, int depth = 0)
    {
        if (depth > 16) return null;
        var full = Path.GetFullPath(path);
        var top = Path.GetPathRoot(full) ?? "";
        string at = top;
        foreach (var part in full[top.Length..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            var next = Path.Combine(at, part);
            FileSystemInfo info = Directory.Exists(next) ? new DirectoryInfo(next) : new FileInfo(next);
            if (info.LinkTarget == null) { at = next; continue; }
            try
            {
                // The target's own folders may be links too.
                if (info.ResolveLinkTarget(returnFinalTarget: true) is not { } target || RealPath(target.FullName, depth + 1) is not { } real) return null;
                at = real;
            }
            catch (IOException) { return null; }
        }
        return at;
    }

    private bool IsSafe(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path) || path.Contains('\0') || Path.IsPathRooted(path)) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        try { full = Path.GetFullPath(Path.Combine(_root, path)); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException) { return false; }
        return full.StartsWith(_root, StringComparison.Ordinal);
    }

    private T? Cached<T>(string key, Func<T?> load) where T : class
    {
        if (_cache.TryGetValue(key, out var v)) return v as T;
        T? value = null;
        var sw = System.Diagnostics.Stopwatch.StartNew();
        try { value = load(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            _log.Error($"resource {key} cannot be loaded: {e.Message}");
        }
        if (ReportTimes && sw.Elapsed.TotalMilliseconds > 1) Console.Error.WriteLine($"load {key} {sw.Elapsed.TotalMilliseconds:F1} ms");
        _cache[key] = value;
        return value;
    }
}
