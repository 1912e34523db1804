using Velmora.Engine.Headless;
using Velmora.Game.Parents;

namespace Velmora.Game.Tests.Parents;

/// <summary>Answers the open parental gate by tapping its digits on screen.</summary>
public static class Gate
{
    public static ParentalGate Open(HeadlessHost h) =>
        h.Host.FindObjectOfType<ParentalGate>() is { IsOpen: true } gate ? gate : throw new InvalidOperationException("no parental gate is open");

    /// <summary>The right answer, as a grown-up types it (after the lock's wait, if a wrong answer came before), or a wrong one, as a child might.</summary>
    public static void Answer(HeadlessHost h, bool right = true)
    {
        var gate = Open(h);
        if (!h.StepUntil(() => !gate.Waiting, (int)(ParentalGate.LockSeconds * 70))) throw new InvalidOperationException("the gate stays locked");
        var digits = gate.Current!.Digits;
        if (!right) digits[1] = (digits[1] + 1) % 10;
        foreach (int d in digits) Tap(h, d);
    }

    public static void Tap(HeadlessHost h, int digit) => h.ClickUI(h.Host.Find("GateKey" + digit)!);

    public static void Close(HeadlessHost h) => h.ClickUI(h.Host.Find("GateClose")!);
}
