using System.Buffers;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>One piece of a saved board: placed on its home, or loose where it lies and as it is turned.</summary>
public readonly record struct SavedPiece(bool Placed, float X, float Y, float Z, float Rotation);

/// <summary>A board in progress, as it was when saved.</summary>
public sealed class SavedBoard
{
    /// <summary>The picture's id (its catalogue index, or the content hash of an own picture).</summary>
    public string Picture = "";
    /// <summary>What the picture was when saved (its resource path or file hash): a board of another picture is never laid out on it.</summary>
    public string Image = "";
    public int Size;
    public bool Hard, Adult;
    /// <summary>Seconds played so far.</summary>
    public float Elapsed;
    public SavedPiece[] Pieces = Array.Empty<SavedPiece>();
    /// <summary>Larger is more recent.</summary>
    public long Order;

    public int PlacedCount => Pieces.Count(p => p.Placed);
}

/// <summary>
/// The boards in progress, one per picture and size, the <see cref="MaxBoards"/> most recent. Kept in one
/// JSON file beside the progress file and written through the run's <see cref="FileWriter"/> like it, so that no
/// frame waits for the disk. A file or a board that cannot be read is dropped with a log line; progress is never touched.
/// </summary>
public sealed class SavedBoards
{
    public const int MaxBoards = 20;
    private const int MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<(string Picture, int Size), SavedBoard> _boards = new();
    private readonly GameLog? _log;
    private long _order;

    // A board is saved every few seconds of play: the text, the writer and the two copies handed to the disk
    // are kept and reused so that steady play allocates nothing.
    private readonly ArrayBufferWriter<byte> _text = new(16 * 1024);
    private Utf8JsonWriter? _json;
    private readonly List<SavedBoard> _inOrder = new(MaxBoards + 1);

    private readonly FileWriter _writer;
    private readonly Action<Exception?> _written;
    private bool _writeFailedReported;

    /// <summary>Null: kept in memory only.</summary>
    public string? FilePath { get; private set; }

    /// <summary>In memory only (tests, tools).</summary>
    public SavedBoards() : this(null, null) { }

    /// <param name="writer">The run's writer (the host's); a store of its own when none is given.</param>
    public SavedBoards(GameLog? log, string? filePath, FileWriter? writer = null)
    {
        _log = log;
        FilePath = filePath;
        _writer = writer ?? new FileWriter(log);
        _written = Written;
        if (filePath != null) Load(filePath);
    }

