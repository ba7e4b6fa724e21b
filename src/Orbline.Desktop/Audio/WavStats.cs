/*
 * Measures how loud and how long a WAV file is, which the audio self-check uses to tell sound from
 * silence. Read loads the whole file, walks its chunks, remembers the format from the fmt chunk
 * and hands the first data chunk to Measure, which decodes each sample and builds the result.
 * Malformed or unsupported input ends in an InvalidDataException that names the path.
 */
using System.Buffers.Binary;

namespace Orbline.Desktop.Audio;

/// <summary>Peak and RMS of a WAV file (16/24/32-bit PCM or 32-bit float, any channel count), scaled to full scale 1.</summary>
public sealed record WavStats(int SampleRate, int Channels, double Seconds, double Peak, double Rms)
{
    /// <summary>Reads <paramref name="path"/>. A data chunk whose size was never written (a writer that did not close) runs to the end of the file.</summary>
    public static WavStats Read(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        if (b.Length < 12 || b[0] != 'R' || b[1] != 'I' || b[2] != 'F' || b[3] != 'F' || b[8] != 'W' || b[9] != 'A')
            throw new InvalidDataException(path + ": not a RIFF/WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        // Chunks start after the 12-byte header. The overall size stored in that header is not
        // consulted, so a file whose writer never filled it in can still be read.
        int pos = 12;
        while (pos + 8 <= b.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(b, pos, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(pos + 4));
            int body = pos + 8;
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // WAVE_FORMAT_EXTENSIBLE: the real format is the first two bytes of the sub-format GUID.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (id == "data")
            {
                if (channels == 0 || bits == 0) throw new InvalidDataException(path + ": data before the fmt chunk");
                // Computed as long so that a huge size cannot wrap. In a 1000-byte file with the
                // body at 44, a size of 200 ends at 244, while 0 or an oversized value ends at
                // 1000.
                long end = size == 0 || size == uint.MaxValue || body + (long)size > b.Length ? b.Length : body + (long)size;
                return Measure(b.AsSpan(body, (int)(end - body)), format, channels, rate, bits, path);
            }
            // RIFF pads odd-sized chunks to an even length: a 5-byte chunk with its body at 20
            // puts the next header at 26.
            pos = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException(path + ": no data chunk");
    }

    private static WavStats Measure(ReadOnlySpan<byte> data, int format, int channels, int rate, int bits, string path)
    {
        int width = bits / 8;
        // Counts samples across all channels; a partial sample at the end is dropped by the
        // integer division.
        int count = data.Length / width;
        double peak = 0, sum = 0;
        for (int i = 0; i < count; i++)
        {
            var s = data.Slice(i * width, width);
            // The 24-bit case shifts up and back down to extend the sign: FF FF FF becomes -1, not
            // 16777215. 8-bit samples are unsigned around 128. Floats are not clamped, so the peak
            // can exceed 1.
            double v = (format, bits) switch
            {
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768.0,
                (1, 24) => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608.0,
                (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648.0,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                (1, 8) => (s[0] - 128) / 128.0,
                _ => throw new InvalidDataException(path + ": unsupported sample format " + format + "/" + bits + " bits"),
            };
            double a = Math.Abs(v);
            if (a > peak) peak = a;
            sum += v * v;
        }
        double rms = count == 0 ? 0 : Math.Sqrt(sum / count);
        // Samples are interleaved, so the count is divided by the channels first: 96000 stereo
        // samples at 48000 Hz last one second.
        double seconds = rate == 0 ? 0 : (double)count / channels / rate;
        return new WavStats(rate, channels, seconds, peak, rms);
    }
}
