namespace Velmora.AssetGen.Audio;

/// <summary>
/// Measures a recording of a game: finds where each known voice clip plays, takes the voice out of the
/// recording at that spot (least squares), and reports the voice against the music left under it, and the
/// music's level before, under and after the voice, so the ducking shows in figures.
/// </summary>
public static class MixReport
{
    const int Down = 8; // coarse search at 5.5 kHz

    /// <param name="log">The game's log of that run: each clip found is counted against the lines that played it.</param>
    /// <param name="tune">The tune that played under the voices (WAV or Ogg): the music's own gain is fitted under each
    /// voice and just before its progress sound, so the ducking shows apart from the tune's loud and quiet bars.</param>
    public static void Print(string recording, IEnumerable<string> clips, string? log = null, string? tune = null)
    {
        var found = new List<(string Name, int At, int Length, float[] Residual)>();
        var rec = Mono(Wav.Read(recording, out _));
        var coarse = Decimate(rec);
        // The music alone: the median level of 0.1 s steps while anything plays (effects are short and sparse).
        var levels = new List<double>();
        for (int o = 0; o + Wav.Rate / 10 <= rec.Length; o += Wav.Rate / 10)
            if (Level(rec, o, Wav.Rate / 10) is var l && l > -60) levels.Add(l);
        double music = Median(levels);
        Console.WriteLine($"recording {recording}: {rec.Length / (double)Wav.Rate:0.0} s, music alone (median of 0.1 s steps) {music:0.0} dB");
        var gaps = new List<double>(); var ducks = new List<double>();
        Console.WriteLine("clip            at (s)  voice  music under  voice-music (dB)");
        foreach (var path in clips)
        {
            var clip = Mono(Wav.Read(path, out _));
            var c = Decimate(clip);
            foreach (int at0 in Matches(coarse, c))
            {
                int at = Refine(rec, clip, at0 * Down);
                double gain = Dot(rec, clip, at) / Dot(clip, clip, 0);
                var residual = new float[clip.Length];
                for (int i = 0; i < clip.Length && at + i < rec.Length; i++) residual[i] = rec[at + i] - (float)(gain * clip[i]);
                // Skip the voice's first 0.1 s (the music is still on its way down) for the level under it.
                int skip = Math.Min(clip.Length / 3, Wav.Rate / 10);
                double voice = Wav.Db(gain * Wav.Rms(clip));
                if (voice < -50) continue; // a "match" in the silence at the recording's ends
                double under = Wav.Db(Wav.Rms(residual[skip..]));
                // A voice cut short by the next sound leaves that sound in the residual: the figures then say so.
                Console.WriteLine($"{Path.GetFileNameWithoutExtension(path),-14} {at / (double)Wav.Rate,7:0.00} {voice,6:0.0} {under,11:0.0} {voice - under,8:0.0}");
                if (under > -60) { gaps.Add(voice - under); ducks.Add(under - music); }
                found.Add((Path.GetFileNameWithoutExtension(path), at, clip.Length, residual));
                // The music every 0.1 s from the voice's start (voice taken out) until 0.8 s after its end.
                var steps = new List<string>();
                int win = Wav.Rate / 10;
                for (int o = 0; o + win <= clip.Length + 8 * win; o += win)
                    steps.Add((o + win <= residual.Length ? Wav.Db(Wav.Rms(residual[o..(o + win)])) : Level(rec, at + o, win)).ToString("0"));
                Console.WriteLine("  music every 0.1 s: " + string.Join(" ", steps));
            }
        }
        if (gaps.Count > 0)
            Console.WriteLine($"{gaps.Count} voices: median voice over the music under it {Median(gaps):0.0} dB (least {gaps.Min():0.0}), " +
                $"median music under a voice against the music alone {Median(ducks):0.0} dB");
        if (log != null) CountAgainstLog(log, clips, found.Select(f => f.Name).ToList());
        if (tune != null) Ducking(rec, tune, found);
    }

