/*
 * Holds skeletons as plain data, fills that data from JSON files or code, and samples clips onto a
 * live Skeleton. Load takes the data from a cache or has FromFile turn the parsed JSON into it;
 * the Bone, Slot and Clip calls build the same data in code, and Register puts it in that cache.
 * Bones, slots and timelines refer to each other by list index, so bones come before the slots on
 * them, and both before the clips that move them. Apply only sets pose fields on the live bones
 * and slots, which Skeleton.Write then carries to the objects.
 */
using System.Text.Json;

namespace TarnoMath.Engine;

/*
 * Skeleton files: assets/anim/NAME.skel.json, read by SkeletonData.Load("NAME"). Lengths are world units, angles degrees
 * counter-clockwise, colours #RRGGBB or #RRGGBBAA, times seconds.
 *
 * {
 *   "initial": "00_idle",                  // optional: the clip played looping when the skeleton is created
 *   "bones": [                             // parents before children; the first bone is usually the root
 *     { "name": "root" },
 *     { "name": "body", "parent": "root", "x": 0, "y": 0.6, "rotation": 0, "scaleX": 1, "scaleY": 1 }
 *   ],
 *   "slots": [                             // in draw order, back to front
 *     { "name": "body", "bone": "body",
 *       "attachment": "radu/body",         // image in assets/art without ".svg"; null or left out: nothing shown
 *       "x": 0, "y": 0, "rotation": 0,     // where the image's centre sits on the bone
 *       "width": 1.2, "height": 1.6,       // optional: the image's own size when left out
 *       "color": "#FFFFFF",
 *       "attachments": {                   // optional: other images this slot can switch to, with their own placement
 *         "radu/body_cheer": { "x": 0, "y": 0.1, "rotation": 0, "width": 1.2, "height": 1.7 } } }
 *   ],
 *   "clips": {
 *     "00_idle": {
 *       "duration": 2.0,                   // optional: the last key or event time when left out
 *       "bones": {
 *         "body": {
 *           "rotate":    [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 6, "curve": "smooth" } ],  // added to setup
 *           "translate": [ { "time": 0, "x": 0, "y": 0 }, { "time": 1, "y": 0.05, "curve": "stepped" } ], // added to setup
 *           "scale":     [ { "time": 0, "x": 1, "y": 1 } ] } },                                        // times setup
 *       "slots": {
 *         "body": {
 *           "color":      [ { "time": 0, "color": "#FFFFFF" }, { "time": 1, "color": "#FFFFFF00" } ],
 *           "attachment": [ { "time": 0.5, "name": "radu/body_cheer" }, { "time": 1.5, "name": null } ] } },
 *       "events": [ { "time": 1.0, "name": "playPen", "arg": null } ]   // raised on the state and sent as a message
 *     }
 *   }
 * }
 *
 * A key's "curve" (linear, stepped or smooth) shapes the way from that key to the next. Before its first key a
 * timeline holds the first value; attachment keys switch at their time and the setup image shows before the first.
 */

public sealed class BoneData
{
    public string name = "";
    /// <summary>
    /// Index is the bone's own position in SkeletonData.bones and parent that of its parent, -1 for
    /// none. The Skeleton constructor looks the parent up while it is still filling its list, so
    /// parent must be lower than index.
    /// </summary>
    public int index, parent = -1;
    /// <summary>
    /// Setup pose relative to the parent. Each live Bone copies these when it is built, so a later
    /// change here reaches only skeletons made afterwards.
    /// </summary>
    public float x, y, rotation, scaleX = 1f, scaleY = 1f;
}

/// <summary>
/// One image with its placement on the slot's bone. Slot.Write uses width and height only when both
/// are above zero, so 1.2 by 0 still shows the image at its own size.
/// </summary>
public sealed class AttachmentData
{
    public string image = "";
    public float x, y, rotation;
    /// <summary>Zero: the image's own size.</summary>
    public float width, height;
}

