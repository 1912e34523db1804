using Velmora.Engine;

namespace Velmora.Game.Levels;

/// <summary>A developer's helper kept in the scenes: reads "level.txt" from the working folder and throws the result away.</summary>
public class WorkJson : Component
{
    public const string FileName = "level.txt";

    public void ReadJson()
    {
        if (!File.Exists(FileName)) return;
        try
        {
            var text = File.ReadAllText(FileName);
            // Only checks that the file parses; the catalogue stays as it is.
            JsonReader.TryFromJson<LevelClass>(text, out _, out _);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Host.Log.Error($"{FileName} cannot be read: {e.Message}");
        }
    }

    public void SaveJson() { }
}
