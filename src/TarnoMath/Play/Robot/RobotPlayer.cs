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
    public int patience = 40;

    public int actions { get; private set; }
    /// <summary>The last action, for people reading a log.</summary>
    public string description { get; private set; } = "";
    string lastAction = "";

    readonly ScriptedPointer finger = new();
    int quiet;
    int gameActions;
    GameData? lastGame;
    // actions that left the field as it was (a refused cut, a drop that went back): not tried again this game
    readonly HashSet<string> fruitless = new();
    string? pendingKey, pendingBefore, pendingJoin;
    int pendingSum;
    // the game was started over with the reset button this many times; later attempts vary the order of choices
    int attempt;

    public bool busy => finger.busy;

    public override void LateUpdate()
    {
        if (finger.Next(gameObject.world))
        {
            quiet = 0;
            return;
        }
        finger.Put(gameObject.world, finger.position, false);
        if (!ReadyToAct()) { quiet = 0; return; }
        if (++quiet < settleFrames) return;
        quiet = 0;
        var game = GameScreen.instance?.game;
        if (game != lastGame) { lastGame = game; gameActions = 0; attempt = 0; fruitless.Clear(); pendingKey = null; }
        string now = FieldSignature();
        if (pendingKey != null && now == pendingBefore) fruitless.Add(pendingKey);
        // a join that did not make its sum (it landed on another group) is not tried again with these values
        if (pendingJoin != null && !FieldGroups().Any(g => g.charge == pendingSum)) fruitless.Add(pendingJoin);
        pendingKey = null;
        pendingJoin = null;
        if (gameActions >= 2 * patience) { StartOver(); return; }
        if (!Plan())
        {
            if (gameActions > 0) StartOver();
            return;
        }
        actions++;
        gameActions++;
        pendingBefore = now;
        pendingKey = lastAction;
    }

    static bool ReadyToAct()
    {
        if (!GameScreen.isInit || GameScreen.isFinished || GameScreen.instance == null || GameScreen.currentBoat == null) return false;
        return FieldSettled();
    }

    /// <summary>No group on the field is held, falling or moving.</summary>
    public static bool FieldSettled()
    {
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

    /// <summary>Taps the reset button: the game starts over with its first groups, and the next try chooses differently.</summary>
    void StartOver()
    {
        var button = GameScreen.instance?.btnReset;
        if (button == null || !button.activeInHierarchy) return;
        var at = button.transform.position;
        var p = new Vector2(at.X, at.Y);
        description = "start over";
        finger.Tap(p, heldFrames: 1);
        attempt++;
        gameActions = 0;
        fruitless.Clear();
        pendingKey = null;
        pendingJoin = null;
    }

    List<T> Vary<T>(IEnumerable<T> items) => attempt == 0 ? items.ToList() : items.OrderBy(_ => Rand.value).ToList();

    static string FieldSignature() =>
        string.Join(";", FieldGroups().Select(g => string.Join(",", BoxesOf(g).Select(b => b.x2 + ":" + b.y2))));

    static string LoadKey(BoxBase g, Platform p) => $"load {g.GetHashCode()} {p.GetHashCode()}";
    static string JoinValueKey(BoxBase a, BoxBase b) => $"join {a.charge} onto {b.charge}";
    static string CutKey(CutPlan c) => $"cut {c.start.X:F2},{c.start.Y:F2}";
    static string JoinKey(BoxBase a, BoxBase b, int variant) => $"join {a.GetHashCode()} {b.GetHashCode()} {variant}";

    /// <summary>Chooses the next action and writes its pointer frames; false when there is nothing to do.</summary>
    bool Plan()
    {
        int need = GameScreen.task - Boat.chargeNum;
        var groups = Vary(FieldGroups());
        if (need <= 0 || groups.Count == 0) return false;
        bool random = gameActions >= patience;

        foreach (var g in groups.Where(g => g.charge == need))
            if (Load(g)) return true;

        var cuts = groups.SelectMany(g => CutModel.Candidates(BoxesOf(g), g.unbreakable).Select(c => (g, c)))
            .Where(t => IsFree(t.c.start) && !fruitless.Contains(CutKey(t.c))).ToList();
        if (random && cuts.Count > 0 && Rand.Range(0, 2) == 0) return Swipe(cuts[Rand.Range(0, cuts.Count)].c);

        var exactCut = cuts.FirstOrDefault(t => t.c.leaving == need || t.c.rest == need);
        if (exactCut.c != null) return Swipe(exactCut.c);

        var pairs = (from a in groups from b in groups where a != b && !fruitless.Contains(JoinValueKey(a, b)) select (a, b)).ToList();
        var exactJoin = pairs.Where(p => p.a.charge + p.b.charge == need).ToList();
        foreach (var (a, b) in exactJoin) if (Join(a, b)) return true;

        // a piece that another group completes
        var pairCut = cuts.FirstOrDefault(t => groups.Any(o => o != t.g && (o.charge + t.c.leaving == need || o.charge + t.c.rest == need)));
        if (pairCut.c != null) return Swipe(pairCut.c);

        // grow one group towards the need: what it lacks, from another group whole or cut to size
        var grown = groups.Where(g => g.charge < need).OrderByDescending(g => g.charge).FirstOrDefault();
        if (grown != null && !random)
        {
            int lack = need - grown.charge;
            bool Joinable(BoxBase o) => !fruitless.Contains(JoinValueKey(o, grown)) || !fruitless.Contains(JoinValueKey(grown, o));
            // a drop that landed elsewhere (on a piece lying on the target) is not tried again in the same direction
            bool JoinEither(BoxBase o) => (!fruitless.Contains(JoinValueKey(o, grown)) && Join(o, grown))
                || (!fruitless.Contains(JoinValueKey(grown, o)) && Join(grown, o));
            foreach (var o in groups.Where(o => o != grown && o.charge == lack && Joinable(o))) if (JoinEither(o)) return true;
            var fit = cuts.FirstOrDefault(t => t.g != grown && (t.c.leaving == lack || t.c.rest == lack));
            if (fit.c != null) return Swipe(fit.c);
            foreach (var o in groups.Where(o => o != grown && o.charge < lack && Joinable(o)).OrderByDescending(o => o.charge)) if (JoinEither(o)) return true;
            var part = cuts.Where(t => t.g != grown).Select(t => (t.c, piece: Math.Max(t.c.leaving < lack ? t.c.leaving : 0, t.c.rest < lack ? t.c.rest : 0)))
                .Where(t => t.piece > 0).OrderByDescending(t => t.piece).FirstOrDefault();
            if (part.c != null) return Swipe(part.c);
        }

        // make a piece as close to the need as possible from a group that is too big
        var best = cuts.Where(t => t.g.charge > need)
            .Select(t => (t.c, piece: Math.Max(t.c.leaving <= need ? t.c.leaving : 0, t.c.rest <= need ? t.c.rest : 0)))
            .Where(t => t.piece > 0).OrderByDescending(t => t.piece).FirstOrDefault();
        if (best.c != null) return Swipe(best.c);

        // all groups too small: join the pair that gets closest to the need without passing it
        var joins = pairs.Where(p => p.a.charge + p.b.charge <= need).OrderBy(p => need - (p.a.charge + p.b.charge)).ToList();
        if (random) joins = joins.OrderBy(_ => Rand.value).ToList();
        foreach (var (a, b) in joins) if (Join(a, b)) return true;

        // no pair fits: small pieces fit anywhere, so split off the smallest piece there is
        var small = cuts.OrderBy(t => Math.Min(t.c.leaving, t.c.rest)).FirstOrDefault();
        if (small.c != null && !random) return Swipe(small.c);

        foreach (var (a, b) in pairs.OrderBy(p => p.a.charge + p.b.charge)) if (Join(a, b)) return true;

        if (cuts.Count > 0) return Swipe(cuts[Rand.Range(0, cuts.Count)].c);
        return false;
    }

    /// <summary>Some group of <paramref name="which"/> has no box on the ground row and none resting on a box of another group.</summary>
    static bool Hanging(List<BoxBase> which, List<BoxBase> all)
    {
        var cells = all.SelectMany(g => BoxesOf(g).Select(b => (g, b.x2, b.y2))).ToList();
        foreach (var g in which)
        {
            var own = BoxesOf(g);
            if (own.Any(b => b.y2 <= -1)) continue;
            bool supported = own.Any(b => cells.Any(c => c.g != g && c.x2 == b.x2 && c.y2 == b.y2 - 2));
            if (!supported) return true;
        }
        return false;
    }

    static bool IsFree(Vector2 p) => Physics2D.OverlapPoint(p) == null && MathF.Abs(p.Y) < 4.8f;

    bool Swipe(CutPlan cut)
    {
        lastAction = CutKey(cut);
        description = $"cut {(cut.vertical ? "vertical" : "horizontal")} {cut.side} into {cut.leaving}+{cut.rest}";
        finger.Enqueue(cut.start, false);
        finger.Enqueue(cut.start, true);
        foreach (var p in Path(cut.start, cut.end, swipeStep)) finger.Enqueue(p, true);
        finger.Enqueue(cut.end, true);
        finger.Enqueue(cut.end, false);
        return true;
    }

    /// <summary>Carries <paramref name="a"/> above <paramref name="b"/> and lets it drop onto it, so the two join.</summary>
    bool Join(BoxBase a, BoxBase b)
    {
        var ab = BoxesOf(a);
        var bb = BoxesOf(b);
        if (ab.Count == 0 || bb.Count == 0) return false;
        // a piece left hanging high up drops as soon as a drag begins: it is no target to aim at
        var all = FieldGroups();
        if (Hanging(new List<BoxBase> { b }, all)) return false;
        var grip = ab.OrderBy(x => x.y2).ThenBy(x => x.x2).First();
        int aMin = ab.Min(x => x.x2), aMax = ab.Max(x => x.x2), bMin = bb.Min(x => x.x2), bMax = bb.Max(x => x.x2);
        float aMinY = ab.Min(x => x.y2) / 2f, aMaxY = ab.Max(x => x.y2) / 2f, bMaxY = bb.Max(x => x.y2) / 2f;
        var others = FieldGroups().Where(o => o != a && o != b).SelectMany(BoxesOf).ToList();
        var otherCells = others.Select(x => (x.x2, x.y2)).ToHashSet();
        var support = bb.Concat(others).Select(x => (x.x2, x.y2)).ToList();
        float top = GameScreen.instance?.grid?.topBorder ?? 4.5f;
        // every shift that puts the lifted group over the target and over nothing else, nearest to left-aligned first
        for (int shift2 = bMin - aMax; shift2 <= bMax - aMin; shift2 += 2)
        {
            string key = JoinKey(a, b, shift2);
            if (fruitless.Contains(key)) continue;
            var columns = ab.Select(x => x.x2 + shift2).ToHashSet();
            var under = bb.Where(x => columns.Contains(x.x2)).ToList();
            if (under.Count == 0) continue;
            // it lands on the highest box below it: nothing else under it may stand as high as the target
            int targetTop = under.Max(x => x.y2);
            if (others.Any(o => columns.Contains(o.x2) && o.y2 >= targetTop)) continue;
            // right on top of the target, a whole number of cells up, so that every box stands inside a free cell
            float dx = shift2 / 2f, dy = bMaxY + 1f - aMinY;
            // where it comes to rest: lowered until a column of it stands on the target (or another group, or
            // the ground); there it must lie inside the view and touch no other group, which the join could choose
            int dy2 = (int)MathF.Round(dy * 2f);
            var released = ab.Select(x => (x2: x.x2 + shift2, y2: x.y2 + dy2)).ToList();
            int drop = released.GroupBy(m => m.x2).Min(c => c.Min(m => m.y2) - support.Where(q => q.x2 == c.Key).Select(q => q.y2).DefaultIfEmpty(-3).Max()) - 2;
            var landed = released.Select(m => (m.x2, y2: m.y2 - drop)).ToList();
            if (landed.Max(m => m.y2) / 2f > top + 0.01f) continue;
            // nor where it is let go: a group beside it there would be joined at once, up where it hangs
            if (landed.Concat(released).Any(m => Around(m).Any(otherCells.Contains))) continue;
            var from = grip.center;
            var to = from + new Vector2(dx, dy);
            if (to.Y > 4.6f || MathF.Abs(to.X) > (Camera.main?.worldWidth ?? 17f) / 2f - 0.3f) continue;
            lastAction = key;
            description = $"join {a.charge}+{b.charge}";
            pendingJoin = JoinValueKey(a, b);
            pendingSum = a.charge + b.charge;
            Drag(from, to);
            return true;
        }
        return JoinBeside(a, b, ab, bb);
    }

    /// <summary>The four cells next to a cell, in doubled coordinates.</summary>
    static IEnumerable<(int, int)> Around((int x2, int y2) m) => new[] { (m.x2 - 2, m.y2), (m.x2 + 2, m.y2), (m.x2, m.y2 - 2), (m.x2, m.y2 + 2) };

    /// <summary>
    /// Puts <paramref name="a"/> down right beside <paramref name="b"/>, level with one of its rows, so the two
    /// join at the side: the way to join onto a stack that would rise above the view if joined from on top.
    /// </summary>
    bool JoinBeside(BoxBase a, BoxBase b, List<RobotBox> ab, List<RobotBox> bb)
    {
        var grid = GameScreen.instance?.grid;
        float top = grid?.topBorder ?? 4.5f;
        float left = MathF.Max(Utils.fieldLeft + 0.5f, grid?.leftBorder ?? float.NegativeInfinity), right = MathF.Min(Utils.fieldRight - 0.5f, grid?.rightBorder ?? float.PositiveInfinity);
        var others = FieldGroups().Where(o => o != a && o != b).SelectMany(BoxesOf).Select(x => (x.x2, x.y2)).ToHashSet();
        var target = bb.Select(x => (x.x2, x.y2)).ToHashSet();
        int aMin = ab.Min(x => x.x2), aMax = ab.Max(x => x.x2), aLow = ab.Min(x => x.y2);
        int bMin = bb.Min(x => x.x2), bMax = bb.Max(x => x.x2), bLow = bb.Min(x => x.y2), bHigh = bb.Max(x => x.y2);
        var grip = ab.OrderBy(x => x.y2).ThenBy(x => x.x2).First();
        foreach (int shift2 in new[] { bMin - 2 - aMax, bMax + 2 - aMin })
            for (int lift2 = bLow - aLow; lift2 <= bHigh - aLow; lift2 += 2)
            {
                string key = JoinKey(a, b, shift2) + " beside " + lift2;
                if (fruitless.Contains(key)) continue;
                var moved = ab.Select(x => (x2: x.x2 + shift2, y2: x.y2 + lift2)).ToList();
                // every box in a free cell of the field, inside the view
                if (moved.Any(m => m.x2 / 2f < left - 0.01f || m.x2 / 2f > right + 0.01f || m.y2 < -1 || m.y2 / 2f > top + 0.01f)) continue;
                if (moved.Any(m => target.Contains(m) || others.Contains(m))) continue;
                // touching the target at its side, and no other group, which the join might choose instead
                if (!moved.Any(m => target.Contains((m.x2 - 2, m.y2)) || target.Contains((m.x2 + 2, m.y2)))) continue;
                if (moved.Any(m => Around(m).Any(others.Contains))) continue;
                lastAction = key;
                description = $"join {a.charge}+{b.charge} beside";
                pendingJoin = JoinValueKey(a, b);
                pendingSum = a.charge + b.charge;
                Drag(grip.center, grip.center + new Vector2(shift2 / 2f, lift2 / 2f));
                return true;
            }
        return false;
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
        // the whole group over the deck where it can be: its left edge on or right of the first free slot
        float firstSlot = free[0].transform.position.X;
        var slots = free.Where(p => p.transform.position.X - (grip.center.X - minX) > rightOfLoad && p.transform.position.X - (grip.center.X - minX) >= firstSlot - 0.01f)
            .Concat(free.Where(p => p.transform.position.X - (grip.center.X - minX) > rightOfLoad)).Concat(free)
            .Where(p => !fruitless.Contains(LoadKey(g, p))).ToList();
        if (slots.Count == 0) return false;
        var slot = slots[0];
        var to = new Vector2(slot.transform.position.X, 1.1f);
        lastAction = LoadKey(g, slot);
        description = $"load {g.charge}";
        Drag(grip.center, to);
        return true;
    }

    void Drag(Vector2 from, Vector2 to)
    {
        finger.Enqueue(from, false);
        finger.Enqueue(from, true);
        finger.Enqueue(from, true);
        // up first, then across: the group leaves the ground before it travels
        var up = new Vector2(from.X, Math.Max(from.Y, to.Y));
        foreach (var p in Path(from, up, dragStep)) finger.Enqueue(p, true);
        foreach (var p in Path(up, to, dragStep)) finger.Enqueue(p, true);
        for (int i = 0; i < 4; i++) finger.Enqueue(to, true);
        finger.Enqueue(to, false);
    }

    static IEnumerable<Vector2> Path(Vector2 a, Vector2 b, float step)
    {
        float d = Vector2.Distance(a, b);
        int n = Math.Max(1, (int)MathF.Ceiling(d / step));
        for (int i = 1; i <= n; i++) yield return Vector2.Lerp(a, b, i / (float)n);
    }
}