    /// <summary>Each clip: how often the log says it played ("Играем звук - Sound/" + name), how often it was found.</summary>
    static void CountAgainstLog(string log, IEnumerable<string> clips, List<string> found)
    {
        var lines = File.ReadAllLines(log);
        int played = 0, seen = 0;
        foreach (var name in clips.Select(Path.GetFileNameWithoutExtension).Distinct())
        {
            int p = lines.Count(l => l.EndsWith("Sound/" + name, StringComparison.Ordinal));
            int f = found.Count(n => n == name);
            played += p; seen += f;
            Console.WriteLine($"{name,-14} played {p} (log), found {f}");
        }
        Console.WriteLine($"all: played {played}, found {seen} (a voice cut off early by the next sound is not found)");
    }

    /// <summary>
    /// The music's own gain under each voice (voice taken out) against a window 0.72 to 0.32 s before it: the tune's
    /// passage under each window is found by its lag, so the figure is the ducking, not the tune's dynamics. Only
    /// windows where the tune alone explains the recording (correlation 0.95 or more) count.
    /// </summary>
    static void Ducking(float[] rec, string tunePath, List<(string Name, int At, int Length, float[] Residual)> found)
    {
        var tune = Mono(ReadAny(tunePath));
        int lag = -1;
        var dips = new List<double>();
        Console.WriteLine("clip            at (s)  music under the voice against before (dB)");
        foreach (var (name, at, length, residual) in found.OrderBy(f => f.At))
        {
            int skip = Math.Min(length / 3, Wav.Rate / 10);
            int b0 = at - (int)(0.72 * Wav.Rate), b1 = at - (int)(0.32 * Wav.Rate);
            if (b0 < 0) continue;
            var before = rec[b0..b1];
            var under = residual[skip..];
            // The first window finds the tune in the whole of it; later ones look near that lag (the clocks drift a little).
            if (lag < 0) lag = b0 - BestPlace(tune, before, 0, tune.Length - before.Length).Place;
            var (gb, cb) = Fit(tune, before, b0 - lag);
            var (gu, cu) = Fit(tune, under, at + skip - lag);
            // The music is still coming back up (half a second) from a voice that ended shortly before the window.
            bool rising = found.Any(f => f.At < at && f.At + f.Length > b0 - Wav.Rate * 6 / 10);
            bool clean = cb >= 0.95 && cu >= 0.95 && !rising;
            double dip = Wav.Db(Math.Abs(gu)) - Wav.Db(Math.Abs(gb));
            string why = clean ? "" : rising ? ", not counted: the music is still rising from the voice before" : ", not counted: more than the tune in a window";
            Console.WriteLine($"{name,-14} {at / (double)Wav.Rate,7:0.00} {dip,8:0.0}   (tune matched {cb:0.00} before, {cu:0.00} under{why})");
            if (clean) dips.Add(dip);
        }
        if (dips.Count > 0) Console.WriteLine($"{dips.Count} clean windows: the music under a voice {Median(dips):0.0} dB against just before (from {dips.Min():0.0} to {dips.Max():0.0})");
    }

    /// <summary>The tune's gain and match in the window at about <paramref name="expected"/> (within half a second).</summary>
    static (double Gain, double Corr) Fit(float[] tune, float[] window, int expected)
    {
        int from = Math.Max(0, expected - Wav.Rate / 2), to = Math.Min(tune.Length - window.Length, expected + Wav.Rate / 2);
        if (to <= from) return (0, 0);
        var (place, corr) = BestPlace(tune, window, from, to);
        return (Dot(window, tune[place..(place + window.Length)], 0) / Dot(tune, tune[place..(place + window.Length)], place), corr);
    }

