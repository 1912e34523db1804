using System.Diagnostics;
using System.Text;

namespace Velmora.AssetGen.Audio;

/// <summary>
/// Where the stress falls in every Russian and Ukrainian car name (the stressed vowel carries an acute, U+0301),
/// checked against espeak-ng's own reading (<c>espeak-ng -x</c>); where its reading is wrong the name is spoken
/// from phonemes given here instead. Lexical stress is where espeak-ng errs in these two languages; the others
/// stress by rule (Czech the first syllable, Polish the last but one, French the last) or mark it in writing.
/// </summary>
public static class Stress
{
    private const char Acute = '\u0301';

    /// <summary>Per language: the names with their stressed vowels marked, in catalogue order.</summary>
    public static readonly Dictionary<string, string[]> Marked = new()
    {
        ["ru"] =
        [
            "Пожа́рная маши́на", "Полице́йская маши́на", "Ско́рая по́мощь", "Такси́", "Шко́льный авто́бус", "Тра́ктор", "Самосва́л",
            "Бетономеша́лка", "Эвакуа́тор", "Мусорово́з", "Фурго́н с моро́женым", "Дом на колёсах", "Мо́нстр-тра́к", "Внедоро́жник",
            "Пика́п", "Кабриоле́т", "Лимузи́н", "Фурго́н доста́вки", "Автово́з", "Снегоубо́рочная маши́на", "Ре́тро-автомоби́ль",
            "Электромоби́ль", "Ба́гги", "Карт", "Экскава́тор", "Автокра́н", "Городско́й авто́бус", "Тролле́йбус", "Двухэта́жный авто́бус",
            "Спорти́вная маши́на", "Почто́вая маши́на", "Молоково́з", "Погру́зчик", "Доро́жный като́к", "Минивэ́н", "Ралли́йная маши́на",
            "Бульдо́зер", "Библиобу́с", "Легкова́я маши́на", "Го́ночная маши́на",
        ],
        ["uk"] =
        [
            "Поже́жна маши́на", "Поліце́йська маши́на", "Швидка́ допомо́га", "Таксі́", "Шкі́льний авто́бус", "Тра́ктор", "Самоски́д",
            "Бетонозмі́шувач", "Евакуа́тор", "Сміттєво́з", "Фурго́н з моро́зивом", "Будино́к на коле́сах", "Мо́нстр-тра́к", "Позашляхови́к",
            "Піка́п", "Кабріоле́т", "Лімузи́н", "Фурго́н доста́вки", "Автово́з", "Снігоприбира́льна маши́на", "Ретроавтомобі́ль",
            "Електромобі́ль", "Ба́гі", "Карт", "Екскава́тор", "Автокра́н", "Мі́ський авто́бус", "Троле́йбус", "Двоповерхо́вий авто́бус",
            "Спорти́вна маши́на", "Пошто́ва маши́на", "Молоково́з", "Навантажува́ч", "Доро́жній кото́к", "Мініве́н", "Ралі́йна маши́на",
            "Бульдо́зер", "Бібліобу́с", "Легкова́ маши́на", "Го́ночна маши́на",
        ],
    };

    /// <summary>Phonemes (espeak-ng's own symbols) for the names it stresses or sounds wrongly when it reads the letters.</summary>
    public static readonly Dictionary<(string Code, string Name), string> Phonemes = new()
    {
        [("ru", "Эвакуатор")] = "E#vaku'AtVr",
        [("ru", "Мусоровоз")] = "musVrVv'os",
        [("ru", "Автовоз")] = "aftVv'os",
        [("ru", "Электромобиль")] = "E#l;ikt@-rVmVb;'il",
        [("ru", "Молоковоз")] = "mVlVkVv'os",
        [("ru", "Минивэн")] = "m;in;iv'E2n",
        [("ru", "Библиобус")] = "b;ibl;iVb'us",
        [("uk", "Поліцейська машина")] = "pVlits'yjska maS'ina",
        [("uk", "Швидка допомога")] = "Svidk'a dVpVm'oha",
        [("uk", "Таксі")] = "taks'i",
        [("uk", "Самоскид")] = "samVsk'id",
        [("uk", "Евакуатор")] = "ivaku'AtVr",
        [("uk", "Сміттєвоз")] = "smittev'oz",
        [("uk", "Фургон з морозивом")] = "furh'on z mVr'ozivVm",
        [("uk", "Будинок на колесах")] = "budin'ok na kVl'esax",
        [("uk", "Позашляховик")] = "pVzaSljaxVv'ik",
        [("uk", "Кабріолет")] = "kab@-riVl'et",
        [("uk", "Лімузин")] = "limuz'in",
        [("uk", "Фургон доставки")] = "furh'on dVst'Afki",
        [("uk", "Автовоз")] = "aftVv'oz",
        [("uk", "Снігоприбиральна машина")] = "snihVp@-ribir'Alna maS'ina",
        [("uk", "Ретроавтомобіль")] = "@-ret@-rVaftVmVb'il",
        [("uk", "Електромобіль")] = "elekt@-rVmVb'il",
        [("uk", "Автокран")] = "aftVk@-r'An",
        [("uk", "Двоповерховий автобус")] = "dvVpVverx'ovij aft'obus",
        [("uk", "Молоковоз")] = "mVlVkVv'oz",
        [("uk", "Навантажувач")] = "navantAZuv'atS;",
        [("uk", "Мінівен")] = "miniv'en",
        [("uk", "Бібліобус")] = "bibliVb'us",
        [("uk", "Легкова машина")] = "lihkVv'a maS'ina",
        [("uk", "Гоночна машина")] = "h'onVtS;na maS'ina",
        // German reads its compounds well; these loan words and compounds it stressed or voiced wrongly.
        [("de", "Polizeiauto")] = "po:li:ts'aIaUt,o:",
        [("de", "Wohnmobil")] = "v'o:nmo:b,i:l",
        [("de", "Pick-up")] = "p'Ik,ap",
        [("de", "Autokran")] = "'aUtOkr,A:n",
        [("de", "Oberleitungsbus")] = "'o:b3l,aItUNsb,Us",
        [("de", "Minivan")] = "m'Iniv,En",
        [("de", "Rallyeauto")] = "r'Eli:,aUto:",
        [("de", "Planierraupe")] = "plan'i:3R,aUp@",
        [("de", "Oldtimer")] = "'o:ltaIm3",
        [("de", "Monstertruck")] = "m'Onst3tr,ak",
        // English loan words the other languages' letter rules misread ("ck" as "tsk", "u" as in "put").
        [("pl", "Monster truck")] = "m'OnstER tR'ak",
        [("cs", "Monster truck")] = "m'onsteR tR'ak",
        [("cs", "Pick-up")] = "p'ikap",
        [("it", "Dune buggy")] = "dj'un b'agi",
        [("pt", "Buggy")] = "b'ugi",
        [("tr", "Buggy")] = "b'agi",
        [("nl", "Camper")] = "k'Emp@r",
    };

