using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Celebration;

/// <summary>
/// Spawns rising balloons while <see cref="playing"/> is set: one per frame at most, one per 0.1 s, never more
/// than <see cref="ParticleCount"/> alive. A balloon that is gone (popped or risen out) is switched off and
/// kept for the next spawn, so a sky full of balloons makes no garbage.
/// </summary>
public class Generator : Component
{
    /// <summary>The balloon template (held inactive in the scene).</summary>
    public GameObject? prefab;
    public bool playing;
    public int ParticleCount = 30;
    /// <summary>Parent of every balloon; its scale sets how big a balloon looks.</summary>
    public Transform? Priemnik;
    public List<GameObject> stack = new();
    public float t;
    private readonly Stack<GameObject> _spare = new();

    public void PlayGen() => playing = true;
    public void StopGen() => playing = false;

    protected override void Update()
    {
        t += Host.Time.Delta;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            var b = stack[i];
            if (b != null && !b.IsDestroyed && !b.IsDestroying && b.ActiveSelf) continue;
            stack.RemoveAt(i);
            if (b != null && !b.IsDestroyed && !b.IsDestroying) _spare.Push(b);
        }
        if (!playing || stack.Count >= ParticleCount || t < 0.1f || prefab == null) return;
        float x = Host.Random.Range(-8f, 8f);
        float y = Host.Random.Range(-10f, -6f);
        var balloon = Reuse(new Vector3(x, y, -1)) ?? Host.Instantiate(prefab, Priemnik, new Vector3(x, y, -1), 0f);
        balloon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        stack.Add(balloon);
        t = 0;
    }

    private GameObject? Reuse(Vector3 position)
    {
        while (_spare.TryPop(out var b))
        {
            if (b.IsDestroyed || b.IsDestroying) continue;
            b.Transform.SetParent(Priemnik, keepWorld: false);
            b.Transform.LocalScale = Vector3.One;
            b.Transform.Position = position;
            b.Transform.Rotation = 0f;
            b.SetActive(true);
            return b;
        }
        return null;
    }
}
