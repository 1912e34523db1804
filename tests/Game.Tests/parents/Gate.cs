using Velmora.Engine.Headless;
using Velmora.Game.Parents;

namespace Velmora.Game.Tests.Parents;

/// <summary>Answers the open parental gate by tapping one of its buttons on screen.</summary>
public static class Gate
{
    public static ParentalGate Open(HeadlessHost h) =>
        h.Host.FindObjectOfType<ParentalGate>() is { IsOpen: true } gate ? gate : throw new InvalidOperationException("no parental gate is open");

    /// <summary>The right answer, as a grown-up taps it, or a wrong one, as a child might.</summary>
    public static void Answer(HeadlessHost h, bool right = true)
    {
        var gate = Open(h);
        int k = gate.Current!.CorrectIndex;
        if (!right) k = (k + 1) % gate.Current.Answers.Length;
        h.ClickUI(h.Host.Find("GateAnswer" + k)!);
    }

    public static void Close(HeadlessHost h) => h.ClickUI(h.Host.Find("GateClose")!);
}