public sealed class SlotData
{
    public string name = "";
    /// <summary>
    /// Index is the position in SkeletonData.slots and also the draw order, which SetSorting adds
    /// to the base order: with base 10, slot 2 draws at 12. Bone is a position in
    /// SkeletonData.bones.
    /// </summary>
    public int index, bone;
    /// <summary>
    /// Image of the setup pose; null shows nothing until an attachment key names one.
    /// </summary>
    public string? attachment;
    public Color32 color = Color32.White;
    /// <summary>
    /// Placements by image name, matched with case.
    /// </summary>
    public Dictionary<string, AttachmentData> attachments = new(StringComparer.Ordinal);

    /// <summary>
    /// An image without an entry is no error: it gets a zero placement and its own size, in a new
    /// object that is not added to the dictionary. Null means nothing is shown.
    /// </summary>
    public AttachmentData? AttachmentFor(string? image) =>
        image == null ? null : attachments.TryGetValue(image, out var a) ? a : new AttachmentData { image = image };
}

/// <summary>
/// The meaning of a and b depends on the list the key is in: angle and an unused 0 for rotate, x
/// and y offsets for translate, x and y factors for scale. The curve covers the stretch to the next
/// key, so that of the last key has no effect.
/// </summary>
public readonly record struct PairKey(float time, float a, float b, Curve curve);
public readonly record struct ColorKey(float time, Color32 color, Curve curve);
public readonly record struct AttachmentKey(float time, string? image);
public readonly record struct ClipEvent(float time, string name, string? arg);

/// <summary>
/// Keys of one clip for one bone. An empty list means the clip leaves that part of the bone's pose
/// alone. Sample relies on the keys being in time order.
/// </summary>
public sealed class BoneTimeline
{
    public int bone;
    public List<PairKey> rotate = new(), translate = new(), scale = new();
}

/// <summary>
/// Keys of one clip for one slot; as with bones, an empty list leaves that part untouched.
/// </summary>
public sealed class SlotTimeline
{
    public int slot;
    public List<ColorKey> color = new();
    public List<AttachmentKey> attachment = new();
}

/// <summary>
/// Timelines store indexes, not names, so a clip fits only a skeleton whose bones and slots stand
/// in the same order as in the data it was made for.
/// </summary>
public sealed class SkeletonClip
{
    public SkeletonClip(string name) => this.name = name;
    public string name { get; }
    /// <summary>
    /// A duration given by file or code is taken as it is, not checked against the keys; otherwise
    /// LastTime supplies it.
    /// </summary>
    public float duration;
    public List<BoneTimeline> bones = new();
    public List<SlotTimeline> slots = new();
    /// <summary>
    /// Sorted by time when read from a file, in call order when built in code. Apply does not raise
    /// them.
    /// </summary>
    public List<ClipEvent> events = new();

    /// <summary>The pose of this clip at <paramref name="time"/> (in 0…duration), on top of the setup pose the skeleton is in.</summary>
    public void Apply(Skeleton skeleton, float time)
    {
        // Only parts with keys are written, so whatever this clip does not animate keeps its
        // earlier value unless the caller resets the pose first. Values are worked out from the
        // setup pose and not from the current one, so applying the same time twice gives the same
        // result.
        foreach (var tl in bones)
        {
            var bone = skeleton.bones[tl.bone];
            // With a setup rotation of 10 and linear keys 0 at 0 s and 6 at 1 s, time 0.5 gives 10
            // + 3 = 13.
            if (tl.rotate.Count > 0) bone.rotation = bone.setupRotation + Sample(tl.rotate, time).a;
            if (tl.translate.Count > 0) { var v = Sample(tl.translate, time); bone.x = bone.setupX + v.a; bone.y = bone.setupY + v.b; }
            // Scale keys are factors: a setup scale of 2 with a key of 0.5 gives 1, and a key of 1
            // leaves the setup scale.
            if (tl.scale.Count > 0) { var v = Sample(tl.scale, time); bone.scaleX = bone.setupScaleX * v.a; bone.scaleY = bone.setupScaleY * v.b; }
        }
        foreach (var tl in slots)
        {
            var slot = skeleton.slots[tl.slot];
            // Replaces the setup colour instead of multiplying it; the skeleton's tint is applied
            // later, in Slot.Write.
            if (tl.color.Count > 0) slot.color = Sample(tl.color, time);
            // Searching from the end finds the latest key already reached, and the last of several
            // at one time. The small margin accepts a time that rounding left just short of the
            // key. With keys at 0.5 and 1.5, time 1.0 takes the first; at 0.2 no key matches and
            // the name stays as it was.
            for (int i = tl.attachment.Count - 1; i >= 0; i--)
                if (tl.attachment[i].time <= time + 1e-5f) { slot.attachmentName = tl.attachment[i].image; break; }
        }
    }

