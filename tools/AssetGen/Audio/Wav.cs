/*
 * Converts between float channel buffers and 16-bit PCM files, and measures and shapes those
 * buffers. Write and Read work on one buffer per channel, indexed by channel and then by frame.
 * Scale, NormalizePeak and EdgeFades change the caller's arrays in place. When a clip needs both
 * fades and a set peak, fade first, since a fade can lower the loudest sample.
 */
namespace Velmora.AssetGen.Audio;

/// <summary>Reads and writes 16-bit PCM WAV files and levels sample buffers.</summary>
public static class Wav
{
    public const int Rate = 44100;

    public static void Write(string path, float[][] channels)
    {
        int n = channels[0].Length, ch = channels.Length;
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        // Two bytes per sample: one second of stereo is 44100 * 2 * 2 = 176400 bytes, and the RIFF
        // size is 36 more because it leaves out its own first 8 bytes.
        int dataBytes = n * ch * 2;
        w.Write("RIFF"u8); w.Write(36 + dataBytes); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)ch);
        w.Write(Rate); w.Write(Rate * ch * 2); w.Write((short)(ch * 2)); w.Write((short)16);
        w.Write("data"u8); w.Write(dataBytes);
        for (int i = 0; i < n; i++)
            for (int c = 0; c < ch; c++)
            {
                // Clamping keeps an overshoot from wrapping round in the cast to short; 1.5
                // becomes 32767.
                double v = Math.Clamp(channels[c][i], -1f, 1f) * 32767.0;
                w.Write((short)Math.Round(v));
            }
    }

    public static void WriteMono(string path, float[] mono) => Write(path, [mono]);

    /// <summary>Reads a 16-bit PCM WAV into per-channel float buffers.</summary>
    public static float[][] Read(string path, out int rate)
    {
        var bytes = File.ReadAllBytes(path);
        // Chunks start after the 12-byte RIFF header. These defaults hold until a fmt chunk is
        // met, so it has to precede the data.
        int pos = 12, ch = 1, bits = 16; rate = Rate;
        while (pos + 8 <= bytes.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(bytes, pos, 4);
            int size = BitConverter.ToInt32(bytes, pos + 4);
            if (id == "fmt ")
            {
                ch = BitConverter.ToInt16(bytes, pos + 10);
                rate = BitConverter.ToInt32(bytes, pos + 12);
                bits = BitConverter.ToInt16(bytes, pos + 22);
            }
            else if (id == "data")
            {
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit audio");
                // A size that is negative or runs past the end is cut to the bytes really there.
                if (size < 0 || pos + 8 + size > bytes.Length) size = bytes.Length - pos - 8;
                int frames = size / (2 * ch);
                var res = new float[ch][];
                for (int c = 0; c < ch; c++) res[c] = new float[frames];
                for (int i = 0; i < frames; i++)
                    for (int c = 0; c < ch; c++)
                        res[c][i] = BitConverter.ToInt16(bytes, pos + 8 + (i * ch + c) * 2) / 32768f;
                return res;
            }
            // Chunks are padded to even length, so a size of 5 advances 8 + 5 + 1 = 14 bytes.
            pos += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path}: no data chunk");
    }

    public static float Peak(params float[][] chans)
    {
        float p = 0;
        foreach (var c in chans) foreach (var v in c) p = Math.Max(p, Math.Abs(v));
        return p;
    }

    public static double Rms(params float[][] chans)
    {
        double s = 0; long n = 0;
        foreach (var c in chans) { foreach (var v in c) s += v * v; n += c.Length; }
        return Math.Sqrt(s / Math.Max(1, n));
    }

    /// <summary>
    /// The floor of 1e-9 makes silence -180 dB instead of minus infinity.
    /// </summary>
    public static double Db(double amp) => 20 * Math.Log10(Math.Max(amp, 1e-9));
    public static double FromDb(double db) => Math.Pow(10, db / 20);

    public static void Scale(float gain, params float[][] chans)
    {
        foreach (var c in chans) for (int i = 0; i < c.Length; i++) c[i] *= gain;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="db"/> dBFS.</summary>
    public static void NormalizePeak(double db, params float[][] chans)
    {
        float p = Peak(chans);
        // One gain for all channels keeps their balance; silent buffers are left alone to avoid
        // dividing by zero.
        if (p > 0) Scale((float)(FromDb(db) / p), chans);
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void EdgeFades(float[] x, double inSec = 0.004, double outSec = 0.012)
    {
        // At 44100 Hz the defaults give 176 and 529 samples; a shorter clip is faded over its
        // whole length.
        int a = Math.Min(x.Length, (int)(inSec * Rate)), b = Math.Min(x.Length, (int)(outSec * Rate));
        for (int i = 0; i < a; i++) x[i] *= (float)i / a;
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= (float)i / b;
    }
}
