using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Velmora.Engine;

/// <summary>
/// The typed key-value store of saved progress: integers, floats and strings, each kept with its type.
/// Lives in one JSON file, replaced atomically (temporary file beside it, flushed, renamed) by
/// <see cref="Flush"/>, which the host calls at the end of every frame that changed a value and at quit.
/// A damaged file is moved aside and reported; the store then starts empty and never overwrites it.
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
    public bool Dirty { get; private set; }
    public int Count => _values.Count;

    public PreferenceStore(GameLog log, string? filePath = null)
    {
        _log = log;
        FilePath = filePath;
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

    public IEnumerable<string> Keys => _values.Keys;

    private void Set(string key, Value v)
    {
        if (_values.TryGetValue(key, out var old) && old == v) return;
        _values[key] = v;
        Dirty = true;
        _retryAtMs = 0; // a new value is worth a new try at once
    }

    private const long RetryEveryMs = 2000;
    private long _retryAtMs;

    /// <summary>Writes the file if anything changed since the last write (after a failure, again two seconds later unless forced). Never throws.</summary>
    public void Flush(bool force = false)
    {
        if (!Dirty || FilePath == null || _blockWrites) { Dirty = false; return; }
        // After a failed write, try again every two seconds, not every frame.
        if (!force && _retryAtMs != 0 && Environment.TickCount64 < _retryAtMs) return;
        Dirty = false;
        string tmp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Serialize();
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, FilePath, overwrite: true);
            _writeFailedReported = false;
            _retryAtMs = 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dirty = true; // try again at the next change, a little later, or at quit
            _retryAtMs = Environment.TickCount64 + RetryEveryMs;
            if (!_writeFailedReported)
            {
                _log.Error($"progress cannot be saved to {FilePath}: {e.Message}; it is kept in memory and saving is retried");
                _writeFailedReported = true;
            }
        }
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
        if (Directory.Exists(path))
        {
            _log.Error($"the progress file {path} cannot be read: a folder is in its place; progress is kept in memory until it can be saved there");
            return;
        }
        if (!File.Exists(path)) return;
        string? problem = null;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) problem = $"it is {info.Length} bytes long, more than a progress file can be";
            else problem = Parse(File.ReadAllBytes(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        if (!_salvaged) _values.Clear();
        string aside = path + ".damaged-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            if (File.Exists(aside)) aside += "-" + Environment.ProcessId;
            File.Move(path, aside);
            _log.Error(_salvaged
                ? $"the progress file {path} is partly damaged ({problem}); it was kept as {aside}, and the {_values.Count} readable values were kept"
                : $"the progress file {path} cannot be read ({problem}); it was kept as {aside} and the game starts with fresh progress");
            Dirty = _salvaged;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"the progress file {path} cannot be read ({problem}) nor moved aside ({e.Message}); progress is kept in memory only this time");
            _blockWrites = true;
        }
    }

    private bool _blockWrites;
    private bool _salvaged;
    /// <summary>True when a damaged file could not be moved aside, so it must not be overwritten.</summary>
    public bool WritesBlocked => _blockWrites;

    private string? Parse(byte[] bytes)
    {
        if (bytes.Length == 0) return "it is empty";
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
                return "it has no \"values\" object";
            string? bad = null;
            foreach (var p in values.EnumerateObject())
            {
                var e = p.Value;
                if (e.ValueKind != JsonValueKind.Object) { bad ??= $"the value of \"{p.Name}\" is not an object"; continue; }
                if (e.TryGetProperty("int", out var i) && i.ValueKind == JsonValueKind.Number && i.TryGetInt32(out int iv))
                    _values[p.Name] = new Value(Kind.Int, iv, 0, null);
                else if (e.TryGetProperty("float", out var f) && f.ValueKind == JsonValueKind.String &&
                         float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float fv))
                    _values[p.Name] = new Value(Kind.Float, 0, fv, null);
                else if (e.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
                    _values[p.Name] = new Value(Kind.String, 0, 0, s.GetString() ?? "");
                else bad ??= $"the value of \"{p.Name}\" has no known type";
            }
            _salvaged = bad != null;
            return bad;
        }
        catch (JsonException e)
        {
            return "it is not valid JSON: " + e.Message;
        }
        catch (DecoderFallbackException e)
        {
            return "it is not text: " + e.Message;
        }
    }
}
