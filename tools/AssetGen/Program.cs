/*
 * Runs the asset generator from the command line. The two report modes are checked first and
 * return without generating anything; otherwise the options are read and each wanted stage runs in
 * turn, writing under the output folder. Sound and music stages share one temporary folder, which
 * the finally block removes even when a stage fails or returns early. Exit codes are 0 for
 * success, 1 for problems found in the pictures and 2 for an unknown argument. Levels, at the end,
 * builds the level list from Catalog and CatalogNames.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Velmora.AssetGen;
using Velmora.AssetGen.Art;
using Velmora.AssetGen.Audio;

// Generates every picture, sound, tune and sprite of the game under the output folder.
//   dotnet run --project tools/AssetGen -- --out assets [--sheet docs/contact-sheet.jpg] [--only levels,pictures,ui,avatars,sounds,music]
//       [--pictures 9,11]   only these pictures of the catalogue
//   dotnet run --project tools/AssetGen -- --stress-report    every language's names' stress against espeak-ng's reading
//   dotnet run --project tools/AssetGen -- --mix-report recording.wav [--log game.log] [--tune assets/Music/tune1.ogg] assets/Sound/praise1.wav ...
//       (voices against the music; with the game's log, clips found against those it played; with the tune that played, the ducking)
//   dotnet run --project tools/AssetGen -- --icons DIR    only the program's icons for the release builds
if (args.Length >= 1 && args[0] == "--stress-report")
{
    // Russian is put in front because CatalogNames.Codes leaves it out, and its voice comes from
    // Voice.Russian instead of the Voices table.
    foreach (var code in CatalogNames.Codes.Prepend("ru")) Console.Write($"\n{code}\n\n" + Stress.Markdown(code, code == "ru" ? Voice.Russian : Voices.Voice[code]));
    return 0;
}
if (args.Length >= 2 && args[0] == "--mix-report")
{
    string? log = null, tune = null;
    var clipList = new List<string>();
    for (int i = 2; i < args.Length; i++)
    {
        // An option counts only when a value follows it; a trailing --log is taken as a clip path
        // like any other argument.
        if (args[i] == "--log" && i + 1 < args.Length) log = args[++i];
        else if (args[i] == "--tune" && i + 1 < args.Length) tune = args[++i];
        else clipList.Add(args[i]);
    }
    MixReport.Print(args[1], clipList, log, tune);
    return 0;
}
string outDir = "assets";
string? sheet = null;
HashSet<string>? only = null;
int[]? pictureList = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out": outDir = args[++i]; break;
        case "--sheet": sheet = args[++i]; break;
        case "--only": only = args[++i].Split(',').ToHashSet(); break;
        // Catalogue indices, so "9,11" draws car09 and car11. The list narrows the pictures stage
        // only; the other stages ignore it.
        case "--pictures": pictureList = args[++i].Split(',').Select(int.Parse).ToArray(); break;
        // Returns at once, so arguments after it are not read and no stage runs.
        case "--icons": AppIcons.Write(args[++i]); return 0;
        default: Console.Error.WriteLine($"unknown argument {args[i]}"); return 2;
    }
}
bool Want(string part) => only == null || only.Contains(part);

Directory.CreateDirectory(outDir);
string pictures = Path.Combine(outDir, "Pictures"), sound = Path.Combine(outDir, "Sound"),
    music = Path.Combine(outDir, "Music"), ui = Path.Combine(outDir, "UI");
// The process id keeps two runs at the same time from sharing, and then deleting, each other's
// folder.
string tmp = Path.Combine(Path.GetTempPath(), $"velmora-assetgen-{Environment.ProcessId}");
Directory.CreateDirectory(tmp);

try
{
    // UTF-8 without a byte order mark.
    if (Want("levels")) File.WriteAllText(Path.Combine(outDir, "levels.json"), Levels.Json(), new UTF8Encoding(false));

    if (Want("pictures"))
    {
        Directory.CreateDirectory(pictures);
        var which = pictureList ?? Enumerable.Range(0, Catalog.All.Length).ToArray();
        // Filled from several threads at once, hence a concurrent collection; its order is
        // arbitrary, so the messages are sorted before printing.
        var problems = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(which, i =>
        {
            File.WriteAllBytes(Path.Combine(pictures, $"car{i:00}.jpg"), Pictures.Encode(i, out var found));
            foreach (var p in found) problems.Add($"car{i:00}: {p}");
        });
        Console.WriteLine($"pictures: {which.Length}");
        if (!problems.IsEmpty)
        {
            foreach (var p in problems.Order()) Console.Error.WriteLine(p);
            Console.Error.WriteLine($"{problems.Count} problems of the scenery: move those things off the sun or out from behind the vehicle");
            // The pictures are already on disk by now, but the later stages and the contact sheet
            // are skipped.
            return 1;
        }
    }

    if (Want("ui"))
    {
        Directory.CreateDirectory(ui);
        var items = Ui.All().ToArray();
        Parallel.For(0, items.Length, i =>
        {
            var (name, w, h, draw) = items[i];
            // The last argument depends on the sprite's position in Ui.All, so reordering that
            // list changes what each sprite is rendered with.
            File.WriteAllBytes(Path.Combine(ui, name + ".png"), Ui.Render(w, h, draw, 700 + i));
        });
        Console.WriteLine($"ui sprites: {items.Length}");
    }

    if (Want("avatars"))
    {
        Directory.CreateDirectory(ui);
        Parallel.For(0, Avatars.All.Length, i => File.WriteAllBytes(Path.Combine(ui, $"avatar{i}.png"), Avatars.Render(i)));
        Console.WriteLine($"avatars: {Avatars.All.Length}");
    }

    if (Want("sounds"))
    {
        Directory.CreateDirectory(sound);
        Stress.Require("ru", Voice.Russian);
        foreach (var v in Catalog.All)
        {
            Voice.Speak(Stress.Spoken("ru", v.Russian), Voice.Russian, Path.Combine(sound, $"name{v.Index:00}.wav"), tmp, 130, 72);
            Voice.SpeakFestival(v.English, Path.Combine(sound, $"name{v.Index:00}_en.wav"), tmp);
        }
        // The two arrays pair by position: "Отлично!" becomes praise2.wav and "Great!"
        // praise2_en.wav.
        string[] ru = ["Молодец!", "Отлично!", "Умница!"], en = ["Well done!", "Great!", "Super!"];
        for (int i = 0; i < 3; i++)
        {
            Voice.Speak(ru[i], Voice.Russian, Path.Combine(sound, $"praise{i + 1}.wav"), tmp, 135, 80);
            Voice.SpeakFestival(en[i], Path.Combine(sound, $"praise{i + 1}_en.wav"), tmp);
        }
        // Giggles: very high, quick syllables, shifted up and brightened.
        Voice.Speak("hee hee hee hee", "en-us+f4", Path.Combine(sound, "smex3.wav"), tmp, 210, 99,
            ["pitch", "500", "tremolo", "9", "30"], peakDb: -4);
        Voice.Speak("ha ha ha ha ha", "en-us+f2", Path.Combine(sound, "smex5.wav"), tmp, 230, 95,
            ["pitch", "650", "bend", "0.3,300,0.4"], peakDb: -4);
        foreach (var (name, make, peak) in Sfx.All())
        {
            var x = make();
            // Fades come before levelling so that the written peak is exactly the one asked for,
            // even if the loudest sample lay within a fade.
            Wav.EdgeFades(x, 0.001, 0.01);
            Wav.NormalizePeak(peak, x);
            Wav.WriteMono(Path.Combine(sound, name + ".wav"), x);
        }
        Voices.WriteAll(sound, tmp);
        Console.WriteLine("sounds written");
    }

    if (Want("music"))
    {
        Directory.CreateDirectory(music);
        Parallel.ForEach(Music.Tunes, t =>
        {
            var st = Music.Render(t);
            // Tunes render in parallel into one folder, so their names must be unique.
            string wav = Path.Combine(tmp, t.Name + ".wav");
            Wav.Write(wav, st);
            Tools.EncodeOgg(wav, Path.Combine(music, t.Name + ".ogg"));
        });
        var vic = Music.Victory();
        var app = Sfx.Applause();
        foreach (var (name, st) in new[] { ("victorynew", vic), ("aplodis", app) })
        {
            string wav = Path.Combine(tmp, name + ".wav");
            Wav.Write(wav, st);
            Tools.EncodeOgg(wav, Path.Combine(music, name + ".ogg"));
        }
        var btn = Sfx.Button(); Wav.NormalizePeak(-4, btn);
        Wav.WriteMono(Path.Combine(music, "button.wav"), btn);
        Console.WriteLine("music written");
    }

    if (sheet != null)
    {
        // GetFullPath gives a bare file name a parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(sheet))!);
        // Runs whatever --only says and is handed the pictures folder, so with the pictures stage
        // left out it depends on an earlier run's output.
        ContactSheet.Write(sheet, pictures);
        Console.WriteLine($"contact sheet: {sheet}");
    }
}
finally
{
    Directory.Delete(tmp, true);
}
return 0;

namespace Velmora.AssetGen
{
    /// <summary>Writes the catalogue levels.json.</summary>
    public static class Levels
    {
        public static string Json()
        {
            var opts = new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
            string S(string s) => JsonSerializer.Serialize(s, opts);
            var sb = new StringBuilder("{\"level\":[\n");
            foreach (var v in Catalog.All)
            {
                // In an interpolated string a doubled brace prints one, so this opens the entry;
                // taxi gets "Pictures/car03", without an extension.
                sb.Append($"{{\"Levels\":1,\"CountSobr\":0,\"NameImage\":{S($"Pictures/car{v.Index:00}")},\"NamePuzzle\":{S(v.Russian)},");
                sb.Append($"\"NamePuzzle2\":{S(v.English)},\"text1\":\"\",\"music\":{S($"name{v.Index:00}")},\"musiccount\":1,");
                // These are plain strings, so both closing braces are printed: one ends Names, the
                // other the entry.
                sb.Append("\"Names\":{" + string.Join(",", CatalogNames.Of(v.Index).Select(n => $"{S(n.Code)}:{S(n.Name)}")) + "}}");
                // JSON allows no trailing comma, so the entry with index 39 gets only a line
                // break.
                sb.Append(v.Index < Catalog.All.Length - 1 ? ",\n" : "\n");
            }
            sb.Append("]}\n");
            return sb.ToString();
        }
    }
}
