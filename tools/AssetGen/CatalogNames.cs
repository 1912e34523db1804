/*
 * Supplies the translated names of each picture as pairs of language code and name. The data is a
 * grid: the row is the picture's index in Catalog.All and the column is the language's position in
 * Codes, so both orders must be kept in step by hand. Of joins one row with the codes, and
 * Levels.Json writes those pairs into the Names object of the picture's entry. Codes also drives
 * the stress report in the main program, which looks up a voice for each code, so a new language
 * needs an entry in Voices.Voice as well as a new column here.
 */
namespace Velmora.AssetGen;

/// <summary>
/// The cars' names in the languages beside Russian and English (those two stay in <see cref="Catalog"/>), in the
/// catalogue's order: what a parent would say to a small child pointing at the picture.
/// </summary>
public static class CatalogNames
{
    /// <summary>The languages' codes, in the order of each row below.</summary>
    public static readonly string[] Codes = ["uk", "de", "fr", "es", "it", "pt", "pl", "tr", "nl", "cs"];

    /// <summary>
    /// Forty rows of ten names, with nothing but position to say which picture or language a name
    /// belongs to. Row 9 is the garbage truck and column 6 is "pl", so Rows[9][6] is "Śmieciarka".
    /// Swapping two rows, or two names within a row, still compiles and runs but puts a wrong name
    /// on a picture. A row shorter than Codes throws when Of reaches the absent column, and names
    /// beyond the last code are ignored. A new language therefore goes at the same column in every
    /// row, and a new picture takes a full row at its catalogue index.
    /// </summary>
    private static readonly string[][] Rows =
    [
        ["Пожежна машина", "Feuerwehrauto", "Camion de pompiers", "Camión de bomberos", "Camion dei pompieri", "Caminhão de bombeiros", "Wóz strażacki", "İtfaiye aracı", "Brandweerauto", "Hasičské auto"],
        ["Поліцейська машина", "Polizeiauto", "Voiture de police", "Coche de policía", "Auto della polizia", "Carro de polícia", "Radiowóz", "Polis arabası", "Politieauto", "Policejní auto"],
        ["Швидка допомога", "Krankenwagen", "Ambulance", "Ambulancia", "Ambulanza", "Ambulância", "Karetka", "Ambulans", "Ziekenwagen", "Sanitka"],
        ["Таксі", "Taxi", "Taxi", "Taxi", "Taxi", "Táxi", "Taksówka", "Taksi", "Taxi", "Taxík"],
        ["Шкільний автобус", "Schulbus", "Bus scolaire", "Autobús escolar", "Scuolabus", "Ônibus escolar", "Autobus szkolny", "Okul servisi", "Schoolbus", "Školní autobus"],
        ["Трактор", "Traktor", "Tracteur", "Tractor", "Trattore", "Trator", "Traktor", "Traktör", "Tractor", "Traktor"],
        ["Самоскид", "Kipplaster", "Camion-benne", "Volquete", "Camion ribaltabile", "Caminhão basculante", "Wywrotka", "Damperli kamyon", "Kiepwagen", "Sklápěčka"],
        ["Бетонозмішувач", "Betonmischer", "Bétonnière", "Hormigonera", "Betoniera", "Betoneira", "Betoniarka", "Beton mikseri", "Betonmixer", "Domíchávač"],
        ["Евакуатор", "Abschleppwagen", "Dépanneuse", "Grúa", "Carro attrezzi", "Guincho", "Pomoc drogowa", "Çekici", "Takelwagen", "Odtahovka"],
        ["Сміттєвоз", "Müllauto", "Camion poubelle", "Camión de la basura", "Camion della spazzatura", "Caminhão de lixo", "Śmieciarka", "Çöp kamyonu", "Vuilniswagen", "Popelářské auto"],
        ["Фургон з морозивом", "Eiswagen", "Camion de glaces", "Furgoneta de helados", "Furgoncino dei gelati", "Caminhão de sorvete", "Samochód z lodami", "Dondurma arabası", "IJscowagen", "Zmrzlinářské auto"],
        ["Будинок на колесах", "Wohnmobil", "Camping-car", "Autocaravana", "Camper", "Motorhome", "Kamper", "Karavan", "Camper", "Obytné auto"],
        ["Монстр-трак", "Monstertruck", "Monster truck", "Monster truck", "Monster truck", "Monster truck", "Monster truck", "Canavar kamyon", "Monstertruck", "Monster truck"],
        ["Позашляховик", "Geländewagen", "Tout-terrain", "Todoterreno", "Fuoristrada", "Jipe", "Terenówka", "Arazi aracı", "Terreinwagen", "Terénní auto"],
        ["Пікап", "Pick-up", "Pick-up", "Camioneta", "Pick-up", "Picape", "Pikap", "Kamyonet", "Pick-up", "Pick-up"],
        ["Кабріолет", "Cabrio", "Cabriolet", "Descapotable", "Cabriolet", "Conversível", "Kabriolet", "Üstü açık araba", "Cabrio", "Kabriolet"],
        ["Лімузин", "Limousine", "Limousine", "Limusina", "Limousine", "Limusine", "Limuzyna", "Limuzin", "Limousine", "Limuzína"],
        ["Фургон доставки", "Lieferwagen", "Camionnette de livraison", "Furgoneta de reparto", "Furgone delle consegne", "Van de entregas", "Dostawczak", "Teslimat aracı", "Bestelbus", "Dodávka"],
        ["Автовоз", "Autotransporter", "Porte-voitures", "Camión portacoches", "Bisarca", "Cegonha", "Laweta", "Araba taşıyıcı", "Autotransporter", "Autopřepravník"],
        ["Снігоприбиральна машина", "Schneepflug", "Chasse-neige", "Quitanieves", "Spazzaneve", "Limpa-neve", "Pług śnieżny", "Kar küreme aracı", "Sneeuwschuiver", "Sněžný pluh"],
        ["Ретроавтомобіль", "Oldtimer", "Voiture ancienne", "Coche antiguo", "Auto d'epoca", "Carro antigo", "Zabytkowe auto", "Klasik araba", "Oldtimer", "Veterán"],
        ["Електромобіль", "Elektroauto", "Voiture électrique", "Coche eléctrico", "Auto elettrica", "Carro elétrico", "Samochód elektryczny", "Elektrikli araba", "Elektrische auto", "Elektromobil"],
        ["Багі", "Strandbuggy", "Buggy", "Buggy", "Dune buggy", "Buggy", "Łazik", "Buggy", "Strandbuggy", "Bugina"],
        ["Карт", "Gokart", "Kart", "Kart", "Go-kart", "Kart", "Gokart", "Go-kart", "Skelter", "Motokára"],
        ["Екскаватор", "Bagger", "Pelleteuse", "Excavadora", "Escavatore", "Escavadeira", "Koparka", "Ekskavatör", "Graafmachine", "Bagr"],
        ["Автокран", "Autokran", "Camion-grue", "Camión grúa", "Autogru", "Caminhão guindaste", "Dźwig samochodowy", "Vinç kamyonu", "Kraanwagen", "Autojeřáb"],
        ["Міський автобус", "Stadtbus", "Bus de ville", "Autobús urbano", "Autobus", "Ônibus", "Autobus miejski", "Şehir otobüsü", "Stadsbus", "Městský autobus"],
        ["Тролейбус", "Oberleitungsbus", "Trolleybus", "Trolebús", "Filobus", "Trólebus", "Trolejbus", "Troleybüs", "Trolleybus", "Trolejbus"],
        ["Двоповерховий автобус", "Doppeldeckerbus", "Bus à impériale", "Autobús de dos pisos", "Autobus a due piani", "Ônibus de dois andares", "Autobus piętrowy", "Çift katlı otobüs", "Dubbeldekker", "Patrový autobus"],
        ["Спортивна машина", "Sportwagen", "Voiture de sport", "Deportivo", "Auto sportiva", "Carro esportivo", "Samochód sportowy", "Spor araba", "Sportwagen", "Sporťák"],
        ["Поштова машина", "Postauto", "Camionnette postale", "Furgoneta de correos", "Furgone postale", "Carro dos Correios", "Samochód pocztowy", "Posta arabası", "Postwagen", "Poštovní auto"],
        ["Молоковоз", "Milchlaster", "Camion de lait", "Camión de la leche", "Autocisterna del latte", "Caminhão de leite", "Cysterna na mleko", "Süt tankeri", "Melkwagen", "Cisterna na mléko"],
        ["Навантажувач", "Gabelstapler", "Chariot élévateur", "Carretilla elevadora", "Carrello elevatore", "Empilhadeira", "Wózek widłowy", "Forklift", "Heftruck", "Vysokozdvižný vozík"],
        ["Дорожній коток", "Straßenwalze", "Rouleau compresseur", "Apisonadora", "Rullo compressore", "Rolo compressor", "Walec drogowy", "Yol silindiri", "Wals", "Silniční válec"],
        ["Мінівен", "Minivan", "Monospace", "Monovolumen", "Monovolume", "Minivan", "Minivan", "Minivan", "Minibusje", "Minivan"],
        ["Ралійна машина", "Rallyeauto", "Voiture de rallye", "Coche de rally", "Auto da rally", "Carro de rali", "Samochód rajdowy", "Ralli arabası", "Rallyauto", "Rallyové auto"],
        ["Бульдозер", "Planierraupe", "Bulldozer", "Buldócer", "Bulldozer", "Trator de esteira", "Spychacz", "Buldozer", "Bulldozer", "Buldozer"],
        ["Бібліобус", "Bücherbus", "Bibliobus", "Bibliobús", "Bibliobus", "Ônibus-biblioteca", "Biblioteka na kółkach", "Gezici kütüphane", "Bibliotheekbus", "Pojízdná knihovna"],
        ["Легкова машина", "Familienauto", "Voiture familiale", "Coche familiar", "Auto di famiglia", "Carro da família", "Samochód rodzinny", "Aile arabası", "Gezinsauto", "Rodinné auto"],
        ["Гоночна машина", "Rennwagen", "Voiture de course", "Coche de carreras", "Auto da corsa", "Carro de corrida", "Wyścigówka", "Yarış arabası", "Raceauto", "Závodní auto"],
    ];

    /// <summary>The names of picture <paramref name="index"/> by language code.</summary>
    public static IEnumerable<(string Code, string Name)> Of(int index) => Codes.Select((c, i) => (c, Rows[index][i]));

    /// <summary>
    /// Counts rows, which means pictures and not single names: 40, where the grid holds 400 names.
    /// Of accepts an index from 0 to Count - 1. Because Of builds its pairs lazily, an index
    /// outside that range throws when the result is enumerated, not at the call; in Levels.Json
    /// that happens inside string.Join. The value should match Catalog.All.Length, as the level
    /// list asks for the names of every catalogue entry.
    /// </summary>
    public static int Count => Rows.Length;
}
