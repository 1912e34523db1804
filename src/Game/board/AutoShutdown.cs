using System.Collections;
using Velmora.Engine;

namespace Velmora.Game.Board;

/// <summary>Switches its own object off one second after <see cref="StartShutdown"/>; going off ends the other pending calls.</summary>
public class AutoShutdown : Component
{
    public void StartShutdown() => StartRoutine("Shutdown");

    private IEnumerator Shutdown()
    {
        yield return Wait.Seconds(1f);
        GameObject.SetActive(false);
    }
}
