using System.Collections.Concurrent;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game.Photos;

/// <summary>Why a picture was not added, as the family is told.</summary>
public enum PictureProblem
{
    /// <summary>Not a picture, or a damaged one.</summary>
    CannotOpen,
    /// <summary>A kind of picture the game cannot open yet (a phone's HEIC, a TIFF).</summary>
    KindNotYet,
    /// <summary>There are <see cref="OwnPictures.MaxPictures"/> already.</summary>
    ListFull,
    /// <summary>There is no room left on the disk for it.</summary>
    DiskFull,
    /// <summary>The pictures folder cannot be written.</summary>
    FolderLocked,
}

/// <summary>One of the family's own pictures. Until <see cref="Ready"/> it is being prepared on the worker.</summary>
public sealed class OwnPicture
{
    /// <summary>The file in the pictures folder.</summary>
    public string Source = "";
    /// <summary>The file's name without its extension: its name until a parent types another.</summary>
    public string FileName = "";
    /// <summary>The short name a parent typed in the corner; empty for none.</summary>
    public string Typed = "";
    /// <summary>Shown (and logged) as its name.</summary>
    public string Name => Typed.Length > 0 ? Typed : FileName;
    /// <summary>Content hash of the file; empty while it is prepared.</summary>
    public string Hash = "";
    public long Length, Modified;
    public bool Ready;

    /// <summary>What names it in records and saved boards: "u" and its content hash.</summary>
    public string Id => "u" + Hash;
}

/// <summary>
/// The family's own pictures: image files in the pictures folder (dropped ones are copied there first), each
/// prepared once, on a worker thread, into the catalogue's size with its thumbnail in a cache folder, so later
/// starts decode nothing. Listed in the order they were added; at most <see cref="MaxPictures"/>. A file that
/// cannot be a picture is reported once (<see cref="Problems"/>) and never touches another picture or record.
/// Everything but the worker runs on the main thread: <see cref="Update"/> takes in what the worker finished.
/// </summary>
public sealed class OwnPictures
{
    public const int MaxPictures = 200;
    public const string CacheFolderName = ".velmora-cache";

    private readonly GameLog? _log;
    private readonly List<OwnPicture> _pictures = new();
    /// <summary>Files found unusable: never tried again while they stay as they are (name, length, time).</summary>
    private readonly HashSet<(string, long, long)> _refused = new();
    private readonly BlockingCollection<Job> _jobs = new();
    private readonly ConcurrentQueue<Action> _done = new();
    private readonly ConcurrentQueue<(string Name, PictureProblem Kind)> _problems = new();
    private Thread? _worker;
    private int _running;

    private sealed record Job(OwnPicture Picture, string Path, bool Copy);
    private sealed record Outcome(PreparedPhoto? Photo, string? Problem, PictureProblem Kind, string? Copied);

    /// <summary>Null: no own pictures (a game that keeps its progress in memory).</summary>
    public string? Folder { get; }
    public string? CacheFolder => Folder == null ? null : Path.Combine(Folder, CacheFolderName);
    private string? IndexFile => CacheFolder == null ? null : Path.Combine(CacheFolder, "index.json");

    /// <summary>Raised up by every change of the list or of a picture's readiness.</summary>
    public int Version { get; private set; }
    /// <summary>The position of the picture added last by a drop, until someone takes it.</summary>
    public int? JustDropped { get; set; }
    public bool Busy => Volatile.Read(ref _running) > 0 || !_done.IsEmpty;

    public OwnPictures() : this(null, null) { }

    /// <param name="writer">The run's writer (the host's) for the index; one of its own when none is given.</param>
    public OwnPictures(GameLog? log, string? folder, FileWriter? writer = null)
    {
        _log = log;
        Folder = folder;
        _writer = writer ?? new FileWriter(log);
        LoadIndex();
        RemoveLeftovers();
    }

    private readonly FileWriter _writer;

