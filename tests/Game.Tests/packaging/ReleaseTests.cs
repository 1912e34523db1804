using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;
using System.Text;
using Velmora.Engine;
using Xunit.Abstractions;

namespace Velmora.Game.Tests.Packaging;

/// <summary>
/// The release files as a family gets them: every file and its checksum, the Debian package validated,
/// installed and started from the menu's command, and the Windows build played to a victory under Wine.
/// </summary>
[Trait("Category", "Long")]
public class ReleaseTests(ReleaseBuild release, ITestOutputHelper output) : IClassFixture<ReleaseBuild>, IDisposable
{
    // Each test's folders (a Wine prefix alone is nearly a gigabyte) go when it ends, passed or failed.
    private readonly List<string> _temp = new();

    private string TempDir(string prefix)
    {
        var dir = Directory.CreateTempSubdirectory(prefix).FullName;
        _temp.Add(dir);
        return dir;
    }

    public void Dispose()
    {
        foreach (var dir in _temp)
            try { Directory.Delete(dir, true); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static readonly string[] Files =
        ["velmora-linux-x64.tar.gz", "velmora-windows-x64.zip", "velmora-macos-x64.zip", "velmora-macos-arm64.zip"];

    [Fact]
    public void Every_release_file_is_made_and_listed_with_its_checksum()
    {
        var names = Files.Append(Path.GetFileName(release.Deb)).Append($"velmora-setup-{release.Version}.exe").ToArray();
        var sums = File.ReadAllLines(Path.Combine(release.Out, "SHA256SUMS")).Select(l => l.Split("  ")).ToDictionary(p => p[1], p => p[0]);
        Assert.Equal(names.Order(), sums.Keys.Order());
        foreach (var name in names)
            Assert.Equal(Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(Path.Combine(release.Out, name)))), sums[name]);

        var (rc, list) = ReleaseBuild.Run(release.Out, "tar", ["-tzf", "velmora-linux-x64.tar.gz"]);
        Assert.Equal(0, rc);
        foreach (var f in new[] { "velmora/velmora", "velmora/install.sh", "velmora/assets/levels.json", "velmora/assets/Fonts/Andika-Bold.ttf", "velmora/licences/Andika-OFL.txt" })
            Assert.Contains(f, list.Split('\n'));

        using var windows = ZipFile.OpenRead(Path.Combine(release.Out, "velmora-windows-x64.zip"));
        foreach (var f in new[] { "Velmora/Velmora.exe", "Velmora/raylib.dll", "Velmora/libSkiaSharp.dll", "Velmora/assets/levels.json", "Velmora/assets/Fonts/OFL.txt", "Velmora/licences/dotnet-LICENSE.txt", "Velmora/licences/raylib.txt" })
            Assert.NotNull(windows.GetEntry(f));
        // The executable carries the icon: its 256-pixel PNG image sits among the resources.
        var exe = ReadAll(windows.GetEntry("Velmora/Velmora.exe")!);
        byte[] header256 = [(byte)'I', (byte)'H', (byte)'D', (byte)'R', 0, 0, 1, 0, 0, 0, 1, 0];
        Assert.True(exe.AsSpan().IndexOf(header256) > 0, "Velmora.exe has no 256x256 icon");
        // Its version resource names the game and its maker; its manifest asks for sharp text and names Windows 10 and 11.
        foreach (var text in new[] { "ProductName", "VELMORA", "LegalCopyright", "© The VELMORA studio", "ProductVersion", release.Version })
            Assert.True(exe.AsSpan().IndexOf(Encoding.Unicode.GetBytes(text)) > 0, $"the version resource has no \"{text}\"");
        foreach (var text in new[] { "<dpiAwareness xmlns=\"http://schemas.microsoft.com/SMI/2016/WindowsSettings\">PerMonitorV2</dpiAwareness>", "<supportedOS Id=\"{8e0f7a12-bfb3-4fe8-b9a5-48fd50a15a9a}\" />" })
            Assert.True(exe.AsSpan().IndexOf(Encoding.UTF8.GetBytes(text)) > 0, "the manifest lacks " + text);

        foreach (var (arch, cpu) in new[] { ("x64", 0x01000007), ("arm64", 0x0100000C) })
        {
            using var mac = ZipFile.OpenRead(Path.Combine(release.Out, $"velmora-macos-{arch}.zip"));
            var plist = Encoding.UTF8.GetString(ReadAll(mac.GetEntry("Velmora.app/Contents/Info.plist")!));
            Assert.Contains("<key>CFBundleExecutable</key><string>Velmora</string>", plist);
            Assert.Contains($"<key>CFBundleShortVersionString</key><string>{release.Version}</string>", plist);
            foreach (var f in new[] { "Velmora.app/Contents/MacOS/libraylib.dylib", "Velmora.app/Contents/MacOS/libSkiaSharp.dylib", "Velmora.app/Contents/Resources/assets/levels.json", "Velmora.app/Contents/Resources/licences/Andika-OFL.txt" })
                Assert.NotNull(mac.GetEntry(f));
            Assert.True(ReadAll(mac.GetEntry("Velmora.app/Contents/Resources/Velmora.icns")!).AsSpan().StartsWith("icns"u8));
            // The bundle promises the macOS that its most demanding native library was built for, no older.
            var machO = mac.Entries.Where(e => e.FullName.StartsWith("Velmora.app/Contents/MacOS/", StringComparison.Ordinal) && (e.Name.EndsWith(".dylib", StringComparison.Ordinal) || e.Name == "Velmora")).ToList();
            var floor = machO.Select(e => MinimumMacOS(ReadAll(e), cpu)).Max();
            // Each library holds this processor's code alone: no other processor's half of a universal file.
            foreach (var e in machO)
            {
                var b = ReadAll(e);
                Assert.True(BitConverter.ToUInt32(b, 0) == 0xFEEDFACFu && BitConverter.ToInt32(b, 4) == cpu, $"{e.FullName} in the {arch} bundle is not {arch} code alone");
            }
            Assert.True(floor >= new Version(15, 0), $"the {arch} bundle's raylib asks for macOS 15, the libraries for {floor}");
            Assert.Contains($"<key>LSMinimumSystemVersion</key><string>{floor.Major}.{floor.Minor}</string>", plist);
            var app = mac.GetEntry("Velmora.app/Contents/MacOS/Velmora")!;
            Assert.True(((app.ExternalAttributes >> 16) & 0b001_001_001) != 0, $"the {arch} program is not executable in the zip");
            // A Mach-O of the bundle's own processor.
            var head = ReadAll(app);
            Assert.Equal((0xFEEDFACFu, cpu), (BitConverter.ToUInt32(head, 0), BitConverter.ToInt32(head, 4)));
            // Apple silicon runs no code without at least an ad-hoc signature.
            if (arch == "arm64")
                foreach (var f in new[] { "Velmora", "libraylib.dylib", "libSkiaSharp.dylib", "libcoreclr.dylib" })
                    Assert.True(HasCodeSignature(ReadAll(mac.GetEntry("Velmora.app/Contents/MacOS/" + f)!), cpu), $"{f} for {arch} is not signed");
        }
    }

