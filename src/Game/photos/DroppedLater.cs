using Velmora.Engine;

namespace Velmora.Game.Photos;

/// <summary>Hands files to the game as if dropped onto its window, once the first screen has settled (the --drop option).</summary>
public sealed class DroppedLater(IReadOnlyList<string> files, int afterFrames = 30) : IInputSource
{
    private int _frames;

    public void Feed(InputEvents events)
    {
        if (++_frames == afterFrames) events.DroppedFiles.AddRange(files);
    }
}
