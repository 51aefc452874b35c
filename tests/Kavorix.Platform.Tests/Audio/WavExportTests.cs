/*
 * Checks the WAV export byte by byte: a short clip is encoded once, the header fields are read
 * back at their fixed offsets, and the samples after the 44-byte header are decoded and compared.
 */
using System.Buffers.Binary;
using Kavorix.Platform.Audio;

namespace Kavorix.Platform.Tests.Audio;

public class WavExportTests
{
    [Fact]
    public void Clip_becomes_a_16_bit_mono_pcm_wav()
    {
        // The samples cover silence, both half levels, both limits, a value past the limit and
        // NaN. At two bytes each, seven samples give the 14 data bytes expected below.
        var clip = new AudioClip("t", [0f, 0.5f, -0.5f, 1f, -1f, 3f, float.NaN], sampleRate: 22050);

        byte[] wav = WavExport.ToWav(clip);
        ReadOnlySpan<byte> b = wav;

        Assert.Equal("RIFF"u8.ToArray(), b[..4].ToArray());
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b[4..]));
        Assert.Equal("WAVEfmt "u8.ToArray(), b[8..16].ToArray());
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[20..]));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b[22..]));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b[24..]));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b[28..]));  // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b[34..]));
        Assert.Equal("data"u8.ToArray(), b[36..40].ToArray());
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(b[40..]));
        var pcm = new short[7];
        for (int i = 0; i < pcm.Length; i++)
        {
            pcm[i] = BinaryPrimitives.ReadInt16LittleEndian(b[(44 + (2 * i))..]);
        }

        // 0.5 × 32767 is 16383.5 and must come out as 16384; 3 is clamped to 32767 and NaN becomes
        // 0.
        Assert.Equal([0, 16384, -16384, 32767, -32767, 32767, 0], pcm);
    }
}
