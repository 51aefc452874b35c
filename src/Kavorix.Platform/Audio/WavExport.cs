/*
 * Builds the complete RIFF file in one exactly sized array: ToWav writes a fixed header by byte
 * offset, then passes each float sample through ToPcm, and Save puts the result on disk in one
 * call.
 */
using System.Buffers.Binary;

namespace Kavorix.Platform.Audio;

/// <summary>Writes clips as 16-bit PCM mono .wav, for listening to them outside the game.</summary>
public static class WavExport
{
    private const int HeaderBytes = 44;
    private const short PcmFormat = 1;
    private const short BitsPerSample = 16;
    private const short Channels = 1;

    public static byte[] ToWav(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataBytes = clip.Samples.Length * sizeof(short);
        var bytes = new byte[HeaderBytes + dataBytes];
        Span<byte> b = bytes;
        "RIFF"u8.CopyTo(b);
        // The RIFF size leaves out the first eight bytes, its own tag and this field: 100 samples
        // make 200 data bytes and 236 here.
        BinaryPrimitives.WriteInt32LittleEndian(b[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(b[8..]);
        "fmt "u8.CopyTo(b[12..]);
        // Length of the format block that follows, bytes 20 to 35.
        BinaryPrimitives.WriteInt32LittleEndian(b[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(b[20..], PcmFormat);
        BinaryPrimitives.WriteInt16LittleEndian(b[22..], Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b[24..], clip.SampleRate);
        // Bytes per second, multiplied before dividing: 44100 * 1 * 16 / 8 = 88200.
        BinaryPrimitives.WriteInt32LittleEndian(b[28..], clip.SampleRate * Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b[32..], Channels * BitsPerSample / 8);
        BinaryPrimitives.WriteInt16LittleEndian(b[34..], BitsPerSample);
        "data"u8.CopyTo(b[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(b[40..], dataBytes);
        Span<byte> data = b[HeaderBytes..];
        float[] samples = clip.Samples;
        for (int i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm(samples[i]));
        }

        return bytes;
    }

    public static void Save(AudioClip clip, string path) => File.WriteAllBytes(path, ToWav(clip));

    internal static short ToPcm(float sample)
    {
        // NaN is tested first because Math.Clamp would pass it through. Scaling by 32767 then
        // keeps both ends within a short: 1 gives 32767 and -1 gives -32767.
        float s = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(s * short.MaxValue);
    }
}
