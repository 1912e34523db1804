using System.Numerics;
using Velmora.Engine.Headless;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests;

/// <summary>Pictures of screens left behind give their memory back, and come back whenever they are shown again.</summary>
public class PictureReleaseTests
{
    /// <summary>A PNG's header: all the headless platform reads of it.</summary>
    private static void Png(string path, int width, int height)
    {
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), height);
        File.WriteAllBytes(path, b);
    }

    private static UIImage Shown(Host h, string picture, bool kept = false)
    {
        var canvas = h.CreateObject("canvas " + picture).AddComponent<Canvas>();
        if (kept) h.KeepAcrossScenes(canvas.GameObject);
        var go = h.CreateObject(picture, canvas.Transform);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300, 200));
        var image = go.AddComponent<UIImage>();
        image.Sprite = h.Resources.LoadSprite(picture);
        return image;
    }

    private static TestHost Screens(out HeadlessTextures textures)
    {
        var t = new TestHost();
        foreach (var p in new[] { "a", "b", "c" }) Png(Path.Combine(t.Dir, "assets", p + ".png"), 400, 300);
        t.BuildA = h => Shown(h, "a");
        t.BuildB = h => Shown(h, "b");
        textures = (HeadlessTextures)t.Host.Textures;
        return t;
    }

    private static void Open(TestHost t, string scene)
    {
        t.Host.LoadScene(scene);
        t.H.Step(4);
    }

    [Fact]
    public void Of_a_screen_left_behind_a_picture_drawn_stays_among_the_recent_ones_and_one_only_loaded_ahead_goes()
    {
        using var t = Screens(out _);
        Open(t, "A");
        var a = t.Host.Resources.LoadTexture("a")!;
        var ahead = t.Host.Resources.LoadTexture("c")!; // loaded for a page the child may turn to, never shown
        t.H.Step(2);
        Open(t, "B");
        Assert.False(a.Released); // well within the budget of recent pictures
        Assert.True(ahead.Released);
    }

    [Fact]
    public void A_screen_left_behind_lets_its_pictures_go_and_gets_the_same_ones_back()
    {
        using var t = Screens(out var textures);
        t.Host.Resources.RecentBudgetBytes = 0;
        Open(t, "A");
        var a = t.Host.Resources.LoadTexture("a")!;
        Open(t, "B");
        var b = t.Host.Resources.LoadTexture("b")!;
        Assert.True(a.Released);
        Assert.Null(a.Handle);
        Assert.False(b.Released);
        Assert.Equal((b.Bytes, 1), t.Host.Resources.LoadedPictures());

        int loads = textures.Loads;
        Open(t, "A");
        Assert.Same(a, t.Host.Resources.LoadTexture("a"));
        Assert.False(a.Released);
        Assert.NotNull(a.Handle);
        Assert.Equal(loads + 1, textures.Loads);
        Assert.True(b.Released);
    }

    [Fact]
    public void The_most_recently_used_pictures_stay_within_the_budget()
    {
        using var t = Screens(out var textures);
        t.BuildB = h => { Shown(h, "c"); Shown(h, "b"); };
        Open(t, "B");
        var c = t.Host.Resources.LoadTexture("c")!;
        var b = t.Host.Resources.LoadTexture("b")!;
        t.Host.Resources.RecentBudgetBytes = c.Bytes;
        Open(t, "A");
        // Room for one of the two: one stays, the other goes.
        Assert.Equal(1, new[] { c, b }.Count(x => !x.Released));
        int loads = textures.Loads;
        Open(t, "B");
        Assert.Equal(loads + 1, textures.Loads);
    }

    [Fact]
    public void A_released_picture_that_is_still_held_is_loaded_again_when_it_is_drawn()
    {
        using var t = Screens(out var textures);
        t.Host.Resources.RecentBudgetBytes = 0;
        UIImage? kept = null;
        t.BuildA = h => { Shown(h, "a"); kept ??= Shown(h, "c", kept: true); kept.GameObject.SetActive(false); };
        Open(t, "A");
        Open(t, "B");
        var c = kept!.Sprite!.Texture;
        Assert.True(c.Released);
        kept.GameObject.SetActive(true);
        t.H.Step();
        Assert.False(c.Released);
        Assert.NotNull(c.Handle);
        Assert.Contains(t.Host.UI.Items.ToArray(), i => ReferenceEquals(i.Texture, c));
    }

    /// <summary>The headless pictures, with the decoding ahead a real platform does, recorded.</summary>
    private sealed class AheadTextures : ITextureFactory
    {
        private readonly HeadlessTextures _inner = new();
        public List<(string File, bool Mipmaps)> Ahead { get; } = new();
        public Texture? Load(string fullPath, string name, int maxWidth = 0, bool mipmaps = true, int skipLevels = 0) => _inner.Load(fullPath, name, maxWidth, mipmaps, skipLevels);
        public Texture FromPixels(string name, int width, int height, byte[] rgba) => _inner.FromPixels(name, width, height, rgba);
        public bool CanDecodeAhead => true;
        public void DecodeAhead(string fullPath, bool urgent, bool mipmaps = true) => Ahead.Add((Path.GetFileName(fullPath), mipmaps));
    }

    [Fact]
    public void A_background_goes_with_its_screen_unless_the_next_screen_needs_it_soon_and_one_let_go_is_decoded_ahead()
    {
        using var t = new TestHost();
        foreach (var p in new[] { "bg", "icon" }) Png(Path.Combine(t.Dir, "assets", p + ".png"), 400, 300);
        var textures = new AheadTextures();
        int frame = 0;
        var store = new ResourceStore(Path.Combine(t.Dir, "assets"), t.H.Log, new HeadlessAudio(), textures)
        {
            Frame = () => frame, LetGoWithScreen = p => p == "bg", DrawnLarge = p => p == "bg",
        };
        var bg = store.LoadTexture("bg")!;
        var icon = store.LoadTexture("icon")!;
        bg.Drawn = icon.Drawn = true;

        // The next screen needs the background soon: it stays, as the other picture does among the recent ones.
        frame = 10;
        store.NeededSoon("bg");
        store.ReleaseUnused(5, screenLeft: true);
        Assert.False(bg.Released);
        Assert.False(icon.Released);
        Assert.Empty(textures.Ahead); // loaded: nothing to decode

        // The screen after that does not: the background goes at once, whatever room the recent ones have.
        frame = 20;
        store.ReleaseUnused(15, screenLeft: true);
        Assert.True(bg.Released);
        Assert.False(icon.Released);

        // Asked for soon once let go, it is decoded ahead as it will be loaded: without mip levels.
        store.NeededSoon("bg");
        Assert.Equal([("bg.png", false)], textures.Ahead);
        Assert.Same(bg, store.LoadTexture("bg"));
        Assert.False(bg.Released);
    }
}