    /// <summary>The boards file beside a progress file: progress.json -> progress.boards.json.</summary>
    public static string? BesidePrefs(string? prefsPath) =>
        prefsPath == null ? null : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(prefsPath))!, Path.GetFileNameWithoutExtension(prefsPath) + ".boards.json");

    public int Count => _boards.Count;

    public SavedBoard? Find(string picture, int size) => _boards.GetValueOrDefault(Key(picture, size));

    public bool Has(string picture, int size) => _boards.ContainsKey(Key(picture, size));

    public bool HasAny(string picture)
    {
        for (int s = 0; s < 5; s++) if (Has(picture, s)) return true;
        return false;
    }

    /// <summary>The size of the picture's most recent waiting board; null when none waits.</summary>
    public int? MostRecentSize(string picture)
    {
        SavedBoard? latest = null;
        for (int s = 0; s < 5; s++)
            if (Find(picture, s) is { } b && (latest == null || b.Order > latest.Order)) latest = b;
        return latest?.Size;
    }

    /// <summary>Keeps the board as the most recent of its picture and size, drops the oldest beyond the limit, and writes.</summary>
    public void Put(SavedBoard board)
    {
        board.Order = ++_order;
        _boards[Key(board.Picture, board.Size)] = board;
        while (_boards.Count > MaxBoards)
            _boards.Remove(_boards.MinBy(p => p.Value.Order).Key);
        Write();
    }

    public void Remove(string picture, int size)
    {
        if (_boards.Remove(Key(picture, size))) Write();
    }

    /// <summary>Every size of the picture goes (the picture itself was removed).</summary>
    public void RemovePicture(string picture)
    {
        bool any = false;
        for (int s = 0; s < 5; s++) any |= _boards.Remove(Key(picture, s));
        if (any) Write();
    }

    /// <summary>Every board goes (all progress was reset).</summary>
    public void Clear()
    {
        if (_boards.Count == 0) return;
        _boards.Clear();
        Write();
    }

    /// <summary>Waits until everything handed to the writer is on the disk (for tests; the host waits once at quit).</summary>
    public void WaitForWrites(int timeoutMs = 5000) => _writer.WaitForWrites(timeoutMs);

    private static (string, int) Key(string picture, int size) => (picture, size);

    private void Write()
    {
        if (FilePath == null) return;
        _writer.Write(FilePath, Serialize(), _written);
    }

    /// <summary>On the writer's thread: a refused write is said once, until one succeeds again.</summary>
    private void Written(Exception? e)
    {
        if (e == null) { _writeFailedReported = false; return; }
        if (!_writeFailedReported) _log?.Error($"the boards in progress are not kept: {FilePath} cannot be written ({e.Message})");
        _writeFailedReported = true;
    }

    private ReadOnlySpan<byte> Serialize()
    {
        _text.ResetWrittenCount();
        if (_json == null) _json = new Utf8JsonWriter(_text);
        else _json.Reset(_text);
        _inOrder.Clear();
        foreach (var b in _boards.Values) _inOrder.Add(b);
        _inOrder.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        var w = _json;
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartArray("boards");
            foreach (var b in _inOrder)
            {
                w.WriteStartObject();
                w.WriteString("picture", b.Picture);
                w.WriteString("image", b.Image);
                w.WriteNumber("size", b.Size);
                w.WriteBoolean("hard", b.Hard);
                w.WriteBoolean("adult", b.Adult);
                w.WriteNumber("elapsed", b.Elapsed);
                w.WriteStartArray("pieces");
                foreach (var p in b.Pieces)
                {
                    w.WriteStartArray();
                    if (p.Placed) w.WriteBooleanValue(true);
                    else
                    {
                        w.WriteNumberValue(p.X);
                        w.WriteNumberValue(p.Y);
                        w.WriteNumberValue(p.Z);
                        w.WriteNumberValue(p.Rotation);
                    }
                    w.WriteEndArray();
                }
                w.WriteEndArray();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
            w.Flush();
        }
        _inOrder.Clear();
        return _text.WrittenSpan;
    }

    private void Load(string path)
    {
        AtomicFile.RemoveLeftover(path);
        var bytes = FileRead.Whole(path, MaxFileBytes, out var problem);
        if (bytes == null && problem == null) return;
        if (DiskFiles.KindOf(path) == FileKind.Other)
        {
            // A pipe or a device is left where it is and never written over: the boards stay in memory this run.
            _log?.Error($"the boards in progress cannot be read from {path}: {problem}; they are kept in memory only this time");
            FilePath = null;
            return;
        }
        int dropped = 0;
        string? firstWhy = null;
        if (bytes != null) problem = Parse(bytes, ref dropped, ref firstWhy);
        if (problem == null && dropped == 0) return;
        if (problem != null) _boards.Clear();
        // Set aside under a dated name, never overwritten; the boards that could be read are written anew.
        var aside = FileRead.SetAside(path, DateTime.Now);
        string kept = aside != null ? $"it was kept as {aside}" : "it could not be moved aside";
        _log?.Error(problem != null
            ? $"the boards in progress in {path} cannot be read ({problem}); {kept} and every picture starts afresh"
            : $"{dropped} saved board(s) in {path} are dropped ({firstWhy}); {kept}, and the other {_boards.Count} boards were kept");
        if (aside != null && _boards.Count > 0) Write();
    }

    /// <summary>Takes in every readable board; null when the file as a whole is sound, else why it is not. Never throws.</summary>
    private string? Parse(byte[] bytes, ref int dropped, ref string? firstWhy)
    {
        var read = new List<SavedBoard>();
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 16 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("boards", out var list) || list.ValueKind != JsonValueKind.Array)
                return "it has no \"boards\" list";
            foreach (var e in list.EnumerateArray())
            {
                SavedBoard? b;
                string why;
                try { b = ReadBoard(e, out why); }
                catch (Exception x) when (x is not OutOfMemoryException) { b = null; why = "it cannot be read: " + x.Message; }
                if (b == null) { dropped++; firstWhy ??= why; continue; }
                read.Add(b);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return "it is not valid JSON: " + e.Message;
        }
        // A later board of the same picture and size wins; only the most recent ones are kept (one pass, however long the file).
        foreach (var b in read)
        {
            b.Order = ++_order;
            _boards[Key(b.Picture, b.Size)] = b;
        }
        if (_boards.Count > MaxBoards)
            foreach (var old in _boards.Values.OrderByDescending(b => b.Order).Skip(MaxBoards).ToList()) _boards.Remove(Key(old.Picture, old.Size));
        return null;
    }

    /// <summary>Null with the reason when the board is damaged: every value must have its type, every number must be finite and in range.</summary>
    private static SavedBoard? ReadBoard(JsonElement e, out string why)
    {
        why = "it is not an object";
        if (e.ValueKind != JsonValueKind.Object) return null;
        why = "it lacks its picture, size or time";
        if (!Str(e, "picture", out var picture) || picture.Length == 0 || !Str(e, "image", out var image)) return null;
        if (!Number(e, "size", out var se) || !se.TryGetInt32(out int size) || size is < 0 or > 4) return null;
        if (!Number(e, "elapsed", out var te) || !te.TryGetSingle(out float elapsed) || !float.IsFinite(elapsed) || elapsed < 0 || elapsed > 1e7f) return null;
        bool hard = e.TryGetProperty("hard", out var h) && h.ValueKind == JsonValueKind.True;
        bool adult = e.TryGetProperty("adult", out var a) && a.ValueKind == JsonValueKind.True;
        why = $"the pieces of picture {picture} at size {size} are damaged";
        if (!e.TryGetProperty("pieces", out var pe) || pe.ValueKind != JsonValueKind.Array || pe.GetArrayLength() > 36) return null;
        var pieces = new List<SavedPiece>();
        foreach (var p in pe.EnumerateArray())
        {
            if (p.ValueKind != JsonValueKind.Array) return null;
            int n = p.GetArrayLength();
            if (n == 1 && p[0].ValueKind == JsonValueKind.True) { pieces.Add(new SavedPiece(true, 0, 0, 0, 0)); continue; }
            if (n != 4) return null;
            var v = new float[4];
            for (int i = 0; i < 4; i++)
                if (p[i].ValueKind != JsonValueKind.Number || !p[i].TryGetSingle(out v[i]) || !float.IsFinite(v[i]) || MathF.Abs(v[i]) > 1000) return null;
            pieces.Add(new SavedPiece(false, v[0], v[1], v[2], v[3]));
        }
        return new SavedBoard { Picture = picture, Image = image, Size = size, Hard = hard, Adult = adult, Elapsed = elapsed, Pieces = pieces.ToArray() };
    }

    private static bool Number(JsonElement e, string name, out JsonElement value) =>
        e.TryGetProperty(name, out value) && value.ValueKind == JsonValueKind.Number;

    private static bool Str(JsonElement e, string name, out string value)
    {
        value = "";
        if (!e.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.String) return false;
        value = v.GetString() ?? "";
        return true;
    }
}
