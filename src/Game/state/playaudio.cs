using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>Plays a sound or a tune by name: "Sound/" + name on the sound channel, "Music/" + name on the music channel.</summary>
public class playaudio : Component
{
    /// <summary>The sound channel.</summary>
    public AudioSource? music_src;
    /// <summary>The music channel.</summary>
    public AudioSource? music_src2;

    /// <summary>The spoken clips (car names, praise), which the music makes room for.</summary>
    public static ClipKind KindOf(string path) =>
        path.StartsWith("Music/", StringComparison.Ordinal) ? ClipKind.Music
        : path.StartsWith("Sound/name", StringComparison.Ordinal) || path.StartsWith("Sound/praise", StringComparison.Ordinal) ? ClipKind.Voice
        : ClipKind.Sound;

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
