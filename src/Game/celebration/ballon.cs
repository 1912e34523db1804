using System.Numerics;
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Celebration;

/// <summary>
/// One balloon: a random look, size, tilt and speed; rises until world y 6, pops with a sound when touched.
/// Gone means switched off: the generator hands it out again, and it starts afresh as a new one would.
/// </summary>
public class ballon : Component
{
    public Sprite?[] pref_images = Array.Empty<Sprite?>();
    public float speed;
    public float size;
    public float rotation;
    private bool _begun;
    private int _shownAt = -1;

    protected override void Start() => Begin();

    // Handed out again: like a fresh copy, it starts on the next frame.
    protected override void OnEnable() { _begun = false; _shownAt = Host.Time.FrameCount; }

    private void Begin()
    {
        _begun = true;
        int r = Host.Random.Range(0, 3);
        if (GetComponent<SpriteRenderer>() is { } sr && r < pref_images.Length) sr.Sprite = pref_images[r];
        rotation = Host.Random.Range(-20f, 20f);
        size = Host.Random.Range(100f, 150f);
        speed = Host.Random.Range(2f, 3f);
        Transform.LocalScale = new Vector3(size, size, 0);
        Transform.Rotate(rotation);
    }

    protected override void Update()
    {
        if (!_begun)
        {
            if (Host.Time.FrameCount == _shownAt) return;
            Begin();
        }
        var p = Transform.Position;
        if (p.Y < 6f) Transform.Position = p + new Vector3(0, speed * Host.Time.Delta, 0);
        else GameObject.SetActive(false);
    }

    protected override void OnPointerDown()
    {
        GameObject.SetActive(false);
        var player = Host.Find("SystemAudio")?.GetComponent<playaudio>();
        int r = Host.Random.Range(0, 8);
        string sound = r switch
        {
            0 or 3 => "shar1",
            1 or 4 => "shar2",
            2 or 5 => "shar3",
            6 => "smex5",
            _ => "smex3",
        };
        player?.PlaySnd(sound);
    }
}
