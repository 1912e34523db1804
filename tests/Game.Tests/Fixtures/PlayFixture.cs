using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Headless;
using Velmora.Game.Board;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>The play scene opened straight for a picture and a size, on the headless platform, with its own progress file.</summary>
public sealed class PlayFixture : IDisposable
{
    private readonly string _dir;
    private readonly bool _ownDir;
    public HeadlessHost H { get; }
    public Host Host => H.Host;
    public ControlGame Game { get; private set; } = null!;

    private PlayFixture(int picture, int size, int seed, string lng, Action<PreferenceStore>? prefs, bool autoplay, string? folder, ScreenSize? screen)
    {
        _ownDir = folder == null;
        _dir = folder ?? Directory.CreateTempSubdirectory("velmora-play-").FullName;
        H = new HeadlessHost(TestAssets.Root, Path.Combine(_dir, "progress.json"), seed);
        if (screen is { } window) H.Host.Screen = window;
        H.Host.Prefs.SetString(PrefKeys.Lng, lng);
        prefs?.Invoke(H.Host.Prefs);
        VelmoraGame.Start(H.Host, new GameOptions { Scene = "Scene2", Picture = picture, Size = size, Seed = seed, Autoplay = autoplay });
    }

    /// <summary>Opens the scene and runs its first frame (the set-up). With a <paramref name="folder"/>, its progress lives there and outlives the fixture.</summary>
    public static PlayFixture Open(int picture = 5, int size = 2, int seed = 1, string lng = "en", Action<PreferenceStore>? prefs = null, bool autoplay = false,
        string? folder = null, ScreenSize? screen = null)
    {
        var s = new PlayFixture(picture, size, seed, lng, prefs, autoplay, folder, screen);
        s.H.Step();
        s.Game = s.Host.FindObjectOfType<ControlGame>() ?? throw new InvalidOperationException("no ControlGame in the play scene");
        return s;
    }

    public Transform Piece(int k) => Game.PuzzlesArray[k + 1];
    public int Count => Game.MaxFilling;

    public void WaitForScatter() => Assert.True(H.StepUntil(() => !Game.shuffle!.Spreading, 2000), "the scatter did not end");

    /// <summary>A point of the piece that a press reaches (nothing in front of it).</summary>
    public Vector3 ReachablePoint(Transform piece) =>
        TryReachablePoint(piece, out var w) ? w : throw new InvalidOperationException($"{piece.GameObject.Name} is covered everywhere");

    /// <summary>The first piece not yet placed that is not covered everywhere, like the one a child takes from the top of a pile.</summary>
    public int NextLoosePiece()
    {
        for (int k = 0; k < Count; k++)
            if (Piece(k).GameObject.GetComponent<BoxCollider2D>()!.Enabled && TryReachablePoint(Piece(k), out _)) return k;
        throw new InvalidOperationException("no loose piece can be reached");
    }

    public bool TryReachablePoint(Transform piece, out Vector3 point)
    {
        var col = piece.GameObject.GetComponent<BoxCollider2D>()!;
        for (int i = 0; i <= 8; i++)
            for (int j = 0; j <= 8; j++)
            {
                var local = new Vector3((i / 8f - 0.5f) * col.Size.X * 0.9f, (j / 8f - 0.5f) * col.Size.Y * 0.9f, 0);
                var w = piece.TransformPoint(local);
                var screen = H.WorldToScreen(w);
                if (Host.UI.HitTest(screen) != null) continue;
                if (Host.Physics.OverlapPoint(new Vector2(w.X, w.Y)).GameObject == piece.GameObject) { point = w; return true; }
            }
        point = default;
        return false;
    }

    /// <summary>Drags the piece by a reachable point so that it ends near the world point, and lets go; then lets any glide finish.</summary>
    public void DragTo(Transform piece, Vector3 world, float settleSeconds = 0.8f)
    {
        var grab = ReachablePoint(piece);
        var offset = piece.Position - grab;
        var from = H.WorldToScreen(grab);
        var to = H.WorldToScreen(new Vector3(world.X - offset.X, world.Y - offset.Y, 0));
        H.Press(from); H.Step();
        for (int i = 1; i <= 12; i++) { H.MoveTo(Vector2.Lerp(from, to, i / 12f)); H.Step(); }
        H.Step(30); // the piece catches up with the finger
        H.Release(to); H.Step();
        H.StepSeconds(settleSeconds);
    }

    public void DragHome(int k) => DragTo(Piece(k), Game.pos[k]);

    /// <summary>Every piece put on its home at once and counted, as if dragged there (for the victory's own story).</summary>
    public void PlaceAllAtOnce()
    {
        for (int k = 0; k < Count; k++) Piece(k).Position = Game.pos[k];
        Game.ControlVictory();
    }

    public GameObject Ui(string name) => Host.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public void Dispose()
    {
        H.Host.Shutdown();
        if (_ownDir) try { Directory.Delete(_dir, true); } catch (IOException) { }
    }
}
