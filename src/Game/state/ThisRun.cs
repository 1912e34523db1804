using Velmora.Engine;

namespace Velmora.Game.State;

/// <summary>
/// What belongs to one run of the game, kept by the run's host: the game's class-level names (<see cref="gl"/>,
/// the catalogue, the ads presenter) are thin accessors over it, so two games in one process never share a choice.
/// </summary>
public static class ThisRun
{
    /// <summary>The current host's one holder of this kind, made on first use.</summary>
    public static T Get<T>() where T : class, new() => Host().Service<T>();

    /// <summary>Replaces the current host's holder of this kind with a fresh one.</summary>
    public static void Renew<T>() where T : class, new() => Host().SetService(new T());

    private static Host Host() => Engine.Host.Current ?? throw new InvalidOperationException("no game is running here: make its host first");
}
