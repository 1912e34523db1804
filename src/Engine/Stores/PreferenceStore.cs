using System.Globalization;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The typed key-value store of saved progress: integers, floats and strings, each kept with its type.
/// Lives in one JSON file, replaced atomically through the <see cref="FileWriter"/>: <see cref="SaveSoon"/>, which
/// the host calls at the end of every frame that changed a value, hands it over and returns at once;
/// <see cref="Flush"/> (at quit, before a copy is kept) also waits until the disk has it.
/// A damaged file is moved aside and reported; the store keeps the values read before the damage and never
/// overwrites the file. Anything but a regular file is left alone, and progress then stays in memory.
/// </summary>
public sealed class PreferenceStore
{
    private enum Kind { Int, Float, String }
    private readonly record struct Value(Kind Kind, int I, float F, string? S);

    private const int MaxFileBytes = 16 * 1024 * 1024;
    private readonly Dictionary<string, Value> _values = new(StringComparer.Ordinal);
    private readonly GameLog _log;
    private bool _writeFailedReported;

    /// <summary>Null: kept in memory only.</summary>
    public string? FilePath { get; }
    /// <summary>The writer this store's file goes through; the host's other files go through it too.</summary>
    public FileWriter Writer { get; }
    /// <summary>Something changed since the last write, or the last write was refused.</summary>
    public bool Dirty => _dirty || _writeFailed;
    public int Count => _values.Count;

    private bool _dirty;
    // Set on the writer's thread when the disk refused the file: the values stay to be written again.
    private volatile bool _writeFailed;
    private readonly Action<Exception?> _written;

    public PreferenceStore(GameLog log, string? filePath = null, FileWriter? writer = null)
    {
        _log = log;
        FilePath = filePath;
        Writer = writer ?? new FileWriter(log);
        _written = Written;
        if (filePath != null) Load(filePath);
    }

    public void SetInt(string key, int value) => Set(key, new Value(Kind.Int, value, 0, null));
    public void SetFloat(string key, float value) => Set(key, new Value(Kind.Float, 0, value, null));
    public void SetString(string key, string value) => Set(key, new Value(Kind.String, 0, 0, value ?? ""));

    /// <summary>The stored integer, or <paramref name="fallback"/> when the key is missing or holds another type.</summary>
    public int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Int ? v.I : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? v.F : fallback;

