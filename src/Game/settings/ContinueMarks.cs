using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Settings;

/// <summary>Beside each size under the slider, the mark of a board of this picture that waits to be continued.</summary>
public sealed class ContinueMarks : Component
{
    /// <summary>One mark per size index, 0 to 4.</summary>
    public GameObject?[] Marks = new GameObject?[5];

    protected override void Start()
    {
        var boards = Host.Service<SavedBoards>();
        string picture = PictureIds.Id(Host, gl.cellImage);
        for (int s = 0; s < Marks.Length; s++) Marks[s]?.SetActive(boards.Has(picture, s));
    }
}
