using System.Numerics;
using Velmora.Engine.UI;

namespace Velmora.Engine.Tests;

/// <summary>
/// An interface sprite keeps in video memory only the mip levels its largest drawn size samples, is loaded
/// finer as soon as it is drawn larger, and keeps its own size for layout all along.
/// </summary>
public class SpriteLevelTests
{
    /// <summary>A host whose assets hold btn.png, 256 x 256 (its header is all the headless platform reads).</summary>
    private static TestHost WithButtonPicture()
    {
        var t = new TestHost();
        var b = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), 256);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), 256);
        File.WriteAllBytes(Path.Combine(t.Dir, "assets", "btn.png"), b);
        return t;
    }

    private static (TestHost T, UIRect Rect, UIImage Image) Button(int width, int height, float size)
    {
        var t = WithButtonPicture();
        var store = t.Host.Resources;
        store.LevelByDrawnSize = static _ => true;
        store.SettleFrames = 3;
        t.Host.Screen = new ScreenSize(width, height);
        var canvas = t.Host.CreateObject("canvas").AddComponent<Canvas>();
        var go = t.Host.CreateObject("button", canvas.Transform);
        var rect = go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = go.AddComponent<UIImage>();
        image.Sprite = store.LoadSprite("btn");
        t.H.Step(40); // past the frames a screen just opened keeps its levels
        return (t, rect, image);
    }

    [Theory]
    // window, size laid out in the 1280x720 reference (the sprite is 256 wide), levels left out
    [InlineData(1280, 720, 105, 1)]  // a button: drawn at 0.41, levels 1 and 2 sampled
    [InlineData(1280, 720, 60, 2)]   // a marker: 0.23
    [InlineData(1280, 720, 128, 0)]  // exactly half: the whole chain stays (the margin keeps a level on the edge)
    [InlineData(1280, 720, 256, 0)]
    [InlineData(800, 600, 105, 1)]   // the UI scaled by 0.625: 0.26
    [InlineData(800, 600, 60, 2)]    // 0.15
    [InlineData(1920, 1080, 105, 0)] // scaled by 1.5: 0.62, the finest level is sampled
    [InlineData(1920, 1080, 60, 1)]  // 0.35
    public void A_sprite_keeps_the_levels_its_drawn_size_samples(int width, int height, float size, int level)
    {
        var (t, _, image) = Button(width, height, size);
        using var _t = t;
        Assert.Equal(level, image.Sprite!.Texture.Level);
    }

    [Theory]
    [InlineData(0.6f, 0)]
    [InlineData(0.48f, 0)] // within the margin of half
    [InlineData(0.47f, 1)]
    [InlineData(0.25f, 1)] // on the edge of level 2: kept
    [InlineData(0.2f, 2)]
    [InlineData(0.05f, 4)]
    [InlineData(0f, 0)]
    public void The_level_is_the_whole_part_of_the_level_of_detail(float scale, int level) =>
        Assert.Equal(level, ResourceStore.LevelFor(scale));

    [Fact]
    public void A_sprite_not_drawn_yet_is_loaded_once_at_the_level_the_window_suggests_and_finer_when_drawn_larger()
    {
        using var t = WithButtonPicture();
        var store = t.Host.Resources;
        store.LevelByDrawnSize = static _ => true;
        store.UndrawnLevel = static () => 2;
        store.SettleFrames = 3;
        var textures = (Velmora.Engine.Headless.HeadlessTextures)t.Host.Textures;
        var texture = store.LoadSprite("btn")!.Texture;
        Assert.Equal((2, 1), (texture.Level, textures.Loads));
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        t.H.Step(200); // long past settling: nothing to let go, nothing decoded again
        Assert.Equal((2, 1), (texture.Level, textures.Loads));

        var canvas = t.Host.CreateObject("canvas").AddComponent<Canvas>();
        var go = t.Host.CreateObject("button", canvas.Transform);
        go.AddComponent<UIRect>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(105, 105));
        go.AddComponent<UIImage>().Sprite = store.LoadSprite("btn");
        t.H.Step(3);
        Assert.Equal(1, texture.Level); // drawn at 0.41
    }

    [Fact]
    public void A_sprite_drawn_larger_or_in_a_larger_window_is_loaded_finer_at_once_and_its_layout_never_changes()
    {
        var (t, rect, image) = Button(1280, 720, 60);
        using var _t = t;
        var texture = image.Sprite!.Texture;
        Assert.Equal(2, texture.Level);
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        Assert.Equal(new ScreenRect(610, 330, 60, 60), rect.ScreenRect);
        Assert.Equal(new Vector4(0, 0, 1, 1), t.Host.UI.Items[0].Uv);

        rect.Size = new Vector2(105, 105); // a screen drawing it larger
        t.H.Step();
        Assert.Equal(1, texture.Level);
        Assert.Equal(1, t.Host.Resources.LoadedFinerCount);

        t.Host.Screen = new ScreenSize(1920, 1080);
        t.H.Step();
        Assert.Equal(0, texture.Level);
        Assert.Equal((256, 256), (texture.Width, texture.Height));
        Assert.Equal(new ScreenRect(881.25f, 461.25f, 157.5f, 157.5f), rect.ScreenRect);

        // Made smaller again, the window lets the finer levels go once the size has held.
        t.Host.Screen = new ScreenSize(1280, 720);
        t.H.Step(5);
        Assert.Equal(1, texture.Level);
        Assert.Equal(new ScreenRect(587.5f, 307.5f, 105, 105), rect.ScreenRect);
    }
}
