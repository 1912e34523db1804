using System.Diagnostics;
using Raylib_cs;
using Velmora.Engine.UI;

namespace Velmora.Engine.RaylibPlatform;

/// <summary>A system TrueType font with Latin and Cyrillic letters, found through fontconfig, in a large mipmapped atlas.</summary>
public sealed class RaylibFont : ITextMeasurer, IDisposable
{
    public const int AtlasSize = 72;
    private static readonly string[] Fallbacks =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/truetype/freefont/FreeSansBold.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf",
    };

    public Font Font { get; }
    public bool HasCyrillic { get; }
    public string? Path { get; }
    public float Spacing(float size) => size / 40f;

    public RaylibFont(GameLog log)
    {
        Path = Locate();
        if (Path == null)
        {
            log.Error("no TrueType font with Cyrillic letters was found (fontconfig's fc-match found none, nor DejaVu, Liberation, FreeSans or Noto); install fonts-dejavu-core. Texts fall back to raylib's font, which has no Cyrillic");
            Font = Raylib.GetFontDefault();
            return;
        }
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) codepoints.Add(c);
        codepoints.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x2116, 0x2022, 0x00AB, 0x00BB });
        var arr = codepoints.Distinct().ToArray();
        Font = Raylib.LoadFontEx(Path, AtlasSize, arr, arr.Length);
        var tex = Font.Texture;
        Raylib.GenTextureMipmaps(ref tex);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        var f = Font;
        f.Texture = tex;
        Font = f;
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
