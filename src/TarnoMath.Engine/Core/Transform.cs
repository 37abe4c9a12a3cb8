using System.Numerics;

namespace TarnoMath.Engine;

/// <summary>
/// Position, z-rotation and scale of an object relative to its parent. Rotation is about the z axis only,
/// which is all a flat game needs; z itself is carried along for depth sorting.
/// </summary>
public sealed class Transform
{
    readonly List<Transform> children = new();
    Transform? parentTransform;

    internal Transform(GameObject owner) => gameObject = owner;

    public GameObject gameObject { get; }
    public Vector3 localPosition { get; set; }
    public Vector3 localScale { get; set; } = Vector3.One;
    /// <summary>Rotation about z in degrees, counter-clockwise.</summary>
    public float localRotation { get; set; }

    public Transform? parent => parentTransform;
    public int childCount => children.Count;
    public IReadOnlyList<Transform> Children => children;
    public Transform GetChild(int index) => children[index];
    public int GetSiblingIndex() => parentTransform?.children.IndexOf(this) ?? gameObject.world?.RootIndex(gameObject) ?? 0;
    public Transform root => parentTransform?.root ?? this;
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public void SetSiblingIndex(int index)
    {
        if (parentTransform == null) return;
        parentTransform.children.Remove(this);
        parentTransform.children.Insert(Math.Clamp(index, 0, parentTransform.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Re-parents this transform. With <paramref name="keepWorld"/> the world position, rotation and scale stay.</summary>
    public void SetParent(Transform? newParent, bool keepWorld = true)
    {
        if (newParent == parentTransform) return;
        for (var p = newParent; p != null; p = p.parentTransform)
            if (p == this) throw new InvalidOperationException("An object cannot become its own descendant.");
        var worldPos = position;
        var worldRot = rotation;
        var worldScale = lossyScale;
        bool wasActive = gameObject.activeInHierarchy;

        if (parentTransform != null) parentTransform.children.Remove(this);
        else gameObject.world?.RemoveRoot(gameObject);
        parentTransform = newParent;
        if (newParent != null)
        {
            newParent.children.Add(this);
            if (newParent.gameObject.world != gameObject.world) gameObject.AdoptWorld(newParent.gameObject.world);
        }
        else gameObject.world?.AddRoot(gameObject);

        if (keepWorld)
        {
            position = worldPos;
            rotation = worldRot;
            var ps = newParent?.lossyScale ?? Vector3.One;
            localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
        }
        gameObject.OnHierarchyActiveChanged(wasActive);
    }

    public Vector3 position
    {
        get => parentTransform == null ? localPosition : parentTransform.TransformPoint(localPosition);
        set => localPosition = parentTransform == null ? value : parentTransform.InverseTransformPoint(value);
    }

    /// <summary>
    /// Rotation in the world, in degrees. Under a mirrored parent (one negative scale axis) a turn appears the other
    /// way round, so it counts negatively: a drawing flipped by that mirror and turned by this angle lands where
    /// <see cref="TransformPoint"/> puts its points.
    /// </summary>
    public float rotation
    {
        get => parentTransform == null ? localRotation : parentTransform.rotation + (parentTransform.IsMirrored ? -localRotation : localRotation);
        set
        {
            if (parentTransform == null) { localRotation = value; return; }
            float d = value - parentTransform.rotation;
            localRotation = parentTransform.IsMirrored ? -d : d;
        }
    }

    bool IsMirrored { get { var s = lossyScale; return s.X * s.Y < 0f; } }

    /// <summary>The product of the scales down to this object (rotation ignored).</summary>
    public Vector3 lossyScale => parentTransform == null ? localScale : parentTransform.lossyScale * localScale;

    /// <summary>Maps a point from this object's local space into world space.</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var s = localScale;
        float x = local.X * s.X, y = local.Y * s.Y;
        if (localRotation != 0f)
        {
            float r = localRotation * MathF.PI / 180f, c = MathF.Cos(r), n = MathF.Sin(r);
            (x, y) = (x * c - y * n, x * n + y * c);
        }
        var inParent = new Vector3(x + localPosition.X, y + localPosition.Y, local.Z * s.Z + localPosition.Z);
        return parentTransform == null ? inParent : parentTransform.TransformPoint(inParent);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parentTransform == null ? world : parentTransform.InverseTransformPoint(world);
        float x = p.X - localPosition.X, y = p.Y - localPosition.Y, z = p.Z - localPosition.Z;
        if (localRotation != 0f)
        {
            float r = -localRotation * MathF.PI / 180f, c = MathF.Cos(r), n = MathF.Sin(r);
            (x, y) = (x * c - y * n, x * n + y * c);
        }
        var s = localScale;
        return new Vector3(Div(x, s.X), Div(y, s.Y), Div(z, s.Z));
    }

    /// <summary>Finds a descendant by a slash-separated path of names, such as "Promo/LockPanel".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search for a descendant of the given name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == name) return c;
            var d = c.FindDeep(name);
            if (d != null) return d;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parentTransform)
            if (t == other) return true;
        return false;
    }

    internal void DetachChildForDestroy(Transform child) => children.Remove(child);
    internal void ClearParentForDestroy() => parentTransform = null;

    static float Div(float a, float b) => b == 0f ? 0f : a / b;
}
