namespace Velmora.AssetGen.Audio;

/// <summary>
/// Measures a recording of a game: finds where each known voice clip plays, takes the voice out of the
/// recording at that spot (least squares), and reports the voice against the music left under it, and the
/// music's level before, under and after the voice, so the ducking shows in figures.
/// </summary>
public static class MixReport
{
    const int Down = 8; // coarse search at 5.5 kHz

    public static void Print(string recording, IEnumerable<string> clips)
    {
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
