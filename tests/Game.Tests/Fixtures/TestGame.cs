using System.Numerics;
using Velmora.Engine;
using Velmora.Engine.Headless;
using Velmora.Engine.UI;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>The whole game on the headless platform with the real assets and its own progress file.</summary>
public sealed class TestGame
{
    public HeadlessHost H { get; }
    public Host Host => H.Host;
    public PreferenceStore Prefs => H.Host.Prefs;
    public string PrefsPath { get; }

    /// <param name="preset">Saved progress written before the game starts, as an earlier run left it.</param>
    /// <param name="clock">The wall clock the play limit counts by.</param>
    public TestGame(string language = "en", string? scene = null, Action<PreferenceStore>? preset = null, int? picture = null, string? prefsPath = null,
        string? assets = null, Func<DateTime>? clock = null, int? profile = null, ScreenSize? screen = null, ITextMeasurer? measurer = null)
    {
        PrefsPath = prefsPath ?? Path.Combine(Directory.CreateTempSubdirectory("velmora-game-").FullName, "progress.json");
        H = new HeadlessHost(assets ?? TestAssets.Root, PrefsPath, seed: 1, language: language);
        if (screen is { } window) H.Host.Screen = window;
        if (measurer != null) H.Host.UI.Measurer = measurer;
        preset?.Invoke(H.Host.Prefs);
        VelmoraGame.Start(H.Host, new GameOptions { Scene = scene, Picture = picture, Clock = clock, Profile = profile });
        H.Step(2);
    }

    public string Scene => Host.CurrentScene;

    public GameObject Find(string name) => Host.Find(name) ?? throw new InvalidOperationException($"no active object named {name} in {Scene}");

    public string Text(string name) => Find(name).GetComponent<UIText>()!.Text;

    public T Component<T>() where T : Component => Host.FindObjectOfType<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} in {Scene}");

    /// <summary>Taps a control where it is on screen, like a finger.</summary>
    public void Tap(string name, int framesAfter = 2) => H.ClickUI(Find(name), framesAfter);

    public void Swipe(Vector2 from, Vector2 to) => H.Drag(from, to, steps: 8, framesAfter: 2);

    /// <summary>Steps until the named scene is on (and has had a frame to start), or fails.</summary>
    public void WaitForScene(string name, float maxSeconds = 5)
    {
        Assert.True(H.StepUntil(() => Scene == name, (int)(maxSeconds * 60)), $"still in {Scene}, waiting for {name}");
        H.Step(2);
    }

    public IReadOnlyList<string> Log => H.Log.Lines;

    /// <summary>A scratch assets folder with only the given files (path relative to the root, text).</summary>
    public static string Assets(params (string Path, string Text)[] files)
    {
        var root = Directory.CreateTempSubdirectory("velmora-assets-").FullName;
        // The game's texts come along, as the font does: a screen without them shows only keys.
        var lang = System.IO.Path.Combine(root, Velmora.Game.Lang.Languages.Folder);
        Directory.CreateDirectory(lang);
        foreach (var f in Directory.GetFiles(System.IO.Path.Combine(TestAssets.Root, Velmora.Game.Lang.Languages.Folder)))
            File.Copy(f, System.IO.Path.Combine(lang, System.IO.Path.GetFileName(f)));
        foreach (var (path, text) in files)
        {
            var full = System.IO.Path.Combine(root, path);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
            File.WriteAllText(full, text);
        }
        return root;
    }

    /// <summary>A catalogue text of n entries named after their index.</summary>
    public static string Catalogue(int n) =>
        "{\"level\":[" + string.Join(",", Enumerable.Range(0, n).Select(i =>
            $"{{\"NameImage\":\"Pictures/car{i:00}\",\"NamePuzzle\":\"машина {i}\",\"NamePuzzle2\":\"car {i}\",\"music\":\"name{i:00}\",\"musiccount\":1}}")) + "]}";

    /// <summary>Straight through the intro to the selection screen with a language chosen.</summary>
    public static TestGame AtSelection(string lng = "en", Action<PreferenceStore>? preset = null, string language = "en", string? prefsPath = null,
        string? assets = null)
    {
        var g = new TestGame(language, preset: preset, prefsPath: prefsPath, assets: assets);
        g.Tap(lng == "ru" ? "ButtonRu" : "ButtonEn");
        g.WaitForScene(SceneNames.LevelSelection);
        return g;
    }
}
