using System.Diagnostics;
using System.Text;

namespace Velmora.AssetGen.Audio;

/// <summary>
/// Where the stress falls in every car name (in Russian and Ukrainian the stressed vowel carries an acute, U+0301;
/// in the Latin-script languages the stress mark U+02C8 stands before the stressed vowel, as the acute is a letter
/// there), checked against espeak-ng's own reading (<c>espeak-ng -x</c>); where its reading is wrong the name is
/// spoken from phonemes given here instead. Russian and Ukrainian stress is lexical and espeak-ng errs most there;
/// the others stress by rule (Czech the first syllable, Polish the last but one, French the last, Spanish, Italian
/// and Portuguese by rule and written accent, Turkish mostly the last) and err in loan words and compounds.
/// </summary>
public static class Stress
{
    private const char Acute = '\u0301';
    private const char Mark = '\u02C8';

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
        ["de"] =
        [
            "Fˈeuerwehrauto", "Polizˈeiauto", "Krˈankenwagen", "Tˈaxi", "Schˈulbus", "Trˈaktor", "Kˈipplaster", "Betˈonmischer",
            "ˈAbschleppwagen", "Mˈüllauto", "ˈEiswagen", "Wˈohnmobil", "Mˈonstertruck", "Gelˈändewagen", "Pˈick-up", "Cˈabrio",
            "Limousˈine", "Lˈieferwagen", "ˈAutotransporter", "Schnˈeepflug", "ˈOldtimer", "Elˈektroauto", "Strˈandbuggy",
            "Gˈokart", "Bˈagger", "ˈAutokran", "Stˈadtbus", "ˈOberleitungsbus", "Dˈoppeldeckerbus", "Spˈortwagen", "Pˈostauto",
            "Mˈilchlaster", "Gˈabelstapler", "Strˈaßenwalze", "Mˈinivan", "Rˈallyeauto", "Planˈierraupe", "Bˈücherbus",
            "Famˈilienauto", "Rˈennwagen",
        ],
        ["fr"] =
        [
            "Camiˈon de pompiˈers", "Voitˈur(e) de polˈic(e)", "Ambulˈanc(e)", "Taxˈi", "Bˈus scolˈair(e)", "Tractˈeur",
            "Camion-bˈenn(e)", "Bétonniˈèr(e)", "Dépannˈeus(e)", "Camiˈon poubˈell(e)", "Camiˈon de glˈac(e)s", "Camping-cˈar",
            "Monster trˈuck", "Tout-terrˈain", "Pick-ˈup", "Cabriolˈet", "Limousˈin(e)", "Camionnˈett(e) de livraisˈon",
            "Porte-voitˈur(e)s", "Chasse-nˈeig(e)", "Voitˈur(e) anciˈenn(e)", "Voitˈur(e) électrˈiqu(e)", "Buggˈy", "Kˈart",
            "Pelletˈeus(e)", "Camion-gruˈe", "Bˈus de vˈill(e)", "Trolleybˈus", "Bˈus à impériˈal(e)", "Voitˈur(e) de spˈort",
            "Camionnˈett(e) postˈal(e)", "Camiˈon de lˈait", "Chariˈot élévatˈeur", "Roulˈeau compressˈeur", "Monospˈac(e)",
            "Voitˈur(e) de rallˈye", "Bulldozˈer", "Bibliobˈus", "Voitˈur(e) familiˈal(e)", "Voitˈur(e) de cˈours(e)",
        ],
        ["es"] =
        [
            "Camiˈón de bombˈeros", "Cˈoche de policˈía", "Ambulˈancia", "Tˈaxi", "Autobˈús escolˈar", "Tractˈor", "Volquˈete",
            "Hormigonˈera", "Grˈúa", "Camiˈón de la basˈura", "Furgonˈeta de helˈados", "Autocaravˈana", "Mˈonster trˈuck",
            "Todoterrˈeno", "Camionˈeta", "Descapotˈable", "Limusˈina", "Furgonˈeta de repˈarto", "Camiˈón portacˈoches",
            "Quitaniˈeves", "Cˈoche antˈiguo", "Cˈoche elˈéctrico", "Bˈuggy", "Kˈart", "Excavadˈora", "Camiˈón grˈúa",
            "Autobˈús urbˈano", "Trolebˈús", "Autobˈús de dˈos pˈisos", "Deportˈivo", "Furgonˈeta de corrˈeos",
            "Camiˈón de la lˈeche", "Carretˈilla elevadˈora", "Apisonadˈora", "Monovolˈumen", "Cˈoche de rˈally", "Buldˈócer",
            "Bibliobˈús", "Cˈoche familiˈar", "Cˈoche de carrˈeras",
        ],
        ["it"] =
        [
            "Cˈamion dei pompiˈeri", "ˈAuto della poliziˈa", "Ambulˈanza", "Tˈaxi", "Scuˈolabus", "Trattˈore",
            "Cˈamion ribaltˈabile", "Betoniˈera", "Cˈarro attrˈezzi", "Cˈamion della spazzatˈura", "Furgoncˈino dei gelˈati",
            "Cˈamper", "Mˈonster trˈuck", "Fuoristrˈada", "Pick-ˈup", "Cabriolˈet", "Limousˈin(e)", "Furgˈone delle consˈegne",
            "Bisˈarca", "Spazzanˈeve", "ˈAuto d'ˈepoca", "ˈAuto elˈettrica", "Dˈun(e) bˈuggy", "Go-kˈart", "Escavatˈore",
            "Autogrˈu", "ˈAutobus", "Fˈilobus", "ˈAutobus a duˈe piˈani", "ˈAuto sportˈiva", "Furgˈone postˈale",
            "Autocistˈerna del lˈatte", "Carrˈello elevatˈore", "Rˈullo compressˈore", "Monovolˈume", "ˈAuto da rˈally",
            "Bulldˈozer", "Bˈibliobus", "ˈAuto di famˈiglia", "ˈAuto da cˈorsa",
        ],
        ["pt"] =
        [
            "Caminhˈão de bombˈeiros", "Cˈarro de polˈícia", "Ambulˈância", "Tˈáxi", "ˈÔnibus escolˈar", "Tratˈor",
            "Caminhˈão basculˈante", "Betonˈeira", "Guˈincho", "Caminhˈão de lˈixo", "Caminhˈão de sorvˈete", "Motorhˈome",
            "Mˈonster trˈuck", "Jˈipe", "Picˈape", "Conversˈível", "Limusˈine", "Vˈan de entrˈegas", "Cegˈonha", "Limpa-nˈeve",
            "Cˈarr(o) antˈigo", "Cˈarr(o) elˈétrico", "Bˈuggy", "Kˈart", "Escavadˈeira", "Caminhˈão guindˈaste", "ˈÔnibus",
            "Trˈólebus", "ˈÔnibus de dˈois andˈares", "Cˈarr(o) esportˈivo", "Cˈarro dos Corrˈeios", "Caminhˈão de lˈeite",
            "Empilhadˈeira", "Rˈolo compressˈor", "Minivˈan", "Cˈarro de ralˈi", "Tratˈor de estˈeira", "Ônibus-bibliotˈeca",
            "Cˈarro da famˈília", "Cˈarro de corrˈida",
        ],
        ["pl"] =
        [
            "Wˈóz strażˈacki", "Radiˈowóz", "Karˈetka", "Taksˈówka", "Autˈobus szkˈolny", "Trˈaktor", "Wywrˈotka", "Betoniˈarka",
            "Pˈomoc drogˈowa", "Śmieciˈarka", "Samˈochód z lodˈami", "Kˈamper", "Mˈonster trˈuck", "Terenˈówka", "Pˈikap",
            "Kabriˈolet", "Limuzˈyna", "Dostˈawczak", "Lawˈeta", "Płˈug śniˈeżny", "Zabytkˈowe ˈauto", "Samˈochód elektrˈyczny",
            "Łˈazik", "Gˈokart", "Kopˈarka", "Dźwˈig samochodˈowy", "Autˈobus miˈejski", "Trolˈejbus", "Autˈobus piętrˈowy",
            "Samˈochód sportˈowy", "Samˈochód pocztˈowy", "Cystˈerna na mlˈeko", "Wˈózek widłˈowy", "Wˈalec drogˈowy", "Minˈivan",
            "Samˈochód rajdˈowy", "Spˈychacz", "Bibliotˈeka na kˈółkach", "Samˈochód rodzˈinny", "Wyścigˈówka",
        ],
        ["tr"] =
        [
            "İtfaiyˈe aracˈı", "Pˈolis arabasˈı", "Ambulˈans", "Tˈaksi", "Okˈul servisˈi", "Traktˈör", "Damperlˈi kamyˈon",
            "Betˈon mikserˈi", "Çekicˈi", "Çˈöp kamyonˈu", "Dondurmˈa arabasˈı", "Karavˈan", "Canavˈar kamyˈon", "Arazˈi aracˈı",
            "Kamyonˈet", "Üstˈü açˈık arabˈa", "Limuzˈin", "Teslimˈat aracˈı", "Arabˈa taşıyıcˈı", "Kˈar küremˈe aracˈı",
            "Klasˈik arabˈa", "Elektriklˈi arabˈa", "Bˈuggy", "Go-kˈart", "Ekskavatˈör", "Vˈinç kamyonˈu", "Şehˈir otobüsˈü",
            "Troleybˈüs", "Çˈift katlˈı otobˈüs", "Spˈor arabˈa", "Pˈosta arabasˈı", "Sˈüt tankerˈi", "Forklˈift",
            "Yˈol silindirˈi", "Minivˈan", "Rallˈi arabasˈı", "Buldozˈer", "Gezicˈi kütüphanˈe", "Ailˈe arabasˈı",
            "Yarˈış arabasˈı",
        ],
        ["nl"] =
        [
            "Brˈandweerauto", "Polˈitieauto", "Zˈiekenwagen", "Tˈaxi", "Schˈoolbus", "Trˈactor", "Kˈiepwagen", "Betˈonmixer",
            "Tˈakelwagen", "Vˈuilniswagen", "ˈIJscowagen", "Cˈamper", "Mˈonstertruck", "Terrˈeinwagen", "Pˈick-up", "Cˈabrio",
            "Limousˈine", "Bestˈelbus", "ˈAutotransporter", "Snˈeeuwschuiver", "ˈOldtimer", "Elˈektrische ˈauto", "Strˈandbuggy",
            "Skˈelter", "Grˈaafmachine", "Krˈaanwagen", "Stˈadsbus", "Trˈolleybus", "Dˈubbeldekker", "Spˈortwagen", "Pˈostwagen",
            "Mˈelkwagen", "Hˈeftruck", "Wˈals", "Mˈinibusje", "Rˈallyauto", "Bulldˈozer", "Bibliothˈeekbus", "Gezˈinsauto",
            "Rˈaceauto",
        ],
        ["cs"] =
        [
            "Hˈasičské ˈauto", "Pˈolicejní ˈauto", "Sˈanitka", "Tˈaxík", "Škˈolní ˈautobus", "Trˈaktor", "Sklˈápěčka",
            "Dˈomíchávač", "ˈOdtahovka", "Pˈopelářské ˈauto", "Zmrzlˈinářské ˈauto", "ˈObytné ˈauto", "Mˈonster trˈuck",
            "Tˈerénní ˈauto", "Pˈick-up", "Kˈabriolet", "Lˈimuzína", "Dˈodávka", "ˈAutopřepravník", "Snˈěžný plˈuh", "Vˈeterán",
            "ˈElektromobil", "Bˈugina", "Mˈotokára", "Bˈagr", "ˈAutojeřáb", "Mˈěstský ˈautobus", "Trˈolejbus",
            "Pˈatrový ˈautobus", "Spˈorťák", "Pˈoštovní ˈauto", "Cˈisterna nˈa mléko",
            "Vˈysokozdvižný vˈozík", "Sˈilniční vˈálec", "Mˈinivan", "Rˈallyové ˈauto", "Bˈuldozer", "Pˈojízdná knˈihovna",
            "Rˈodinné ˈauto", "Zˈávodní ˈauto",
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
        // Loan words French says its own way, stressed on the last syllable, not switched to the English voice.
        [("fr", "Camping-car")] = "kA~piNk'ar",
        [("fr", "Monster truck")] = "mO~stEr tr'Wk",
        [("fr", "Pick-up")] = "pik'Wp",
        [("fr", "Buggy")] = "bWg'i",
        [("fr", "Voiture de rallye")] = "vwat'yr d@ ral'i",
        [("fr", "Bulldozer")] = "byldoz'Er",
        [("es", "Monster truck")] = "m'onster t**'ak",
        [("es", "Buggy")] = "b'ugi",
        [("es", "Coche de rally")] = "k'otSe De R2'ali",
        // Italian stresses its -bus compounds on the first syllable (as "autobus"), and says the loans as written in French or English.
        [("it", "Scuolabus")] = "sk'wOlabus",
        [("it", "Bibliobus")] = "b'ibljobus",
        [("it", "Monster truck")] = "m'Onster tr'ak",
        [("it", "Pick-up")] = "pik'ap",
        [("it", "Cabriolet")] = "kabrjol'E",
        [("pt", "Monster truck")] = "m'oNster tR'ak",
        // Turkish: loans stressed on the first syllable (polis, taksi), French loans on the last (limuzin), and the
        // nouns in -ma/-me on the ending, where espeak-ng read the negative verb (dondurma "don't freeze").
        [("tr", "Polis arabası")] = "p'olis a*abas'@",
        [("tr", "Taksi")] = "t'aksi",
        [("tr", "Dondurma arabası")] = "dondurm'a a*abas'@",
        [("tr", "Limuzin")] = "limuz'in",
        [("tr", "Kar küreme aracı")] = "k'aR ky*em'E a*adZ'@",
        [("tr", "Yol silindiri")] = "j'OL silindi*'i",
        [("tr", "Aile arabası")] = "a:il'E a*abas'@",
        // Dutch stresses a compound's first part; espeak-ng put the main stress on "-wagen" and "-auto".
        [("nl", "Brandweerauto")] = "br'Andv#e:r,VUto:",
        [("nl", "Politieauto")] = "po:l'itsi,VUto:",
        [("nl", "Ziekenwagen")] = "z'ik@nv#,a:Q@n",
        [("nl", "Kiepwagen")] = "k'ipv#,a:Q@n",
        [("nl", "Takelwagen")] = "t'a:k@lv#,a:Q@n",
        [("nl", "Vuilniswagen")] = "v'WylnIsv#,a:Q@n",
        [("nl", "IJscowagen")] = "'EIsko:v#,a:Q@n",
        [("nl", "Terreinwagen")] = "tEr'EInv#,a:Q@n",
        [("nl", "Kraanwagen")] = "kr'a:nv#,a:Q@n",
        [("nl", "Postwagen")] = "p'Ostv#,a:Q@n",
        [("nl", "Melkwagen")] = "m'Elkv#,a:Q@n",
        [("nl", "Rallyauto")] = "r'Ali,VUto:",
        [("nl", "Gezinsauto")] = "Q@z'Ins,VUto:",
        [("nl", "Raceauto")] = "r'e:s,VUto:",
        [("nl", "Graafmachine")] = "Qr'a:fma:S,in@",
        [("nl", "Bibliotheekbus")] = "biblio:t'e:gb,8s",
        [("nl", "Pick-up")] = "p'Ik8p",
        [("nl", "Strandbuggy")] = "str'Andb,8gi",
        [("nl", "Oldtimer")] = "'o:ltAim@r",
        [("de", "Strandbuggy")] = "Str'antb,agi",
    };

