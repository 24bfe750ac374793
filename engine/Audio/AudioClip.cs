/*
 * Holds a sound as one channel of 16-bit samples and converts it from and to the bytes of a WAV
 * file. FromWav walks the file's chunks, keeps the format fields it meets and passes the sample
 * bytes to MixDown, which averages the channels into one. ToWav goes the other way, and
 * RaylibAudioDevice uses its result to hand a clip to raylib.
 */
using System.Buffers.Binary;

namespace Engine;

/// <summary>A mono sound held as 16-bit samples: loaded from a WAV file under content/ or synthesized.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        // A zero rate would make Length infinite or NaN.
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        // The array is kept, not copied, so later changes to it by the caller show in the clip.
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => (float)Samples.Length / SampleRate;

    /// <summary>Reads a PCM WAV file (8 or 16 bit, any channel count, mixed down to mono); null when it is not one.</summary>
    public static AudioClip? FromWav(string name, byte[] bytes)
    {
        var data = bytes.AsSpan();
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8)) return null;
        // These stay 0 until a "fmt " chunk is read, so a "data" chunk that comes before it is
        // skipped.
        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= data.Length;)
        {
            var id = data.Slice(at, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(data[(at + 4)..]);
            // The body is cut to the bytes that are left, so a truncated file still yields the
            // samples it has.
            var body = data.Slice(at + 8, Math.Min(size, data.Length - at - 8));
            if (id.SequenceEqual("fmt "u8) && body.Length >= 16)
            {
                if (BinaryPrimitives.ReadInt16LittleEndian(body) != 1) return null; // PCM only
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id.SequenceEqual("data"u8) && channels > 0 && bits is 8 or 16)
                return new AudioClip(name, MixDown(body, channels, bits), rate);
            // Chunks are padded to an even length: a size of 5 moves on by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }
        return null;
    }

    private static short[] MixDown(ReadOnlySpan<byte> pcm, int channels, int bits)
    {
        var bytesPerSample = bits / 8;
        // Only whole frames count: 10 bytes of 16-bit stereo give 2 frames, and the last 2 bytes
        // are dropped.
        var frames = pcm.Length / (bytesPerSample * channels);
        var mono = new short[frames];
        for (var f = 0; f < frames; f++)
        {
            var sum = 0;
            for (var c = 0; c < channels; c++)
            {
                var at = (f * channels + c) * bytesPerSample;
                // 8-bit samples are unsigned around 128, so 0 becomes -32768 and 255 becomes
                // 32512.
                sum += bits == 16 ? BinaryPrimitives.ReadInt16LittleEndian(pcm[at..]) : (pcm[at] - 128) << 8;
            }
            mono[f] = (short)(sum / channels);
        }
        return mono;
    }

    /// <summary>The clip as a 16-bit mono PCM WAV file.</summary>
    public byte[] ToWav()
    {
        var dataSize = Samples.Length * 2;
        var bytes = new byte[44 + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own 8-byte header: 100 samples make 244 bytes, and 236 is
        // written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (var i = 0; i < Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], Samples[i]);
        return bytes;
    }

    public override string ToString() => $"{Name} ({Length:F2} s)";
}
