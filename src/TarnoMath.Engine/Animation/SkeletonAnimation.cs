namespace TarnoMath.Engine;

/// <summary>
/// Shows a skeleton below this object, one child object per bone (nested as the bones are) with the slot sprites
/// below them, and plays its clips on tracks. The pose is advanced and written in every frame step.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    Skeleton? skeletonValue;
    AnimationState? stateValue;

    /// <summary>A file in assets/anim (NAME.skel.json) or registered data, read when <see cref="skeletonData"/> is not set.</summary>
    public string? skeletonName;
    public SkeletonData? skeletonData;
    /// <summary>The clip played at creation; null takes the data's initial clip, "" plays none.</summary>
    public string? initialAnimation;
    public bool initialLoop = true;
    public float timeScale = 1f;
    public string sortingLayerName = "Default";
    /// <summary>Base sorting order; each slot draws at this plus its draw order.</summary>
    public int sortingOrder;

    public Skeleton skeleton => Initialize().skeleton;
    public AnimationState state => Initialize().state;
    public AnimationState AnimationState => state;
    public bool valid => skeletonValue != null;

    /// <summary>Tint over all slots.</summary>
    public Color32 color { get => skeleton.color; set => skeleton.color = value; }

    public override void Awake()
    {
        if (Data() != null) Initialize();
    }

    public override void OnCloned(Component original, Func<object?, object?> remap)
    {
        // the copy binds to its own copied bone objects when it wakes
        skeletonValue = null;
        stateValue = null;
    }

    public override void Update()
    {
        // data given after the component woke is picked up here
        if (skeletonValue == null && (skeletonData != null || !string.IsNullOrEmpty(skeletonName)) && Data() != null) Initialize();
        if (skeletonValue == null || stateValue == null) return;
        stateValue.Update(Time.deltaTime * timeScale);
        skeletonValue.Write();
    }

    /// <summary>
    /// Every image the skeleton's slots can show, in any clip. A skeleton whose file has not been read yet shows
    /// nothing (its slot sprites are made from the data): it names no image, and listing does not read its file.
    /// </summary>
    public IEnumerable<string> images =>
        (skeletonData ?? (string.IsNullOrEmpty(skeletonName) ? null : SkeletonData.Loaded(skeletonName)))?
            .slots.SelectMany(s => s.attachments.Values).Select(a => a.image).Where(i => i.Length > 0) ?? Enumerable.Empty<string>();

    /// <summary>Starts reading the skeleton's file on a worker, if it has one not read yet, so that waking a copy later finds it read.</summary>
    public void ReadDataAhead()
    {
        if (skeletonData == null && !string.IsNullOrEmpty(skeletonName)) SkeletonData.ReadAhead(skeletonName);
    }

    SkeletonData? Data()
    {
        if (skeletonData != null) return skeletonData;
        if (string.IsNullOrEmpty(skeletonName)) return null;
        try { return skeletonData = SkeletonData.Load(skeletonName); }
        catch (AnimationDataException e) { Log.Write(e.Message); return null; }
    }

    /// <summary>Builds (or, in a copy, binds to) the bone and slot objects and sets the initial clip; safe to call again.</summary>
    public (Skeleton skeleton, AnimationState state) Initialize()
    {
        if (skeletonValue != null && stateValue != null) return (skeletonValue, stateValue);
        var data = Data() ?? throw new InvalidOperationException($"SkeletonAnimation on {gameObject.name} has no skeleton data");
        skeletonValue = new Skeleton(data, transform, sortingLayerName, sortingOrder);
        stateValue = new AnimationState(skeletonValue, gameObject);
        var clip = initialAnimation ?? data.initialClip;
        if (!string.IsNullOrEmpty(clip))
        {
            if (data.FindClip(clip) != null) stateValue.SetAnimation(0, clip, initialLoop);
            else Log.Write($"skeleton {data.name}: no initial clip \"{clip}\"");
        }
        return (skeletonValue, stateValue);
    }

    public TrackEntry SetAnimation(int track, string clip, bool loop) => state.SetAnimation(track, clip, loop);
    public TrackEntry AddAnimation(int track, string clip, bool loop, float delay) => state.AddAnimation(track, clip, loop, delay);
    public void ClearTracks() => state.ClearTracks();
    public void ClearTrack(int track) => state.ClearTrack(track);

    public Bone? FindBone(string name) => skeleton.FindBone(name);
    public SkeletonClip? FindAnimation(string name) => skeleton.data.FindClip(name);
    public int ClipCount => skeleton.data.clips.Count;
    public IReadOnlyList<string> ClipNames => skeleton.data.clips.Select(c => c.name).ToList();

    /// <summary>Changes the layer and base order of all slot sprites.</summary>
    public void SetSorting(string layer, int order)
    {
        sortingLayerName = layer;
        sortingOrder = order;
        skeletonValue?.SetSorting(layer, order);
    }
}