    /// <summary>Each download at most half of what it weighed when it still carried debug symbols, debuggers, the whole
    /// runtime, WAV clips and a universal picture decoder in each Mac bundle.</summary>
    [Theory]
    [InlineData("velmora-linux-x64.tar.gz", 59_393_175)]
    [InlineData("velmora-windows-x64.zip", 80_951_327)]
    [InlineData("velmora-setup-{0}.exe", 80_951_327)]
    [InlineData("velmora-macos-x64.zip", 61_273_482)]
    [InlineData("velmora-macos-arm64.zip", 58_954_656)]
    [InlineData("velmora_{0}_amd64.deb", 47_096_140)]
    public void Every_download_is_at_most_half_its_former_size_and_carries_no_debugging_files(string name, long before)
    {
        var file = Path.Combine(release.Out, string.Format(name, release.Version));
        long size = new FileInfo(file).Length;
        output.WriteLine($"{Path.GetFileName(file)}: {size / 1e6:0.00} MB, was {before / 1e6:0.00} MB, at most {before / 2 / 1e6:0.00} MB");
        Assert.True(size <= before / 2, $"{Path.GetFileName(file)} is {size / 1e6:0.00} MB, more than half of {before / 1e6:0.00} MB");

        // The installer's files are the zip's; the installer test looks at them installed.
        if (name.EndsWith(".exe", StringComparison.Ordinal)) return;
        var dir = TempDir("velmora-download-");
        if (name.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.ExtractToDirectory(file, dir);
        else if (name.EndsWith(".deb", StringComparison.Ordinal)) Assert.Equal(0, ReleaseBuild.Run(dir, "dpkg-deb", ["-x", file, dir]).Code);
        else Assert.Equal(0, ReleaseBuild.Run(dir, "tar", ["-xzf", file]).Code);
        var files = Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(dir, f)).ToList();
        Assert.True(files.Count > 40, string.Join('\n', files));
        var debugging = files.Where(e => System.Text.RegularExpressions.Regex.IsMatch(e, @"\.pdb\b|createdump|mscordaccore|mscordbi|DiaSymReader|\.wav\b", System.Text.RegularExpressions.RegexOptions.IgnoreCase)).ToList();
        Assert.True(debugging.Count == 0, "debugging files or WAV clips in " + name + ":\n" + string.Join('\n', debugging));

        // The release leaves out the QUIC and compression libraries: nothing may need them. No QUIC code, and
        // compression reached only by the runtime's reader of embedded debug symbols, which no assembly carries.
        foreach (var dll in files.Where(f => f.EndsWith(".dll", StringComparison.Ordinal)))
        {
            using var pe = new PEReader(File.OpenRead(Path.Combine(dir, dll)));
            if (!pe.HasMetadata) continue;
            Assert.DoesNotContain(pe.ReadDebugDirectory(), d => d.Type == DebugDirectoryEntryType.EmbeddedPortablePdb);
            var md = pe.GetMetadataReader();
            string self = md.GetString(md.GetAssemblyDefinition().Name);
            Assert.NotEqual("System.Net.Quic", self);
            if (self is "System.Reflection.Metadata" or "System.IO.Compression") continue;
            Assert.False(md.AssemblyReferences.Any(r => md.GetString(md.GetAssemblyReference(r).Name) == "System.IO.Compression"),
                $"{dll} uses compression, whose native library the release leaves out");
        }
    }

