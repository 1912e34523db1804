using Velmora.Engine;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Parents;

/// <summary>
/// The gate before anything that leaves the game or changes grown-up settings: a multiplication whose answer is typed
/// on a pad of ten digits. Two right digits close the gate and run what was asked; a wrong answer closes it and locks
/// it for ten seconds (asked again meanwhile, it shows the lock counting down, then the question); the close button
/// only closes it. Each opening asks a new question. The panel lies above every screen and takes every press.
/// </summary>
public class ParentalGate : Component
{
    public const float LockSeconds = 10f;

    // Given by the panel's builder.
    public GameObject? Panel;
    /// <summary>The pad and the typed digits, shown while a question is asked.</summary>
    public GameObject? Pad;
    /// <summary>The lock and its countdown, shown while the gate waits after a wrong answer.</summary>
    public GameObject? WaitView;
    public UIText? Title, Question, Hint, Typed, WaitSeconds;
    /// <summary>The pad's buttons by digit, 0 to 9.</summary>
    public UIButton?[] Keys = Array.Empty<UIButton?>();

    public GateQuestion? Current { get; private set; }
    public bool IsOpen => Panel != null && Panel.ActiveSelf;
    /// <summary>Open and still locked after a wrong answer: no question yet.</summary>
    public bool Waiting => IsOpen && Current == null;
    /// <summary>What the last answer did: true right, false wrong or closed, null while none was given.</summary>
    public bool? LastPassed { get; private set; }

    private Action? _onPass;
    private readonly List<int> _typed = new(2);
    private int _shownSeconds = -1;

    private Memory Remembered => Host.Service<Memory>();
    private Lang.TextTable Texts => Lang.Languages.Current(Host);

    /// <summary>Seconds the gate stays locked after a wrong answer (0 when it is not).</summary>
    public float LockedFor => Math.Max(0, Remembered.LockedUntil - Host.Time.Now);

    /// <summary>Opens the gate of the current scene (made on first use) with a new question; <paramref name="onPass"/> runs after a right answer.</summary>
    public static ParentalGate Ask(Host host, Action onPass)
    {
        var gate = host.FindObjectOfType<ParentalGate>() ?? GatePanel.Build(host);
        gate.Open(onPass);
        return gate;
    }

    public void Open(Action onPass)
    {
        _onPass = onPass;
        LastPassed = null;
        if (Title != null) Title.Text = Texts.Get("gate.title");
        Panel?.SetActive(true);
        if (LockedFor > 0) ShowWaiting();
        else AskQuestion();
    }

    private void AskQuestion()
    {
        var memory = Remembered;
        Current = GateQuestion.Next(Host.Random, memory.Last);
        memory.Last = Current;
        _typed.Clear();
        var texts = Texts;
        if (Question != null) Question.Text = texts.Format("gate.question", ("a", Current.A), ("b", Current.B));
        if (Hint != null) Hint.Text = texts.Get("gate.hint");
        ShowTyped();
        WaitView?.SetActive(false);
        Pad?.SetActive(true);
    }

    private void ShowWaiting()
    {
        Current = null;
        _typed.Clear();
        _shownSeconds = -1;
        var texts = Texts;
        if (Question != null) Question.Text = texts.Get("gate.wrong");
        if (Hint != null) Hint.Text = texts.Get("gate.locked");
        Pad?.SetActive(false);
        WaitView?.SetActive(true);
        ShowCountdown();
    }

    private void ShowCountdown()
    {
        int s = (int)MathF.Ceiling(LockedFor);
        if (s == _shownSeconds) return;
        _shownSeconds = s;
        if (WaitSeconds != null) WaitSeconds.Text = PrefKeys.Num(s);
    }

    protected override void Update()
    {
        if (!Waiting) return;
        if (LockedFor > 0) ShowCountdown();
        else AskQuestion();
    }

    /// <summary>A digit of the pad; the second digit decides.</summary>
    public void Press(int digit)
    {
        if (!IsOpen || Current == null || _typed.Count >= 2) return;
        _typed.Add(digit);
        ShowTyped();
        if (_typed.Count < 2) return;
        var digits = Current.Digits;
        bool right = _typed[0] == digits[0] && _typed[1] == digits[1];
        var pass = _onPass;
        Shut(right);
        Host.Log.Line(right ? "вопрос для взрослых: верно" : "вопрос для взрослых: неверно, замок на " + PrefKeys.Num((int)LockSeconds) + " с");
        if (right) pass?.Invoke();
        else Remembered.LockedUntil = Host.Time.Now + LockSeconds;
    }

    private void ShowTyped()
    {
        if (Typed == null) return;
        Typed.Text = (_typed.Count > 0 ? PrefKeys.Num(_typed[0]) : "_") + " " + (_typed.Count > 1 ? PrefKeys.Num(_typed[1]) : "_");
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
        Current = null;
        Panel?.SetActive(false);
    }

    /// <summary>The last question and the lock of the run, so the next gate asks another and a new scene's gate stays locked.</summary>
    private sealed class Memory { public GateQuestion? Last; public float LockedUntil = float.NegativeInfinity; }
}
