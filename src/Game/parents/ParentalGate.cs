using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The gate before anything that leaves the game or changes grown-up settings: a multiplication with four big
/// answers. The right answer closes the gate and runs what was asked; a wrong one or the close button only
/// closes it. Each opening asks a new question. The panel lies above every screen and takes every press.
/// </summary>
public class ParentalGate : Component
{
    // Given by the panel's builder.
    public GameObject? Panel;
    public UIText? Title, Question, Hint;
    public UIText?[] AnswerTexts = Array.Empty<UIText?>();

    public GateQuestion? Current { get; private set; }
    public bool IsOpen => Panel != null && Panel.ActiveSelf;
    /// <summary>What the last answer did: true right, false wrong or closed, null while none was given.</summary>
    public bool? LastPassed { get; private set; }

    private Action? _onPass;

    /// <summary>Opens the gate of the current scene (made on first use) with a new question; <paramref name="onPass"/> runs after a right answer.</summary>
    public static ParentalGate Ask(Host host, Action onPass)
    {
        var gate = host.FindObjectOfType<ParentalGate>() ?? Ui.GatePanel.Build(host);
        gate.Open(onPass);
        return gate;
    }

    public void Open(Action onPass)
    {
        _onPass = onPass;
        LastPassed = null;
        var memory = Host.Service<Memory>();
        Current = GateQuestion.Next(Host.Random, memory.Last);
        memory.Last = Current;
        bool ru = PrefKeys.IsRussian(Host.Prefs.GetString(PrefKeys.Lng));
        if (Title != null) Title.Text = ru ? "Для взрослых" : "For grown-ups";
        if (Question != null) Question.Text = (ru ? "Сколько будет " : "How much is ") + PrefKeys.Num(Current.A) + " × " + PrefKeys.Num(Current.B) + "?";
        if (Hint != null) Hint.Text = ru ? "Нажмите на верный ответ" : "Tap the right answer";
        for (int i = 0; i < AnswerTexts.Length && i < Current.Answers.Length; i++)
            if (AnswerTexts[i] is { } t) t.Text = PrefKeys.Num(Current.Answers[i]);
        Panel?.SetActive(true);
    }

    /// <summary>An answer button; index 0 to 3.</summary>
    public void Answer(int index)
    {
        if (!IsOpen || Current == null) return;
        bool right = index == Current.CorrectIndex;
        var pass = _onPass;
        Shut(right);
        Host.Log.Line(right ? "вопрос для взрослых: верно" : "вопрос для взрослых: неверно");
        if (right) pass?.Invoke();
    }

    /// <summary>The close button: nothing happens.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Shut(false);
        Host.Log.Line("вопрос для взрослых: закрыт");
    }

    private void Shut(bool passed)
    {
        _onPass = null;
        LastPassed = passed;
        Panel?.SetActive(false);
    }

    /// <summary>The last question of the run, so the next gate asks another.</summary>
    private sealed class Memory { public GateQuestion? Last; }
}
