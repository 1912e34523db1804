using System.Runtime.CompilerServices;
using Velmora.Engine;
using Velmora.Engine.Platform;
using Velmora.Game.State;

namespace Velmora.Game.Lang;

/// <summary>
/// Every language the game speaks: one file per language in the assets' "Lang" folder ("de.json",
/// "pt-BR.json"), English first. A language is chosen by its two-letter code; a device language without a
/// file of its own gets its neighbour's (be, lv and, without a Ukrainian file, uk: Russian), otherwise English.
/// </summary>
public sealed class Languages
{
    public const string Folder = "Lang";
    public const string EnglishCode = "en";

    private static readonly Dictionary<string, string> Neighbours = new() { ["uk"] = "ru", ["be"] = "ru", ["lv"] = "ru" };
    private static readonly ConditionalWeakTable<ResourceStore, Languages> Loaded = new();

    private readonly Dictionary<string, TextTable> _byCode = new(StringComparer.Ordinal);

    /// <summary>English, then the others by code.</summary>
    public IReadOnlyList<TextTable> All { get; }
    public TextTable English { get; }

    public Languages(IEnumerable<TextTable> tables, GameLog? log)
    {
        foreach (var t in tables) _byCode.TryAdd(t.Code, t);
        if (!_byCode.TryGetValue(EnglishCode, out var en))
        {
            log?.Error("there is no English text table; every label shows its key");
            en = new TextTable(EnglishCode, new Dictionary<string, string>(), log);
            _byCode[EnglishCode] = en;
        }
        English = en;
        foreach (var t in _byCode.Values) t.Fallback = t == en ? null : en;
        All = _byCode.Values.OrderBy(t => t.Code == EnglishCode ? "" : t.Code, StringComparer.Ordinal).ToArray();
    }

    /// <summary>Reads every "*.json" in the folder; a file that cannot be read is left out with a log line.</summary>
    public static Languages Load(string folder, GameLog? log)
    {
        var tables = new List<TextTable>();
        if (Directory.Exists(folder))
            foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            {
                string locale = Path.GetFileNameWithoutExtension(file);
                string text;
                try { text = File.ReadAllText(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log?.Error($"the text table {file} cannot be read: {e.Message}");
                    continue;
                }
                if (TextTable.Parse(locale, text, log, out var error) is { } table) tables.Add(table);
                else log?.Error($"the text table {file} is damaged and left out: {error}");
            }
        else log?.Error($"the text tables' folder {folder} is missing");
        return new Languages(tables, log);
    }

    /// <summary>The game's languages, read once per resource store.</summary>
    public static Languages Of(Host host) =>
        Loaded.GetValue(host.Resources, r => Load(Path.Combine(r.Root, Folder), host.Log));

    /// <summary>The table of the language stored under "lng" (English when missing or unknown).</summary>
    public static TextTable Current(Host host) => Of(host).Stored(host.Prefs.GetString(PrefKeys.Lng));

    public TextTable? Find(string code) => _byCode.GetValueOrDefault(DesktopSystem.TwoLetter(code));

    /// <summary>A stored "lng": its own language by its code; anything else, the empty string included, English.</summary>
    public TextTable Stored(string? lng) => Find(lng ?? "") ?? English;

    /// <summary>The device's language when the game has it, else its neighbour's, else English.</summary>
    public TextTable FromDevice(string? device)
    {
        string two = DesktopSystem.TwoLetter(device);
        if (_byCode.TryGetValue(two, out var own)) return own;
        if (Neighbours.TryGetValue(two, out var near) && _byCode.TryGetValue(near, out var neighbour)) return neighbour;
        return English;
    }
}
