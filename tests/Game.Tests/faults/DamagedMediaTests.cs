/*
 * Checks that a missing or damaged picture or sound costs one error line, however often it is
 * requested, and that a whole one costs none. Each row of Cases names a resource, the file to
 * prepare and the expected line. The test writes that file into a temporary assets folder, opens a
 * HeadlessHost on it, loads the resource repeatedly and then counts the errors logged.
 */
using Velmora.Engine.Headless;

namespace Velmora.Game.Tests.Faults;

/// <summary>Pictures, sounds and tunes that are missing or damaged: each says so in one log line, however often it is asked for.</summary>
public class DamagedMediaTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each row, so no row sees another's files.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("velmora-media-").FullName;

    public void Dispose() { try { Directory.Delete(_root, true); } catch (IOException) { } }

    private void Write(string path, byte[] bytes)
    {
        var full = Path.Combine(_root, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
    }

    private static byte[] Real(string path) => File.ReadAllBytes(Path.Combine(TestAssets.Root, path));

    /// <summary>
    /// Integer division rounds down: a 101-byte file keeps its first 50 bytes.
    /// </summary>
    private static byte[] Half(string path) => Real(path)[..(Real(path).Length / 2)];

    /// <summary>
    /// The second column reads "path:content", where content is empty, short, "half " plus a real
    /// asset, or a real asset to copy whole.
    /// </summary>
    public static TheoryData<string, string, string?> Cases => new()
    {
        // resource, file written (empty: none), the one line expected (null: none)
        { "Pictures/gone", "", "ERROR: picture Pictures/gone is missing" },
        { "Pictures/short", "Pictures/short.png:short", "ERROR: picture Pictures/short cannot be decoded" },
        { "Pictures/empty", "Pictures/empty.jpg:empty", "ERROR: picture Pictures/empty cannot be decoded" },
        { "Pictures/whole", "Pictures/whole.jpg:Pictures/car03.jpg", null },
        { "Sound/empty", "Sound/empty.wav:empty", "ERROR: sound Sound/empty cannot be played: its file is empty, cut off or not a sound" },
        { "Sound/noise", "Sound/noise.wav:short", "ERROR: sound Sound/noise cannot be played: its file is empty, cut off or not a sound" },
        { "Sound/half", "Sound/half.wav:half Sound/car1.wav", "ERROR: sound Sound/half is cut off: only its first" },
        { "Music/half", "Music/half.ogg:half Music/Blue_Break3.ogg", "ERROR: sound Music/half is cut off: only its first" },
        { "Music/empty", "Music/empty.ogg:empty", "ERROR: sound Music/empty cannot be played: its file is empty, cut off or not a sound" },
        { "Music/whole", "Music/whole.ogg:Music/Blue_Break3.ogg", null },
        { "Sound/whole", "Sound/whole.wav:Sound/car1.wav", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_missing_or_damaged_media_file_is_logged_once(string resource, string file, string? line)
    {
        // With nothing written the resource is simply absent, which is the missing case.
        if (file.Length > 0)
        {
            var (path, what) = (file.Split(':')[0], file.Split(':')[1]);
            // The fixed words must be matched before the last arm, which takes anything else as an
            // asset path. For "half Sound/car1.wav", what[5..] drops "half " and leaves
            // Sound/car1.wav.
            Write(path, what switch
            {
                "empty" => Array.Empty<byte>(),
                "short" => "RIFF\0\0\0\u0089PNG"u8.ToArray(),
                _ when what.StartsWith("half ") => Half(what[5..]),
                _ => Real(what),
            });
        }
        var h = new HeadlessHost(_root);
        var store = h.Host.Resources;
        // A picture is requested nine times, three rounds by three ways of loading, so the single
        // line must hold across them and across both thumbnail sizes.
        for (int i = 0; i < 3; i++)
        {
            if (resource.StartsWith("Pictures/"))
            {
                store.LoadTexture(resource);
                store.LoadThumbnail(resource, 64);
                store.PreloadThumbnails(new[] { resource }, 128);
            }
            else store.LoadClip(resource);
        }
        var errors = h.Log.Lines.Where(l => l.StartsWith("ERROR")).ToArray();
        // Single fails on a second error line as well as on none; StartsWith leaves the rest of
        // the line free, such as what follows "only its first".
        if (line == null) Assert.Empty(errors);
        else Assert.StartsWith(line, Assert.Single(errors));
    }
}