    /// <summary>The release's clips are Ogg Vorbis of the same length as the repository's WAV clips; the spoken ones
    /// mono at their voice's rate (festival's English 32 kHz, espeak-ng's Russian 22.05 kHz), the effects at 44.1 kHz.</summary>
    [Fact]
    public void The_clips_are_ogg_of_the_same_length_as_the_originals()
    {
        var dir = TempDir("velmora-clips-");
        Assert.Equal(0, ReleaseBuild.Run(dir, "tar", ["-xzf", Path.Combine(release.Out, "velmora-linux-x64.tar.gz"), "velmora/assets"]).Code);
        var wavs = Directory.GetFiles(TestAssets.Root, "*.wav", SearchOption.AllDirectories);
        Assert.NotEmpty(wavs);
        foreach (var wav in wavs)
        {
            var ogg = Path.Combine(dir, "velmora/assets", Path.ChangeExtension(Path.GetRelativePath(TestAssets.Root, wav), ".ogg"));
            Assert.True(File.ReadAllBytes(ogg).AsSpan().StartsWith("OggS"u8), ogg);
            double Seconds(string f) => double.Parse(ReleaseBuild.Run(dir, "soxi", ["-D", f]).Output.Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(Math.Abs(Seconds(ogg) - Seconds(wav)) < 0.01, $"{ogg}: {Seconds(ogg)} s, the original {Seconds(wav)} s");
            string clip = Path.GetFileNameWithoutExtension(wav);
            string rate = !clip.StartsWith("name", StringComparison.Ordinal) && !clip.StartsWith("praise", StringComparison.Ordinal) ? "44100" : clip.EndsWith("_en", StringComparison.Ordinal) ? "32000" : "22050";
            Assert.Equal((rate, "1"), (ReleaseBuild.Run(dir, "soxi", ["-r", ogg]).Output.Trim(), ReleaseBuild.Run(dir, "soxi", ["-c", ogg]).Output.Trim()));
            // Decoded, no clip reaches full scale (the codec's overshoot stays inside the headroom).
            var stats = ReleaseBuild.Run(dir, "sox", [ogg, "-n", "stats"]).Output;
            var peak = System.Text.RegularExpressions.Regex.Match(stats, @"Pk lev dB\s+(-?[0-9.]+)").Groups[1].Value;
            Assert.True(double.Parse(peak, System.Globalization.CultureInfo.InvariantCulture) < -0.05, $"{ogg} peaks at {peak} dBFS");
        }
    }

    /// <summary>A second release from the same sources and the same SOURCE_DATE_EPOCH gives the same bytes, file by file.</summary>
    [Fact]
    public void A_second_release_with_the_same_SOURCE_DATE_EPOCH_is_byte_for_byte_the_same()
    {
        var again = Directory.CreateTempSubdirectory("velmora-release-again-").FullName;
        try
        {
            var (rc, said) = ReleaseBuild.Run(TestAssets.RepoRoot, "bash", ["packaging/release.sh", "--dev", again],
                new() { ["SOURCE_DATE_EPOCH"] = release.SourceDateEpoch }, 900);
            Assert.True(rc == 0, said);
            var names = Directory.GetFiles(release.Out).Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(names, Directory.GetFiles(again).Select(Path.GetFileName).Order().ToArray());
            var differing = names.Where(n => !File.ReadAllBytes(Path.Combine(release.Out, n!)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(again, n!)))).ToList();
            Assert.True(differing.Count == 0, "not the same bytes: " + string.Join(", ", differing));
        }
        finally { Directory.Delete(again, true); }
    }

