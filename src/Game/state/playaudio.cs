using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>Plays a sound or a tune by name: "Sound/" + name on the sound channel, "Music/" + name on the music channel.</summary>
public class playaudio : Component
{
    /// <summary>The sound channel.</summary>
    public AudioSource? music_src;
    /// <summary>The music channel.</summary>
    public AudioSource? music_src2;

    public void PlaySnd(string sm) => PlayOn(music_src, "Sound/" + sm);

    public void PlayMusic(string sm) => PlayOn(music_src2, "Music/" + sm);

    private void PlayOn(AudioSource? channel, string path)
    {
        Host.Log.Line("Играем звук - " + path);
        var clip = Host.Resources.LoadClip(path);
        if (channel == null) return;
        channel.Clip = clip;
        channel.Play();
    }
}
