using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play.Robot;

/// <summary>
/// Plays a running game the way a child would, with one finger: it slices and joins groups until one holds
/// what the boat still needs, then carries that group over the free deck slots and lets go. It only ever
/// presses, moves and releases the pointer; between actions it looks at the field again.
/// </summary>
public class RobotPlayer : Component
{
    /// <summary>World units the finger travels per frame while it drags or swipes.</summary>
    public float dragStep = 0.4f, swipeStep = 0.2f;
    /// <summary>Quiet frames to wait after an action before the next look.</summary>
    public int settleFrames = 3;
    /// <summary>Actions tried in one game before the robot starts choosing at random.</summary>
    public int patience = 24;

    public int actions { get; private set; }
    public string lastAction { get; private set; } = "";

    readonly Queue<(Vector2 pos, bool down)> script = new();
    Vector2 pointer;
    int quiet;
    int gameActions;
    GameData? lastGame;

    public bool busy => script.Count > 0;

    public override void LateUpdate()
    {
        if (script.Count > 0)
        {
            var (pos, down) = script.Dequeue();
            Point(pos, down);
            quiet = 0;
            return;
        }
        Point(pointer, false);
        if (!ReadyToAct()) { quiet = 0; return; }
        if (++quiet < settleFrames) return;
        quiet = 0;
        var game = GameScreen.instance?.game;
        if (game != lastGame) { lastGame = game; gameActions = 0; }
        if (Plan()) { actions++; gameActions++; }
    }

    void Point(Vector2 world, bool down)
    {
        pointer = world;
        var cam = Camera.main;
        if (cam == null) return;
        var px = cam.WorldToScreenPoint(new Vector3(world, 0));
        gameObject.world?.input.SetMouse(new Vector2(px.X, px.Y), down);
    }

    static bool ReadyToAct()
    {
        if (!GameScreen.isInit || GameScreen.isFinished || GameScreen.instance == null || GameScreen.currentBoat == null) return false;
        foreach (var g in FieldGroups())
            if (g.isActive || g.isFalling || Tween.IsTweening(g.gameObject)) return false;
        return true;
    }

    /// <summary>The groups standing on the field, in the holder's order.</summary>
    public static List<BoxBase> FieldGroups()
    {
        var list = new List<BoxBase>();
        var holder = GameScreen.instance?.boxHolder;
        if (holder == null) return list;
        foreach (var child in holder.Children)
            if (child.gameObject.activeInHierarchy && !child.gameObject.isDestroyed && child.gameObject.GetComponent<BoxBase>() is { } g && g.boxes.Count > 0)
                list.Add(g);
        return list;
    }

    public static List<RobotBox> BoxesOf(BoxBase g) =>
        g.boxes.Select(b =>
        {
            var p = b.transform.position;
            return new RobotBox((int)MathF.Round(p.X * 2f), (int)MathF.Round(p.Y * 2f), b.unbreakable, b.uid);
        }).ToList();

    /// <summary>Chooses the next action and writes its pointer frames; false when there is nothing to do.</summary>
    bool Plan()
    {
        int need = GameScreen.task - Boat.chargeNum;
        var groups = FieldGroups();
        if (need <= 0 || groups.Count == 0) return false;
        bool random = gameActions >= patience;

        var exact = groups.FirstOrDefault(g => g.charge == need);
        if (exact != null && Load(exact)) { lastAction = "load " + need; return true; }

        var cuts = groups.SelectMany(g => CutModel.Candidates(BoxesOf(g), g.unbreakable).Select(c => (g, c)))
            .Where(t => IsFree(t.c.start)).ToList();
        if (random && cuts.Count > 0 && Rand.Range(0, 2) == 0) return Swipe(cuts[Rand.Range(0, cuts.Count)].c);

        var exactCut = cuts.FirstOrDefault(t => t.c.leaving == need || t.c.rest == need);
        if (exactCut.c != null) return Swipe(exactCut.c);

        var pairs = (from a in groups from b in groups where a != b select (a, b)).ToList();
        var exactJoin = pairs.Where(p => p.a.charge + p.b.charge == need).ToList();
        foreach (var (a, b) in exactJoin) if (Join(a, b)) return true;

        // make a piece as close to the need as possible from a group that is too big
        var best = cuts.Where(t => t.g.charge > need)
            .Select(t => (t.c, piece: Math.Max(t.c.leaving <= need ? t.c.leaving : 0, t.c.rest <= need ? t.c.rest : 0)))
            .Where(t => t.piece > 0).OrderByDescending(t => t.piece).FirstOrDefault();
        if (best.c != null) return Swipe(best.c);

        // all groups too small: join the pair that gets closest to the need without passing it, else the smallest pair
        var joins = pairs.OrderBy(p => p.a.charge + p.b.charge <= need ? need - (p.a.charge + p.b.charge) : 100 + p.a.charge + p.b.charge).ToList();
        if (random) joins = joins.OrderBy(_ => Rand.value).ToList();
        foreach (var (a, b) in joins) if (Join(a, b)) return true;

        if (cuts.Count > 0) return Swipe(cuts[Rand.Range(0, cuts.Count)].c);
        return false;
    }

