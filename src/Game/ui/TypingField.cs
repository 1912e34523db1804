using Velmora.Engine;

namespace Velmora.Game.Ui;

/// <summary>
/// A place on screen where a name is typed. While one types, the keyboard ring leaves every key to it: a space is a
/// letter there and Enter finishes the name, neither presses a control.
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
