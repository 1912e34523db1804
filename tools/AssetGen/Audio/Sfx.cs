/*
 * Builds the game's short sounds as sample buffers by layering tuned partials and filtered noise
 * from Dsp, then shaping them with envelopes and, in some, edge fades. All pairs file base names
 * with generator delegates and peak levels; Button and Applause are not in that list and have to
 * be called directly. Generators share no mutable state: each call allocates its own buffers and
 * seeds its own random source, so a repeated call draws the same noise. Effects are mono, except
 * Applause, which returns a left and a right buffer levelled by Music.Level like the tunes.
 */
namespace Velmora.AssetGen.Audio;

/// <summary>The short sound effects of the game, each synthesised from a fixed seed.</summary>
public static class Sfx
{
    static int Sr => Dsp.Sr;

    /// <summary>Every effect by file base name, with the peak level (dBFS) it is written at.</summary>
    public static IEnumerable<(string name, Func<float[]> make, double peakDb)> All()
    {
        // Enumerating runs no synthesis, because the tuple holds a delegate. The peak is only
        // passed on: the generators do not scale themselves to it, so the caller has to.
        yield return ("DM-CGS-26", Chime, -3);
        yield return ("DM-CGS-46", PageTurn, -6);
        yield return ("shar1", () => Pop(1, 1.0), -2);
        yield return ("shar2", () => Pop(2, 0.75), -2);
        yield return ("shar3", () => Pop(3, 1.35), -2);
        yield return ("car0", BeepBeep, -3);
        yield return ("car1", Honk, -3);
        yield return ("car2", Vroom, -3);
        yield return ("car3", TootToot, -3);
        yield return ("car4", BikeBell, -3);
        yield return ("drop_puzzle", Thud, -4);
        yield return ("error", Boop, -5);
        yield return ("shuffle", Whoosh, -4);
        yield return ("finish", Sparkle, -3);
        // At -10 dB this peaks at about 0.45 of the amplitude of "finish", which is listed at -3.
        yield return ("finish_adult", ClickDing, -10);
        yield return ("greeting", Fanfare, -3);
    }

    internal static (double, double, double)[] Bell => [(1, 1, 1), (2.76, 0.35, 0.5), (5.4, 0.18, 0.3), (8.93, 0.08, 0.2)];
    static (double, double, double)[] Marimba => [(1, 1, 1), (3.93, 0.25, 0.25), (9.2, 0.06, 0.1)];

    /// <summary>Rising bell arpeggio: C6 E6 G6 C7.</summary>
    public static float[] Chime()
    {
        var b = Dsp.Silence(1.4);
        int[] notes = [84, 88, 91, 96];
        // Starts are 0.09 s apart and each length shrinks by the same amount, so all four notes
        // ring on to the buffer's end at 1.4 s; the last gets 1.13 s.
        for (int i = 0; i < notes.Length; i++)
            Dsp.Partials(b, i * 0.09, 1.4 - i * 0.09, Dsp.Midi(notes[i]), 0.5, 0.004, 0.35, Bell, release: 0.25);
        return b;
    }