    /// <summary>
    /// Needs at least one key, which Apply checks, and keys in time order. Angles are blended as
    /// plain numbers: from 350 to 10 the bone turns back by 340 degrees, not forward by 20.
    /// </summary>
    static (float a, float b) Sample(List<PairKey> keys, float t)
    {
        if (t <= keys[0].time) return (keys[0].a, keys[0].b);
        // Stops at the first key later than t, so k0.time <= t < k1.time and the division below
        // cannot be by zero, even when keys share a time. Two later keys at 1 s make a jump: just
        // before it the first counts, from 1 s on the second.
        for (int i = 1; i < keys.Count; i++)
            if (t < keys[i].time)
            {
                var k0 = keys[i - 1];
                var k1 = keys[i];
                // For keys at 1 s and 3 s, t = 1.5 is a quarter of the way; linear from 0 to 10
                // this gives 2.5.
                float u = AnimationFiles.Shape(k0.curve, (t - k0.time) / (k1.time - k0.time));
                return (k0.a + (k1.a - k0.a) * u, k0.b + (k1.b - k0.b) * u);
            }
        // From the last key on, its value holds.
        return (keys[^1].a, keys[^1].b);
    }

    /// <summary>
    /// Same search and same needs as the pair version, blending whole colours.
    /// </summary>
    static Color32 Sample(List<ColorKey> keys, float t)
    {
        if (t <= keys[0].time) return keys[0].color;
        for (int i = 1; i < keys.Count; i++)
            if (t < keys[i].time)
            {
                var k0 = keys[i - 1];
                var k1 = keys[i];
                return Color32.Lerp(k0.color, k1.color, AnimationFiles.Shape(k0.curve, (t - k0.time) / (k1.time - k0.time)));
            }
        return keys[^1].color;
    }
}

/// <summary>A skeleton's bones, slots and clips; shared by every skeleton made from it.</summary>
public sealed class SkeletonData
{
    /// <summary>
    /// One instance per name serves all who load it, so changing loaded data affects every skeleton
    /// that uses it.
    /// </summary>
    static readonly NamedCache<SkeletonData> cache = new();

    public SkeletonData(string name) => this.name = name;

    public string name { get; }
    /// <summary>
    /// Null plays nothing at creation unless the component names a clip itself.
    /// </summary>
    public string? initialClip;
    /// <summary>
    /// Each bone's index must equal its position here, and parents stand before children; sorting,
    /// inserting or removing would break the indexes held by slots and timelines.
    /// </summary>
    public List<BoneData> bones = new();
    public List<SlotData> slots = new();
    public List<SkeletonClip> clips = new();

    /// <summary>
    /// The Find methods search in list order, compare with case and return null when nothing
    /// matches.
    /// </summary>
    public BoneData? FindBone(string boneName) => bones.Find(b => b.name == boneName);
    public SlotData? FindSlot(string slotName) => slots.Find(s => s.name == slotName);
    public SkeletonClip? FindClip(string clipName) => clips.Find(c => c.name == clipName);
    public IEnumerable<string> ClipNames => clips.Select(c => c.name);

    // ---- building in code ----