    public string GetString(string key, string fallback = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.S ?? "" : fallback;

    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>Forgets a key; the file is written at the next flush.</summary>
    public void Remove(string key)
    {
        if (_values.Remove(key)) { _dirty = true; _retryAtMs = 0; }
    }

    /// <summary>
    /// Copies the file as it is on disk now (after writing what is pending) to a dated name beside it and returns
    /// that path; null when there is no file yet. Throws IOException or UnauthorizedAccessException when the copy fails.
    /// </summary>
    public string? BackUp(DateTime now)
    {
        Flush(force: true);
        if (Dirty) throw new IOException($"the progress file {FilePath} cannot be written, so no copy of it can be kept");
        if (FilePath == null || !File.Exists(FilePath)) return null;
        string copy = FilePath + ".backup-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 2; File.Exists(copy); n++) copy = FilePath + ".backup-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture) + "-" + n;
        File.Copy(FilePath, copy);
        return copy;
    }

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, Value v)
    {
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        _dirty = true;
        _retryAtMs = 0; // a new value is worth a new try at once
    }

    private const long RetryEveryMs = 2000;
    private long _retryAtMs;

    /// <summary>
    /// Hands the file to the writer if anything changed since the last write (after a refused write, again two
    /// seconds later unless forced) and returns at once. Never throws.
    /// </summary>
    public void SaveSoon(bool force = false)
    {
        if (!Dirty) return;
        if (FilePath == null || _blockWrites) { _dirty = false; _writeFailed = false; return; }
        // After a refused write, try again every two seconds, not every frame.
        if (!force && _writeFailed && Environment.TickCount64 < Interlocked.Read(ref _retryAtMs)) return;
        _dirty = false;
        _writeFailed = false;
        Writer.Write(FilePath, Serialize(), _written);
    }

    /// <summary>Writes the file if anything changed, as <see cref="SaveSoon"/>, and waits until the disk has it. Never throws.</summary>
    public void Flush(bool force = false)
    {
        SaveSoon(force);
        Writer.WaitForWrites();
    }

    /// <summary>On the writer's thread: a refused write is reported once and tried again later, at the next change or at quit.</summary>
    private void Written(Exception? e)
    {
        if (e == null) { _writeFailedReported = false; return; }
        Interlocked.Exchange(ref _retryAtMs, Environment.TickCount64 + RetryEveryMs);
        _writeFailed = true;
        if (_writeFailedReported) return;
        _writeFailedReported = true;
        _log.Error($"progress cannot be saved to {FilePath}: {e.Message}; it is kept in memory and saving is retried");
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, v) in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.WriteStartObject(key);
                switch (v.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", v.I); break;
                    // "R" keeps every bit of the float.
                    case Kind.Float: w.WriteString("float", v.F.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", v.S); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load(string path)
    {
        AtomicFile.RemoveLeftover(path);
        switch (DiskFiles.KindOf(path))
        {
            case FileKind.Missing: return;
            case FileKind.Folder:
                _log.Error($"the progress file {path} cannot be read: a folder is in its place; progress is kept in memory until it can be saved there");
                return;
            case FileKind.Other:
                // A pipe would block the start for ever and a device reads without end: neither is opened.
                _log.Error($"the progress file {path} is not a regular file (a pipe, a device or a link to one); it is left alone and progress is kept in memory only this time");
                _blockWrites = true;
                return;
        }
        var bytes = FileRead.Whole(path, MaxFileBytes, out var problem);
        if (bytes != null) problem = Parse(bytes);
        if (problem == null) return;
        if (!_salvaged) _values.Clear();
        if (FileRead.SetAside(path, DateTime.Now) is { } aside)
        {
            _log.Error(_salvaged
                ? $"the progress file {path} is partly damaged ({problem}); it was kept as {aside}, and the {_values.Count} readable values were kept"
                : $"the progress file {path} cannot be read ({problem}); it was kept as {aside} and the game starts with fresh progress");
            _dirty = _salvaged;
        }
        else
        {
            _log.Error($"the progress file {path} cannot be read ({problem}) nor moved aside; progress is kept in memory only this time");
            _blockWrites = true;
        }
    }

    private bool _blockWrites;
    private bool _salvaged;
    /// <summary>True when a damaged file could not be moved aside, so it must not be overwritten.</summary>
    public bool WritesBlocked => _blockWrites;

    /// <summary>
    /// Reads the values in file order; at the first damage it stops and keeps every whole value before it
    /// (a file cut off by a crash still gives what was written). Null when the file is sound.
    /// </summary>
    private string? Parse(ReadOnlySpan<byte> bytes)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..]; // a byte-order mark from an editor
        if (bytes.Length == 0) return "it is empty";
        var r = new Utf8JsonReader(bytes);
        string? bad = null;
        bool sawValues = false;
        try
        {
            if (!r.Read() || r.TokenType != JsonTokenType.StartObject) return "it has no \"values\" object";
            while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
            {
                bool isValues = r.ValueTextEquals("values"u8);
                r.Read();
                if (!isValues || r.TokenType != JsonTokenType.StartObject) { r.Skip(); continue; }
                sawValues = true;
                while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
                {
                    string name = r.GetString()!;
                    r.Read();
                    if (r.TokenType != JsonTokenType.StartObject) { bad ??= $"the value of \"{name}\" is not an object"; r.Skip(); continue; }
                    Value? v = null;
                    while (r.Read() && r.TokenType == JsonTokenType.PropertyName)
                    {
                        string field = r.GetString()!;
                        r.Read();
                        v ??= ReadValue(ref r, field);
                        r.Skip();
                    }
                    if (v is { } ok) _values[name] = ok;
                    else bad ??= $"the value of \"{name}\" has no known type";
                }
            }
            if (r.Read()) bad ??= "something follows the end of the file's object";
            if (!sawValues) return "it has no \"values\" object";
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            bad = "it is not valid JSON, or cut off: " + e.Message;
        }
        _salvaged = bad != null && _values.Count > 0;
        return bad;
    }

    private static Value? ReadValue(ref Utf8JsonReader r, string field)
    {
        switch (field)
        {
            case "int" when r.TokenType == JsonTokenType.Number && r.TryGetInt32(out int iv):
                return new Value(Kind.Int, iv, 0, null);
            case "float" when r.TokenType == JsonTokenType.String &&
                              float.TryParse(r.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv):
                return new Value(Kind.Float, 0, fv, null);
            case "string" when r.TokenType == JsonTokenType.String:
                return new Value(Kind.String, 0, 0, r.GetString() ?? "");
            default:
                return null;
        }
    }
}
