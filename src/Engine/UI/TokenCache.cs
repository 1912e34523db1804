namespace Velmora.Engine.UI;

/// <summary>
/// The words of laid-out texts, kept so that laying a text out again (a clock ticking every second) finds
/// its words instead of cutting new strings. Bounded: it starts afresh when it grows large.
/// </summary>
internal sealed class TokenCache
{
    private const int MaxEntries = 4096;
    private readonly Dictionary<string, string> _words = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _lookup;
    private readonly Dictionary<string, string> _trimmed = new(StringComparer.Ordinal);

    public TokenCache() => _lookup = _words.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The characters [start, start + length) of <paramref name="s"/> as a string.</summary>
    public string Of(string s, int start, int length)
    {
        if (start == 0 && length == s.Length) return s;
        var span = s.AsSpan(start, length);
        if (_lookup.TryGetValue(span, out var word)) return word;
        if (_words.Count >= MaxEntries) { _words.Clear(); _trimmed.Clear(); }
        word = span.ToString();
        _words[word] = word;
        return word;
    }

    /// <summary>Keeps the words of a text before it is first shown, cut as layout cuts them (a word with the spaces after it).</summary>
    public void Learn(string s)
    {
        int i = 0;
        while (i < s.Length)
        {
            if (s[i] == '\n') { i++; continue; }
            int j = i;
            while (j < s.Length && s[j] != ' ' && s[j] != '\n') j++;
            while (j < s.Length && s[j] == ' ') j++;
            Trimmed(Of(s, i, j - i));
            i = j;
        }
    }

    /// <summary>The token without its trailing blanks.</summary>
    public string Trimmed(string token)
    {
        if (token.Length == 0 || token[^1] != ' ') return token;
        if (_trimmed.TryGetValue(token, out var t)) return t;
        if (_trimmed.Count >= MaxEntries) _trimmed.Clear();
        t = token.TrimEnd(' ');
        _trimmed[token] = t;
        return t;
    }
}