    public static string Plain(string marked) => marked.Replace(Acute.ToString(), "").Replace(Mark.ToString(), "").Replace("(", "").Replace(")", "");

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
    public static bool Agrees(string marked, string phonemes, string code = "ru")
    {
        if (!marked.Any(c => c is >= '\u0400' and <= '\u04FF')) return AgreesLatin(marked, phonemes, code);
        var want = Marks(marked);
        var have = Stresses(phonemes);
        return want.Count == have.Count && want.Zip(have).All(p => !p.First || p.Second);
    }

    private static bool IsLatinVowel(char c) => "aeiouyáàâäãåéèêëěíìîïóòôöõúùûüůýÿąęıœæ".IndexOf(char.ToLowerInvariant(c)) >= 0 || c == 'İ';

    /// <summary>
    /// For each word, for each group of vowel letters (one syllable: "eu", "ie", "ão", "oi"), whether the table
    /// stresses it. Letters in brackets are silent ("Voitˈur(e)") and the name is spoken without the brackets; the "u"
    /// of "qu" and of "gu" before e or i is no vowel, nor is Turkish "y" before a vowel.
    /// </summary>
    public static List<List<bool>> Syllables(string marked, string code = "")
    {
        var words = new List<List<bool>>();
        foreach (var word in marked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var groups = new List<bool>();
            bool inGroup = false, pending = false, silent = false;
            for (int i = 0; i < word.Length; i++)
            {
                char c = word[i], prev = i > 0 ? char.ToLowerInvariant(word[i - 1]) : ' ', next = i + 1 < word.Length ? char.ToLowerInvariant(word[i + 1]) : ' ';
                if (c == Mark) { pending = true; continue; }
                if (c is '(' or ')') { silent = c == '('; inGroup = false; continue; }
                bool glide = char.ToLowerInvariant(c) == 'u' && (prev == 'q' || (prev == 'g' && "eiéíê".Contains(next)))
                    || (code == "tr" && c is 'y' or 'Y' && IsLatinVowel(next));
                bool vowel = !silent && !glide && IsLatinVowel(c);
                if (vowel && !inGroup) groups.Add(false);
                if (vowel && pending) { groups[^1] = true; pending = false; }
                inGroup = vowel;
            }
            words.Add(groups);
        }
        return words;
    }

