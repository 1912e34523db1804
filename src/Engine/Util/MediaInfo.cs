namespace Velmora.Engine;

/// <summary>Reads sizes and lengths from file headers, without decoding (the headless platform and tools use it).</summary>
public static class MediaInfo
{
    /// <summary>Width and height of a PNG or JPEG file, or null.</summary>
    public static (int W, int H)? ImageSize(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[24];
            if (f.Read(head, 0, 24) < 24) return null;
            if (head[0] == 0x89 && head[1] == 'P' && head[2] == 'N' && head[3] == 'G')
                return (BigEndian(head, 16), BigEndian(head, 20));
            if (head[0] == 0xFF && head[1] == 0xD8)
            {
                f.Position = 2;
                var b = new byte[9];
                while (f.Read(b, 0, 4) == 4)
                {
                    if (b[0] != 0xFF) return null;
                    int marker = b[1], len = (b[2] << 8) | b[3];
                    if (marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC))
                    {
                        if (f.Read(b, 0, 5) < 5) return null;
                        return ((b[3] << 8) | b[4], (b[1] << 8) | b[2]);
                    }
                    f.Position += len - 2;
                }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Length in seconds of a PCM WAV or an Ogg Vorbis file, or null.</summary>
    public static float? AudioLength(string path)
    {
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length > 12 && bytes[0] == 'R' && bytes[1] == 'I' && bytes[2] == 'F' && bytes[3] == 'F') return WavLength(bytes);
            if (bytes.Length > 64 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S') return OggLength(bytes);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    private static float? WavLength(byte[] b)
    {
        int pos = 12, byteRate = 0;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            int size = BitConverter.ToInt32(b, pos + 4);
            if (id == "fmt " && pos + 20 <= b.Length) byteRate = BitConverter.ToInt32(b, pos + 16);
            if (id == "data") return byteRate > 0 ? Math.Min(size, b.Length - pos - 8) / (float)byteRate : null;
            if (size < 0) return null;
            pos += 8 + size + (size & 1);
        }
        return null;
    }

    private static float? OggLength(byte[] b)
    {
        // Sample rate from the identification header, samples from the granule of the last page.
        int id = IndexOf(b, "\u0001vorbis"u8, 0);
        if (id < 0 || id + 16 > b.Length) return null;
        int rate = BitConverter.ToInt32(b, id + 12);
        for (int i = b.Length - 14; i >= 0; i--)
        {
            if (b[i] == 'O' && b[i + 1] == 'g' && b[i + 2] == 'g' && b[i + 3] == 'S')
            {
                long granule = BitConverter.ToInt64(b, i + 6);
                return rate > 0 && granule > 0 ? granule / (float)rate : null;
            }
        }
        return null;
    }

    /// <summary>
    /// True when a WAV or Ogg file ends before its own headers say it does (a copy or download cut short):
    /// a WAV's data chunk runs past the end, an Ogg stream's last page is not marked as its end.
    /// </summary>
    public static bool AudioCutOff(string path)
    {
        try
        {
            using var f = File.OpenRead(path);
            var head = new byte[12];
            if (f.Read(head, 0, 12) < 12) return false;
            if (head[0] == 'R' && head[1] == 'I' && head[2] == 'F' && head[3] == 'F')
            {
                var chunk = new byte[8];
                while (f.Read(chunk, 0, 8) == 8)
                {
                    long size = BitConverter.ToUInt32(chunk, 4);
                    if (chunk[0] == 'd' && chunk[1] == 'a' && chunk[2] == 't' && chunk[3] == 'a') return f.Position + size > f.Length;
                    f.Position += size + (size & 1);
                }
                return true; // no data chunk before the end
            }
            if (head[0] == 'O' && head[1] == 'g' && head[2] == 'g' && head[3] == 'S')
            {
                int tail = (int)Math.Min(f.Length, 70_000); // a page is at most 65 307 bytes
                var b = new byte[tail];
                f.Position = f.Length - tail;
                f.ReadExactly(b, 0, tail);
                for (int i = tail - 27; i >= 0; i--)
                {
                    if (b[i] != 'O' || b[i + 1] != 'g' || b[i + 2] != 'g' || b[i + 3] != 'S') continue;
                    // The page must also end where its segment table says, or the file stops inside it.
                    int segments = b[i + 26];
                    if (i + 27 + segments > tail) return true;
                    int body = 0;
                    for (int k = 0; k < segments; k++) body += b[i + 27 + k];
                    return (b[i + 5] & 4) == 0 || i + 27 + segments + body > tail;
                }
                return true;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return false;
    }

    private static int IndexOf(byte[] b, ReadOnlySpan<byte> pattern, int from) => b.AsSpan(from).IndexOf(pattern) is var i and >= 0 ? i + from : -1;

    private static int BigEndian(byte[] b, int o) => (b[o] << 24) | (b[o + 1] << 16) | (b[o + 2] << 8) | b[o + 3];
}
