using System.Numerics;
using Velmora.Engine;
using Velmora.Game.Board;
using Velmora.Game.Celebration;
using Velmora.Game.State;

namespace Velmora.Game.Tools;

/// <summary>
/// The busiest steady moment of the game, for measuring: the play scene at 6x6 after the scatter, one piece
/// held (lifted and outlined) and moving in small circles under the pointer, and the balloon generator on
/// with the sky full of balloons.
/// </summary>
public sealed class BenchScenario : IInputSource
{
    private readonly Host _host;
    private Vector2 _center;
    private int _frame;
    private bool _pressed;

    public BenchScenario(Host host) => _host = host;

    public GameObject? HeldPiece { get; private set; }

    /// <summary>Options that open the play scene as the scenario needs it.</summary>
    public static GameOptions Options => new() { Scene = SceneNames.Play, Picture = 5, Size = 4, Seed = 1 };

    /// <summary>Runs frames (through <paramref name="step"/>) until the scenario stands; false if it never did.</summary>
    public bool Prepare(Action step)
    {
        var shuffle = _host.FindObjectOfType<Shuffle>();
        var board = _host.FindObjectOfType<ControlGame>();
        if (shuffle == null || board == null) return false;
        for (int i = 0; i < 60 * 30 && (shuffle.Spreading || !board.IsSetUp); i++) step();
        step();
        var piece = _host.FindAllWithTag("line").FirstOrDefault(p => p.GetComponent<BoxCollider2D>() is { Enabled: true } && p.Name != "shadow");
        var cam = _host.MainCamera;
        if (piece == null || cam == null) return false;
        _center = cam.WorldToScreenPoint(piece.Transform.Position);
        _host.AddInputSource(this);
        for (int i = 0; i < 3; i++) step();
        HeldPiece = board.HeldPiece;
        var gen = _host.Find("GeneratorSystem")?.GetComponent<Generator>();
        if (gen == null) return false;
        gen.playing = true;
        for (int i = 0; i < 60 * 10 && gen.stack.Count < gen.ParticleCount; i++) step();
        return HeldPiece != null && gen.stack.Count >= gen.ParticleCount;
    }

    public void Feed(InputEvents events)
    {
        _frame++;
        if (!_pressed)
        {
            events.PointerButtons.Add((true, _center));
            events.PointerPosition = _center;
            _pressed = true;
            return;
        }
        // Keep the piece moving so the drag does real work every frame.
        float a = _frame * 0.05f;
        events.PointerPosition = _center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 40;
    }
}