    public static string Plain(string marked) => marked.Replace(Acute.ToString(), "");

    /// <summary>What espeak-ng is given for a name: its phonemes where they are given, else the name itself.</summary>
    public static string Spoken(string code, string name) => Phonemes.TryGetValue((code, name), out var p) ? "[[" + p + "]]" : name;

    /// <summary>espeak-ng's phonemes for a text, as it will speak it.</summary>
    public static string Read(string text, string voice)
    {
        var psi = new ProcessStartInfo("espeak-ng") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-q", "-x", "-v", voice, text }) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException("cannot start espeak-ng");
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output.Trim();
    }

    private static bool IsVowelLetter(char c) => "аеёиоуыэюяіїєАЕЁИОУЫЭЮЯІЇЄ".IndexOf(c) >= 0;

    /// <summary>For each vowel of the name in order, whether the table stresses it.</summary>
    public static List<bool> Marks(string marked)
    {
        var marks = new List<bool>();
        for (int i = 0; i < marked.Length; i++)
            // Ё is always stressed, so it needs no mark.
            if (IsVowelLetter(marked[i])) marks.Add(marked[i] is 'ё' or 'Ё' || (i + 1 < marked.Length && marked[i + 1] == Acute));
        return marks;
    }

    /// <summary>For each vowel of espeak-ng's phonemes in order, whether it carries a stress mark (' or ,).</summary>
    public static List<bool> Stresses(string phonemes)
    {
        var marks = new List<bool>();
        bool stressed = false;
        for (int i = 0; i < phonemes.Length; i++)
        {
            char c = phonemes[i];
            if (c is '\'' or ',') { stressed = true; continue; }
            // "@-" is the short glide espeak-ng puts into a cluster with r, not a syllable.
            if (c == '@' && i + 1 < phonemes.Length && phonemes[i + 1] == '-') continue;
            if ("aAeEiIoOuUyV@8".IndexOf(c) < 0) continue;
            marks.Add(stressed);
            stressed = false;
        }
        return marks;
    }

    /// <summary>Whether espeak-ng stresses every vowel the table stresses (and has the table's number of vowels).</summary>
    public static bool Agrees(string marked, string phonemes)
    {
        var want = Marks(marked);
        var have = Stresses(phonemes);
        return want.Count == have.Count && want.Zip(have).All(p => !p.First || p.Second);
    }

    /// <summary>Every name of a language with espeak-ng's reading and whether it agrees with the table.</summary>
    public static IEnumerable<(string Marked, string Phonemes, bool Right)> Report(string code, string voice) =>
        Marked[code].Select(m => { var ph = Read(Spoken(code, Plain(m)), voice); return (m, ph, Agrees(m, ph)); });

    /// <summary>Stops the generator when any name would be stressed wrongly.</summary>
    public static void Require(string code, string voice)
    {
        var wrong = Report(code, voice).Where(r => !r.Right).Select(r => $"{r.Marked}: espeak-ng reads {r.Phonemes}").ToList();
        if (wrong.Count > 0) throw new InvalidOperationException($"stress is wrong in {code}:\n" + string.Join("\n", wrong));
    }

    /// <summary>The table for the README: name, espeak-ng's phonemes, whether phonemes are given.</summary>
    public static string Markdown(string code, string voice)
    {
        var sb = new StringBuilder("| name (stress marked) | espeak-ng -x | spoken from |\n|---|---|---|\n");
        foreach (var (m, ph, right) in Report(code, voice))
            sb.Append($"| {m} | `{ph}` | {(Phonemes.ContainsKey((code, Plain(m))) ? "phonemes" : "letters")}{(right ? "" : " (WRONG)")} |\n");
        return sb.ToString();
    }
}
