using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Levels;
using Velmora.Game.State;

namespace Velmora.Game.Board;

/// <summary>
/// Keeps the board in progress across quits, kills and power cuts. Saves it (to <see cref="SavedBoards"/>)
/// whenever a piece is placed, every <see cref="SaveEverySeconds"/> of play, when the scene is left and at quit;
/// lays a saved board out again instead of the scatter; forgets it when the picture is complete or replayed.
/// Sits beside <see cref="ControlGame"/>; a board nobody has touched yet is not saved.
/// </summary>
public sealed class BoardKeeper : Component
{
    public const float SaveEverySeconds = 5f;

    private ControlGame? _game;
    private SavedBoards _boards = null!;
    private SavedBoard? _pending;
    // Filled again at every save: the boards hold it as this picture's board until the next one.
    private SavedBoard? _saving;
    private string _picture = "";
    private string _image = "";
    private int _size;
    private float _savedAt;
    private bool _done;
    private bool _touched;

    /// <summary>True when this scene laid out a saved board.</summary>
    public bool Resumed { get; private set; }

    protected override void Awake()
    {
        _game = GetComponent<ControlGame>();
        _boards = Host.Service<SavedBoards>();
        _picture = PictureIds.Id(Host, gl.cellImage);
        _image = PictureIds.Image(Host, gl.cellImage);
        _size = gl.SizePuzzle;
        Host.ShuttingDown += SaveAtQuit;
        if (_game != null)
        {
            _game.PiecePicked += OnPicked;
            _game.PiecePlaced += OnPlaced;
            _game.PictureCompleted += OnCompleted;
        }

        var board = _boards.Find(_picture, _size);
        if (board == null) return;
        string image = _image;
        int pieces = JigsawCut.SizeOfIndex(_size) * JigsawCut.SizeOfIndex(_size);
        string? wrong = board.Image != image ? $"it was saved for the picture {board.Image}, now {image}"
            : board.Pieces.Length != pieces ? $"it has {board.Pieces.Length} pieces, the cut has {pieces}"
            : board.PlacedCount >= pieces ? "every piece of it is placed"
            : null;
        if (wrong != null)
        {
            Host.Log.Error($"the saved board of picture {_picture} at size {_size} does not fit ({wrong}); the picture starts afresh");
            _boards.Remove(_picture, _size);
            return;
        }
        _pending = board;
        // The board goes on in the modes it was played in, and its record goes to them.
        gl.quadFon = board.Hard;
        gl.SoundBaby = board.Adult;
        Host.Prefs.SetInt(PrefKeys.Profi, board.Hard ? 1 : 0);
        Host.Prefs.SetInt(PrefKeys.SoundBaby, board.Adult ? 1 : 0);
    }

    /// <summary>Called by set-up once the homes are known: lays out the saved board, if one waits. False: scatter as usual.</summary>
    public bool Restore(ControlGame game)
    {
        var board = _pending;
        _pending = null;
        if (board == null || board.Pieces.Length != game.MaxFilling) return false;
        float lift = game.offsetZ;
        for (int k = 0; k < game.MaxFilling; k++)
        {
            var piece = game.PuzzlesArray[k + 1];
            var saved = board.Pieces[k];
            if (saved.Placed)
            {
                piece.Position = game.pos[k];
                continue;
            }
            piece.Position = new Vector3(saved.X, saved.Y, saved.Z);
            piece.LocalRotation = saved.Rotation;
            lift = Math.Max(lift, -saved.Z);
        }
        // The next pick lies in front of every piece laid out.
        game.offsetZ = lift;
        game.Board.ContinueClock(Host.Time.Now, board.Elapsed);
        _savedAt = Host.Time.Now;
        Resumed = true;
        Host.Log.Line($"продолжаем сохранённую доску: картинка {_picture}, размер {_size}, собрано {board.PlacedCount} из {game.MaxFilling}, время {board.Elapsed:F1} с");
        return true;
    }

    // The board tells: a pick makes it a game in progress, a placed piece is kept at once, a finished picture is let go.
    private void OnPicked(GameObject piece) => _touched = true;

    private void OnPlaced()
    {
        var game = _game!;
        // The last piece completes the picture, which leaves nothing to keep.
        if (!_done && game.Filling < game.MaxFilling && InProgress(game)) Save(game);
    }

    private void OnCompleted()
    {
        if (_done) return;
        _done = true;
        _boards.Remove(_picture, _size);
    }

    /// <summary>The clock goes on between pieces: the time played is kept every few seconds.</summary>
    protected override void Update()
    {
        var game = _game;
        if (game == null || !game.IsSetUp || _done || game.victory) return;
        if (Host.Time.Now - _savedAt >= SaveEverySeconds && InProgress(game)) Save(game);
    }

    protected override void OnDestroy()
    {
        Host.ShuttingDown -= SaveAtQuit;
        if (_game != null)
        {
            _game.PiecePicked -= OnPicked;
            _game.PiecePlaced -= OnPlaced;
            _game.PictureCompleted -= OnCompleted;
        }
        if (_game != null && !_done && _game.IsSetUp && !_game.victory && InProgress(_game)) Save(_game);
    }

    private void SaveAtQuit()
    {
        if (_game != null && !_done && _game.IsSetUp && !_game.victory && InProgress(_game)) Save(_game);
    }

    /// <summary>The replay button: the next board of this picture and size starts afresh.</summary>
    public void Forget()
    {
        _done = true;
        _boards.Remove(_picture, _size);
    }

    /// <summary>Something to keep: the scatter is over and the child has picked a piece (or a board was resumed).</summary>
    private bool InProgress(ControlGame game) =>
        (Resumed || _touched || game.Filling > 0) && !(game.shuffle != null && game.shuffle.Spreading);

    private void Save(ControlGame game)
    {
        var board = _saving;
        if (board == null || board.Pieces.Length != game.MaxFilling)
            _saving = board = new SavedBoard { Picture = _picture, Size = _size, Pieces = new SavedPiece[game.MaxFilling] };
        var pieces = board.Pieces;
        for (int k = 0; k < pieces.Length; k++)
        {
            var t = game.PuzzlesArray[k + 1];
            // Placed is what the count decided, not a guess from the position.
            var p = t.Position;
            pieces[k] = game.Board.IsPlaced(k) ? new SavedPiece(true, 0, 0, 0, 0) : new SavedPiece(false, p.X, p.Y, p.Z, t.LocalRotation);
        }
        board.Image = _image;
        board.Hard = gl.quadFon;
        board.Adult = gl.SoundBaby;
        board.Elapsed = game.Board.Elapsed(Host.Time.Now);
        _boards.Put(board);
        _savedAt = Host.Time.Now;
    }
}
