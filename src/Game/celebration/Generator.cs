using System.Numerics;
using Velmora.Engine;

namespace Velmora.Game.Celebration;

/// <summary>Spawns rising balloons while <see cref="playing"/> is set: one per frame at most, one per 0.1 s, never more than <see cref="ParticleCount"/> alive.</summary>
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

    public void PlayGen() => playing = true;
    public void StopGen() => playing = false;

    protected override void Update()
    {
        t += Host.Time.Delta;
        for (int i = stack.Count - 1; i >= 0; i--)
            if (stack[i] == null || stack[i].IsDestroyed) stack.RemoveAt(i);
        if (!playing || stack.Count >= ParticleCount || t < 0.1f || prefab == null) return;
        float x = Host.Random.Range(-8f, 8f);
        float y = Host.Random.Range(-10f, -6f);
        var balloon = Host.Instantiate(prefab, Priemnik, new Vector3(x, y, -1), 0f);
        balloon.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        stack.Add(balloon);
        t = 0;
    }
}
