using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// The adult gate: it asks, in one of four randomly chosen wordings, for a two-finger swipe in one direction.
/// Any finished gesture closes it; only the asked one confirms. With a mouse one dragged pointer stands in
/// for the two fingers.
/// </summary>
public class LockPanel : Component
{
    public const float Unrecorded = -100000f;
    public const int MinSwipe = 30, MaxSideways = 299;

    public PromoPage? promoPage;
    public float defaultPos;
    public int caseID;
    public bool openLock;
    public TextLabel? label;
    public Vector2 startPosition = new(Unrecorded, Unrecorded), endPosition = new(Unrecorded, Unrecorded);
    public bool twoTouches;
    public bool closeAll;
    public Blend? blend;
    public bool isOpen;

    /// <summary>
    /// What a confirmed gesture does when the opener gave its own action; without one it is the settings screen's
    /// reset of progress. Cleared when the panel closes.
    /// </summary>
    public Action? confirmAction;

    static readonly List<LockPanel> open = new();
    public static bool anyOpen => open.Exists(p => p.isOpen && !p.gameObject.isDestroyed && p.gameObject.world == World.Current);

    int openedFrame = -1;
    bool mouseDown, touchGesture;
    // where each finger of the current gesture went down: a swipe is measured along one finger's own way
    readonly Dictionary<int, Vector2> fingerStarts = new();

    public void init(PromoPage? scope)
    {
        promoPage = scope;
        defaultPos = transform.position.Y;
        gameObject.SetActive(false);
    }

    public override void OnDestroy() => open.Remove(this);

    public void openPanel(bool close) => openPanel(close, null);

    public void openPanel(bool close, Action? onConfirmed)
    {
        isOpen = true;
        if (!open.Contains(this)) open.Add(this);
        openLock = false;
        twoTouches = false;
        startPosition = endPosition = new Vector2(Unrecorded, Unrecorded);
        closeAll = close;
        confirmAction = onConfirmed;
        mouseDown = touchGesture = false;
        fingerStarts.Clear();
        openedFrame = World.Current?.frameCount ?? -1;
        gameObject.SetActive(true);
        setCase();
        Tween.Cancel(gameObject);
        Tween.MoveY(gameObject, 0f, 0.25f, Ease.OutQuad);
        if (closeAll) setMainBlend();
    }

    public void setCase()
    {
        openLock = false;
        caseID = Rand.Range(1, 5);
        var node = Utils.getLocatedLabelNode("lockText" + caseID);
        string text = (node?.InnerText ?? "").Replace("font color", "color").Replace("font", "color");
        string color = node?.GetAttribute("color") ?? "";
        if (label != null) label.text = "<color=\"" + color + "\">" + text + "</color>";
    }

    public void setMainBlend()
    {
        if (promoPage == null) return;
        var go = new GameObject("blend");
        blend = go.AddComponent<Blend>();
        blend.createBlend(promoPage.transform, "blend", "front", 100, new Vector2(21f, 8f), Vector2.Zero);
        blend.fadeIn();
    }

    public void closePanel()
    {
        setCallback();
        if (closeAll && blend != null)
        {
            blend.deleteBlend();
            blend = null;
        }
    }

    public void setCallback()
    {
        Tween.Cancel(gameObject);
        transform.position = transform.position with { Y = defaultPos };
        gameObject.SetActive(false);
        isOpen = false;
        open.Remove(this);
        var action = confirmAction;
        confirmAction = null;
        if (openLock)
        {
            if (action != null) action();
            else SettingsScreen.instance?.resetLevelData();
        }
        openLock = false;
        twoTouches = false;
    }

    public override void Update()
    {
        if (!isOpen || Time.frameCount == openedFrame) return;
        if (Input.GetKeyDown(Key.Escape))
        {
            // the gate closes without confirming; the screen behind must not also go back in this frame
            BackKey.take();
            finish(false);
            return;
        }
        if (Input.touchCount > 0 || touchGesture) readTouches();
        else readMouse();
    }

    void readTouches()
    {
        var touches = Input.touches;
        int down = 0;
        foreach (var t in touches)
            if (t.phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary) down++;
        touchGesture = down > 0;
        foreach (var t in touches)
        {
            switch (t.phase)
            {
                case TouchPhase.Began:
                    twoTouches = false;
                    fingerStarts[t.fingerId] = t.position;
                    if (down == 2) startPosition = endPosition = t.position;
                    break;
                case TouchPhase.Moved:
                    if (down == 2) twoTouches = true;
                    break;
                case TouchPhase.Ended:
                    if (twoTouches)
                    {
                        endPosition = t.position;
                        // the lifted finger is compared with where it went down itself, not with where the other did
                        if (startPosition.X > Unrecorded && fingerStarts.TryGetValue(t.fingerId, out var own)) startPosition = own;
                    }
                    fingerStarts.Remove(t.fingerId);
                    checkDirection();
                    if (!isOpen) return;
                    break;
            }
        }
    }

    void readMouse()
    {
        var p = new Vector2(Input.mousePosition.X, Input.mousePosition.Y);
        if (Input.GetMouseButtonDown(0))
        {
            mouseDown = true;
            startPosition = p;
        }
        else if (Input.GetMouseButtonUp(0) && mouseDown)
        {
            mouseDown = false;
            endPosition = p;
            checkDirection();
        }
    }

    /// <summary>Decides whether the recorded swipe is the asked one, then closes the panel in every case.</summary>
    public void checkDirection()
    {
        if (startPosition.X > Unrecorded && endPosition.X > Unrecorded)
        {
            int dx = (int)(startPosition.X - endPosition.X);
            int dy = (int)(startPosition.Y - endPosition.Y);
            if ((caseID == 2 || caseID == 4) && Math.Abs(dx) >= MinSwipe && Math.Abs(dy) <= MaxSideways)
            {
                string direction = dx <= 0 ? "right" : "left";
                if ((caseID == 2 && direction == "right") || (caseID == 4 && direction == "left")) openLock = true;
            }
            if ((caseID == 1 || caseID == 3) && Math.Abs(dy) >= MinSwipe && Math.Abs(dx) <= MaxSideways)
            {
                string direction = dy <= 0 ? "top" : "bottom";
                if ((caseID == 1 && direction == "top") || (caseID == 3 && direction == "bottom")) openLock = true;
            }
        }
        finish(openLock);
    }

    void finish(bool confirmed)
    {
        openLock = confirmed;
        if (!closeAll) closePanel();
        else if (promoPage != null) promoPage.closeLockPanel();
        else closePanel();
    }
}
