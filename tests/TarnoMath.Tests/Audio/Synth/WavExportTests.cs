/*
 * Checks the WAV output at two levels: the exact bytes WavWriter puts in a stream, and the files
 * WavExport.ExportAll makes from the shared sound bank. Both rely on a 44-byte header followed by
 * two bytes per sample.
 */
using System.Buffers.Binary;
using TarnoMath.Audio.Synth;

namespace TarnoMath.Tests.Audio.Synth;

public class WavExportTests
{
    [Fact]
    public void WavHeaderDescribesSixteenBitMonoAndSamplesAreClamped()
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, new[] { 0f, 0.5f, -1f, 1.5f, -3f }, 22050);
        byte[] b = stream.ToArray();

        // Five samples of two bytes follow the header, 54 bytes in all.
        Assert.Equal(44 + 10, b.Length);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the first eight bytes, the tag and the size itself: 54 - 8 =
        // 46.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));      // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));      // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));  // bytes per second
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));
        var samples = Enumerable.Range(0, 5).Select(i => BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i)));
        // Full scale is 32767 on both sides: 0.5 gives 16383.5 and is rounded to 16384, while 1.5
        // and -3 are first clamped to 1 and -1.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767 }, samples);
    }

    [Fact]
    public void ExportAllWritesEveryClipAsItsOwnFile()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarno-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Neither dir nor sub exists yet, so the export has to create both levels.
            var written = WavExport.ExportAll(Path.Combine(dir, "sub"));
            var bank = SoundBank.Shared;
            Assert.Equal(bank.Clips.Select(c => c.name + ".wav"), written.Select(Path.GetFileName));
            foreach (var clip in bank.Clips)
                Assert.Equal(44 + 2 * clip.pcm.Length, new FileInfo(Path.Combine(dir, "sub", clip.name + ".wav")).Length);
        }
        finally
        {
            // An export that fails early may not have created the folder, and deleting a missing
            // one would throw and hide the real failure.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