    /// <summary>The pictures folder beside a progress file: progress.json's folder + "/pictures".</summary>
    public static string? BesidePrefs(string? prefsPath) =>
        prefsPath == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath))!, "pictures");

    public IReadOnlyList<OwnPicture> All => _pictures;
    public int Count => _pictures.Count;
    public OwnPicture? At(int index) => index >= 0 && index < _pictures.Count ? _pictures[index] : null;

    /// <summary>The prepared picture as a texture (null when its file is gone); let go like the catalogue's pictures.</summary>
    public Texture? PictureTexture(Host host, OwnPicture p, bool mipmaps = true, int maxWidth = 0) => host.Resources.LoadFile(PicturePath(p), "own:" + p.Hash, mipmaps, maxWidth);

    /// <summary>The tile's thumbnail.</summary>
    public Sprite? Thumbnail(Host host, OwnPicture p) => host.Resources.LoadFile(ThumbnailPath(p), "own-tile:" + p.Hash) is { } t ? new Sprite(t) : null;

    public string PicturePath(OwnPicture p) => Path.Combine(CacheFolder!, p.Hash + ".jpg");
    public string ThumbnailPath(OwnPicture p) => Path.Combine(CacheFolder!, p.Hash + "_tile.jpg");

    /// <summary>A picture that could not be added, for the screen's message: its file name and why.</summary>
    public bool TryTakeProblem(out string name, out PictureProblem kind)
    {
        bool any = _problems.TryDequeue(out var p);
        (name, kind) = p;
        return any;
    }

    /// <summary>Looks for pictures placed into the folder by hand; new ones are prepared on the worker.</summary>
    public void Scan()
    {
        if (Folder == null || !Directory.Exists(Folder)) return;
        IEnumerable<string> files;
        try { files = Directory.EnumerateFiles(Folder).Order(StringComparer.Ordinal).ToList(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log?.Error($"the pictures folder {Folder} cannot be read: {e.Message}"); return; }
        var known = _pictures.Select(p => p.Source).ToHashSet(StringComparer.Ordinal);
        foreach (var file in files)
        {
            string name = Path.GetFileName(file);
            if (name.StartsWith('.') || name.EndsWith(".tmp", StringComparison.Ordinal) || known.Contains(name)) continue;
            // A full list says so once, for the picture that was dropped, not again at every look at the folder.
            if (_pictures.Count >= MaxPictures) break;
            Stamp(file, out long length, out long modified);
            if (_refused.Contains((name, length, modified))) continue;
            Enqueue(file, name, length, modified, copy: false);
        }
        // A picture whose file went (removed by hand) goes from the list; its records stay.
        int gone = _pictures.RemoveAll(p => p.Ready && !File.Exists(Path.Combine(Folder, p.Source)));
        if (gone > 0) { Version++; SaveIndex(); }
    }

    /// <summary>A file dropped onto the window: checked and prepared on the worker, then copied into the folder.</summary>
    public void Add(string path)
    {
        if (Folder == null) { _log?.Error($"the picture {path} is not added: this game keeps no files"); Report(path, PictureProblem.FolderLocked); return; }
        string name = Path.GetFileName(path);
        Stamp(path, out long length, out long modified);
        if (Enqueue(path, name, length, modified, copy: true) is { } index) JustDropped = index;
    }

    private int? Enqueue(string path, string name, long length, long modified, bool copy)
    {
        if (_pictures.Count >= MaxPictures)
        {
            _log?.Error($"the picture {name} is not added: there are {MaxPictures} own pictures already");
            Report(name, PictureProblem.ListFull);
            return null;
        }
        var picture = new OwnPicture { Source = name, FileName = Path.GetFileNameWithoutExtension(name), Length = length, Modified = modified };
        _pictures.Add(picture);
        Version++;
        StartWorker();
        Interlocked.Increment(ref _running);
        _jobs.Add(new Job(picture, path, copy));
        return _pictures.Count - 1;
    }

    /// <summary>Takes in what the worker has finished (call once a frame).</summary>
    public void Update()
    {
        bool any = false;
        while (_done.TryDequeue(out var apply)) { apply(); any = true; }
        // One write of the list for everything taken in at once.
        if (any) SaveIndex();
    }

    /// <summary>Waits until the worker has nothing left (tests, tools); then takes its results in and waits for the list to be on disk.</summary>
    public void WaitUntilIdle(int timeoutMs = 20000)
    {
        var until = Environment.TickCount64 + timeoutMs;
        while (Volatile.Read(ref _running) > 0 && Environment.TickCount64 < until) Thread.Sleep(2);
        Update();
        _writer.WaitForWrites((int)Math.Max(0, until - Environment.TickCount64));
    }

    /// <summary>Deletes the picture: its file, its prepared copies and its place in the list (records are the caller's).</summary>
    public bool Remove(OwnPicture picture)
    {
        if (!picture.Ready || !_pictures.Remove(picture)) return false;
        foreach (var file in new[] { Path.Combine(Folder!, picture.Source), PicturePath(picture), ThumbnailPath(picture) })
        {
            try { if (File.Exists(file)) File.Delete(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { _log?.Error($"{file} cannot be deleted: {e.Message}"); }
        }
        _log?.Line("своя картинка удалена: " + picture.Name);
        Version++;
        SaveIndex();
        return true;
    }

    /// <summary>The most letters of a typed name: it still reads whole on the settings screen's name button.</summary>
    public const int MaxNameLength = 20;

    /// <summary>A name as it is kept and shown: letters, digits, signs and spaces, trimmed, at most <see cref="MaxNameLength"/>.</summary>
    public static string CleanName(string? name)
    {
        var kept = new System.Text.StringBuilder();
        foreach (char c in name ?? "")
            if (NameLetter(c)) kept.Append(c == '\t' ? ' ' : c);
        var s = kept.ToString().Trim();
        return s.Length > MaxNameLength ? s[..MaxNameLength].TrimEnd() : s;
    }

    /// <summary>A letter a name may hold: one the game's font draws (a tab becomes a space); no control or invisible characters, no emoji.</summary>
    public static bool NameLetter(char c) => c == '\t' || (Drawn.Contains(c) && !char.IsControl(c));

    private static readonly HashSet<int> Drawn = Engine.RaylibPlatform.RaylibFont.AtlasCodepoints().ToHashSet();

    /// <summary>Gives the picture the short name a parent typed (cleaned); an empty one gives it back its file's name. Kept in the list at once.</summary>
    public void Rename(OwnPicture picture, string? name)
    {
        string typed = CleanName(name);
        if (!_pictures.Contains(picture) || typed == picture.Typed) return;
        picture.Typed = typed;
        _log?.Line(typed.Length > 0 ? $"своя картинка {picture.Source} названа: {typed}" : $"своя картинка {picture.Source} снова зовётся по файлу");
        Version++;
        SaveIndex();
    }

    private void Report(string name, PictureProblem kind) => _problems.Enqueue((name, kind));

    // ---------------------------------------------------------------- the worker

    private void StartWorker()
    {
        if (_worker != null) return;
        _worker = new Thread(Work) { IsBackground = true, Name = "own pictures", Priority = ThreadPriority.BelowNormal };
        _worker.Start();
    }

    private void Work()
    {
        foreach (var job in _jobs.GetConsumingEnumerable())
        {
            var outcome = Work(job);
            _done.Enqueue(() => Finish(job, outcome));
            Interlocked.Decrement(ref _running);
        }
    }

    private Outcome Work(Job job)
    {
        PreparedPhoto? photo = null;
        try
        {
            photo = Prepare(job, out var bytes, out var problem);
            if (photo == null) return new Outcome(null, problem, bytes != null && PhotoDecoder.KindNotYet(bytes) != null ? PictureProblem.KindNotYet : PictureProblem.CannotOpen, null);
            return new Outcome(photo, null, PictureProblem.CannotOpen, job.Copy ? CopyIn(job, bytes!) : null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Read it was: what failed is keeping it.
            var kind = e is IOException io && DiskFiles.IsDiskFull(io) ? PictureProblem.DiskFull : PictureProblem.FolderLocked;
            return new Outcome(photo, $"it cannot be kept in {Folder} ({e.Message})", kind, null);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return new Outcome(null, "it could not be prepared (" + e.Message + ")", PictureProblem.CannotOpen, null);
        }
    }

    private PreparedPhoto? Prepare(Job job, out byte[]? bytes, out string? problem)
    {
        bytes = FileRead.Whole(job.Path, PhotoDecoder.MaxFileBytes, out problem);
        if (bytes == null)
        {
            problem ??= "there is no such file (or its name cannot be read)";
            return null;
        }
        var photo = PhotoDecoder.Prepare(bytes, out problem);
        if (photo == null) return null;
        Directory.CreateDirectory(CacheFolder!);
        WriteCached(Path.Combine(CacheFolder!, photo.Hash + ".jpg"), photo.Picture);
        WriteCached(Path.Combine(CacheFolder!, photo.Hash + "_tile.jpg"), photo.Thumbnail);
        return photo;
    }

    /// <summary>Whole or not at all, but not synced: a copy lost to a power cut is only made again from its file.</summary>
    private static void WriteCached(string path, byte[] bytes)
    {
        try
        {
            File.WriteAllBytes(path + ".tmp", bytes);
            File.Move(path + ".tmp", path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(path + ".tmp");
            throw;
        }
    }

    /// <summary>The dropped file's own bytes under a free name in the folder, so the original may move.</summary>
    private string CopyIn(Job job, byte[] bytes)
    {
        Directory.CreateDirectory(Folder!);
        string stem = Path.GetFileNameWithoutExtension(job.Picture.Source), ext = Path.GetExtension(job.Picture.Source);
        string target = Path.Combine(Folder!, job.Picture.Source);
        for (int n = 2; File.Exists(target); n++) target = Path.Combine(Folder!, $"{stem} ({n}){ext}");
        AtomicFile.Replace(target, bytes);
        return Path.GetFileName(target);
    }

    /// <summary>On the main thread: the prepared picture joins the list, or the file is reported and left out.</summary>
    private void Finish(Job job, Outcome outcome)
    {
        var p = job.Picture;
        var (photo, problem, copied) = (outcome.Photo, outcome.Problem, outcome.Copied);
        if (photo == null || problem != null)
        {
            int at = _pictures.IndexOf(p);
            _pictures.Remove(p);
            // A refused drop is nothing to turn to; a later one moves up a place.
            if (JustDropped is { } j && at >= 0) JustDropped = j == at ? null : j > at ? j - 1 : j;
            _log?.Error(outcome.Kind is PictureProblem.CannotOpen or PictureProblem.KindNotYet
                ? $"the picture {p.Source} could not be opened: {problem}" : $"the picture {p.Source} is not added: {problem}");
            // Prepared but not kept: its copies would only take room (the disk may be full).
            if (photo != null && !_pictures.Any(o => o.Ready && o.Hash == photo.Hash))
                foreach (var f in new[] { Path.Combine(CacheFolder!, photo.Hash + ".jpg"), Path.Combine(CacheFolder!, photo.Hash + "_tile.jpg") }) TryDelete(f);
            if (!job.Copy && outcome.Kind is PictureProblem.CannotOpen or PictureProblem.KindNotYet) _refused.Add((p.Source, p.Length, p.Modified));
            Report(p.Source, outcome.Kind);
        }
        else if (_pictures.Any(o => o != p && o.Ready && o.Hash == photo.Hash))
        {
            // The same picture again: it is already there.
            _pictures.Remove(p);
            if (copied != null) TryDelete(Path.Combine(Folder!, copied));
            _log?.Line("эта картинка уже есть: " + p.Source);
        }
        else
        {
            if (copied != null)
            {
                p.Source = copied;
                Stamp(Path.Combine(Folder!, copied), out p.Length, out p.Modified);
            }
            p.Hash = photo.Hash;
            p.Ready = true;
            _log?.Line("своя картинка готова: " + p.Source);
        }
        Version++;
    }

    private static bool TryDelete(string file)
    {
        try { File.Delete(file); return true; } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void Stamp(string path, out long length, out long modified)
    {
        try
        {
            var info = new FileInfo(path);
            length = info.Exists ? info.Length : -1;
            modified = info.Exists ? info.LastWriteTimeUtc.Ticks : 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            length = -1;
            modified = 0;
        }
    }

    // ---------------------------------------------------------------- the index: order, hashes and refused files

    private const long MaxIndexBytes = 4 * 1024 * 1024;

    private void LoadIndex()
    {
        if (IndexFile is not { } file) return;
        var bytes = FileRead.Whole(file, MaxIndexBytes, out var problem);
        if (bytes == null && problem == null) { _listedHashes = new(); return; }
        var listed = new List<OwnPicture>();
        int dropped = 0;
        if (bytes != null) problem = ParseIndex(bytes, listed, ref dropped);
        if (problem == null)
        {
            _listedHashes = listed.Select(p => p.Hash).ToHashSet(StringComparer.Ordinal);
            foreach (var p in listed)
            {
                if (_pictures.Count >= MaxPictures) break;
                p.FileName = Path.GetFileNameWithoutExtension(p.Source);
                Stamp(Path.Combine(Folder!, p.Source), out long length, out long modified);
                // A changed file is found again by the scan, as a new picture.
                if (length != p.Length || modified != p.Modified) continue;
                _pictures.Add(p);
                // Known and unchanged, with whole prepared copies: ready without decoding anything.
                if (PhotoDecoder.LooksWhole(PicturePath(p), PhotoDecoder.Width, PhotoDecoder.Height) && PhotoDecoder.LooksWhole(ThumbnailPath(p), PhotoDecoder.ThumbWidth, PhotoDecoder.ThumbHeight))
                {
                    p.Ready = true;
                    continue;
                }
                _log?.Error($"the prepared copies of own picture {p.Source} are missing or damaged; they are made again from its file");
                p.Hash = "";
                StartWorker();
                Interlocked.Increment(ref _running);
                _jobs.Add(new Job(p, Path.Combine(Folder!, p.Source), Copy: false));
            }
            if (dropped == 0) return;
        }
        else _pictures.Clear();
        // Only the order is lost: the pictures are found again in the folder, their records are keyed by content.
        bool pipe = DiskFiles.KindOf(file) == FileKind.Other;
        var aside = pipe ? null : FileRead.SetAside(file, DateTime.Now);
        string kept = pipe ? "it is left alone" : aside != null ? $"it was kept as {aside}" : "it could not be moved aside";
        _log?.Error(problem != null
            ? $"the list of own pictures {file} cannot be read ({problem}); {kept} and the folder is read afresh"
            : $"{dropped} entries of the list of own pictures {file} are damaged; {kept}, and the other {_pictures.Count} pictures were kept");
        if (pipe) _indexBlocked = true;
    }

    /// <summary>True when a pipe or a device lies where the list goes: it is never written over.</summary>
    private bool _indexBlocked;

    /// <summary>The entries that can be read into <paramref name="listed"/>; null when the file as a whole is sound. Never throws.</summary>
    private string? ParseIndex(byte[] bytes, List<OwnPicture> listed, ref int dropped)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("pictures", out var pictures) || pictures.ValueKind != JsonValueKind.Array)
                return "it has no \"pictures\" list";
            foreach (var e in pictures.EnumerateArray())
            {
                if (Entry(e) is { } entry && IsHash(entry.Hash) && SafeName(entry.Source))
                    listed.Add(new OwnPicture { Source = entry.Source, Hash = entry.Hash, Length = entry.Length, Modified = entry.Modified, Typed = TypedName(e) });
                else dropped++;
            }
            if (root.TryGetProperty("refused", out var refused) && refused.ValueKind == JsonValueKind.Array)
                foreach (var e in refused.EnumerateArray())
                    if (Entry(e) is { } r) _refused.Add((r.Source, r.Length, r.Modified));
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "it is not valid JSON: " + e.Message;
        }
    }

    /// <summary>One entry's fields, each of its own type; null when any is missing or of another.</summary>
    private static (string Source, string Hash, long Length, long Modified)? Entry(JsonElement e)
    {
        try
        {
            if (e.ValueKind != JsonValueKind.Object) return null;
            if (!e.TryGetProperty("source", out var s) || s.ValueKind != JsonValueKind.String) return null;
            if (!e.TryGetProperty("length", out var l) || l.ValueKind != JsonValueKind.Number || !l.TryGetInt64(out long length)) return null;
            if (!e.TryGetProperty("modified", out var m) || m.ValueKind != JsonValueKind.Number || !m.TryGetInt64(out long modified)) return null;
            string hash = e.TryGetProperty("hash", out var h) && h.ValueKind == JsonValueKind.String ? h.GetString() ?? "" : "";
            return (s.GetString() ?? "", hash, length, modified);
        }
        catch (InvalidOperationException) { return null; } // a string that is not UTF-8
    }

    /// <summary>The entry's typed name, cleaned; a list written before names were typed has none, and a name of another type counts as none.</summary>
    private static string TypedName(JsonElement e)
    {
        try { return e.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? CleanName(n.GetString()) : ""; }
        catch (InvalidOperationException) { return ""; } // a string that is not UTF-8
    }

    /// <summary>What <see cref="PhotoDecoder.HashOf"/> gives: it names the prepared copies, so nothing else may.</summary>
    private static bool IsHash(string hash) => hash.Length == 16 && hash.All(char.IsAsciiHexDigitLower);

    /// <summary>A plain file name in the folder: the list never leads out of it.</summary>
    private static bool SafeName(string name) =>
        name.Length > 0 && name == Path.GetFileName(name) && name is not ("." or "..") && !name.Contains('\0');

    /// <summary>
    /// What a full disk or a kill left behind: copies cut short, and prepared copies of pictures that never made it
    /// into the list. Nothing else reads them, and on a full disk their room is what the next record needs.
    /// </summary>
    private void RemoveLeftovers()
    {
        if (Folder == null || !Directory.Exists(Folder)) return;
        var keep = _listedHashes;
        int removed = 0;
        foreach (var dir in new[] { Folder, CacheFolder! })
        {
            if (!Directory.Exists(dir)) continue;
            IEnumerable<string> files;
            try { files = Directory.EnumerateFiles(dir).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var file in files)
            {
                string name = Path.GetFileName(file);
                bool leftover = name.EndsWith(".tmp", StringComparison.Ordinal) ||
                                (dir == CacheFolder && keep != null && name.EndsWith(".jpg", StringComparison.Ordinal) && !keep.Contains(name.Split('_', '.')[0]));
                if (leftover && TryDelete(file)) removed++;
            }
        }
        if (removed > 0) _log?.Line($"убраны остатки недописанных файлов своих картинок: {removed}");
    }

    /// <summary>The hashes the list names; null when the list could not be read (then every prepared copy is kept).</summary>
    private HashSet<string>? _listedHashes;

    private void SaveIndex()
    {
        if (IndexFile is not { } file || _indexBlocked) return;
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("pictures");
            foreach (var p in _pictures.Where(p => p.Ready))
            {
                w.WriteStartObject();
                w.WriteString("source", p.Source);
                w.WriteString("hash", p.Hash);
                w.WriteNumber("length", p.Length);
                w.WriteNumber("modified", p.Modified);
                if (p.Typed.Length > 0) w.WriteString("name", p.Typed);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("refused");
            foreach (var (source, length, modified) in _refused)
            {
                w.WriteStartObject();
                w.WriteString("source", source);
                w.WriteNumber("length", length);
                w.WriteNumber("modified", modified);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        _writer.Write(file, ms.GetBuffer().AsSpan(0, (int)ms.Length), e =>
        {
            if (e != null) _log?.Error($"the list of own pictures cannot be saved to {file}: {e.Message}");
        });
    }
}
