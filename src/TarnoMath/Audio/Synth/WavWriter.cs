/*
 * Builds a complete WAV file in memory, a 44-byte header followed by the samples, and hands it to
 * the stream in a single write. Float samples are converted by AudioClip.ToPcm16 first, and
 * WriteFile supplies a file stream to the same code.
 */
using System.Buffers.Binary;
using TarnoMath.Engine;

namespace TarnoMath.Audio.Synth;

/// <summary>Writes mono samples as a 16-bit PCM WAV file.</summary>
public static class WavWriter
{
    public static void Write(Stream stream, float[] samples, int sampleRate) => Write(stream, AudioClip.ToPcm16(samples), sampleRate);

    public static void Write(Stream stream, short[] samples, int sampleRate)
    {
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the first 8 bytes, the tag and this field: 44 - 8 = 36 plus the
        // data.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);            // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);            // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: one mono frame takes 2 bytes.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);            // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);           // bits per sample
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        // Written one by one in little-endian order, whatever the byte order of the machine.
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + 2 * i)..], samples[i]);
        stream.Write(bytes);
    }

    public static void WriteFile(string path, short[] samples, int sampleRate)
    {
        // Replaces an existing file of that name.
        using var file = File.Create(path);
        Write(file, samples, sampleRate);
    }
}