    /// <summary>For each word of espeak-ng's phonemes, for each run of vowels (one syllable), whether it carries the main stress.</summary>
    public static List<List<bool>> PhonemeSyllables(string phonemes)
    {
        var words = new List<List<bool>>();
        foreach (var word in System.Text.RegularExpressions.Regex.Replace(phonemes, @"\([a-z-]+\)", "").Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var groups = new List<bool>();
            bool inGroup = false, pending = false;
            for (int i = 0; i < word.Length; i++)
            {
                char c = word[i];
                if (c == '\'') { pending = true; continue; }
                // Length, nasality and palatal marks and a pause inside a word belong to the vowel before; "@-" is a glide in a cluster with r.
                if (inGroup && c is ':' or '~' or ';' or '#' or ',' or '_' or '|' or '!') continue;
                bool vowel = "aAeEiIoOuUyYV@3&0W8".IndexOf(c) >= 0 && !(c == '@' && i + 1 < word.Length && word[i + 1] == '-');
                if (vowel && !inGroup) groups.Add(false);
                if (vowel && pending) { groups[^1] = true; pending = false; }
                inGroup = vowel;
            }
            words.Add(groups);
        }
        return words;
    }

    /// <summary>
    /// Whether espeak-ng puts its main stress on every syllable the table stresses, counting each word's syllables
    /// from its end (where the rules count from); when espeak-ng joins words (a Czech preposition with its noun),
    /// the whole name is counted from its end.
    /// </summary>
    private static bool AgreesLatin(string marked, string phonemes, string code)
    {
        var want = Syllables(marked, code);
        var have = PhonemeSyllables(phonemes);
        if (want.Count != have.Count) { want = [want.SelectMany(w => w).ToList()]; have = [have.SelectMany(w => w).ToList()]; }
        return want.Zip(have).All(p => Enumerable.Range(1, p.First.Count).All(k => !p.First[^k] || (k <= p.Second.Count && p.Second[^k])));
    }

    /// <summary>Every name of a language with espeak-ng's reading and whether it agrees with the table.</summary>
    public static IEnumerable<(string Marked, string Phonemes, bool Right)> Report(string code, string voice) =>
        Marked[code].Select(m => { var ph = Read(Spoken(code, Plain(m)), voice); return (m, ph, Agrees(m, ph, code)); });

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
