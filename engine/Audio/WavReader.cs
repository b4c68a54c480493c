/*
 * Decodes a WAVE stream into a mono SoundClip that keeps the file's own sample rate. Read checks
 * the header, then walks the chunks to collect the format fields and the raw sample bytes. The
 * format is judged only after the walk, so the two chunks may come in either order, and chunks
 * with other tags are skipped by size. Each frame's channels are then scaled to floats and
 * averaged.
 */
using System.Buffers.Binary;

namespace Torvix.Engine.Audio;

/// <summary>Reads RIFF WAVE files (integer PCM of 8, 16, 24 or 32 bits, or 32-bit float), mixed down to mono.</summary>
internal static class WavReader
{
    public static SoundClip Read(string name, Stream stream)
    {
        // Disposing the reader also closes the caller's stream, which must be seekable because the
        // walk uses Position and Length.
        using var reader = new BinaryReader(stream);
        if (ReadTag(reader) != "RIFF") throw new InvalidDataException("not a RIFF file");
        reader.ReadUInt32();
        if (ReadTag(reader) != "WAVE") throw new InvalidDataException("not a WAVE file");

        int format = 0, channels = 0, rate = 0, bits = 0;
        byte[]? data = null;
        while (stream.Position + 8 <= stream.Length)
        {
            string tag = ReadTag(reader);
            long size = reader.ReadUInt32();
            // Chunks are padded to an even length: a size of 5 moves on by 6 bytes.
            long next = stream.Position + size + (size & 1);
            if (tag == "fmt ")
            {
                format = reader.ReadUInt16();
                channels = reader.ReadUInt16();
                rate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadUInt16();
                bits = reader.ReadUInt16();
                if (format == 0xFFFE && size >= 40)
                {
                    reader.ReadBytes(8);
                    format = reader.ReadUInt16(); // the sub-format's first field is the plain format code
                }
            }
            else if (tag == "data")
            {
                // A declared size that runs past the end is cut to the bytes present, and the walk
                // then stops below.
                data = reader.ReadBytes((int)Math.Min(size, stream.Length - stream.Position));
            }
            if (next > stream.Length) break;
            stream.Position = next;
        }
        if (data is null || channels <= 0 || rate <= 0) throw new InvalidDataException("missing format or data chunk");
        bool isFloat = format == 3 && bits == 32;
        if (!isFloat && (format != 1 || bits is not (8 or 16 or 24 or 32)))
            throw new InvalidDataException($"unsupported sample format {format}/{bits} bits");

        int bytes = bits / 8;
        // Integer division drops an incomplete last frame: 10 bytes of 16-bit stereo give 2
        // frames.
        int frames = data.Length / (bytes * channels);
        var mono = new float[frames];
        var span = data.AsSpan();
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                var s = span.Slice((f * channels + c) * bytes, bytes);
                // 8-bit samples are unsigned with silence at 128. The 24-bit case shifts up and
                // back down to extend the sign: FF FF FF becomes -1, not 16777215.
                sum += isFloat ? BinaryPrimitives.ReadSingleLittleEndian(s) : bits switch
                {
                    8 => (s[0] - 128) / 128f,
                    16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    24 => ((s[0] | s[1] << 8 | s[2] << 16) << 8 >> 8) / 8388608f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }
            mono[f] = Math.Clamp(sum / channels, -1f, 1f);
        }
        return new SoundClip(name, mono, rate);
    }

    private static string ReadTag(BinaryReader r) => System.Text.Encoding.ASCII.GetString(r.ReadBytes(4));
}