    static bool IsFree(Vector2 p) => Physics2D.OverlapPoint(p) == null && MathF.Abs(p.Y) < 4.8f;

    bool Swipe(CutPlan cut)
    {
        lastAction = $"cut {(cut.vertical ? "vertical" : "horizontal")} {cut.side} into {cut.leaving}+{cut.rest}";
        script.Enqueue((cut.start, false));
        script.Enqueue((cut.start, true));
        foreach (var p in Path(cut.start, cut.end, swipeStep)) script.Enqueue((p, true));
        script.Enqueue((cut.end, true));
        script.Enqueue((cut.end, false));
        return true;
    }

    /// <summary>Carries <paramref name="a"/> above <paramref name="b"/> and lets it drop onto it, so the two join.</summary>
    bool Join(BoxBase a, BoxBase b)
    {
        var ab = BoxesOf(a);
        var bb = BoxesOf(b);
        if (ab.Count == 0 || bb.Count == 0) return false;
        var grip = ab.OrderBy(x => x.y2).ThenBy(x => x.x2).First();
        float aMinX = ab.Min(x => x.x2) / 2f, aMinY = ab.Min(x => x.y2) / 2f, aMaxY = ab.Max(x => x.y2) / 2f;
        float bMinX = bb.Min(x => x.x2) / 2f, bMaxY = bb.Max(x => x.y2) / 2f;
        float dx = bMinX - aMinX;
        float dy = bMaxY + 1.5f - aMinY;
        if (aMaxY + dy > 6.5f) return false;
        var from = grip.center;
        var to = from + new Vector2(dx, dy);
        if (to.Y > 4.6f) return false;
        lastAction = $"join {a.charge}+{b.charge}";
        Drag(from, to);
        return true;
    }

    /// <summary>Carries the group over the boat's free deck slots, high enough to count as lifted, and lets go.</summary>
    bool Load(BoxBase g)
    {
        var boat = GameScreen.currentBoat;
        if (boat == null) return false;
        var free = boat.platforms.Where(p => p.gameObject.activeInHierarchy && !p.occupied).OrderBy(p => p.transform.position.X).ToList();
        if (free.Count == 0) return false;
        var boxes = BoxesOf(g);
        int lowest = boxes.Min(b => b.y2);
        var grip = boxes.Where(b => b.y2 == lowest).OrderBy(b => b.x2).First();
        float rightOfLoad = Boat.staticBoxBase != null && Boat.staticBoxBase.boxes.Count > 0
            ? Boat.staticBoxBase.boxes.Max(b => b.transform.position.X) + 0.5f : float.NegativeInfinity;
        float minX = boxes.Min(b => b.x2) / 2f;
        // no column of the group may hang over the pre-load, or its shorter ray would win
        var slot = free.FirstOrDefault(p => p.transform.position.X - (grip.center.X - minX) > rightOfLoad) ?? free[0];
        var to = new Vector2(slot.transform.position.X, 1.1f);
        Drag(grip.center, to);
        return true;
    }

    void Drag(Vector2 from, Vector2 to)
    {
        script.Enqueue((from, false));
        script.Enqueue((from, true));
        script.Enqueue((from, true));
        // up first, then across: the group leaves the ground before it travels
        var up = new Vector2(from.X, Math.Max(from.Y, to.Y));
        foreach (var p in Path(from, up, dragStep)) script.Enqueue((p, true));
        foreach (var p in Path(up, to, dragStep)) script.Enqueue((p, true));
        for (int i = 0; i < 4; i++) script.Enqueue((to, true));
        script.Enqueue((to, false));
    }

    static IEnumerable<Vector2> Path(Vector2 a, Vector2 b, float step)
    {
        float d = Vector2.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Ceiling(d / step));
        for (int i = 1; i <= n; i++) yield return Vector2.Lerp(a, b, i / (float)n);
    }
}
