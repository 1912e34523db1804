using Velmora.Engine;
using Velmora.Game.Profiles;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// "Who is playing?": a big button with each child's picture; a tap plays on as that child, from the first screen. A child
/// whose time for today is used up cannot play on as a sibling: choosing another child then asks the gate.
/// </summary>
public class WhoIsPlaying : Component
{
    public playaudio? pl;

    protected override void Start() => pl?.PlayMusic("Blue_Break3");

    public void Choose(Profile profile)
    {
        var list = ProfileList.Of(Host);
        var limit = Host.FindObjectOfType<PlayLimit>();
        if (profile != list.Current && limit is { UsedUp: true })
        {
            Host.Log.Line("время закончилось: другой профиль только через вопрос для взрослых");
            ParentalGate.Ask(Host, () => Play(profile));
            return;
        }
        Play(profile);
    }

    private void Play(Profile profile)
    {
        ProfileList.Of(Host).Switch(Host, profile);
        Host.LoadScene(SceneNames.Intro);
    }

    protected override void Update()
    {
        // Escape goes back where the child came from: the selection screen, as the same child.
        if (Host.Input.KeyPressed(Key.Escape) && Host.FindObjectOfType<ParentalGate>() is not { IsOpen: true }) Host.LoadScene(SceneNames.LevelSelection);
    }
}
