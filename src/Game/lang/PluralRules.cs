namespace Velmora.Game.Lang;

/// <summary>
/// CLDR cardinal plural categories for whole numbers ("one", "few", "many", "other"). The texts name their forms
/// by these categories (i18next style: "key_one", "key_few", "key_many", "key_other").
/// </summary>
public static class PluralRules
{
    public const string One = "one", Few = "few", Many = "many", Other = "other";

    /// <summary>The categories a language's texts must give for whole numbers, in the order a translator fills them.</summary>
    public static IReadOnlyList<string> Categories(string code) => code switch
    {
        "ru" or "uk" or "be" or "pl" => new[] { One, Few, Many, Other },
        // Czech "many" is for fractions only; whole numbers take one, few or other, but the file carries all four.
        "cs" or "sk" => new[] { One, Few, Many, Other },
        "ja" or "zh" or "ko" or "vi" or "th" or "id" => new[] { Other },
        _ => new[] { One, Other },
    };

    /// <summary>The category of a whole number n (negative numbers as their absolute value).</summary>
    public static string Category(string code, long n)
    {
        long i = Math.Abs(n), i10 = i % 10, i100 = i % 100;
        switch (code)
        {
            case "ru" or "uk" or "be":
                if (i10 == 1 && i100 != 11) return One;
                if (i10 is >= 2 and <= 4 && i100 is < 12 or > 14) return Few;
                return Many;
            case "pl":
                if (i == 1) return One;
                if (i10 is >= 2 and <= 4 && i100 is < 12 or > 14) return Few;
                return Many;
            case "cs" or "sk":
                if (i == 1) return One;
                if (i is >= 2 and <= 4) return Few;
                return Other;
            // French and Brazilian Portuguese say the singular for 0 as well.
            case "fr" or "pt":
                return i is 0 or 1 ? One : Other;
            case "ja" or "zh" or "ko" or "vi" or "th" or "id":
                return Other;
            default:
                return i == 1 ? One : Other;
        }
    }
}
