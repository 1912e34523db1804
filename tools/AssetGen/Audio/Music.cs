namespace Velmora.AssetGen.Audio;

/// <summary>A tune's recipe: tempo, key, metre, chords and lead instrument.</summary>
public sealed record TuneSpec(string Name, int Seed, double Bpm, int Root, int BeatsPerBar, int Bars,
    int[] Progression, string Lead, string Accomp);

/// <summary>
/// Small arranger for looping children's tunes: a generated motif-based melody over a
/// chord progression, plucked bass, chord accompaniment and light percussion. The last
/// bar is a turnaround that keeps the groove going and runs into the first note, and notes
/// that ring past the end wrap to the start, so the loop has neither a gap nor a click.
/// </summary>
public static partial class Music
{
    public const double TargetRmsDb = -18;

    public static readonly TuneSpec[] Tunes =
    [
        new("Blue_Break3", 31, 100, 65, 4, 20, [1, 6, 4, 5], "marimba", "arp"),
        new("tune1", 11, 112, 60, 4, 20, [1, 5, 6, 4], "marimba", "stab"),
        new("tune2", 12, 96, 67, 4, 16, [1, 4, 1, 5], "bell", "arp"),
        new("tune3", 13, 124, 62, 4, 24, [1, 6, 4, 5], "square", "stab"),
        new("tune4", 14, 88, 58, 3, 24, [1, 4, 5, 1], "flute", "waltz"),
        new("tune5", 15, 132, 63, 4, 24, [1, 4, 5, 4], "pluck", "arp"),
    ];

    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Midi note of a scale degree (0-based, may exceed 6 or be negative).</summary>
    static int Degree(int root, int deg)
    {
        int oct = (int)Math.Floor(deg / 7.0);
        return root + 12 * oct + Major[((deg % 7) + 7) % 7];
    }

    static int[] ChordDegrees(int chord) => [chord - 1, chord + 1, chord + 3];

    static (double, double, double)[] Timbre(string name) => name switch
    {
        "marimba" => [(1, 1, 1), (3.93, 0.22, 0.25), (9.2, 0.05, 0.1)],
        "bell" => [(1, 1, 1), (2, 0.3, 0.6), (2.76, 0.25, 0.4), (5.4, 0.08, 0.25)],
        "square" => [(1, 1, 1), (3, 0.25, 0.7), (5, 0.1, 0.5), (7, 0.04, 0.4)],
        "flute" => [(1, 1, 1), (2, 0.22, 1), (3, 0.07, 1)],
        "pluck" => [(1, 1, 1), (2, 0.35, 0.5), (3, 0.18, 0.3), (4, 0.06, 0.2)],
        "bass" => [(1, 1, 1), (2, 0.35, 0.6), (3, 0.1, 0.4)],
        _ => [(1, 1, 1)],
    };

    static (double attack, double decay) Shape(string name) => name switch
    {
        "marimba" => (0.003, 0.32),
        "bell" => (0.002, 0.7),
        "square" => (0.012, 0.9),
        "flute" => (0.05, 2.5),
        "pluck" => (0.002, 0.28),
        "bass" => (0.006, 0.55),
        _ => (0.005, 0.5),
    };

    sealed class Track(int n, bool wrap = true)
    {
        public readonly float[] L = new float[n], R = new float[n];
        /// <summary>Loops wrap ringing tails round to the start; a tune that ends lets them fall off.</summary>
        public readonly bool Wrap = wrap;
    }

    /// <summary>Adds a note to a stereo track, wrapping its tail around the loop.</summary>
    static void Note(Track tr, double at, double dur, int midi, double amp, string timbre, double pan,
        double release = 0.06, double vibrato = 0)
    {
        var (attack, decay) = Shape(timbre);
        var tmp = new float[(int)(dur * Dsp.Sr) + 1];
        Func<double, double>? bend = vibrato > 0 ? t => 1 + vibrato * Math.Sin(Dsp.Tau * 5.2 * t) * Math.Min(1, t / 0.3) : null;
        Dsp.Partials(tmp, 0, dur, Dsp.Midi(midi), amp, attack, decay, Timbre(timbre), bend, release);
        Dsp.Mix(tr.L, tmp, at, Math.Sqrt(1 - pan), tr.Wrap);
        Dsp.Mix(tr.R, tmp, at, Math.Sqrt(pan), tr.Wrap);
    }

