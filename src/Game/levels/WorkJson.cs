using Velmora.Engine;

namespace Velmora.Game.Levels;

/// <summary>A developer's helper kept in the scenes: reads "level.txt" from the working folder and throws the result away.</summary>
public class WorkJson : Component
{
    public const string FileName = "level.txt";
    /// <summary>Where the file is looked for; empty: the working folder.</summary>
    public string Folder = "";

    public void ReadJson()
    {
        var bytes = FileRead.Whole(Path.Combine(Folder, FileName), ResourceStore.MaxTextBytes, out var problem);
        if (bytes == null)
        {
            if (problem != null) Host.Log.Error($"{FileName} cannot be read: {problem}");
            return;
        }
        // Only checks that the file parses; the catalogue stays as it is.
        JsonReader.TryFromJson(System.Text.Encoding.UTF8.GetString(bytes), GameRecords.Default.LevelClass, out _, out _);
    }

    public void SaveJson() { }
}
