using System.Numerics;
using System.Xml;

namespace TarnoMath.Engine;

/// <summary>Where shipped files live: next to the executable, never relative to the current directory.</summary>
public static class Assets
{
    static string? root;
    public static string Root { get => root ??= AppContext.BaseDirectory; set => root = value; }
    public static string ContentPath(string relative) => Path.Combine(Root, "content", relative);
    public static string AssetPath(string relative) => Path.Combine(Root, "assets", relative);
    public static string ArtFolder => AssetPath("art");
}

/// <summary>
/// Templates by resource path ("Boxes/line5", "Instances/Firework"), text resources and audio clips.
/// Template builders are registered once for the program; each world builds its templates on first use.
/// </summary>
public static class Resources
{
    static readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);

    public static void Register(string path, Func<GameObject> build) => builders[path] = build;
    public static bool Has(string path) => builders.ContainsKey(path);
    public static IEnumerable<string> Paths => builders.Keys;

    /// <summary>The template at that path, or null; a template stays outside the scene and is copied with Instantiate.</summary>
    public static GameObject? Load(string path) => Require.World.resources.Template(path, builders);

    /// <summary>A text resource such as "appContent/levelData", read from the shipped content folder.</summary>
    public static string? LoadText(string path) => FindText(path) is { } file ? File.ReadAllText(Assets.ContentPath(file)) : null;

    /// <summary>The file under the content folder that holds the text resource (the path itself, or with ".xml" or ".txt"), or null.</summary>
    public static string? FindText(string path)
    {
        foreach (var candidate in new[] { path, path + ".xml", path + ".txt" })
            if (File.Exists(Assets.ContentPath(candidate))) return candidate;
        return null;
    }

    public static void RegisterClip(AudioClip clip) => clips[clip.name] = clip;
    public static AudioClip? LoadClip(string name) => clips.TryGetValue(name, out var c) ? c : null;

    /// <summary>
    /// Drops the templates that no object of the scene was copied from (they are built afresh when asked for again),
    /// tells the host so that it can release the textures of images nothing names any more, and collects every
    /// generation. Called while a screen change covers the view.
    /// </summary>
    public static void UnloadUnusedAssets()
    {
        Require.World.resources.DropUnused();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>A collection of the young generation, which the runtime may not decline: the garbage of the last frames goes.</summary>
    public static void ReclaimYoung() => GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    public static void Unload(string path) => Require.World.resources.Forget(path);
}

public sealed class ResourceCache
{
    readonly World world;
    readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    readonly HashSet<GameObject> templateObjects = new(ReferenceEqualityComparer.Instance);
    internal ResourceCache(World world) => this.world = world;

    internal GameObject? Template(string path, Dictionary<string, Func<GameObject>> builders)
    {
        if (templates.TryGetValue(path, out var t)) return t;
        if (!builders.TryGetValue(path, out var build)) return null;
        t = world.BuildTemplate(build);
        templates[path] = t;
        templateObjects.Add(t);
        return t;
    }

    internal void Forget(string path)
    {
        if (templates.Remove(path, out var t)) templateObjects.Remove(t);
    }

    internal bool IsTemplate(GameObject go) => templateObjects.Contains(go);

    /// <summary>True when the template at that path has been built and is kept.</summary>
    public bool IsBuilt(string path) => templates.ContainsKey(path);

    /// <summary>How often unused templates were dropped; a host releases its own unused resources when it changes.</summary>
    public int unloads { get; private set; }

    /// <summary>Forgets every template that no object of the scene, nor any kept template, was copied from.</summary>
    public int DropUnused()
    {
        var used = new HashSet<GameObject>(ReferenceEqualityComparer.Instance);
        var pending = new Stack<GameObject>(world.Roots);
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            // a kept template keeps the templates its own parts were copied from
            if (go.sourceTemplate is { } t && used.Add(t)) pending.Push(t);
            foreach (var c in go.transform.Children) pending.Push(c.gameObject);
        }
        var unused = templates.Where(kv => !used.Contains(kv.Value)).Select(kv => kv.Key).ToList();
        foreach (var path in unused) Forget(path);
        unloads++;
        return unused.Count;
    }

    /// <summary>The images that objects of the scene and the kept templates name: sprites and every image a skeleton can show.</summary>
    public HashSet<string> ImagesInUse()
    {
        var images = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Stack<GameObject>(world.Roots.Concat(templates.Values));
        while (pending.Count > 0)
        {
            var go = pending.Pop();
            foreach (var c in go.components)
            {
                if (c is SpriteRenderer { sprite: { } image }) images.Add(image);
                else if (c is SkeletonAnimation skeleton) images.UnionWith(skeleton.images);
            }
            foreach (var child in go.transform.Children) pending.Push(child.gameObject);
        }
        return images;
    }
}

/// <summary>Natural sizes of the SVG images in assets/art, at 100 SVG units per world unit.</summary>
public static class Images
{
    static Dictionary<string, Vector2>? sizes;
    static readonly object gate = new();

    public static Vector2 SizeOf(string image)
    {
        lock (gate)
        {
            sizes ??= Scan();
            return sizes.TryGetValue(image, out var s) ? s : Vector2.One;
        }
    }

    public static bool Exists(string image) { lock (gate) { sizes ??= Scan(); return sizes.ContainsKey(image); } }
    public static IReadOnlyCollection<string> All { get { lock (gate) { sizes ??= Scan(); return sizes.Keys.ToArray(); } } }
    public static string FileOf(string image) => Path.Combine(Assets.ArtFolder, image + ".svg");

    static Dictionary<string, Vector2> Scan()
    {
        var map = new Dictionary<string, Vector2>(StringComparer.Ordinal);
        var dir = Assets.ArtFolder;
        if (!Directory.Exists(dir)) return map;
        foreach (var file in Directory.EnumerateFiles(dir, "*.svg", SearchOption.AllDirectories))
        {
            var key = Path.GetRelativePath(dir, file)[..^4].Replace('\\', '/');
            map[key] = ReadSize(file);
        }
        return map;
    }

    static Vector2 ReadSize(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            reader.MoveToContent();
            float w = Number(reader.GetAttribute("width")), h = Number(reader.GetAttribute("height"));
            if ((w <= 0 || h <= 0) && reader.GetAttribute("viewBox") is { } vb)
            {
                var p = vb.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries);
                if (p.Length == 4) { w = Number(p[2]); h = Number(p[3]); }
            }
            return w > 0 && h > 0 ? new Vector2(w / 100f, h / 100f) : Vector2.One;
        }
        catch (XmlException) { return Vector2.One; }
    }

    static float Number(string? s)
    {
        if (string.IsNullOrEmpty(s)) return 0;
        s = s.Trim().Replace("px", "");
        return float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : 0;
    }
}
