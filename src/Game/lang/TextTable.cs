using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game.Lang;

/// <summary>
/// One language's texts, read from its file (a flat i18next JSON table: "key": "text", plural forms as
/// "key_one" / "key_few" / "key_many" / "key_other", values put in with "{{name}}"). A key this language
/// lacks comes from English, with one log line per key; a key English lacks as well shows the key itself.
/// </summary>
public sealed class TextTable
{
    public const string NameKey = "language.name";

    private readonly Dictionary<string, string> _texts;
    private readonly HashSet<string> _reported = new();
    private readonly GameLog? _log;

    /// <summary>The two-letter code ("pt" for the file "pt-BR.json").</summary>
    public string Code { get; }
    /// <summary>The file's own name without ".json" ("pt-BR"): the locale its texts are written for.</summary>
    public string Locale { get; }
    /// <summary>The language's name in itself ("Deutsch"), from its table.</summary>
    public string NativeName => _texts.TryGetValue(NameKey, out var n) ? n : Locale;
    public IReadOnlyDictionary<string, string> Entries => _texts;
    /// <summary>The table missing keys come from (English); none for English itself.</summary>
    public TextTable? Fallback { get; internal set; }

    public TextTable(string locale, Dictionary<string, string> texts, GameLog? log)
    {
        Locale = locale;
        Code = Engine.Platform.DesktopSystem.TwoLetter(locale);
        _texts = texts;
        _log = log;
    }

    /// <summary>Reads a table from JSON text; anything but a flat object of strings is refused with the reason.</summary>
    public static TextTable? Parse(string locale, string json, GameLog? log, out string error)
    {
        error = "";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { error = "the file holds no JSON object"; return null; }
            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.String) { error = $"\"{p.Name}\" is not a text"; return null; }
                texts[p.Name] = p.Value.GetString()!;
            }
            return new TextTable(locale, texts, log);
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
    }

    public bool Has(string key) => _texts.ContainsKey(key);

    /// <summary>The text of a key, from this language or, failing that, from English.</summary>
    public string Get(string key)
    {
        if (_texts.TryGetValue(key, out var text)) return text;
        return Missing(key);
    }

    /// <summary>The text with its "{{name}}" values put in.</summary>
    public string Format(string key, params (string Name, object Value)[] values) => Fill(Get(key), values);

    /// <summary>The plural form for n ("key_one", "key_few" ...) with "{{count}}" and the other values put in.</summary>
    public string Count(string key, long n, params (string Name, object Value)[] values)
    {
        string form = key + "_" + PluralRules.Category(Code, n);
        string text = _texts.TryGetValue(form, out var t) ? t
            : _texts.TryGetValue(key + "_" + PluralRules.Other, out var o) ? o
            : Missing(form);
        return Fill(text.Replace("{{count}}", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), values);
    }

    private string Missing(string key)
    {
        bool first;
        lock (_reported) first = _reported.Add(key);
        if (Fallback != null)
        {
            if (first) _log?.Line($"text \"{key}\" is missing in {Locale}; the English text is shown");
            return Fallback.GetQuiet(key) ?? Fallback.Missing(key);
        }
        if (first) _log?.Error($"text \"{key}\" is missing in {Locale}");
        return key;
    }

    private string? GetQuiet(string key)
    {
        if (_texts.TryGetValue(key, out var t)) return t;
        // A plural form English lacks: its "other".
        int cut = key.LastIndexOf('_');
        return cut > 0 && _texts.TryGetValue(key[..cut] + "_" + PluralRules.Other, out var o) ? o : null;
    }

    private static string Fill(string text, (string Name, object Value)[] values)
    {
        if (values.Length == 0 || !text.Contains("{{", StringComparison.Ordinal)) return text;
        var sb = new StringBuilder(text);
        foreach (var (name, value) in values)
            sb.Replace("{{" + name + "}}", Convert.ToString(value, CultureInfo.InvariantCulture));
        return sb.ToString();
    }
}