    static float[] Kick()
    {
        var b = Dsp.Silence(0.3);
        double ph = 0;
        for (int i = 0; i < b.Length; i++)
        {
            double t = (double)i / Dsp.Sr;
            ph += Dsp.Tau * (45 + 70 * Math.Exp(-t / 0.03)) / Dsp.Sr;
            b[i] = (float)(Math.Sin(ph) * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.09));
        }
        Wav.EdgeFades(b, 0.001, 0.03);
        return b;
    }

    static float[] Snare(Random rng)
    {
        var n = Dsp.Noise((int)(0.18 * Dsp.Sr), rng);
        Dsp.Biquad(n, "bp", 1700, 0.8);
        Dsp.ApplyEnv(n, t => Math.Min(1, t / 0.002) * Math.Exp(-t / 0.045));
        Dsp.Partials(n, 0, 0.12, 190, 0.5, 0.002, 0.04, [(1, 1, 1)]);
        Wav.EdgeFades(n, 0.001, 0.03);
        return n;
    }

    static float[] Hat(Random rng, double len)
    {
        var n = Dsp.Noise((int)((len + 0.02) * Dsp.Sr), rng);
        Dsp.Biquad(n, "hp", 7000, 0.7);
        Dsp.ApplyEnv(n, t => Math.Min(1, t / 0.001) * Math.Exp(-t / len));
        Wav.EdgeFades(n, 0.001, 0.01);
        return n;
    }

    /// <summary>Renders a tune to stereo buffers levelled to the common RMS.</summary>
    public static float[][] Render(TuneSpec s)
    {
        var rng = new Random(s.Seed);
        double beat = 60.0 / s.Bpm, eighth = beat / 2;
        int slots = s.BeatsPerBar * 2;
        double barLen = beat * s.BeatsPerBar, total = barLen * s.Bars;
        int n = (int)Math.Round(total * Dsp.Sr);
        var mel = new Track(n); var acc = new Track(n); var bass = new Track(n); var drums = new Track(n);
        int melRoot = s.Root + 12, lastBar = s.Bars - 1;

        // Two motifs of two bars each; phrases A A B A' repeat over the form.
        var motifA = Motif(rng, slots);
        var motifB = Motif(rng, slots);
        int prev = 4, firstDeg = -1;
        for (int bar = 0; bar < s.Bars; bar++)
        {
            int chord = s.Progression[bar % s.Progression.Length];
            double t0 = bar * barLen;
            bool isLast = bar == lastBar;
            int phrase = (bar / 2) % 4;
            var motif = phrase == 2 ? motifB : motifA;
            var half = (bar % 2 == 0) ? motif.first : motif.second;

            double ring = s.Lead == "flute" || s.Lead == "square" ? 0 : 0.25;
            double vibrato = s.Lead == "flute" ? 0.004 : 0;
            if (isLast)
            {
                // Turnaround: a held chord tone, then a stepwise run of eighths into the tune's first note.
                const int run = 3;
                Note(mel, t0, (slots - run) * eighth * 0.95 + ring, Degree(melRoot, NearestChordTone(prev, chord)), 0.3, s.Lead, 0.55, 0.08, vibrato);
                int from = firstDeg >= run ? -1 : 1;
                for (int k = 0; k < run; k++)
                    Note(mel, t0 + (slots - run + k) * eighth, Math.Max(eighth * 0.95, 0.12) + ring,
                        Degree(melRoot, firstDeg + from * (run - k)), 0.27, s.Lead, 0.55, 0.08, vibrato);
            }
            else
            {
                foreach (var (slot, len, step) in half)
                {
                    int cand = prev + step + (phrase == 3 && bar % 2 == 1 ? 0 : 0);
                    cand = Math.Clamp(cand, 0, 11);
                    if (slot % 2 == 0) cand = NearestChordTone(cand, chord);
                    prev = cand;
                    if (firstDeg < 0) firstDeg = cand;
                    double dur = Math.Max(eighth * len * 0.95, 0.12);
                    Note(mel, t0 + slot * eighth, dur + ring, Degree(melRoot, cand), 0.3, s.Lead, 0.55, 0.08, vibrato);
                }
                if (bar % 4 == 3) prev = NearestChordTone(4, chord); // phrases restart near the middle
            }

            // Bass: root on the downbeat, fifth later in the bar; the last bar ends on the step below the first root.
            int broot = Degree(s.Root - 24, chord - 1), bfifth = Degree(s.Root - 24, chord + 3);
            int leading = Degree(s.Root - 24, s.Progression[0] - 2);
            if (isLast && s.BeatsPerBar == 3)
            {
                Note(bass, t0, beat * 1.8, broot, 0.5, "bass", 0.5, 0.08);
                Note(bass, t0 + 2 * beat, beat * 0.9, leading, 0.42, "bass", 0.5, 0.06);
            }
            else if (isLast)
            {
                Note(bass, t0, beat * 1.7, broot, 0.5, "bass", 0.5, 0.08);
                Note(bass, t0 + 2 * beat, beat * 0.9, bfifth, 0.45, "bass", 0.5, 0.06);
                Note(bass, t0 + 3 * beat, beat * 0.9, leading, 0.42, "bass", 0.5, 0.06);
            }
            // A waltz's bass rings through its bar: the staccato chords alone would leave gaps of silence.
            else if (s.BeatsPerBar == 3) Note(bass, t0, beat * 3.1, broot, 0.5, "bass", 0.5, 0.08);
            else
            {
                Note(bass, t0, beat * 1.7, broot, 0.5, "bass", 0.5, 0.08);
                Note(bass, t0 + 2 * beat, beat * 1.95, bfifth, 0.45, "bass", 0.5, 0.08);
            }

            // Accompaniment.
            var tones = ChordDegrees(chord).Select(d => Degree(s.Root, d)).ToArray();
            string at = s.Lead == "marimba" ? "pluck" : "marimba";
            if (s.Accomp == "arp")
                for (int k = 0; k < slots; k++)
                    Note(acc, t0 + k * eighth, eighth * 1.6, tones[(k % 4 == 3) ? 1 : k % 3] + (k >= 4 ? 12 : 0), 0.11, at, 0.3 + 0.1 * (k % 2), 0.05);
            else if (s.Accomp == "waltz")
                for (int k = 1; k < 3; k++) foreach (var m in tones) Note(acc, t0 + k * beat, beat * 0.8, m, 0.09, at, 0.3, 0.05);
            else
                for (int k = 0; k < s.BeatsPerBar; k++)
                    foreach (var m in tones) Note(acc, t0 + k * beat + eighth, eighth * 0.9, m, 0.08, "square", 0.3, 0.04);
        }

        // Light percussion.
        var kick = Kick(); var snare = Snare(rng);
        var hatA = Hat(rng, 0.03); var hatB = Hat(rng, 0.05);
        for (int bar = 0; bar < s.Bars; bar++)
        {
            double t0 = bar * barLen;
            bool last = bar == lastBar;
            for (int k = 0; k < s.BeatsPerBar; k++)
            {
                double tb = t0 + k * beat;
                // The last beat of the tune is a little snare fill leading back to the top.
                if (last && k == s.BeatsPerBar - 1)
                {
                    MixBoth(drums, snare, tb, 0.16, 0.45);
                    MixBoth(drums, snare, tb + eighth, 0.22, 0.55);
                    continue;
                }
                bool strong = s.BeatsPerBar == 3 ? k == 0 : k % 2 == 0;
                if (strong) MixBoth(drums, kick, tb, 0.55, 0.5);
                else if (s.BeatsPerBar == 4) MixBoth(drums, snare, tb, 0.22, 0.5);
                MixBoth(drums, k % 2 == 0 ? hatA : hatB, tb + eighth, 0.09, 0.7);
                MixBoth(drums, hatA, tb, 0.05, 0.65);
            }
        }

        var l = new float[n]; var r = new float[n];
        for (int i = 0; i < n; i++)
        {
            l[i] = mel.L[i] + acc.L[i] + 0.9f * bass.L[i] + drums.L[i];
            r[i] = mel.R[i] + acc.R[i] + 0.9f * bass.R[i] + drums.R[i];
        }
        Level(l, r);
        return [l, r];
    }

    /// <summary>Sets the RMS to the common level, then tames any peak above -1.5 dBFS.</summary>
    public static void Level(float[] l, float[] r)
    {
        for (int pass = 0; pass < 4; pass++)
        {
            Wav.Scale((float)(Wav.FromDb(TargetRmsDb) / Wav.Rms(l, r)), l, r);
            if (Wav.Peak(l, r) <= Wav.FromDb(-2.0)) return;
            Dsp.SoftLimit((float)Wav.FromDb(-1.8), l, r);
        }
        Wav.NormalizePeak(-2.0, l, r);
    }

    static void MixBoth(Track tr, float[] x, double at, double g, double pan)
    {
        Dsp.Mix(tr.L, x, at, g * Math.Sqrt(1 - pan), tr.Wrap);
        Dsp.Mix(tr.R, x, at, g * Math.Sqrt(pan), tr.Wrap);
    }

    static int NearestChordTone(int deg, int chord)
    {
        int best = deg, bd = 99;
        for (int d = deg - 3; d <= deg + 3; d++)
        {
            int rel = (((d - (chord - 1)) % 7) + 7) % 7;
            if (rel is 0 or 2 or 4 && Math.Abs(d - deg) < bd && d >= 0 && d <= 11) { best = d; bd = Math.Abs(d - deg); }
        }
        return best;
    }

    /// <summary>A two-bar motif: (slot, length in eighths, scale step) for each note.</summary>
    static (List<(int, int, int)> first, List<(int, int, int)> second) Motif(Random rng, int slots)
    {
        List<(int, int, int)> Bar(bool ending)
        {
            var list = new List<(int, int, int)>();
            int slot = 0;
            while (slot < slots)
            {
                int len = rng.Next(10) switch { < 4 => 1, < 8 => 2, 8 => 3, _ => 4 };
                if (slot % 2 == 1) len = 1;
                if (ending && slot >= slots - 4) len = slots - slot;
                len = Math.Min(len, slots - slot);
                bool rest = rng.NextDouble() < 0.12 && slot > 0;
                int step = rng.Next(7) switch { 0 => -2, 1 or 2 => -1, 3 or 4 => 1, 5 => 2, _ => 0 };
                if (!rest) list.Add((slot, len, step));
                slot += len;
            }
            return list;
        }
        return (Bar(false), Bar(true));
    }
}
