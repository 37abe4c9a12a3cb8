using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>A bone of a live skeleton: an object in the hierarchy whose local transform the clips drive.</summary>
public sealed class Bone
{
    internal Bone(BoneData data, Bone? parent, Transform transform)
    {
        this.data = data;
        this.parent = parent;
        this.transform = transform;
        setupX = data.x; setupY = data.y; setupRotation = data.rotation; setupScaleX = data.scaleX; setupScaleY = data.scaleY;
        SetToSetupPose();
    }

    public BoneData data { get; }
    public Bone? parent { get; }
    public Transform transform { get; }
    public GameObject gameObject => transform.gameObject;
    public string name => data.name;

    /// <summary>This skeleton's own setup pose, first copied from the data; changing it here touches no other skeleton.</summary>
    public float setupX, setupY, setupRotation, setupScaleX, setupScaleY;
    /// <summary>The current local pose, written to <see cref="transform"/> each frame.</summary>
    public float x, y, rotation, scaleX, scaleY;

    public Vector3 worldPosition => transform.position;

    public void SetToSetupPose()
    {
        x = setupX; y = setupY; rotation = setupRotation; scaleX = setupScaleX; scaleY = setupScaleY;
    }

    internal void Write()
    {
        transform.localPosition = new Vector3(x, y, transform.localPosition.Z);
        transform.localRotation = rotation;
        transform.localScale = new Vector3(scaleX, scaleY, 1f);
    }
}

/// <summary>A slot of a live skeleton: one sprite on a bone, with its current image and colour.</summary>
public sealed class Slot
{
    internal Slot(SlotData data, Bone bone, SpriteRenderer renderer)
    {
        this.data = data;
        this.bone = bone;
        this.renderer = renderer;
        SetToSetupPose();
    }

    public SlotData data { get; }
    public Bone bone { get; }
    public SpriteRenderer renderer { get; }
    public string name => data.name;
    public Color32 color;
    /// <summary>The image shown, or null for none.</summary>
    public string? attachmentName;

    public void SetToSetupPose()
    {
        color = data.color;
        attachmentName = data.attachment;
    }

    internal void Write(Color32 tint)
    {
        var a = data.AttachmentFor(attachmentName);
        renderer.sprite = a?.image;
        if (a == null) return;
        var t = renderer.transform;
        t.localPosition = new Vector3(a.x, a.y, t.localPosition.Z);
        t.localRotation = a.rotation;
        renderer.size = a.width > 0 && a.height > 0 ? new Vector2(a.width, a.height) : Images.SizeOf(a.image);
        renderer.color = tint == Color32.White ? color : color * tint;
    }
}

/// <summary>The live pose of a skeleton: its bones and slots as objects below the skeleton's own object.</summary>
public sealed class Skeleton
{
    internal Skeleton(SkeletonData data, Transform owner, string sortingLayer, int baseOrder)
    {
        this.data = data;
        foreach (var bd in data.bones)
        {
            var parent = bd.parent >= 0 ? bones[bd.parent] : null;
            var under = parent?.transform ?? owner;
            var t = under.Find(bd.name) ?? new GameObject(bd.name, under.gameObject).transform;
            bones.Add(new Bone(bd, parent, t));
        }
        foreach (var sd in data.slots)
        {
            var bone = bones[sd.bone];
            var t = bone.transform.Find(sd.name) ?? new GameObject(sd.name, bone.gameObject).transform;
            var r = t.gameObject.GetComponent<SpriteRenderer>() ?? t.gameObject.AddComponent<SpriteRenderer>();
            slots.Add(new Slot(sd, bone, r));
        }
        SetSorting(sortingLayer, baseOrder);
        Write();
    }

    public SkeletonData data { get; }
    public List<Bone> bones { get; } = new();
    public List<Slot> slots { get; } = new();
    /// <summary>A tint over every slot's colour.</summary>
    public Color32 color = Color32.White;

    public Bone? FindBone(string name) => bones.Find(b => b.name == name);
    public Slot? FindSlot(string name) => slots.Find(s => s.name == name);

    /// <summary>Puts every bone and slot back in the setup pose and shows it at once.</summary>
    public void SetToSetupPose()
    {
        SetPoseToSetup();
        Write();
    }

    internal void SetPoseToSetup()
    {
        foreach (var b in bones) b.SetToSetupPose();
        foreach (var s in slots) s.SetToSetupPose();
    }

    /// <summary>Slot sprites draw on this layer at base order + their draw order.</summary>
    public void SetSorting(string layer, int baseOrder)
    {
        foreach (var s in slots)
        {
            s.renderer.sortingLayerName = layer;
            s.renderer.sortingOrder = baseOrder + s.data.index;
        }
    }

    internal void Write()
    {
        foreach (var b in bones) b.Write();
        foreach (var s in slots) s.Write(color);
    }
}