    /// <summary>Soft paper swish: band-passed noise sweeping upwards, then settling.</summary>
    public static float[] PageTurn()
    {
        var rng = new Random(46);
        int n = (int)(0.38 * Sr);
        var x = Dsp.Noise(n, rng);
        // The centre frequency follows half a sine: 900 Hz at the start, 4400 Hz halfway, and back
        // to 900 Hz.
        Dsp.Biquad(x, "bp", i => 900 + 3500 * Math.Sin(Math.PI * i / n), 0.9);
        Dsp.Biquad(x, "lp", 6000, 0.7);
        // Capping the phase at 1 keeps the sine from going negative, which Pow with exponent 1.6
        // would turn into NaN. The second factor flutters the level between 0.7 and 1.3.
        Dsp.ApplyEnv(x, t => Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.38)), 1.6) * (1 + 0.3 * Math.Sin(t * 60)));
        return x;
    }

    /// <summary>Balloon pop: a sharp noise crack over a short low thump. Variants differ in seed and pitch.</summary>
    public static float[] Pop(int seed, double pitch)
    {
        var rng = new Random(100 + seed);
        var b = Dsp.Silence(0.35);
        var crack = Dsp.Noise((int)(0.12 * Sr), rng);
        Dsp.Biquad(crack, "hp", 700 * pitch, 0.7);
        Dsp.Biquad(crack, "bp", 2600 * pitch, 0.8);
        // Dividing by pitch makes higher pops shorter as well: the decay constant is 24 ms at
        // pitch 0.75 and about 13 ms at 1.35.
        Dsp.ApplyEnv(crack, t => Math.Min(1, t / 0.0008) * Math.Exp(-t / (0.018 / pitch)));
        Dsp.Mix(b, crack, 0.0, 3.0);
        // The bend halves the frequency over the note, so at pitch 1 the thump drops from 180 to
        // 90 Hz.
        Dsp.Partials(b, 0, 0.12, 180 * pitch, 0.5, 0.001, 0.03, [(1, 1, 1), (2, 0.3, 0.6)], t => 1 - 0.5 * t / 0.12);
        // Chosen by seed, so only "shar2" has it. It is mixed in from time 0 and rises from 1400
        // to about 1900 Hz.
        if (seed == 2) // a little rubbery squeak before the pop
            Dsp.Partials(b, 0, 0.06, 1400, 0.15, 0.005, 0.05, [(1, 1, 1)], t => 1 + t * 6);
        var res = new float[b.Length];
        Array.Copy(b, res, b.Length);
        Wav.EdgeFades(res, 0.0005, 0.05);
        return res;
    }

    /// <summary>
    /// Adds one horn tone to b, so callers stack calls at the same time to build chords. A higher
    /// bright lowers the factor given to Harmonics: 0.6 gives 1.32 and 0.9 gives 1.08.
    /// </summary>
    internal static void Horn(float[] b, double at, double dur, double freq, double amp, double bright)
    {
        var h = Dsp.Harmonics(freq, false, 1.0 + 0.8 * (1 - bright), 14);
        // The decay of 8 is far longer than any horn note here (0.85 s at most), so the tone holds
        // its level until the release.
        Dsp.Partials(b, at, dur, freq, amp, 0.015, 8, h, t => 1 + 0.004 * Math.Sin(t * 35), 0.04);
    }

    /// <summary>Friendly two-tone beep-beep of a small car.</summary>
    public static float[] BeepBeep()
    {
        var b = Dsp.Silence(0.62);
        foreach (var at in new[] { 0.0, 0.3 })
        {
            Horn(b, at, 0.2, Dsp.Midi(76), 0.25, 0.6);
            Horn(b, at, 0.2, Dsp.Midi(80), 0.2, 0.6);
        }
        Dsp.Biquad(b, "lp", 3500, 0.7);
        return b;
    }

    /// <summary>Longer, lower truck honk with a gentle swell.</summary>
    public static float[] Honk()
    {
        var b = Dsp.Silence(0.9);
        Horn(b, 0.0, 0.85, Dsp.Midi(57), 0.3, 0.9);
        Horn(b, 0.0, 0.85, Dsp.Midi(61), 0.25, 0.9);
        Horn(b, 0.0, 0.85, Dsp.Midi(64), 0.2, 0.9);
        Dsp.Biquad(b, "lp", 2800, 0.8);
        // The swell peaks near 0.39 s, where the sine's argument reaches a quarter turn. Holding t
        // at 0.8 stops the level sinking further in the tail.
        Dsp.ApplyEnv(b, t => Math.Min(1, t / 0.05) * (0.85 + 0.15 * Math.Sin(Math.Min(t, 0.8) * 4)));
        return b;
    }

    /// <summary>Engine rev: a pulsing saw-like tone that climbs, peaks and settles.</summary>
    public static float[] Vroom()
    {
        var rng = new Random(22);
        double dur = 1.6;
        int n = (int)(dur * Sr);
        var x = new float[n];
        // Both phases count cycles and are summed sample by sample, since the frequency keeps
        // changing; multiplying the current frequency by t would give the wrong pitch.
        double ph = 0, fire = 0;
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / Sr, u = t / dur;
            // Used as cycles per second. It starts at 45, reaches about 163 at u = 0.4 (0.64 s)
            // and ends at 65. The cap holds the sine at zero from u = 0.8; past that it would go
            // negative and Pow would return NaN.
            double rpm = 45 + 110 * Math.Pow(Math.Sin(Math.PI * Math.Min(1, u * 1.25)), 1.4) + 20 * u;
            ph += rpm / Sr;
            fire += rpm * 2 / Sr;
            double saw = 0;
            for (int h = 1; h <= 12; h++) saw += Math.Sin(Dsp.Tau * ph * h) / h;
            // Runs at twice the tone's frequency and moves the gain between 0.2 and 1.
            double pulse = 0.6 + 0.4 * Math.Sin(Dsp.Tau * fire);
            x[i] = (float)(saw * pulse * 0.3 + (rng.NextDouble() - 0.5) * 0.08 * pulse);
        }
        // The cutoff uses the same arc as the pitch, so the tone is brightest, at 2700 Hz, when
        // the revs peak.
        Dsp.Biquad(x, "lp", i => 500 + 2200 * Math.Sin(Math.PI * Math.Min(1.0, i / (double)n * 1.25)), 1.2);
        Dsp.ApplyEnv(x, t => Math.Min(1, t / 0.06) * Math.Min(1, (dur - t) / 0.35));
        return x;
    }

    /// <summary>Two-note toy-train style toot-toot.</summary>
    public static float[] TootToot()
    {
        var b = Dsp.Silence(0.85);
        (double, double, double)[] flute = [(1, 1, 1), (2, 0.45, 1), (3, 0.25, 1), (4, 0.1, 1)];
        foreach (var (at, len) in new[] { (0.0, 0.28), (0.38, 0.42) })
        {
            Dsp.Partials(b, at, len, Dsp.Midi(79), 0.3, 0.03, 5, flute, t => 1 + 0.006 * Math.Sin(t * 30), 0.06);
            Dsp.Partials(b, at, len, Dsp.Midi(83), 0.22, 0.03, 5, flute, null, 0.06);
        }
        var rng = new Random(33);
        var breath = Dsp.Noise(b.Length, rng);
        Dsp.Biquad(breath, "bp", 2400, 2);
        // Breath noise is mixed at 0.04 where the toot is sounding and at 0.008 where the sample
        // is near zero, so the gap between toots stays quiet.
        for (int i = 0; i < b.Length; i++) b[i] += breath[i] * 0.04f * (Math.Abs(b[i]) > 0.02 ? 1 : 0.2f);
        Wav.EdgeFades(b);
        return b;
    }

    /// <summary>Bicycle-bell style ring-ring: inharmonic metal partials struck twice.</summary>
    public static float[] BikeBell()
    {
        var b = Dsp.Silence(1.3);
        (double, double, double)[] metal = [(1, 1, 1), (1.51, 0.6, 0.8), (2.33, 0.4, 0.6), (3.9, 0.2, 0.4)];
        foreach (var at in new[] { 0.0, 0.22 })
        {
            Dsp.Partials(b, at, 1.3 - at, 2100, 0.3, 0.001, 0.35, metal, t => 1 + 0.003 * Math.Sin(t * 40), 0.2);
            // Lying 17 Hz above the first layer, this one beats against it and gives the metallic
            // shimmer.
            Dsp.Partials(b, at, 1.3 - at, 2117, 0.2, 0.001, 0.3, metal, null, 0.2);
        }
        return b;
    }

    /// <summary>Soft thud of a piece laid on the table.</summary>
    public static float[] Thud()
    {
        var b = Dsp.Silence(0.22);
        // The bend lowers the tone from 150 to 105 Hz over its 0.2 s.
        Dsp.Partials(b, 0, 0.2, 150, 0.6, 0.002, 0.04, [(1, 1, 1), (2.1, 0.3, 0.5)], t => 1 - 1.5 * t);
        var n = Dsp.Noise((int)(0.06 * Sr), new Random(7));
        Dsp.Biquad(n, "lp", 900, 0.7);
        Dsp.ApplyEnv(n, t => Math.Min(1, t / 0.001) * Math.Exp(-t / 0.012));
        Dsp.Mix(b, n, 0, 0.8);
        Wav.EdgeFades(b, 0.001, 0.03);
        return b;
    }

    /// <summary>Gentle descending two-note boop-boop (E5 then C5), soft and round.</summary>
    public static float[] Boop()
    {
        var b = Dsp.Silence(0.55);
        (double, double, double)[] soft = [(1, 1, 1), (2, 0.2, 0.7), (3, 0.08, 0.5)];
        Dsp.Partials(b, 0.0, 0.22, Dsp.Midi(76), 0.5, 0.012, 0.25, soft, t => 1 - 0.04 * t, 0.05);
        // Starts 0.02 s after the first note ends and finishes at 0.54 s, just inside the buffer.
        Dsp.Partials(b, 0.24, 0.3, Dsp.Midi(72), 0.5, 0.012, 0.25, soft, t => 1 - 0.05 * t, 0.08);
        return b;
    }

    /// <summary>Light whoosh of pieces flying out, about 0.4 s.</summary>
    public static float[] Whoosh()
    {
        int n = (int)(0.42 * Sr);
        var x = Dsp.Noise(n, new Random(404));
        // The exponent keeps the sweep low for longer: it runs from 500 to 4500 Hz but has reached
        // only about 2100 Hz halfway.
        Dsp.Biquad(x, "bp", i => 500 + 4000 * Math.Pow((double)i / n, 1.3), 1.4);
        Dsp.ApplyEnv(x, t => Math.Pow(Math.Sin(Math.PI * Math.Min(1, t / 0.42)), 2));
        return x;
    }

    /// <summary>Happy sparkle: a bright ding with a quick glittering run above it.</summary>
    public static float[] Sparkle()
    {
        var b = Dsp.Silence(1.1);
        Dsp.Partials(b, 0, 1.1, Dsp.Midi(84), 0.45, 0.002, 0.4, Bell, release: 0.2);
        Dsp.Partials(b, 0, 1.1, Dsp.Midi(91), 0.2, 0.002, 0.35, Bell, release: 0.2);
        int[] run = [96, 100, 103, 108, 103, 108];
        // Notes start every 0.05 s but last 0.4 s, so they overlap into a shimmer; the last ends
        // at 0.7 s, under the ringing dings.
        for (int i = 0; i < run.Length; i++)
            Dsp.Partials(b, 0.05 + i * 0.05, 0.4, Dsp.Midi(run[i]), 0.12, 0.001, 0.08, [(1, 1, 1), (2.7, 0.2, 0.4)], release: 0.1);
        return b;
    }

    /// <summary>Plain quiet click followed by a small single ding.</summary>
    public static float[] ClickDing()
    {
        var b = Dsp.Silence(0.5);
        var c = Dsp.Noise((int)(0.01 * Sr), new Random(5));
        Dsp.Biquad(c, "bp", 3000, 1.5);
        Dsp.ApplyEnv(c, t => Math.Exp(-t / 0.0015));
        Dsp.Mix(b, c, 0, 0.7);
        // Starts 5 ms after the 10 ms click is over, so the two are heard one after the other.
        Dsp.Partials(b, 0.015, 0.48, Dsp.Midi(81), 0.35, 0.002, 0.15, Marimba, release: 0.1);
        Wav.EdgeFades(b, 0.0005, 0.05);
        return b;
    }

    /// <summary>Short cheerful toot fanfare, about one second: G4 C5 E5 then a held G5 chord.</summary>
    public static float[] Fanfare()
    {
        var b = Dsp.Silence(1.15);
        (double at, double len, int note)[] seq = [(0, 0.12, 67), (0.14, 0.12, 72), (0.28, 0.12, 76), (0.42, 0.68, 79)];
        foreach (var (at, len, note) in seq)
        {
            Horn(b, at, len, Dsp.Midi(note), 0.22, 0.75);
            // Only the last note is longer than 0.5 s, so it alone gets the E5 and C5 below its
            // G5.
            if (len > 0.5) { Horn(b, at, len, Dsp.Midi(76), 0.14, 0.7); Horn(b, at, len, Dsp.Midi(72), 0.12, 0.7); }
        }
        Dsp.Biquad(b, "lp", 4200, 0.7);
        // Added after the low-pass so that the filter does not dull the bell's upper partials.
        Dsp.Partials(b, 0.42, 0.7, Dsp.Midi(91), 0.08, 0.002, 0.3, Bell, release: 0.15);
        Wav.EdgeFades(b, 0.002, 0.08);
        return b;
    }

    /// <summary>Short soft button pop.</summary>
    public static float[] Button()
    {
        var b = Dsp.Silence(0.12);
        // The pitch rises from 600 to 840 Hz over the 0.1 s tone.
        Dsp.Partials(b, 0, 0.1, 600, 0.6, 0.001, 0.025, [(1, 1, 1), (2, 0.25, 0.5)], t => 1 + 4 * t);
        var c = Dsp.Noise((int)(0.006 * Sr), new Random(9));
        Dsp.Biquad(c, "bp", 2500, 1.2);
        Dsp.ApplyEnv(c, t => Math.Exp(-t / 0.001));
        Dsp.Mix(b, c, 0, 0.4);
        Wav.EdgeFades(b, 0.0005, 0.02);
        return b;
    }

    /// <summary>
    /// Sets the buffer length and the point where the fade begins; the 0.35 s swell and 1.6 s fade
    /// keep their lengths if it changes.
    /// </summary>
    public const double ApplauseSeconds = 5.5;

    /// <summary>Applause: many random claps (band-passed noise bursts) swelling and fading, stereo; it lasts
    /// past the adult victory's end animations.</summary>
    public static float[][] Applause()
    {
        // One generator decides timing, noise, tone and pan in turn, so adding, removing or
        // reordering a draw changes every clap after it.
        var rng = new Random(2024);
        double dur = ApplauseSeconds;
        var l = Dsp.Silence(dur); var r = Dsp.Silence(dur);
        int claps = 0;
        // Stopping 0.1 s early leaves room for the longest clap, 32 ms, to finish inside the
        // buffer.
        for (double t = 0; t < dur - 0.1; t += 0.004)
        {
            double density = Math.Min(1, t / 0.35) * Math.Min(1, (dur - 0.1 - t) / 1.6);
            // At full density a clap starts in 55% of the 4 ms steps, about 137 a second, so claps
            // overlap heavily.
            if (rng.NextDouble() > density * 0.55) continue;
            int len = (int)((0.012 + rng.NextDouble() * 0.02) * Sr);
            var c = Dsp.Noise(len, rng);
            double f = 900 + rng.NextDouble() * 1600;
            Dsp.Biquad(c, "bp", f, 1.2 + rng.NextDouble());
            double tau = 0.004 + rng.NextDouble() * 0.006;
            Dsp.ApplyEnv(c, x => Math.Min(1, x / 0.0006) * Math.Exp(-x / tau));
            double pan = rng.NextDouble(), g = 0.5 + rng.NextDouble() * 0.5;
            // Square-root gains keep the summed power of both channels the same wherever the clap
            // is panned.
            Dsp.Mix(l, c, t, g * Math.Sqrt(1 - pan));
            Dsp.Mix(r, c, t, g * Math.Sqrt(pan));
            claps++;
        }
        Dsp.Biquad(l, "hp", 250, 0.7); Dsp.Biquad(r, "hp", 250, 0.7);
        // Runs after the high-pass, which changes the RMS being measured, and takes both channels
        // together so that their balance is kept. The edge fades follow, so levelling cannot alter
        // the faded ends.
        Music.Level(l, r);
        Wav.EdgeFades(l, 0.01, 0.2); Wav.EdgeFades(r, 0.01, 0.2);
        return [l, r];
    }
}
