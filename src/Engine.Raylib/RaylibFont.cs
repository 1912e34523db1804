using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>
/// The texts' TrueType font with Latin and Cyrillic letters in a large mipmapped atlas: the one the game ships,
/// else a system font found through fontconfig or at a known place.
/// </summary>
public sealed unsafe class RaylibFont : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 60;
    private static readonly string[] Fallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
    };

    public Font Font { get; }
    public bool HasCyrillic { get; }
    public string? Path { get; }
    public float Spacing(float size) => size / 40f;

    /// <summary>Glyphs rasterised off the main thread while the window opens; only the upload needs the GL thread.</summary>
    public sealed class Prepared
    {
        public string Path = "";
        public GlyphInfo* Glyphs;
        public Rectangle* Recs;
        public int Count;
        public byte[] Chain = Array.Empty<byte>();
        public int Width, Height, Levels;
    }

    private const int Padding = 4;

    /// <summary>Finds the font (<paramref name="preferred"/> when it is there) and rasterises its atlas; start it before the window opens.</summary>
    public static Task<Prepared?> PrepareAsync(string? preferred = null) => Task.Run(() =>
    {
        var path = preferred != null && FileRead.IsRegular(preferred) ? preferred : Locate();
        if (path == null) return null;
        var cps = AtlasCodepoints();
        var bytes = File.ReadAllBytes(path);
        var p = new Prepared { Path = path, Count = cps.Length };
        fixed (byte* data = bytes)
        fixed (int* cp = cps)
        {
            p.Glyphs = Raylib.LoadFontData(data, bytes.Length, AtlasSize, cp, cps.Length, FontType.Default);
            if (p.Glyphs == null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(p.Glyphs, &recs, cps.Length, AtlasSize, Padding, 0);
            p.Recs = recs;
            // Gray and alpha, half of RGBA: the letters are white (gray 255), their shape is in the alpha.
            if (atlas.Format != PixelFormat.UncompressedGrayAlpha) Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
            p.Chain = MipChain.Build((byte*)atlas.Data, atlas.Width, atlas.Height, out p.Levels, channels: 2);
            p.Width = atlas.Width; p.Height = atlas.Height;
            Raylib.UnloadImage(atlas);
        }
        return p;
    });

    /// <summary>The letters the atlas holds; any other is drawn as its '?'.</summary>
    public static int[] AtlasCodepoints()
    {
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        // Latin Extended-A: Czech, Polish, Turkish and the other European letters (č ř ů ł ą ę ğ ı ş ő ...).
        for (int c = 0x100; c <= 0x17F; c++) codepoints.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x490, 0x491 }); // Ukrainian Ґ ґ
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2116, 0x2022 });
        return codepoints.Distinct().ToArray();
    }

    public RaylibFont(GameLog log, Task<Prepared?>? prepared = null, string? preferred = null)
    {
        if (preferred != null && !File.Exists(preferred)) log.Error($"the font {preferred} is missing; looking for a system font instead");
        Prepared? p = null;
        try { p = (prepared ?? PrepareAsync()).GetAwaiter().GetResult(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log.Error($"the font could not be read: {e.Message}"); }
        if (p == null)
        {
            log.Error("no TrueType font with Cyrillic letters was found (fontconfig's fc-match found none, nor DejaVu, Liberation, FreeSans or Noto); install fonts-dejavu-core. Texts fall back to raylib's font, which has no Cyrillic");
            Font = Raylib.GetFontDefault();
            return;
        }
        Path = p.Path;
        var tex = MipChain.Upload(p.Chain, p.Width, p.Height, p.Levels, channels: 2);
        Font = new Font { BaseSize = AtlasSize, GlyphCount = p.Count, GlyphPadding = Padding, Texture = tex, Recs = p.Recs, Glyphs = p.Glyphs };
        HasCyrillic = true;
        log.Line($"font: {Path}");
    }

    private static string? Locate()
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add("-f");
            psi.ArgumentList.Add("%{file}\n");
            psi.ArgumentList.Add("sans-serif:bold:lang=ru");
            using var p = Process.Start(psi);
            if (p != null)
            {
                var output = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(3000);
                if (output.Length > 0 && File.Exists(output) && (output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || output.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)))
                    return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { }
        return Fallbacks.FirstOrDefault(File.Exists);
    }

    public float Width(string text, float pixelSize) => Raylib.MeasureTextEx(Font, text, pixelSize, Spacing(pixelSize)).X;

    public void Dispose() { }
}
