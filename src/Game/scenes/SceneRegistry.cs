/*
 * Ties scene names to the static Build methods that make their screens. RegisterAll passes the
 * methods themselves without calling them, so a new scene needs its own line there before the host
 * knows its name.
 */
using Velmora.Engine;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>Every scene of the game by name.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(Host host)
    {
        host.RegisterScene(SceneNames.Intro, IntroScene.Build);
        host.RegisterScene(SceneNames.LevelSelection, LevelSelectionScene.Build);
        host.RegisterScene(SceneNames.Settings, SettingsScene.Build);
        host.RegisterScene(SceneNames.Play, PlayScene.Build);
        host.RegisterScene(SceneNames.Parents, ParentsScene.Build);
        host.RegisterScene(SceneNames.WhoIsPlaying, WhoIsPlayingScene.Build);
        host.RegisterScene(SceneNames.Progress, ProgressScene.Build);
    }
}