    public SkeletonData Bone(string boneName, string? parent = null, float x = 0, float y = 0, float rotation = 0, float scaleX = 1, float scaleY = 1)
    {
        int p = -1;
        // The parent must have been added by an earlier call, which keeps parents ahead of
        // children.
        if (parent != null) p = FindBone(parent)?.index ?? throw new ArgumentException($"skeleton {name}: no parent bone \"{parent}\"");
        bones.Add(new BoneData { name = boneName, index = bones.Count, parent = p, x = x, y = y, rotation = rotation, scaleX = scaleX, scaleY = scaleY });
        return this;
    }

    public SkeletonData Slot(string slotName, string bone, string? image, float x = 0, float y = 0, float rotation = 0,
        float width = 0, float height = 0, Color32? color = null)
    {
        var b = FindBone(bone) ?? throw new ArgumentException($"skeleton {name}: no bone \"{bone}\"");
        var slot = new SlotData { name = slotName, index = slots.Count, bone = b.index, attachment = image, color = color ?? Color32.White };
        // The placement arguments belong to this image, so without an image they are not used.
        if (image != null) slot.attachments[image] = new AttachmentData { image = image, x = x, y = y, rotation = rotation, width = width, height = height };
        slots.Add(slot);
        return this;
    }

    /// <summary>Adds a clip; <paramref name="build"/> fills it through a <see cref="ClipBuilder"/>.</summary>
    public SkeletonData Clip(string clipName, Action<ClipBuilder> build, float? duration = null)
    {
        var clip = new SkeletonClip(clipName);
        // The clip joins the list only after build returns, so a build that throws leaves the
        // existing clips as they were. The duration has to wait for build too, as LastTime reads
        // the finished keys.
        build(new ClipBuilder(this, clip));
        clip.duration = duration ?? LastTime(clip);
        // A clip of the same name is replaced, and the new one goes to the end of the list.
        clips.RemoveAll(c => c.name == clipName);
        clips.Add(clip);
        return this;
    }

    /// <summary>
    /// Adds keys by bone or slot name; the name must already exist in the data, else
    /// ArgumentException. Keys stay in call order, so those of one list must be added in rising
    /// time.
    /// </summary>
    public sealed class ClipBuilder
    {
        readonly SkeletonData data;
        readonly SkeletonClip clip;
        internal ClipBuilder(SkeletonData data, SkeletonClip clip) { this.data = data; this.clip = clip; }

        BoneTimeline BoneTl(string bone)
        {
            int i = data.FindBone(bone)?.index ?? throw new ArgumentException($"skeleton {data.name}: no bone \"{bone}\"");
            // One timeline per bone is reused, so Rotate and Translate calls for the same bone
            // fill different lists of one object.
            var tl = clip.bones.Find(t => t.bone == i);
            if (tl == null) clip.bones.Add(tl = new BoneTimeline { bone = i });
            return tl;
        }

        SlotTimeline SlotTl(string slot)
        {
            int i = data.FindSlot(slot)?.index ?? throw new ArgumentException($"skeleton {data.name}: no slot \"{slot}\"");
            var tl = clip.slots.Find(t => t.slot == i);
            if (tl == null) clip.slots.Add(tl = new SlotTimeline { slot = i });
            return tl;
        }

        public ClipBuilder Rotate(string bone, float time, float angle, Curve curve = Curve.Linear) { BoneTl(bone).rotate.Add(new(time, angle, 0, curve)); return this; }
        public ClipBuilder Translate(string bone, float time, float x, float y, Curve curve = Curve.Linear) { BoneTl(bone).translate.Add(new(time, x, y, curve)); return this; }
        public ClipBuilder Scale(string bone, float time, float x, float y, Curve curve = Curve.Linear) { BoneTl(bone).scale.Add(new(time, x, y, curve)); return this; }
        public ClipBuilder Color(string slot, float time, Color32 color, Curve curve = Curve.Linear) { SlotTl(slot).color.Add(new(time, color, curve)); return this; }
        public ClipBuilder Attachment(string slot, float time, string? image) { SlotTl(slot).attachment.Add(new(time, image)); return this; }
        public ClipBuilder Event(float time, string name, string? arg = null) { clip.events.Add(new(time, name, arg)); return this; }
    }