    /// <summary>Where in <paramref name="tune"/> (between from and to) the window fits best: coarse at 5.5 kHz, then exact.</summary>
    static (int Place, double Corr) BestPlace(float[] tune, float[] window, int from, int to)
    {
        var ct = Decimate(tune); var cw = Decimate(window);
        int best = from / Down; double bestScore = double.MinValue;
        double e = 0;
        for (int i = 0; i < cw.Length && from / Down + i < ct.Length; i++) e += ct[from / Down + i] * ct[from / Down + i];
        for (int p = from / Down; p <= to / Down && p + cw.Length <= ct.Length; p++)
        {
            // normalised, so a loud passage does not win by being loud
            double s = Dot(ct, cw, p) / Math.Sqrt(Math.Max(e, 1e-18));
            if (s > bestScore) { bestScore = s; best = p; }
            if (p + cw.Length < ct.Length) e += ct[p + cw.Length] * ct[p + cw.Length] - ct[p] * ct[p];
        }
        int place = Math.Clamp(Refine(tune, window, best * Down), from, to);
        var part = tune[place..(place + window.Length)];
        double corr = Dot(part, window, 0) / Math.Sqrt(Math.Max(Dot(part, part, 0) * Dot(window, window, 0), 1e-18));
        return (place, corr);
    }

    static float[][] ReadAny(string path)
    {
        if (!path.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase)) return Wav.Read(path, out _);
        string wav = Path.Combine(Path.GetTempPath(), $"velmora-mix-{Environment.ProcessId}.wav");
        // At the rate the report counts in (spoken clips are kept at 22.05 kHz).
        try { Tools.Run("sox", path, "-b", "16", "-r", Wav.Rate.ToString(), wav); return Wav.Read(wav, out _); }
        finally { File.Delete(wav); }
    }

    static double Median(List<double> v)
    {
        if (v.Count == 0) return double.NaN;
        var s = v.OrderBy(x => x).ToList();
        return s[s.Count / 2];
    }

    static float[] Mono(float[][] ch)
    {
        var m = new float[ch[0].Length];
        for (int i = 0; i < m.Length; i++) { double s = 0; foreach (var c in ch) s += c[i]; m[i] = (float)(s / ch.Length); }
        return m;
    }

    static float[] Decimate(float[] x)
    {
        var y = new float[x.Length / Down];
        for (int i = 0; i < y.Length; i++) { double s = 0; for (int k = 0; k < Down; k++) s += x[i * Down + k]; y[i] = (float)(s / Down); }
        return y;
    }

    static double Dot(float[] a, float[] b, int at)
    {
        double s = 0;
        for (int i = 0; i < b.Length && at + i < a.Length; i++) s += a[at + i] * b[i];
        return s;
    }

    static double Level(float[] x, int from, int len)
    {
        from = Math.Max(0, from); len = Math.Min(len, x.Length - from);
        return len <= 0 ? double.NaN : Wav.Db(Wav.Rms(x[from..(from + len)]));
    }

    /// <summary>Offsets where the clip's normalised correlation with the recording peaks above 0.8.</summary>
    static IEnumerable<int> Matches(float[] rec, float[] clip)
    {
        double cc = Math.Sqrt(Dot(clip, clip, 0));
        var score = new double[Math.Max(0, rec.Length - clip.Length)];
        double e = 0;
        for (int i = 0; i < clip.Length && i < rec.Length; i++) e += rec[i] * rec[i];
        for (int at = 0; at < score.Length; at++)
        {
            score[at] = Dot(rec, clip, at) / (cc * Math.Sqrt(Math.Max(e, 1e-12)));
            e += rec[at + clip.Length] * rec[at + clip.Length] - rec[at] * rec[at];
        }
        int gap = clip.Length;
        for (int at = 0; at < score.Length; at++)
        {
            if (score[at] < 0.8) continue;
            int best = at;
            for (int k = at; k < Math.Min(score.Length, at + gap); k++) if (score[k] > score[best]) best = k;
            yield return best;
            at = best + gap;
        }
    }

    static int Refine(float[] rec, float[] clip, int guess)
    {
        int best = guess; double bestDot = double.MinValue;
        for (int at = Math.Max(0, guess - 2 * Down); at <= guess + 2 * Down; at++)
        {
            double d = Dot(rec, clip, at);
            if (d > bestDot) { bestDot = d; best = at; }
        }
        return best;
    }
}