    /// <summary>The tarball's install.sh from a folder whose name holds spaces, % and quotes: a valid menu entry that runs
    /// this very program, the icons at every size, and --uninstall taking them all out again.</summary>
    [Fact]
    public void The_tarball_installs_into_the_menu_from_any_folder_name_and_uninstalls()
    {
        var dir = Path.Combine(TempDir("velmora-tar-"), "my games 100% \"$x\"");
        Directory.CreateDirectory(dir);
        Assert.Equal(0, ReleaseBuild.Run(dir, "tar", ["-xzf", Path.Combine(release.Out, "velmora-linux-x64.tar.gz")]).Code);
        var data = TempDir("velmora-xdg-");
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = data };
        var (rc, said) = ReleaseBuild.Run(dir, Path.Combine(dir, "velmora/install.sh"), [], env);
        Assert.True(rc == 0, said);
        var entry = Path.Combine(data, "applications/org.velmora.Velmora.desktop");
        var (valid, why) = ReleaseBuild.Run(dir, "desktop-file-validate", [entry]);
        Assert.True(valid == 0 && why.Trim() == "", why);
        // The Exec value read back as the menu reads it: string escapes, then %%, then the quoted argument's escapes.
        var exec = File.ReadLines(entry).Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..];
        var value = System.Text.RegularExpressions.Regex.Replace(exec, @"\\(.)", m => m.Groups[1].Value == "\\" ? "\\" : m.Value).Replace("%%", "%");
        Assert.True(value.StartsWith('"') && value.EndsWith('"'), exec);
        var program = System.Text.RegularExpressions.Regex.Replace(value[1..^1], @"\\([""`$\\])", "$1");
        Assert.Equal(Path.Combine(dir, "velmora/velmora"), program);
        foreach (var size in new[] { 48, 64, 128, 256, 512 })
            Assert.Equal((size, size), MediaInfo.ImageSize(Path.Combine(data, $"icons/hicolor/{size}x{size}/apps/velmora.png")));

        (rc, said) = ReleaseBuild.Run(dir, Path.Combine(dir, "velmora/install.sh"), ["--uninstall"], env);
        Assert.True(rc == 0, said);
        Assert.False(File.Exists(entry));
        Assert.Empty(Directory.GetFiles(data, "velmora.png", SearchOption.AllDirectories));
        Assert.True(File.Exists(program), "the uninstall took the game's own folder");
    }

    [Fact]
    public void The_debian_package_validates_installs_starts_from_its_menu_entry_and_goes_away()
    {
        var tree = TempDir("velmora-deb-");
        Assert.Equal(0, ReleaseBuild.Run(tree, "dpkg-deb", ["-x", release.Deb, tree]).Code);
        var desktop = Path.Combine(tree, "usr/share/applications/org.velmora.Velmora.desktop");
        var metainfo = Path.Combine(tree, "usr/share/metainfo/org.velmora.Velmora.metainfo.xml");
        foreach (var (program, args) in new[]
                 {
                     ("desktop-file-validate", new[] { desktop }),
                     ("appstreamcli", new[] { "validate", "--no-net", metainfo }),
                     ("lintian", new[] { "--fail-on", "error,warning", release.Deb }),
                 })
        {
            var (code, said) = ReleaseBuild.Run(tree, program, args);
            Assert.True(code == 0 && !said.Split('\n').Any(l => l.StartsWith("E: ") || l.StartsWith("W: ")), $"{program}:\n{said}");
        }
        foreach (var s in new[] { 48, 64, 128, 256, 512 })
            Assert.Equal((s, s), MediaInfo.ImageSize(Path.Combine(tree, $"usr/share/icons/hicolor/{s}x{s}/apps/velmora.png")));
        var depends = ReleaseBuild.Run(tree, "dpkg-deb", ["-f", release.Deb, "Depends"]).Output;
        foreach (var lib in new[] { "libgl1", "libx11-6", "libxi6", "fonts-sil-andika" }) Assert.Contains(lib, depends);
        // libc6 at least as new as the newest glibc symbol version any bundled library or the program uses.
        var bundled = Directory.GetFiles(Path.Combine(tree, "usr/lib/velmora"), "*.so").Append(Path.Combine(tree, "usr/lib/velmora/velmora")).ToArray();
        var symbols = ReleaseBuild.Run(tree, "objdump", ["-T", .. bundled]).Output;
        var glibc = System.Text.RegularExpressions.Regex.Matches(symbols, @"GLIBC_(\d+\.\d+)").Select(m => Version.Parse(m.Groups[1].Value)).Max()!;
        var declared = System.Text.RegularExpressions.Regex.Match(depends, @"libc6 \(>= (\d+\.\d+)\)");
        Assert.True(declared.Success && Version.Parse(declared.Groups[1].Value) >= glibc, $"Depends: {depends} (the libraries need glibc {glibc})");

        var install = ReleaseBuild.AptGet(release.Out, "install", "./" + Path.GetFileName(release.Deb));
        Assert.True(install.Code == 0, "apt-get install:\n" + install.Output);
        try
        {
            // Every installed file against the package's md5sums.
            var verify = ReleaseBuild.Run(release.Out, "dpkg", ["--verify", "velmora"]);
            Assert.True(verify.Code == 0 && verify.Output.Trim() == "" && File.Exists("/var/lib/dpkg/info/velmora.md5sums"), "dpkg --verify:\n" + verify.Output);
            // The menu's command, run as a user's session would: the user's PATH, another folder, the user's own data folders.
            var exec = File.ReadLines("/usr/share/applications/org.velmora.Velmora.desktop").Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))[5..];
            var elsewhere = TempDir("velmora-home-");
            var env = new Dictionary<string, string?>
            {
                ["PATH"] = "/usr/local/bin:/usr/bin:/bin:/usr/local/games:/usr/games",
                ["HOME"] = elsewhere, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null,
            };
            var (rc, output) = ReleaseBuild.Run(elsewhere, "xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", exec, "--frames", "60", "--no-audio", "--screenshot", "shot.png"], env, 180);
            Assert.True(rc == 0, output);
            var log = File.ReadAllText(Path.Combine(elsewhere, ".local/state/velmora/velmora.log"));
            Assert.Contains($"VELMORA {release.Version} on Linux", log);
            // The package carries no font of its own: Debian's fonts-sil-andika gives the same file.
            Assert.Contains("font: " + GamePaths.SystemFontPath, output + log);
            Assert.True(File.Exists(Path.Combine(elsewhere, ".local/share/velmora/progress.json")), output);
            Assert.True(new FileInfo(Path.Combine(elsewhere, "shot.png")).Length > 15_000, "the installed game drew a blank screen");
        }
        finally
        {
            var removed = ReleaseBuild.AptGet(release.Out, "remove", "velmora");
            Assert.True(removed.Code == 0, "apt-get remove:\n" + removed.Output);
        }
        Assert.False(Directory.Exists("/usr/lib/velmora"));
        Assert.False(File.Exists("/usr/games/velmora"));
    }

    [Fact]
    public void The_Windows_build_shows_the_intro_and_plays_a_2x2_game_to_its_victory_under_Wine()
    {
        var dir = TempDir("velmora-wine-");
        ZipFile.ExtractToDirectory(Path.Combine(release.Out, "velmora-windows-x64.zip"), dir);
        var (prefix, env) = WinePrefix(dir, "ru_RU.UTF-8");
        (int, string) Play(params string[] args) => Wine(dir, env, "Velmora/Velmora.exe", ["--no-audio", .. args]);

        var (rc, output) = Play("--frames", "60", "--screenshot", "intro.png");
        var local = Directory.GetDirectories(Path.Combine(prefix, "drive_c/users")).Select(u => Path.Combine(u, "AppData/Local/Velmora")).Single(Directory.Exists);
        var log = Path.Combine(local, "velmora.log");
        Assert.True(rc == 0, output);
        Assert.Contains($"VELMORA {release.Version} on Windows, device language \"ru\", progress in C:\\users\\", File.ReadAllText(log));
        Assert.Equal((1280, 720), MediaInfo.ImageSize(Path.Combine(dir, "intro.png")));
        Assert.True(new FileInfo(Path.Combine(dir, "intro.png")).Length > 15_000, "the intro under Wine is blank");

        (rc, output) = Play("--scene", "Scene2", "--size", "0", "--picture", "0", "--autoplay", "--seed", "1", "--frames", "700", "--screenshot", "victory.png");
        var lines = File.ReadAllLines(log);
        Assert.True(rc == 0, output);
        Assert.Contains("victory", lines.Select(l => l.Length > 24 ? l[24..] : l));
        Assert.Contains(lines, l => l.Contains("autoplay: picture complete, 4 pieces"));
        var progress = File.ReadAllText(Path.Combine(local, "progress.json"));
        Assert.Contains("\"Level_0_0\"", progress);
        Assert.Contains("\"Level_0\"", progress);
    }

    [Fact]
    public void The_installer_installs_for_the_user_starts_from_its_shortcut_to_a_victory_and_uninstalls_keeping_progress_unless_asked()
    {
        var dir = TempDir("velmora-setup-");
        var (prefix, env) = WinePrefix(dir, "en_US.UTF-8");
        var setup = Path.Combine(release.Out, $"velmora-setup-{release.Version}.exe");
        const string key = @"HKCU\Software\Microsoft\Windows\CurrentVersion\Uninstall\Velmora";
        var user = Directory.GetDirectories(Path.Combine(prefix, "drive_c/users")).Single(u => Directory.Exists(Path.Combine(u, "AppData/Local")));
        var program = Path.Combine(user, "AppData/Local/Programs/Velmora");
        var shortcut = Path.Combine(user, "AppData/Roaming/Microsoft/Windows/Start Menu/Programs/VELMORA.lnk");
        var progress = Path.Combine(user, "AppData/Local/Velmora/progress.json");

        var (rc, output) = Wine(dir, env, setup, ["/S"]);
        Assert.True(rc == 0, output);
        Assert.True(File.Exists(Path.Combine(program, "Velmora.exe")) && File.Exists(Path.Combine(program, "assets/levels.json")), output);
        Assert.True(File.Exists(shortcut), "no Start menu shortcut");
        Assert.False(File.Exists(Path.Combine(user, "Desktop/VELMORA.lnk")), "a desktop shortcut nobody asked for");
        Assert.DoesNotContain(Directory.GetFiles(program, "*", SearchOption.AllDirectories), f => System.Text.RegularExpressions.Regex.IsMatch(f, @"\.pdb$|createdump|mscordaccore|mscordbi|\.wav$", System.Text.RegularExpressions.RegexOptions.IgnoreCase));

        // The shortcut's target, read from the link itself, played to a victory.
        var target = System.Text.RegularExpressions.Regex.Match(Encoding.Latin1.GetString(File.ReadAllBytes(shortcut)), @"C:\\[^\0]*?Velmora\.exe", System.Text.RegularExpressions.RegexOptions.IgnoreCase).Value;
        Assert.Equal(@"C:\users\" + Path.GetFileName(user) + @"\AppData\Local\Programs\Velmora\Velmora.exe", target, ignoreCase: true);
        (rc, output) = Wine(dir, env, target, ["--no-audio", "--scene", "Scene2", "--size", "0", "--picture", "0", "--autoplay", "--seed", "1", "--frames", "700"]);
        Assert.True(rc == 0, output);
        Assert.Contains(File.ReadAllLines(Path.Combine(user, "AppData/Local/Velmora/velmora.log")), l => l.Contains("autoplay: picture complete, 4 pieces"));
        Assert.Contains("\"Level_0_0\"", File.ReadAllText(progress));

        // "Apps & features" for this user: name, version, publisher, size, icon and the uninstaller.
        var (found, entry) = Wine(dir, env, "reg", ["query", key]);
        Assert.True(found == 0, entry);
        foreach (var value in new[] { "DisplayName    REG_SZ    VELMORA", $"DisplayVersion    REG_SZ    {release.Version}", "Publisher    REG_SZ    ", "EstimatedSize    REG_DWORD    0x", "DisplayIcon    REG_SZ    ", "UninstallString    REG_SZ    ", "QuietUninstallString    REG_SZ    " })
            Assert.Contains(value, entry);

        (rc, output) = Wine(dir, env, Path.Combine(program, "uninstall.exe"), ["/S"]);
        Assert.True(rc == 0, output);
        Assert.False(Directory.Exists(program), "the program is still there: " + string.Join(", ", Directory.Exists(program) ? Directory.GetFileSystemEntries(program) : []));
        Assert.False(File.Exists(shortcut), "the shortcut is still there");
        Assert.NotEqual(0, Wine(dir, env, "reg", ["query", key]).Code);
        Assert.True(File.Exists(progress), "the silent uninstaller took the child's progress");

        // Asked (the box on its page, /PURGE when silent), it takes the progress and own pictures too.
        Assert.Equal(0, Wine(dir, env, setup, ["/S"]).Code);
        (rc, output) = Wine(dir, env, Path.Combine(program, "uninstall.exe"), ["/S", "/PURGE"]);
        Assert.True(rc == 0, output);
        Assert.False(Directory.Exists(Path.GetDirectoryName(progress)), "the progress stayed although asked to go");
        Assert.False(Directory.Exists(program));
    }

    /// <summary>A fresh 64-bit Wine prefix in the folder, for a user interface in this locale's language.</summary>
    private static (string Prefix, Dictionary<string, string?> Env) WinePrefix(string dir, string locale)
    {
        var prefix = Path.Combine(dir, "prefix");
        var env = new Dictionary<string, string?>
        {
            ["WINEPREFIX"] = prefix, ["WINEDEBUG"] = "-all", ["WINEARCH"] = "win64",
            // No browser engine to install, and a crash ends the run instead of opening a debugger dialog.
            ["WINEDLLOVERRIDES"] = "mshtml=;winedbg.exe=d",
            // No DOTNET_EnableWriteXorExecute=0: the game makes no code at run time, which Wine 8 fails to free under it.
            // Wine gives the program the user interface language of this locale.
            ["LC_ALL"] = locale, ["LANG"] = locale,
        };
        var boot = ReleaseBuild.Run(dir, "sh", ["-c", "unset DISPLAY; wineboot -i; wineserver -w"], env, 240);
        Assert.True(boot.Code == 0, boot.Output);
        return (prefix, env);
    }

    /// <summary>Runs a Windows program under Wine in a virtual display until Wine has finished; its exit code.</summary>
    private static (int Code, string Output) Wine(string dir, Dictionary<string, string?> env, string program, string[] args) =>
        // A screen taller than the window, so that Wine does not shrink it to fit its title bar in.
        ReleaseBuild.Run(dir, "xvfb-run",
            ["-a", "-s", "-screen 0 1280x800x24", "sh", "-c", "wine \"$0\" \"$@\"; rc=$?; wineserver -w; exit $rc", program, .. args], env, 240);

    /// <summary>The oldest macOS a Mach-O file for this processor (alone, or inside a universal file) loads on: the
    /// "minos" of its LC_BUILD_VERSION, or the version of an older LC_VERSION_MIN_MACOSX.</summary>
    private static Version MinimumMacOS(byte[] file, int cpu)
    {
        int start = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE)
            for (int i = 0; i < BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)); i++)
                if (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + 20 * i)) == cpu)
                    start = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + 20 * i + 8));
        const uint buildVersion = 0x32, versionMin = 0x24;
        int count = BitConverter.ToInt32(file, start + 16), at = start + 32;
        for (int i = 0; i < count && at + 16 <= file.Length; i++)
        {
            uint cmd = BitConverter.ToUInt32(file, at);
            if (cmd is buildVersion or versionMin)
            {
                uint v = BitConverter.ToUInt32(file, at + (cmd == buildVersion ? 12 : 8));
                return new Version((int)(v >> 16), (int)((v >> 8) & 0xFF));
            }
            at += BitConverter.ToInt32(file, at + 4);
        }
        throw new InvalidDataException("no macOS version in the file's load commands");
    }

    /// <summary>Whether the Mach-O code for this processor (alone, or inside a universal file) has a code signature load command.</summary>
    private static bool HasCodeSignature(byte[] file, int cpu)
    {
        int start = 0;
        if (BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE)
        {
            int archs = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4));
            start = -1;
            for (int i = 0; i < archs; i++)
                if (BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + 20 * i)) == cpu)
                    start = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(8 + 20 * i + 8));
            if (start < 0) return false;
        }
        const uint codeSignature = 0x1D;
        int count = BitConverter.ToInt32(file, start + 16), at = start + 32;
        for (int i = 0; i < count && at + 8 <= file.Length; i++)
        {
            if (BitConverter.ToUInt32(file, at) == codeSignature) return true;
            at += BitConverter.ToInt32(file, at + 4);
        }
        return false;
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var s = entry.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
