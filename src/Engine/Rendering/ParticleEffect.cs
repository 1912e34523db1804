/*
 * Simulates a burst of particles on the CPU and turns each living one into an additive quad. Play
 * fills the array, Update ages and moves the particles, and Collect only reads them to add draw
 * items. The three share one rule: the first _alive slots hold the living particles, and whatever
 * lies beyond is stale.
 */
using System.Numerics;

namespace Velmora.Engine;

/// <summary>A burst of sprite particles from the object's position; <see cref="Play"/> starts a new burst.</summary>
public sealed class ParticleEffect : Component
{
    public Sprite? Sprite;
    public int Count = 24;
    public float Lifetime = 0.9f;
    public float SpeedMin = 1.5f, SpeedMax = 4f;
    public float SizeMin = 0.25f, SizeMax = 0.55f;
    public float Gravity = -4f;
    public Color[] Colors = { Color.White };
    public int DrawOrder = 100;

    private struct Particle { public Vector2 Pos, Vel; public float Age, Life, Size, Spin, Angle; public Color Color; }
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;

    public bool IsPlaying => _alive > 0;
    public int AliveCount => _alive;

    /// <summary>
    /// A clone starts idle with its own array, so the two effects never write into each other's
    /// particles.
    /// </summary>
    protected internal override void OnCloned(Component original) { _particles = Array.Empty<Particle>(); _alive = 0; }

    public void Play()
    {
        // The array only grows, so repeated bursts reuse it; particles still living from the last
        // burst are dropped.
        if (_particles.Length < Count) _particles = new Particle[Count];
        var p = Transform.Position;
        var rng = Host.Random;
        for (int i = 0; i < Count; i++)
        {
            float a = rng.Range(0f, MathF.PI * 2);
            float s = rng.Range(SpeedMin, SpeedMax);
            _particles[i] = new Particle
            {
                Pos = new Vector2(p.X, p.Y),
                Vel = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s,
                Life = Lifetime * rng.Range(0.7f, 1f),
                Size = rng.Range(SizeMin, SizeMax),
                Spin = rng.Range(-360f, 360f),
                Color = Colors.Length == 0 ? Color.White : Colors[rng.Range(0, Colors.Length)],
            };
        }
        _alive = Count;
    }

    protected internal override void Update()
    {
        float dt = Host.Time.Delta;
        for (int i = 0; i < _alive; i++)
        {
            ref var q = ref _particles[i];
            q.Age += dt;
            // The last living particle moves into the freed slot, which keeps the living ones
            // packed but not in order. Stepping i back lets the moved one be updated in this same
            // pass.
            if (q.Age >= q.Life) { _particles[i] = _particles[--_alive]; i--; continue; }
            q.Vel.Y += Gravity * dt;
            q.Pos += q.Vel * dt;
            q.Angle += q.Spin * dt;
        }
    }

    internal void Collect(DrawList list, in Matrix3x2 worldToScreen)
    {
        if (Sprite == null) return;
        float z = Transform.Position.Z;
        for (int i = 0; i < _alive; i++)
        {
            ref var q = ref _particles[i];
            // k runs from 1 at birth towards 0 at death. At k = 0.5 the quad has 80% of its size
            // and 75% of its alpha; alpha stays full until k falls below two thirds.
            float k = 1f - q.Age / q.Life;
            float size = q.Size * (0.6f + 0.4f * k);
            // Pos is already in world space, so the object's own matrix is left out: moving the
            // object does not drag a running burst along, apart from its z.
            var m = Matrix3x2.CreateRotation(q.Angle * MathF.PI / 180f) * Matrix3x2.CreateTranslation(q.Pos);
            list.Add(new DrawItem
            {
                Texture = Sprite.Texture,
                QuadMin = new Vector2(-size / 2),
                QuadMax = new Vector2(size / 2),
                Uv = new Vector4(0, 0, 1, 1),
                Color = q.Color.WithAlpha(MathF.Min(1f, k * 1.5f)),
                Effect = MaterialEffect.Additive,
                ToScreen = m * worldToScreen,
                DrawOrder = DrawOrder,
                GroupZ = z,
                Z = z,
            });
        }
    }
}
