using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;

namespace TarnoMath.Scenes;

/// <summary>
/// A development scene: the play field on the harbour ground with several groups and no boat, for playing
/// with slicing and joining and for screenshots.
/// </summary>
public static class FieldScene
{
    public const string Name = "Field";
    public static readonly Color32 Sky = new(126, 206, 244);
    static bool registered;

    /// <summary>Groups of the scene: template name, column of the centre box's cell (from −6), row above the ground.</summary>
    public static readonly (string name, int x, int y)[] Layout =
    {
        ("R8", -6, 0), ("I2", -6, 3), ("U5", -3, 0), ("I4", 0, 0), ("I3", 0, 1), ("O4U", 4, 0),
    };

    public static void RegisterPrefabs()
    {
        if (registered) return;
        registered = true;
        FieldPrefabs.Register();
        BoxPrefabs.Register();
    }

    public static void Build()
    {
        RegisterPrefabs();
        LoadTexts();
        GameScreen.isInit = false;
        GameScreen.isFinished = false;
        GameScreen.task = 0;
        SceneKit.MainCamera(Sky);
        Scenery();
        var grid = FieldPrefabs.CreateGrid();
        var holder = new GameObject("BoxHolder");
        foreach (var (name, x, y) in Layout) Place(grid, holder, name, x, y);
        new GameObject("TouchManager").AddComponent<TouchManager>();
        // the field behaves as in a running game: refreshes recompute occupancy, praise is given
        GameScreen.isInit = true;
        grid.setGridData();
        new GameObject("FieldDemo").AddComponent<FieldDemo>();
    }

    /// <summary>Places a copy of a group template with its centre box on the cell (x, y), y counted up from the ground row.</summary>
    public static BoxBase? Place(GridBase grid, GameObject? holder, string name, int x, int y, string? type = null)
    {
        var go = Utils.GetResourceObject("Boxes/" + name);
        if (go == null) return null;
        if (holder != null) go.transform.SetParent(holder.transform, false);
        go.transform.position = new Vector3(x + 0.5f, y - 0.5f, 0);
        var group = go.GetComponent<BoxBase>()!;
        group.init(true, type == null ? null : new GameAssetData { name = name, type = type }, null, 0f);
        return group;
    }

    public static void LoadTexts()
    {
        if (Utils.documents.contentData != null) return;
        Utils.documents.contentData = XMLLoader.load("appContent/content");
        Utils.documents.validateLanguage();
    }

    /// <summary>The harbour world the field stands in.</summary>
    public const string WorldName = "sandBay";

    /// <summary>
    /// The first harbour's world in its own colours when it is registered (the quay's top is the ground line);
    /// else a plain sky, quay and sea.
    /// </summary>
    static void Scenery()
    {
        HarbourScene.LoadColours();
        var harbour = HarbourScene.ShippedHarbour(WorldName);
        var world = harbour == null ? null : Utils.GetResourceObject("Worlds/" + WorldName);
        if (world?.GetComponent<GameAssets>() is { } assets)
        {
            world.name = "Scenery";
            assets.init(harbour!);
            if (Camera.main is { } cam) cam.backgroundColor = assets.skyColor;
            return;
        }
        world?.SetActive(false);
        var root = new GameObject("Scenery");
        SceneKit.Sprite("Sea", "box/unit", root, new Vector3(0, -3.2f, 0), new Vector2(40, 4.6f), -20, "back").color = new Color32(46, 134, 193);
        SceneKit.Sprite("Quay", "box/unit", root, new Vector3(0, -1.9f, 0), new Vector2(40, 1.8f), -19, "back").color = new Color32(196, 160, 110);
        SceneKit.Sprite("QuayEdge", "box/unit", root, new Vector3(0, -1.06f, 0), new Vector2(40, 0.14f), -18, "back").color = new Color32(150, 112, 70);
        SceneKit.Sprite("Sun", "fx/star", root, new Vector3(-5.6f, 3.8f, 0), new Vector2(1.2f, 1.2f), -17, "back").color = new Color32(255, 221, 87);
    }
}

/// <summary>
/// For the first seconds of the field scene, lifts a group next to another so that the join markers show,
/// then puts it back where it stood; the gesture waits until it is done.
/// </summary>
public class FieldDemo : Component
{
    BoxBase? lifted;
    TouchManager? touch;
    Vector3 home;
    float t;

    public override void Start()
    {
        touch = GameObject.Find("TouchManager")?.GetComponent<TouchManager>();
        var grid = GameObject.Find("Grid")?.GetComponent<GridBase>();
        lifted = grid?.boxes.Find(g => g.gameObject.name == "I3");
        if (lifted == null) { Destroy(gameObject); return; }
        if (touch != null) touch.enabled = false;
        home = lifted.transform.position;
    }

    public override void Update()
    {
        if (lifted == null) return;
        t += Time.deltaTime;
        var near = home + new Vector3(1f, 0.12f, 0);
        if (t < 0.4f) return;
        if (!lifted.isActive) lifted.startDrag(home);
        float k = Math.Clamp((t - 0.4f) / 1.0f, 0f, 1f);
        var pos = Vector3.Lerp(home, near, Easing.Evaluate(Ease.InOutQuad, k));
        if (t > 3.2f) pos = home;
        lifted.move(pos);
        if (t > 3.3f)
        {
            lifted.stopDrag();
            if (touch != null) touch.enabled = true;
            lifted = null;
            Destroy(gameObject);
        }
    }
}
