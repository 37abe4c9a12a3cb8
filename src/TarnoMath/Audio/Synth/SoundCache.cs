using System.Buffers.Binary;
using System.IO.Hashing;
using System.Runtime.InteropServices;
using System.Text;
using TarnoMath.Engine;

namespace TarnoMath.Audio.Synth;

/// <summary>
/// Rendered clips kept on disk, so the game synthesises each sound once and not at every start. A clip's file is
/// named after the clip and a key made of what it is rendered from: its score (for a loop) and the build of the
/// synthesiser, so a changed score or a changed synthesiser renders it anew. A file that cannot be read whole is
/// rendered again and replaced.
/// </summary>
public sealed class SoundCache
{
    // "TSM2": 16-bit samples
    const uint Magic = 0x324D5354;
    const int HeaderBytes = 16;

    /// <summary>The build of the code that renders the sounds: any change to it changes every key.</summary>
    static readonly string SynthBuild = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N");

    public SoundCache(string folder) => this.folder = folder;

    public string folder { get; }

    /// <summary>$XDG_CACHE_HOME/TarnoMath/sounds, else ~/.cache/TarnoMath/sounds.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var baseDir = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(baseDir, "TarnoMath", "sounds");
    }

    /// <summary>The file holding a clip rendered from <paramref name="source"/> (a score's text, or "" for a recipe in code).</summary>
    public string FileOf(string clipName, string source)
    {
        // a key names content, it guards nothing: a fast hash does, and the game needs no cryptography library for it
        var hash = XxHash128.Hash(Encoding.UTF8.GetBytes(SynthBuild + "\n" + clipName + "\n" + source));
        // clip names are the bank's own fixed names, never outside input
        return Path.Combine(folder, $"{clipName}-{Convert.ToHexString(hash, 0, 12).ToLowerInvariant()}.pcm");
    }

    /// <summary>The samples kept for the clip, or null when there are none or they cannot be read whole.</summary>
    /// <remarks>The files hold the samples as they lie in memory, little-endian.</remarks>
    public short[]? Read(string clipName, string source, int sampleRate) => Open(clipName, source, sampleRate, true, out _);

    /// <summary>How many samples the clip's file holds, from its header and length alone; null when there is no file to trust.</summary>
    public int? CountOf(string clipName, string source, int sampleRate) =>
        Open(clipName, source, sampleRate, false, out int count) != null ? count : null;

    short[]? Open(string clipName, string source, int sampleRate, bool read, out int count)
    {
        count = 0;
        if (!BitConverter.IsLittleEndian) return null;
        var file = FileOf(clipName, source);
        try
        {
            using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            Span<byte> header = stackalloc byte[HeaderBytes];
            s.ReadExactly(header);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header) != Magic || BinaryPrimitives.ReadInt32LittleEndian(header[4..]) != sampleRate) return null;
            count = BinaryPrimitives.ReadInt32LittleEndian(header[8..]);
            if (count < 0 || s.Length != HeaderBytes + 2L * count) return null;
            if (!read) return Array.Empty<short>();
            var samples = new short[count];
            s.ReadExactly(MemoryMarshal.AsBytes(samples.AsSpan()));
            return samples;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Keeps the samples, replacing the file atomically and removing the clip's files of older keys; a cache that cannot be written is only logged.</summary>
    public void Write(string clipName, string source, short[] samples, int sampleRate)
    {
        if (!BitConverter.IsLittleEndian) return;
        var file = FileOf(clipName, source);
        var temp = file + "." + Environment.ProcessId + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var s = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[HeaderBytes];
                header.Clear();
                BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
                BinaryPrimitives.WriteInt32LittleEndian(header[4..], sampleRate);
                BinaryPrimitives.WriteInt32LittleEndian(header[8..], samples.Length);
                s.Write(header);
                s.Write(MemoryMarshal.AsBytes(samples.AsSpan()));
                s.Flush(true);
            }
            File.Move(temp, file, true);
            // the clip's files of older keys: its name, a dash and 24 hex digits
            foreach (var old in Directory.EnumerateFiles(folder, clipName + "-????????????????????????.pcm"))
                if (old != file) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"sound cache {folder} cannot be written: {e.Message}");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>The kept samples, or freshly rendered ones (floats in [-1, 1]) that are then kept.</summary>
    public short[] Get(string clipName, string source, int sampleRate, Func<float[]> render)
    {
        if (Read(clipName, source, sampleRate) is { } kept) return kept;
        var samples = AudioClip.ToPcm16(render());
        Write(clipName, source, samples, sampleRate);
        return samples;
    }
}
