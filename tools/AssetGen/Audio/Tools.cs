using System.Diagnostics;

namespace Velmora.AssetGen.Audio;

/// <summary>Runs espeak-ng and sox with argument lists (no shell in between).</summary>
public static class Tools
{
    public static void Run(string exe, params string[] args)
    {
        var psi = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi) ?? throw new InvalidOperationException($"cannot start {exe}");
        string err = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{exe} {string.Join(' ', args)} failed: {err}");
    }

    /// <summary>Encodes a WAV file as Ogg Vorbis, quality 4, in repeatable mode.</summary>
    public static void EncodeOgg(string wav, string ogg) => Run("sox", "-R", wav, "-C", "4", ogg);

    /// <summary>
    /// Encodes a spoken clip the way speech needs: mono at 22.05 kHz, espeak-ng's own rate (nothing of the voice lies
    /// above 11 kHz), Vorbis quality 2.5 (about 45 kbit/s), 1 dB lower so that the codec's overshoot never reaches full
    /// scale. packaging/clips-to-ogg.sh encodes the release's WAV voices the same way.
    /// </summary>
    public static void EncodeSpeechOgg(string wav, string ogg) => Run("sox", "-R", wav, "-C", "2.5", ogg, "gain", "-1", "rate", "-v", "22050");
}

/// <summary>Spoken words: espeak-ng speaks, sox trims and resamples, we level.</summary>
public static class Voice
{
    // "belinda" keeps the vowels' formants clear (strong 1-3 kHz) with the least buzz above 3 kHz of the
    // female variants; f3, the earlier choice, carried a steady whine near 8.5 kHz.
    public const string Russian = "ru+belinda";
    public const string English = "en-us+belinda";

    /// <summary>
    /// Warmth for speech: rumble off, a little body at 180 Hz, the hard 3.5 kHz edge and the 8.5 kHz whine
    /// taken down, and a small, soft room (the pad leaves space for its tail).
    /// </summary>
    public static readonly string[] Warm =
        ["highpass", "90", "bass", "+2", "180", "equalizer", "3500", "1.5q", "-2", "equalizer", "8500", "1q", "-8",
         "pad", "0", "0.2", "reverb", "18", "60", "25", "0", "0", "-10"];

    /// <summary>Where speech sits: well above the music (-18 dBFS, played lower still) even before it ducks.</summary>
    public const double SpeechRmsDb = -12, SpeechPeakDb = -1.5;

    /// <summary>
    /// Speaks <paramref name="text"/> and writes a trimmed 44.1 kHz mono clip, mastered to the speech level;
    /// with <paramref name="peakDb"/> it is only scaled to that peak (giggles and other noises).
    /// </summary>
    public static void Speak(string text, string voice, string outPath, string tmpDir,
        int speed = 140, int pitch = 68, string[]? extraSox = null, double? peakDb = null)
    {
        string raw = Path.Combine(tmpDir, "espeak.wav");
        Tools.Run("espeak-ng", "-v", voice, "-s", speed.ToString(), "-p", pitch.ToString(), "-w", raw, text);
        Master(raw, outPath, tmpDir, extraSox, peakDb);
    }

    /// <summary>
    /// Speaks English with festival's HTS voice (cmu_us_slt_arctic_hts), measured warmer than espeak-ng's: spectral
    /// centroid 407 Hz against 987 Hz over six of the game's words, its pitch range narrower (2.8 against 5.8
    /// semitones, tools/voices/measure.py).
    /// </summary>
    public static void SpeakFestival(string text, string outPath, string tmpDir)
    {
        string input = Path.Combine(tmpDir, "festival.txt"), raw = Path.Combine(tmpDir, "festival.wav");
        File.WriteAllText(input, text + "\n");
        Tools.Run("text2wave", "-eval", "(voice_cmu_us_slt_arctic_hts)", input, "-o", raw);
        Master(raw, outPath, tmpDir, null, null);
    }

    /// <summary>Trims, warms and levels a synthesised clip; a ".ogg" path is encoded as Ogg Vorbis for speech.</summary>
    private static void Master(string raw, string outPath, string tmpDir, string[]? extraSox, double? peakDb)
    {
        string trimmed = Path.Combine(tmpDir, "trimmed.wav");
        var args = new List<string> { "-R", "-D", raw, "-b", "16", "-c", "1", trimmed,
            "silence", "1", "0.01", "0.4%", "reverse", "silence", "1", "0.01", "0.4%", "reverse" };
        if (peakDb == null) args.AddRange(Warm);
        if (extraSox != null) args.AddRange(extraSox);
        args.AddRange(["rate", "-h", "44100"]);
        Tools.Run("sox", args.ToArray());
        var ch = Wav.Read(trimmed, out _);
        var x = ch[0];
        if (peakDb is { } p) Wav.NormalizePeak(p, x);
        else Dsp.Master(x, SpeechRmsDb, SpeechPeakDb);
        Wav.EdgeFades(x, 0.005, 0.02);
        if (!outPath.EndsWith(".ogg", StringComparison.Ordinal)) { Wav.WriteMono(outPath, x); return; }
        string wav = Path.Combine(tmpDir, "mastered.wav");
        Wav.WriteMono(wav, x);
        Tools.EncodeSpeechOgg(wav, outPath);
    }
}
