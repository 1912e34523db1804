namespace Velmora.AssetGen.Audio;

public static partial class Music
{
    public const double VictorySeconds = 12.0;

    /// <summary>
    /// The victory tune, 12 s at 128 bpm in C: a brass fanfare bar, four bouncing bars over C F G G7 with
    /// bass, chords, drums and glockenspiel, then a held C chord with a bell run that rings out. Long enough
    /// for the countdown the play scene shows from its fifth second.
    /// </summary>
    public static float[][] Victory()
    {
        const double bpm = 128, beat = 60 / bpm, eighth = beat / 2, bar = beat * 4;
        int n = (int)Math.Round(VictorySeconds * Dsp.Sr);
        var mel = new Track(n, false); var acc = new Track(n, false); var bass = new Track(n, false);
        var drums = new Track(n, false); var brassTrack = new Track(n, false);
        var brass = Dsp.Silence(VictorySeconds);

        // Bar 1: the fanfare (three quick Cs, a long E, D E, a held G) over a drum roll.
        double tri = beat / 3;
        (double at, double len, int note)[] fanfare =
            [(0, tri * 0.9, 72), (tri, tri * 0.9, 72), (2 * tri, tri * 0.9, 72), (beat, beat * 0.95, 76),
             (2 * beat, eighth * 0.9, 74), (2 * beat + eighth, eighth * 0.9, 76), (3 * beat, beat * 1.1, 79)];
        foreach (var (at, len, note) in fanfare) Sfx.Horn(brass, at, len, Dsp.Midi(note), 0.2, 0.8);
        foreach (var m in new[] { 64, 67 }) Sfx.Horn(brass, 3 * beat, beat * 1.1, Dsp.Midi(m), 0.09, 0.7);

        // Bars 2-5: the tune. (eighth slot, length in eighths, midi note) per bar.
        (int slot, int len, int note)[][] tune =
        [
            [(0, 1, 67), (1, 1, 72), (2, 1, 76), (3, 1, 79), (4, 2, 76), (6, 2, 72)],
            [(0, 1, 69), (1, 1, 72), (2, 1, 77), (3, 1, 81), (4, 1, 79), (5, 1, 77), (6, 1, 76), (7, 1, 74)],
            [(0, 1, 67), (1, 1, 71), (2, 1, 74), (3, 1, 79), (4, 1, 77), (5, 1, 76), (6, 1, 74), (7, 1, 71)],
            [(0, 1, 72), (1, 1, 76), (2, 1, 79), (3, 1, 84), (4, 1, 83), (5, 1, 84), (6, 2, 86)],
        ];
        int[][] chords = [[60, 64, 67], [60, 65, 69], [59, 62, 67], [59, 65, 67]];
        int[] roots = [36, 41, 43, 43], fifths = [43, 48, 50, 47];
        for (int b = 0; b < 4; b++)
        {
            double t0 = (b + 1) * bar;
            foreach (var (slot, len, note) in tune[b])
            {
                Note(mel, t0 + slot * eighth, eighth * len + 0.2, note, 0.3, "marimba", 0.6);
                Note(mel, t0 + slot * eighth, eighth * len * 0.9, note + 12, 0.09, "bell", 0.7);
            }
            for (int k = 0; k < 4; k++)
                foreach (var m in chords[b]) Note(acc, t0 + k * beat + eighth, eighth * 0.9, m, 0.07, "pluck", 0.35);
            Note(bass, t0, beat * 1.7, roots[b], 0.5, "bass", 0.5, 0.08);
            Note(bass, t0 + 2 * beat, beat * 1.5, fifths[b], 0.45, "bass", 0.5, 0.08);
            // Brass answers on the last beat of each bar.
            foreach (var m in chords[b]) Sfx.Horn(brass, t0 + 3.5 * beat, eighth * 0.8, Dsp.Midi(m + 12), 0.06, 0.7);
        }

        // Bar 6: the held chord and a bell run, ringing out to the end.
        double end = 5 * bar, ring = VictorySeconds - end - 0.05;
        foreach (var m in new[] { 72, 76, 79, 84 }) Sfx.Horn(brass, end, bar * 0.9, Dsp.Midi(m), m == 84 ? 0.16 : 0.09, 0.75);
        Note(bass, end, ring, 36, 0.55, "bass", 0.5, 0.6);
        int[] run = [84, 88, 91, 96, 100, 103, 108];
        for (int i = 0; i < run.Length; i++) Note(mel, end + 0.2 + i * 0.09, ring - 0.2 - i * 0.09, run[i], 0.11, "bell", 0.3 + 0.08 * i, 0.8);

        // Drums: a roll into the tune, then kick, snare and hats; a boom and a shimmer on the last chord.
        var rng = new Random(128);
        var roll = Dsp.Noise((int)(bar * Dsp.Sr), rng);
        Dsp.Biquad(roll, "bp", 1800, 0.8);
        Dsp.ApplyEnv(roll, t => (0.5 + 0.5 * Math.Sin(Dsp.Tau * 18 * t)) * (t / bar) * 0.25);
        MixBoth(drums, roll, 0, 0.9, 0.45);
        var kick = Kick(); var snare = Snare(rng); var hat = Hat(rng, 0.03);
        for (int b = 1; b <= 4; b++)
            for (int k = 0; k < 4; k++)
            {
                double tb = b * bar + k * beat;
                MixBoth(drums, k % 2 == 0 ? kick : snare, tb, k % 2 == 0 ? 0.55 : 0.22, 0.5);
                MixBoth(drums, hat, tb + eighth, 0.08, 0.7);
            }
        MixBoth(drums, kick, end, 0.7, 0.5);
        var shimmer = Dsp.Noise((int)(ring * Dsp.Sr), rng);
        Dsp.Biquad(shimmer, "hp", 6000, 0.7);
        Dsp.ApplyEnv(shimmer, t => Math.Min(1, t / 0.01) * Math.Exp(-t / 0.9) * 0.12);
        MixBoth(drums, shimmer, end, 1, 0.5);

        Dsp.Biquad(brass, "lp", 4500, 0.7);
        Dsp.Mix(brassTrack.L, brass, 0, 0.85); Dsp.Mix(brassTrack.R, brass, 0, 0.75);
        var l = new float[n]; var r = new float[n];
        for (int i = 0; i < n; i++)
        {
            l[i] = mel.L[i] + acc.L[i] + 0.9f * bass.L[i] + drums.L[i] + brassTrack.L[i];
            r[i] = mel.R[i] + acc.R[i] + 0.9f * bass.R[i] + drums.R[i] + brassTrack.R[i];
        }
        Level(l, r);
        Wav.EdgeFades(l, 0.002, 0.4); Wav.EdgeFades(r, 0.002, 0.4);
        return [l, r];
    }
}
