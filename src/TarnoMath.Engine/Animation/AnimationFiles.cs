using System.Text.Json;

namespace TarnoMath.Engine;

/// <summary>How a value moves from one key to the next.</summary>
public enum Curve { Linear, Stepped, Smooth }

/// <summary>A data file under assets/anim that could not be read; the message names the file and, where known, the line.</summary>
public sealed class AnimationDataException : Exception
{
    public AnimationDataException(string message, Exception? inner = null) : base(message, inner) { }
}

/// <summary>Finding, parsing and caching the animation files in assets/anim.</summary>
static class AnimationFiles
{
    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
    };

    /// <summary>Also settable by tests, so they can read fixtures of their own.</summary>
    internal static string Folder => AnimationFolder.path ?? Assets.AssetPath("anim");

    public static string PathOf(string name, string suffix)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..") || Path.IsPathRooted(name) || name.Contains('\\'))
            throw new AnimationDataException($"Not an animation name: \"{name}\"");
        return Path.Combine(Folder, name + suffix);
    }

    public static T Read<T>(string file) where T : class
    {
        if (!File.Exists(file)) throw new AnimationDataException($"{file}: no such animation file");
        try
        {
            return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Json) ?? throw new AnimationDataException($"{file}: empty");
        }
        catch (JsonException e)
        {
            var line = e.LineNumber is { } n ? $"{n + 1}" : "?";
            throw new AnimationDataException($"{file}:{line}: {FirstLine(e.Message)}", e);
        }
    }

    static string FirstLine(string s) { int i = s.IndexOf('\n'); return i < 0 ? s : s[..i]; }

    public static Curve ParseCurve(string? s, string where) => (s ?? "linear").ToLowerInvariant() switch
    {
        "linear" => Curve.Linear,
        "step" or "stepped" => Curve.Stepped,
        "smooth" => Curve.Smooth,
        _ => throw new AnimationDataException($"{where}: unknown curve \"{s}\" (linear, stepped or smooth)"),
    };

    /// <summary>A state machine track's curve: linear, stepped, smooth, or the name of an ease ("outBack", "inOutQuad").</summary>
    public static (Curve curve, Ease ease) ParseTrackCurve(string? s, string where)
    {
        switch ((s ?? "linear").ToLowerInvariant())
        {
            case "linear": return (Curve.Linear, Ease.Linear);
            case "step" or "stepped": return (Curve.Stepped, Ease.Linear);
            case "smooth": return (Curve.Smooth, Ease.Linear);
        }
        if (Enum.TryParse<Ease>(s, ignoreCase: true, out var ease) && Enum.IsDefined(ease)) return (Curve.Linear, ease);
        throw new AnimationDataException($"{where}: unknown curve \"{s}\" (linear, stepped, smooth or an ease such as outBack)");
    }

    public static float Shape(Curve curve, float u) => Shape(curve, Ease.Linear, u);

    /// <summary>Eased progress between two keys.</summary>
    public static float Shape(Curve curve, Ease ease, float u) => curve switch
    {
        Curve.Stepped => 0f,
        Curve.Smooth => u * u * (3 - 2 * u),
        _ => Easing.Evaluate(ease, u),
    };

    public static Color32 ParseColor(string? s, string where)
    {
        if (s != null && RichText.TryColor(s, out var c)) return c;
        throw new AnimationDataException($"{where}: not a colour \"{s}\" (#RRGGBB or #RRGGBBAA)");
    }
}

/// <summary>Where the animation files are read from; assets/anim next to the program unless a test points elsewhere.</summary>
public static class AnimationFolder
{
    internal static string? path;

    /// <summary>Reads animation files from another folder (null: back to assets/anim) and forgets what was cached.</summary>
    public static void Use(string? folder)
    {
        path = folder;
        AnimatorData.ClearCache();
        SkeletonData.ClearCache();
    }
}

/// <summary>Animation data by name: read from its file on first use and shared after, or put there from code.</summary>
sealed class NamedCache<T> where T : class
{
    readonly Dictionary<string, T> items = new(StringComparer.Ordinal);

    public T Get(string name, Func<T> read)
    {
        lock (items)
        {
            if (!items.TryGetValue(name, out var data)) items[name] = data = read();
            return data;
        }
    }

    public T? Find(string name) { lock (items) return items.GetValueOrDefault(name); }
    public void Put(string name, T data) { lock (items) items[name] = data; }
    public void Clear() { lock (items) items.Clear(); }
}
