namespace Velmora.Engine;

public static class Languages
{
    /// <summary>The two-letter code of a language, lower case ("ru-RU" and "ru_RU.UTF-8" give "ru").</summary>
    public static string Normalize(string? code)
    {
        var s = (code ?? "").Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        if (cut >= 0) s = s[..cut];
        return s.ToLowerInvariant();
    }
}
