/*
 * Checks the committed assets folder for its total size and for the UI sprites the generator
 * declares. Ui.All() supplies the names and sizes to expect, a hand-kept list guards those names,
 * and the pixels come from the PNG files on disk. A sprite whose declared size changes therefore
 * fails until its file is written anew.
 */
using SkiaSharp;
using Velmora.AssetGen.Art;

namespace Velmora.AssetGen.Tests;

public class BundleTests
{
    [Fact]
    public void All_assets_together_stay_under_30_MB()
    {
        long total = new DirectoryInfo(Repo.Assets).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length);
        Assert.True(total < 30L * 1024 * 1024, $"assets take {total} bytes");
    }

    [Fact]
    public void Every_sprite_exists_at_its_size_with_transparent_corners()
    {
        string[] required =
        [
            "balloon0", "balloon1", "balloon2", "sizebtn0", "sizebtn3", "sizedone0", "sizedone8", "marker0", "marker3", "markerempty",
            "music0", "music5", "star", "glow", "btn_play", "btn_menu", "btn_replay", "btn_next", "btn_rotate", "btn_exit", "btn_close",
            "btn_left", "btn_right", "btn_ok", "btn_rate", "btn_victory", "btn_lang_ru", "btn_lang_en", "panel", "tile_frame",
            "board_frame", "toggle_on", "toggle_off", "slider_knob", "slider_track", "bg_menu", "bg_play", "icon",
        ];
        var made = Ui.All().ToDictionary(u => u.name, u => (u.w, u.h));
        // The loop below visits just what the generator declares, so a sprite dropped from it
        // would go unnoticed without this check.
        foreach (var name in required) Assert.True(made.ContainsKey(name), $"generator makes no {name}");
        foreach (var (name, (w, h)) in made)
        {
            using var bmp = SKBitmap.Decode(Repo.Asset("UI", name + ".png"));
            Assert.NotNull(bmp);
            Assert.Equal((w, h), (bmp.Width, bmp.Height));
            // The top left pixel has to be fully clear, while the bottom right may reach alpha 39.
            // Backgrounds skip the check.
            if (!name.StartsWith("bg_"))
                Assert.True(bmp.GetPixel(0, 0).Alpha == 0 && bmp.GetPixel(w - 1, h - 1).Alpha < 40, $"{name} has an opaque corner");
        }
    }

    [Fact]
    public void Frames_have_a_transparent_centre()
    {
        foreach (var (name, w, h) in new[] { ("tile_frame", 320, 260), ("board_frame", 1024, 768) })
        {
            using var bmp = SKBitmap.Decode(Repo.Asset("UI", name + ".png"));
            // For tile_frame this reads pixel (160, 130).
            Assert.Equal(0, bmp.GetPixel(w / 2, h / 2).Alpha);
        }
    }
}
