using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Field;

/// <summary>Builds the grid cell and the swipe trail.</summary>
public static class FieldPrefabs
{
    public const string GridItemPath = "GridItem";
    public const string CursorPath = "Cursor";
    /// <summary>The trail's own collider must never be taken for something the finger touched.</summary>
    public const int CursorLayer = 2;

    public static void Register()
    {
        Resources.Register(GridItemPath, () =>
        {
            var go = new GameObject("GridItem");
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "box/unit";
            sr.size = Vector2.One;
            go.AddComponent<GridItem>();
            return go;
        });
        Resources.Register(CursorPath, () =>
        {
            var go = new GameObject("Cursor") { layer = CursorLayer };
            var trail = go.AddComponent<TrailRenderer>();
            trail.sortingOrder = 200;
            trail.time = 0.22f;
            trail.startWidth = 0.22f;
            trail.endWidth = 0f;
            trail.color = new Color32(255, 255, 255, 230);
            var coll = go.AddComponent<BoxCollider2D>();
            coll.isTrigger = true;
            coll.size = new Vector2(0.1f, 0.1f);
            go.AddComponent<SliceCursor>();
            return go;
        });
    }

    /// <summary>The grid object: it stands so that the ground row has its centres at y = −0.5.</summary>
    public static GridBase CreateGrid()
    {
        var go = new GameObject("Grid");
        go.transform.position = new Vector3(0.5f, 6.5f, 0);
        return go.AddComponent<GridBase>();
    }
}
