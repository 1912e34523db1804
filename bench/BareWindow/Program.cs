using System.Diagnostics;
using Raylib_cs;

// The yardstick for start-up and memory: a bare raylib window drawing one frame, timed from process start
// the same way the game times its first frame. With `--pictures LIST` (lines of "path<TAB>width", as the
// game lists them with VELMORA_TEXTURE_LIST) it loads those pictures at those widths and draws them all,
// so its peak memory is that of a bare window showing the same pictures.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(60);
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("bare", 20, 20, 40, Color.White);
Raylib.EndDrawing();
double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
Console.WriteLine($"first frame {ms:F0} ms after the process started");

int at = Array.IndexOf(args, "--pictures");
if (at >= 0 && at + 1 < args.Length)
{
    var textures = new List<Texture2D>();
    foreach (var line in File.ReadLines(args[at + 1]))
    {
        var parts = line.Split('\t');
        if (parts.Length != 2 || !int.TryParse(parts[1], out int width)) continue;
        var image = Raylib.LoadImage(parts[0]);
        if (image.Width == 0) continue;
        if (width < image.Width) Raylib.ImageResize(ref image, width, image.Height * width / image.Width);
        textures.Add(Raylib.LoadTextureFromImage(image));
        Raylib.UnloadImage(image);
    }
    for (int frame = 0; frame < 10; frame++)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        foreach (var t in textures) Raylib.DrawTexture(t, 0, 0, Color.White);
        Raylib.EndDrawing();
    }
    Console.WriteLine($"pictures {textures.Count}");
}

foreach (var line in File.ReadLines("/proc/self/status"))
    if (line.StartsWith("VmHWM:")) Console.WriteLine("peak resident memory " + line[6..].Trim());
Raylib.CloseWindow();
