using Velmora.Engine;

namespace Velmora.Game.Scenes;

/// <summary>Every scene of the game by name.</summary>
public static class SceneRegistry
{
    public static void RegisterAll(Host host)
    {
        host.RegisterScene(SceneNames.Intro, IntroScene.Build);
<<<<<<< HEAD
        host.RegisterScene(SceneNames.LevelSelection, LevelSelectionScene.Build);
        host.RegisterScene(SceneNames.Settings, SettingsScene.Build);
=======
        host.RegisterScene(SceneNames.Play, PlayScene.Build);
>>>>>>> 0d6d69c (Play scene: board set-up, scatter, dragging and snapping, completion and records, balloons, ads presenter with an offline house-ads client, catalogue loading, built-in player)
    }
}
