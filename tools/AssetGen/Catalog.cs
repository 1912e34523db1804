/*
 * Holds the fixed table of pictures that the rest of the generator loops over or looks up by
 * number. A picture's Index ties its outputs together: it forms the car and name file names, the
 * entry in levels.json and the row read from CatalogNames. The Russian and English names live here
 * and are both written to the level list and spoken as sound clips.
 */
namespace Velmora.AssetGen;

/// <summary>The scenery a picture is drawn on.</summary>
public enum Scene
{
    /// <summary>
    /// Each scene serves one or two pictures: City is behind the fire truck (0) and the taxi (3),
    /// Quarry only behind the excavator (24). The numeric values follow the order of the list, so a
    /// scene inserted in the middle shifts those after it.
    /// </summary>
    City, NightCity, Countryside, Beach, Snow, Desert, Forest, Mountains, Harbour,
    Rainbow, Sunset, Construction, Farm, Racetrack, Park, Village, Highway,
    EveningCity, RainyCity, Suburb, Autumn, Pasture, Quarry, Roadworks, Campsite,
}

/// <summary>One picture of the catalogue: its vehicle, its names and its scenery.</summary>
public sealed record Vehicle(int Index, string Kind, string Russian, string English, Scene Scene);

/// <summary>
/// Index must equal the entry's position, since pictures are generated by position while sounds and
/// level entries are named by Index. Entry 9, the garbage truck, gives car09.jpg, name09.wav,
/// name09_en.wav and row 9 of CatalogNames. Levels.Json also decides from Index whether a comma
/// follows, so the last entry has to carry the highest one. Adding or moving a picture means
/// changing the rows of CatalogNames in the same way.
/// </summary>
public static class Catalog
{
    /// <summary>The 40 pictures in catalogue order. Kind picks the drawing routine.</summary>
    public static readonly Vehicle[] All =
    [
        new(0, "firetruck", "Пожарная машина", "Fire truck", Scene.City),
        new(1, "police", "Полицейская машина", "Police car", Scene.NightCity),
        new(2, "ambulance", "Скорая помощь", "Ambulance", Scene.Park),
        new(3, "taxi", "Такси", "Taxi", Scene.City),
        new(4, "schoolbus", "Школьный автобус", "School bus", Scene.Countryside),
        new(5, "tractor", "Трактор", "Tractor", Scene.Farm),
        new(6, "dumptruck", "Самосвал", "Dump truck", Scene.Construction),
        new(7, "mixer", "Бетономешалка", "Cement mixer", Scene.Construction),
        new(8, "towtruck", "Эвакуатор", "Tow truck", Scene.Highway),
        new(9, "garbage", "Мусоровоз", "Garbage truck", Scene.Suburb),
        new(10, "icecream", "Фургон с мороженым", "Ice cream van", Scene.Beach),
        new(11, "camper", "Дом на колёсах", "Camper van", Scene.Campsite),
        new(12, "monster", "Монстр-трак", "Monster truck", Scene.Desert),
        new(13, "offroad", "Внедорожник", "Off-roader", Scene.Forest),
        new(14, "pickup", "Пикап", "Pickup truck", Scene.Farm),
        new(15, "convertible", "Кабриолет", "Convertible", Scene.Sunset),
        new(16, "limo", "Лимузин", "Limousine", Scene.NightCity),
        new(17, "delivery", "Фургон доставки", "Delivery van", Scene.EveningCity),
        new(18, "transporter", "Автовоз", "Car transporter", Scene.Highway),
        new(19, "snowplow", "Снегоуборочная машина", "Snowplow", Scene.Snow),
        new(20, "vintage", "Ретро-автомобиль", "Vintage car", Scene.Autumn),
        new(21, "electric", "Электромобиль", "Electric car", Scene.Rainbow),
        new(22, "buggy", "Багги", "Dune buggy", Scene.Beach),
        new(23, "kart", "Карт", "Go-kart", Scene.Racetrack),
        new(24, "excavator", "Экскаватор", "Excavator", Scene.Quarry),
        new(25, "crane", "Автокран", "Crane truck", Scene.Harbour),
        new(26, "citybus", "Городской автобус", "City bus", Scene.RainyCity),
        new(27, "trolleybus", "Троллейбус", "Trolleybus", Scene.EveningCity),
        new(28, "doubledecker", "Двухэтажный автобус", "Double-decker bus", Scene.RainyCity),
        new(29, "sports", "Спортивная машина", "Sports car", Scene.Mountains),
        new(30, "mail", "Почтовая машина", "Mail van", Scene.Village),
        new(31, "milk", "Молоковоз", "Milk tanker", Scene.Pasture),
        new(32, "forklift", "Погрузчик", "Forklift", Scene.Harbour),
        new(33, "roller", "Дорожный каток", "Road roller", Scene.Roadworks),
        new(34, "minivan", "Минивэн", "Minivan", Scene.Rainbow),
        new(35, "rally", "Раллийная машина", "Rally car", Scene.Desert),
        new(36, "bulldozer", "Бульдозер", "Bulldozer", Scene.Snow),
        new(37, "library", "Библиобус", "Mobile library", Scene.Park),
        new(38, "family", "Легковая машина", "Family car", Scene.Suburb),
        new(39, "racecar", "Гоночная машина", "Race car", Scene.Racetrack),
    ];
}