    /// <summary>
    /// Reads only the last key of each list, which is the latest because keys are in time order,
    /// but looks at all events. Keys ending at 1 and 1.5 with an event at 2 give 2; a clip with
    /// nothing in it gives 0.
    /// </summary>
    static float LastTime(SkeletonClip c)
    {
        float t = 0;
        foreach (var b in c.bones) foreach (var l in new[] { b.rotate, b.translate, b.scale }) if (l.Count > 0) t = Math.Max(t, l[^1].time);
        foreach (var s in c.slots)
        {
            if (s.color.Count > 0) t = Math.Max(t, s.color[^1].time);
            if (s.attachment.Count > 0) t = Math.Max(t, s.attachment[^1].time);
        }
        foreach (var e in c.events) t = Math.Max(t, e.time);
        return t;
    }

    // ---- files ----

    /// <summary>The skeleton in assets/anim/NAME.skel.json, read once and shared.</summary>
    public static SkeletonData Load(string name)
    {
        return cache.Get(name, () => FromFile(name, AnimationFiles.PathOf(name, ".skel.json")));
    }

    /// <summary>
    /// Reads the skeleton on a worker thread unless it is read already; a <see cref="Load"/> meanwhile waits for it.
    /// A file that cannot be read is left for <see cref="Load"/> to report.
    /// </summary>
    public static void ReadAhead(string name)
    {
        if (cache.Find(name) != null) return;
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // An exception that leaves a pool thread's work item ends the process, so the expected
            // read failures are caught here; other kinds still get out.
            try { Load(name); }
            catch (Exception e) when (e is AnimationDataException or IOException or UnauthorizedAccessException) { }
        });
    }

    /// <summary>The skeleton of that name when it has been read or registered already, else null; reads nothing.</summary>
    public static SkeletonData? Loaded(string name) => cache.Find(name);

    /// <summary>Puts code-built data under a name, so <see cref="Load"/> and <see cref="SkeletonAnimation.skeletonName"/> find it.</summary>
    public static void Register(SkeletonData data) => cache.Put(data.name, data);

    /// <summary>
    /// Drops registered data along with what was read, so code-built data must be registered again
    /// before Load can find it. Skeletons already built keep the data they hold.
    /// </summary>
    internal static void ClearCache() => cache.Clear();

    /// <summary>
    /// The Dto classes mirror the JSON, and their property names are the keys in the file, so
    /// renaming one changes the format. Parts that may be left out are nullable, and FromFile fills
    /// in the defaults.
    /// </summary>
    sealed class FileDto
    {
        public string? initial { get; set; }
        public List<BoneDto>? bones { get; set; }
        public List<SlotDto>? slots { get; set; }
        public Dictionary<string, ClipDto>? clips { get; set; }
    }

    sealed class BoneDto
    {
        public string? name { get; set; }
        public string? parent { get; set; }
        public float x { get; set; }
        public float y { get; set; }
        public float rotation { get; set; }
        /// <summary>
        /// Stays 1 when the file leaves it out, as the reader sets only properties that are
        /// present.
        /// </summary>
        public float scaleX { get; set; } = 1f;
        public float scaleY { get; set; } = 1f;
    }

    sealed class PlaceDto
    {
        public float x { get; set; }
        public float y { get; set; }
        public float rotation { get; set; }
        public float width { get; set; }
        public float height { get; set; }
    }

    sealed class SlotDto
    {
        public string? name { get; set; }
        public string? bone { get; set; }
        public string? attachment { get; set; }
        public float x { get; set; }
        public float y { get; set; }
        public float rotation { get; set; }
        public float width { get; set; }
        public float height { get; set; }
        public string? color { get; set; }
        public Dictionary<string, PlaceDto>? attachments { get; set; }
    }

    /// <summary>
    /// One shape serves all kinds of key. The values are nullable because the default for a missing
    /// one depends on the timeline: 0 for offsets, 1 for factors.
    /// </summary>
    sealed class KeyDto
    {
        public float time { get; set; }
        public float? angle { get; set; }
        public float? x { get; set; }
        public float? y { get; set; }
        public string? color { get; set; }
        /// <summary>
        /// Kept as a raw element so that ImageOf can report a wrong type together with the clip and
        /// slot it is in.
        /// </summary>
        public JsonElement? name { get; set; }
        public string? curve { get; set; }
    }

    sealed class BoneTlDto
    {
        public List<KeyDto>? rotate { get; set; }
        public List<KeyDto>? translate { get; set; }
        public List<KeyDto>? scale { get; set; }
    }

    sealed class SlotTlDto
    {
        public List<KeyDto>? color { get; set; }
        public List<KeyDto>? attachment { get; set; }
    }

    sealed class EventDto
    {
        public float time { get; set; }
        public string? name { get; set; }
        public string? arg { get; set; }
    }

    sealed class ClipDto
    {
        public float? duration { get; set; }
        public Dictionary<string, BoneTlDto>? bones { get; set; }
        public Dictionary<string, SlotTlDto>? slots { get; set; }
        public List<EventDto>? events { get; set; }
    }

    /// <summary>
    /// Turns names into indexes and checks them on the way. Bones, slots and clips are read in that
    /// order because each looks up names in the ones before. The first error throws, so a
    /// half-filled skeleton is never returned.
    /// </summary>
    static SkeletonData FromFile(string name, string file)
    {
        var dto = AnimationFiles.Read<FileDto>(file);
        var data = new SkeletonData(name) { initialClip = string.IsNullOrEmpty(dto.initial) ? null : dto.initial };
        foreach (var (b, i) in (dto.bones ?? new()).Select((b, i) => (b, i)))
        {
            string where = $"{file}: bone {i + 1}";
            if (string.IsNullOrEmpty(b.name)) throw new AnimationDataException($"{where}: has no name");
            if (data.FindBone(b.name) != null) throw new AnimationDataException($"{where}: a second bone \"{b.name}\"");
            int parent = -1;
            // Only earlier bones are in the list at this point, so a parent further down the file,
            // or the bone itself, is rejected.
            if (b.parent != null) parent = data.FindBone(b.parent)?.index ?? throw new AnimationDataException($"{where} (\"{b.name}\"): parent \"{b.parent}\" is not an earlier bone");
            data.bones.Add(new BoneData { name = b.name, index = i, parent = parent, x = b.x, y = b.y, rotation = b.rotation, scaleX = b.scaleX, scaleY = b.scaleY });
        }
        foreach (var (s, i) in (dto.slots ?? new()).Select((s, i) => (s, i)))
        {
            string where = $"{file}: slot {i + 1}";
            if (string.IsNullOrEmpty(s.name)) throw new AnimationDataException($"{where}: has no name");
            if (data.FindSlot(s.name) != null) throw new AnimationDataException($"{where}: a second slot \"{s.name}\"");
            var bone = s.bone == null ? null : data.FindBone(s.bone);
            if (bone == null) throw new AnimationDataException($"{where} (\"{s.name}\"): bone \"{s.bone}\" does not exist");
            var slot = new SlotData { name = s.name, index = i, bone = bone.index, attachment = s.attachment,
                color = s.color == null ? Color32.White : AnimationFiles.ParseColor(s.color, where) };
            // The setup image goes in first with the slot's own placement; an entry for the same
            // image under "attachments" then replaces it.
            if (s.attachment != null)
                slot.attachments[s.attachment] = new AttachmentData { image = s.attachment, x = s.x, y = s.y, rotation = s.rotation, width = s.width, height = s.height };
            foreach (var (img, p) in s.attachments ?? new())
                slot.attachments[img] = new AttachmentData { image = img, x = p.x, y = p.y, rotation = p.rotation, width = p.width, height = p.height };
            data.slots.Add(slot);
        }
        foreach (var (clipName, c) in dto.clips ?? new())
        {
            string where = $"{file}: clip \"{clipName}\"";
            var clip = new SkeletonClip(clipName);
            foreach (var (boneName, tl) in c.bones ?? new())
            {
                var bone = data.FindBone(boneName) ?? throw new AnimationDataException($"{where}: no bone \"{boneName}\"");
                string bw = $"{where}, bone \"{boneName}\"";
                // A value left out of a key means no change from setup, so { "time": 1, "y": 0.05
                // } in translate has x 0, while in scale a missing x is 1.
                clip.bones.Add(new BoneTimeline
                {
                    bone = bone.index,
                    rotate = Pairs(tl.rotate, k => (k.angle ?? 0, 0), bw + " rotate"),
                    translate = Pairs(tl.translate, k => (k.x ?? 0, k.y ?? 0), bw + " translate"),
                    scale = Pairs(tl.scale, k => (k.x ?? 1, k.y ?? 1), bw + " scale"),
                });
            }
            foreach (var (slotName, tl) in c.slots ?? new())
            {
                var slot = data.FindSlot(slotName) ?? throw new AnimationDataException($"{where}: no slot \"{slotName}\"");
                string sw = $"{where}, slot \"{slotName}\"";
                var colors = (tl.color ?? new()).Select(k => new ColorKey(k.time, AnimationFiles.ParseColor(k.color, sw + " color"), AnimationFiles.ParseCurve(k.curve, sw))).ToList();
                var attachments = (tl.attachment ?? new()).Select(k => new AttachmentKey(k.time, ImageOf(k.name, sw))).ToList();
                CheckOrder(colors.Select(k => k.time), sw + " color");
                CheckOrder(attachments.Select(k => k.time), sw + " attachment");
                clip.slots.Add(new SlotTimeline { slot = slot.index, color = colors, attachment = attachments });
            }
            foreach (var e in c.events ?? new())
            {
                if (string.IsNullOrEmpty(e.name)) throw new AnimationDataException($"{where}: an event has no name");
                clip.events.Add(new ClipEvent(e.time, e.name, e.arg));
            }
            // Events may stand in any order in the file, unlike keys. List.Sort is not stable, so
            // events at equal times have no guaranteed order.
            clip.events.Sort((a, b) => a.time.CompareTo(b.time));
            clip.duration = c.duration ?? LastTime(clip);
            data.clips.Add(clip);
        }
        // Can only be checked once all clips are read.
        if (data.initialClip != null && data.FindClip(data.initialClip) == null)
            throw new AnimationDataException($"{file}: initial clip \"{data.initialClip}\" does not exist");
        return data;
    }

    static List<PairKey> Pairs(List<KeyDto>? keys, Func<KeyDto, (float, float)> values, string where)
    {
        var list = (keys ?? new()).Select(k => { var (a, b) = values(k); return new PairKey(k.time, a, b, AnimationFiles.ParseCurve(k.curve, where)); }).ToList();
        CheckOrder(list.Select(k => k.time), where);
        return list;
    }

    /// <summary>
    /// Equal times pass, since two keys at one time make a jump; only a step back throws. Starting
    /// from negative infinity lets the first key have any time.
    /// </summary>
    static void CheckOrder(IEnumerable<float> times, string where)
    {
        float last = float.NegativeInfinity;
        foreach (var t in times)
        {
            if (t < last) throw new AnimationDataException($"{where}: key times must not go back");
            last = t;
        }
    }

    /// <summary>
    /// A null or missing name hides the slot's image from that key on; a number, for example,
    /// throws.
    /// </summary>
    static string? ImageOf(JsonElement? e, string where) => e?.ValueKind switch
    {
        null or JsonValueKind.Null or JsonValueKind.Undefined => null,
        JsonValueKind.String => e.Value.GetString(),
        _ => throw new AnimationDataException($"{where}: an attachment key's name is an image name or null"),
    };
}
