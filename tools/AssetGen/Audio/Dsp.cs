namespace Velmora.AssetGen.Audio;

/// <summary>Small synthesis toolbox: oscillators, envelopes, noise and filters.</summary>
public static class Dsp
{
    public const double Tau = Math.PI * 2;
    public static int Sr => Wav.Rate;

    public static float[] Silence(double seconds) => new float[(int)Math.Ceiling(seconds * Sr)];

    public static double Midi(double note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    /// <summary>Attack/exponential-decay envelope with a smooth release to zero at the end.</summary>
    public static double Env(double t, double dur, double attack, double decay, double release = 0.02)
    {
        if (t < 0 || t > dur) return 0;
        double a = t < attack ? Math.Sin(t / attack * Math.PI / 2) : 1;
        double d = decay > 0 ? Math.Exp(-(t - Math.Min(t, attack)) / decay) : 1;
        double r = t > dur - release ? (dur - t) / release : 1;
        return a * d * Math.Max(0, r);
    }

    /// <summary>Adds a tone made of harmonic or inharmonic partials.</summary>
    /// <param name="partials">(frequency ratio, amplitude, decay multiplier) triples.</param>
    public static void Partials(float[] buf, double start, double dur, double freq, double amp,
        double attack, double decay, (double ratio, double amp, double decayMul)[] partials,
        Func<double, double>? bend = null, double release = 0.03)
    {
        int s0 = (int)(start * Sr), n = (int)(dur * Sr);
        var phase = new double[partials.Length];
        for (int i = 0; i < n; i++)
        {
            int idx = s0 + i;
            if (idx < 0) continue;
            if (idx >= buf.Length) break;
            double t = (double)i / Sr;
            double f = freq * (bend?.Invoke(t) ?? 1);
            double v = 0;
            for (int p = 0; p < partials.Length; p++)
            {
                var (ratio, pa, dm) = partials[p];
                phase[p] += Tau * f * ratio / Sr;
                v += pa * Math.Sin(phase[p]) * Env(t, dur, attack, decay * dm, release);
            }
            buf[idx] += (float)(v * amp);
        }
    }

    /// <summary>Band-limited-ish square/saw via summed harmonics up to ~10 kHz.</summary>
    public static (double, double, double)[] Harmonics(double freq, bool odd, double rolloff = 1.0, int max = 24)
    {
        var list = new List<(double, double, double)>();
        for (int h = 1; h <= max && freq * h < 10000; h++)
        {
            if (odd && h % 2 == 0) continue;
            list.Add((h, 1.0 / Math.Pow(h, rolloff), 1.0 / (1 + 0.15 * (h - 1))));
        }
        return list.ToArray();
    }

    public static float[] Noise(int n, Random rng)
    {
        var x = new float[n];
        for (int i = 0; i < n; i++) x[i] = (float)(rng.NextDouble() * 2 - 1);
        return x;
    }

    /// <summary>RBJ biquad filter in place; centre/cutoff may vary over time.</summary>
    public static void Biquad(float[] x, string type, Func<int, double> freqAt, double q)
    {
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double f = Math.Clamp(freqAt(i), 20, Sr * 0.45);
            double w0 = Tau * f / Sr, cos = Math.Cos(w0), alpha = Math.Sin(w0) / (2 * q);
            double b0, b1, b2, a0 = 1 + alpha, a1 = -2 * cos, a2 = 1 - alpha;
            switch (type)
            {
                case "lp": b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = b0; break;
                case "hp": b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = b0; break;
                default: b0 = alpha; b1 = 0; b2 = -alpha; break; // band-pass
            }
            double y = (b0 * x[i] + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2) / a0;
            x2 = x1; x1 = x[i]; y2 = y1; y1 = y;
            x[i] = (float)y;
        }
    }

    public static void Biquad(float[] x, string type, double freq, double q) => Biquad(x, type, _ => freq, q);

    /// <summary>Adds <paramref name="src"/> into <paramref name="dst"/> at a time offset, with gain.</summary>
    public static void Mix(float[] dst, float[] src, double at, double gain = 1, bool wrap = false)
    {
        int o = (int)(at * Sr);
        for (int i = 0; i < src.Length; i++)
        {
            int j = o + i;
            if (wrap) j %= dst.Length;
            if (j < 0 || j >= dst.Length) continue;
            dst[j] += (float)(src[i] * gain);
        }
    }

    /// <summary>Gentle tanh limiter keeping peaks under the ceiling.</summary>
    public static void SoftLimit(float ceiling, params float[][] chans)
    {
        foreach (var c in chans)
            for (int i = 0; i < c.Length; i++)
                c[i] = (float)(ceiling * Math.Tanh(c[i] / ceiling));
    }

    public static void ApplyEnv(float[] x, Func<double, double> env)
    {
        for (int i = 0; i < x.Length; i++) x[i] *= (float)env((double)i / Sr);
    }

    /// <summary>
    /// Brings a voice to a loudness (RMS over the whole clip) with a smooth peak limiter below the ceiling:
    /// the gain never exceeds what the loudest nearby sample allows and recovers over about 60 ms.
    /// </summary>
    public static void Master(float[] x, double rmsDb, double ceilingDb)
    {
        float ceiling = (float)Wav.FromDb(ceilingDb);
        for (int pass = 0; pass < 16 && Math.Abs(Wav.Db(Wav.Rms(x)) - rmsDb) > 0.25; pass++)
        {
            Wav.Scale((float)(Wav.FromDb(rmsDb) / Wav.Rms(x)), x);
            Limit(x, ceiling);
        }
        Wav.NormalizePeak(Math.Min(ceilingDb, Wav.Db(Wav.Peak(x))), x);
    }

    static void Limit(float[] x, float ceiling)
    {
        int n = x.Length, hold = (int)(0.002 * Sr);
        var need = new float[n];
        for (int i = 0; i < n; i++) need[i] = Math.Min(1f, ceiling / Math.Max(1e-9f, Math.Abs(x[i])));
        // Each sample's gain is the least any sample within the hold window asks for...
        var g = new float[n];
        var window = new LinkedList<int>();
        for (int i = 0, j = 0; i < n; i++)
        {
            for (; j < n && j <= i + hold; j++)
            {
                while (window.Count > 0 && need[window.Last!.Value] >= need[j]) window.RemoveLast();
                window.AddLast(j);
            }
            while (window.First!.Value < i - hold) window.RemoveFirst();
            g[i] = need[window.First.Value];
        }
        // ...then it glides: slowly back up after a peak, quickly (backwards) down before one.
        double up = 1 - Math.Exp(-1.0 / (0.06 * Sr)), down = 1 - Math.Exp(-1.0 / (0.001 * Sr));
        for (int i = 1; i < n; i++) g[i] = (float)Math.Min(g[i], g[i - 1] + (1 - g[i - 1]) * up);
        for (int i = n - 2; i >= 0; i--) g[i] = (float)Math.Min(g[i], g[i + 1] + (1 - g[i + 1]) * down);
        for (int i = 0; i < n; i++) x[i] = Math.Clamp(x[i] * g[i], -ceiling, ceiling);
    }
}
