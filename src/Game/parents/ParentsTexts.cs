namespace Velmora.Game.Parents;

/// <summary>The parents' corner in both languages.</summary>
public static class ParentsTexts
{
    public readonly record struct Pair(string Ru, string En)
    {
        public string In(bool ru) => ru ? Ru : En;
    }

    public static readonly Pair Title = new("Для родителей", "For parents");
    public static readonly Pair Music = new("Музыка", "Music");
    public static readonly Pair Sounds = new("Звуки и голоса", "Sounds and voices");
    public static readonly Pair Language = new("Язык", "Language");
    public static readonly Pair TapCarry = new("Перенос касанием", "Carry with a tap");
    public static readonly Pair TapCarryHint = new("коснуться детали, потом её места", "tap a piece, then tap its place");
    public static readonly Pair Limit = new("Время игры в день", "Daily play limit");
    public static readonly Pair LimitOff = new("нет", "off");
    public static readonly Pair Minutes = new("мин", "min");
    public static readonly Pair Reset = new("Сбросить весь прогресс", "Reset all progress");
    public static readonly Pair ResetQuestion = new(
        "Сбросить весь прогресс?\nРекорды и собранные картинки будут стёрты.\nКопия старого файла сохранится рядом.",
        "Reset all progress?\nRecords and finished pictures will be cleared.\nA copy of the old file is kept beside it.");
    public static readonly Pair Yes = new("Да, сбросить", "Yes, reset");
    public static readonly Pair No = new("Нет", "No");
    public static readonly Pair Ok = new("Хорошо", "OK");
    public static readonly Pair OwnPictures = new("Свои картинки", "Own pictures");

    public static string PlayedToday(bool ru, int minutes) =>
        (ru ? "Сегодня сыграно: " : "Played today: ") + State.PrefKeys.Num(minutes) + (ru ? " мин" : " min");

    public static string ResetDone(bool ru, string? backup)
    {
        if (backup == null) return ru ? "Прогресс сброшен." : "Progress reset.";
        string name = Path.GetFileName(backup);
        return ru ? "Прогресс сброшен.\nСтарый файл сохранён как\n" + name : "Progress reset.\nThe old file is kept as\n" + name;
    }

    public static string ResetFailed(bool ru, string why) =>
        ru ? "Ничего не сброшено:\nне удалось сохранить копию.\n(" + why + ")" : "Nothing was reset:\nno copy of the old file could be kept.\n(" + why + ")";
}
