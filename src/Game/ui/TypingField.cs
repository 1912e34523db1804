using Velmora.Engine;

namespace Velmora.Game.Ui;

/// <summary>
/// A place on screen where a name is typed. While one types, a space is a letter and Enter finishes the name; the keyboard
/// ring presses a control with Enter only once the arrows have brought it up.
/// </summary>
public abstract class TypingField : Component
{
    /// <summary>True while the field takes the keys.</summary>
    public abstract bool Typing { get; }

    protected override void Awake() => Fields(Host).Add(this);
    protected override void OnDestroy() => Fields(Host).Remove(this);

    public static bool AnyTyping(Host host)
    {
        foreach (var field in Fields(host))
            if (!field.GameObject.IsDestroying && field.Typing) return true;
        return false;
    }

    private static List<TypingField> Fields(Host host) => host.Service<Holder>().All;
    private sealed class Holder { public readonly List<TypingField> All = new(); }
}
