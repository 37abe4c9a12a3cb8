using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// The theme selection: a strip of theme pages, one screen wide each, that snaps to whole pages. A quick swipe
/// turns one page, a slow drag turns when it went past half a page. Beyond the ends the camera shows the end
/// page's colour. The arrow keys and the mouse wheel turn one page.
/// </summary>
public class ThemesPanel : Component, IThemesPanel
{
    public const float ShownY = 0f, HiddenY = 30f;
    public const float MoveThreshold = 0.25f, QuickSwipe = 0.5f, SnapTime = 0.5f;
    /// <summary>How far the strip may stand from its page and still count as resting on it.</summary>
    const float RestTolerance = 1e-4f;
    public const string PlayerSelectionScene = "PlayerSelection";

    public static bool clickEnable = true;

    public NaviDots? naviDots;
    public GameObject? btnBack, btnSettings;
    public GameObject? pageTemplate;
    public GameObject? contentPanel { get; set; }
    public GameObject? blend;

    public List<Themee> themeCollection = new();
    public DataMain? dataMain;
    public bool moveEnable;
    public bool isMoving;
    public float startXPos, offsetX;
    public Vector2 mousePos;
    public float lastSwipePos;
    public int swipDirection, lastSwipDirection;
    public float startTime;
    public float endPos;
    public float maxX;
    public Themee? activePanel;
    public bool hintContentPanel = true;

    /// <summary>The page width the pages were laid out for; a resized window lays them out again.</summary>
    float pageWidth;
    bool leaving;

    ContentPanelHint? hint => contentPanel?.GetComponent<ContentPanelHint>();
    float stripX
    {
        get => contentPanel?.transform.position.X ?? 0f;
        set { if (contentPanel != null) contentPanel.transform.position = contentPanel.transform.position with { X = value }; }
    }

    static float viewWidth => Utils.getScreenSize().X;

    public override void Awake() => clickEnable = true;

    public override void Start()
    {
        placeEdgeButtons();
        contentPanel ??= transform.Find("ContentPanel")?.gameObject;
        endPos = stripX;
        transform.position = transform.position with { Y = hiddenY() };
        if (ContentPanelHint.flagExists) hintContentPanel = false;
    }

    /// <summary>
    /// Where the screen waits out of view: at least <see cref="HiddenY"/>, and high enough that its pages, which
    /// stretch down to the bottom of a tall view, do not reach into it.
    /// </summary>
    float hiddenY()
    {
        float reach = Themee.PictureHeight / 2f;
        foreach (var page in themeCollection) reach = MathF.Max(reach, page.reach);
        return MathF.Max(HiddenY, Utils.getScreenSize().Y / 2f + reach + 1f);
    }

    void placeEdgeButtons() => placeEdgeButtons(Main.screenWidth);

    void placeEdgeButtons(float halfWidth)
    {
        if (btnBack != null) btnBack.transform.position = btnBack.transform.position with { X = -(halfWidth - 0.64f) };
        if (btnSettings != null) btnSettings.transform.position = btnSettings.transform.position with { X = halfWidth - 0.64f };
    }

    // ---- building ----

    public void renderPanel(DataMain data)
    {
        dataMain = data;
        float w = pageWidth = viewWidth;
        float x = 0f;
        for (int i = 1; i < data.DataThemes.Count; i++)
        {
            if (pageTemplate == null || contentPanel == null) break;
            var go = Instantiate(pageTemplate, contentPanel.transform);
            go.SetActive(true);
            go.transform.position = new Vector3(x, 0f, 0f);
            var page = go.GetComponent<Themee>()!;
            themeCollection.Add(page);
            page.init(this, i, data.DataThemes[i], ScreenManager.instance);
            naviDots?.addDot();
            x += w;
        }
        maxX = -w * Math.Max(0, themeCollection.Count - 1);
        stripX = restingPosition(data.gameSettings.themePanelPosition);
        endPos = stripX;
        naviDots?.setToCenter();
        naviDots?.setDot(dotOf(endPos));
        updateVisibility();
    }

    /// <summary>
    /// The stored strip position as a whole page inside the strip: a position saved in the middle of a nudge, for
    /// another window width or for more pages than there are now still shows one whole page.
    /// </summary>
    float restingPosition(float stored)
    {
        float w = pageWidth > 0f ? pageWidth : viewWidth;
        if (float.IsNaN(stored) || w <= 0f) return 0f;
        float x = -w * dotOf(stored, w);
        return Math.Clamp(x, maxX, 0f);
    }

    public int dotOf(float x) => dotOf(x, pageWidth > 0f ? pageWidth : viewWidth);

    /// <summary>The page nearest to strip position x; a tie goes to the even page.</summary>
    public static int dotOf(float x, float w) => w <= 0f ? 0 : (int)MathF.Round(MathF.Abs(x) / w, MidpointRounding.ToEven);

    // ---- showing ----

    public void showPanel()
    {
        moveEnable = true;
        leaving = false;
        transform.position = transform.position with { Y = ShownY };
        if (contentPanel != null) Tween.Cancel(contentPanel);
        gameObject.SetActive(true);
        relayoutIfResized();
        foreach (var page in themeCollection) page.setMedal();
        ScreenManager.instance?.fadeOut();
    }

    public void hidePanel()
    {
        moveEnable = false;
        // no nudge moves the strip while the screen is away
        hint?.cancelHint();
        if (contentPanel != null) Tween.Cancel(contentPanel);
        stripX = endPos;
        gameObject.SetActive(false);
    }

    public void onBack()
    {
        if (leaving) return;
        leaving = true;
        moveEnable = false;
        if (blend != null)
        {
            blend.SetActive(true);
            Tween.Scale(blend, new Vector3(ScreenManager.BlendCovered, ScreenManager.BlendCovered, 1f), 0.4f, Ease.OutQuad);
        }
        Invoke(nameof(loadPlayerSelection), 0.4f);
    }

    void loadPlayerSelection() => SceneManager.LoadScene(PlayerSelectionScene);

    public void onSettings()
    {
        if (leaving) return;
        ScreenManager.instance?.AddScreen("Settings", null, false);
    }

    public void updateThemeSelectionScreen()
    {
        if (dataMain == null || contentPanel == null) return;
        int finished = 0;
        int k = 0;
        foreach (var child in contentPanel.transform.Children.ToArray())
        {
            var page = child.gameObject.GetComponent<Themee>();
            if (page == null) continue;
            if (k + 1 < dataMain.DataThemes.Count)
            {
                page.updateView(dataMain.DataThemes[k + 1]);
                if (page.dataTheme?.finished == true) finished++;
            }
            k++;
        }
        int id = finished;
        if (activePanel != null && activePanel.id > id) id = activePanel.id;
        var current = ScreenManager.instance?.currentTheme;
        if (current != null && current.finished && current.finalStatus && activePanel != null) id = activePanel.id;
        stripX = restingPosition(dataMain.gameSettings.themePanelPosition);
        endPos = stripX;
        naviDots?.setDot(id - 1);
        updateVisibility();
    }

    public void resetDataMain(DataMain data)
    {
        dataMain = data;
        for (int k = 0; k < themeCollection.Count && k + 1 < data.DataThemes.Count; k++)
            themeCollection[k].resetDataTheme(data.DataThemes[k + 1]);
    }

    public void setToStartPosition()
    {
        stripX = 0f;
        endPos = 0f;
        naviDots?.setDot(0);
        updateVisibility();
    }

    /// <summary>After a theme was finished the strip rests on the page of the theme it opened.</summary>
    public void moveToNextTheme()
    {
        var sm = ScreenManager.instance;
        if (sm == null || dataMain == null) return;
        int current = sm.currentThemeID;
        if (current >= dataMain.DataThemes.Count - 1 || dataMain.DataThemes[current + 1].finished) return;
        endPos = Math.Max(maxX, stripX - pageWidth);
        dataMain.gameSettings.themePanelPosition = endPos;
        stripX = endPos;
        naviDots?.setDot(dotOf(endPos));
        updateVisibility();
    }

    public void setActivePanel(Themee page) => activePanel = page;

    // ---- input ----

    public override void Update()
    {
        // a window made taller while the screen waits must not bring its pages into view
        if (transform.position.Y != ShownY) transform.position = transform.position with { Y = hiddenY() };
        if (Input.touchCount > 0)
        {
            foreach (var t in Input.touches)
            {
                var world = toWorld(t.position);
                switch (t.phase)
                {
                    case TouchPhase.Began: began(world); break;
                    case TouchPhase.Moved:
                    case TouchPhase.Stationary: moved(world); break;
                    case TouchPhase.Ended:
                    case TouchPhase.Canceled: stopMove(); break;
                }
            }
        }
        else
        {
            var world = toWorld(new Vector2(Input.mousePosition.X, Input.mousePosition.Y));
            if (Input.GetMouseButtonDown(0)) began(world);
            if (Input.GetMouseButton(0)) moved(world);
            if (Input.GetMouseButtonUp(0)) stopMove();
        }
        if (moveEnable && !isMoving)
        {
            relayoutIfResized();
            readPageKeys();
        }
    }

    static Vector2 toWorld(Vector2 pixels)
    {
        var cam = Camera.main;
        if (cam == null) return pixels;
        var w = cam.ScreenToWorldPoint(new Vector3(pixels, 0f));
        return new Vector2(w.X, w.Y);
    }

    void began(Vector2 world)
    {
        hint?.cancelHint();
        isMoving = false;
        mousePos = world;
        lastSwipePos = world.X;
        if (contentPanel != null) Tween.Cancel(contentPanel);
        clickEnable = true;
        startXPos = stripX;
        offsetX = mousePos.X - stripX;
        startTime = Time.time;
    }

    void moved(Vector2 world)
    {
        if (hintContentPanel && stripX < -3f) contentPanel?.SendMessage("stopHinting");
        mousePos = world;
        moveStrip();
        if (world.X > lastSwipePos) swipDirection = -1;
        else if (world.X < lastSwipePos) swipDirection = 1;
        lastSwipDirection = swipDirection;
        lastSwipePos = world.X;
    }

    void moveStrip()
    {
        if (!moveEnable) return;
        float candidate = mousePos.X - offsetX;
        if (MathF.Abs(startXPos - candidate) > MoveThreshold)
        {
            isMoving = true;
            clickEnable = false;
        }
        else clickEnable = true;
        if (isMoving) stripX = candidate;
        updateVisibility();
        cameraBackground(stripX);
    }

    public void stopMove()
    {
        if (!isMoving)
        {
            // a touch that caught the strip in a nudge or a snap and let go without dragging puts it back on its page
            if (MathF.Abs(stripX - endPos) > RestTolerance) snapTo(endPos);
            return;
        }
        isMoving = false;
        float w = pageWidth;
        float x = stripX;
        float p = MathF.Abs(x / w);
        float whole = MathF.Floor(p);
        if (Time.time - startTime < QuickSwipe)
            endPos = swipDirection > 0 ? -w * (whole + 1) : -w * whole;
        else if (x < startXPos)
        {
            if (p - whole >= 0.5f) endPos = -w * (whole + 1);
        }
        else if (p - whole <= 0.5f) endPos = -w * whole;
        if (x > 0f) endPos = 0f;
        if (endPos < maxX) endPos = maxX;
        snapTo(endPos);
    }

    void snapTo(float target)
    {
        endPos = target;
        cameraBackground(endPos);
        naviDots?.setDot(dotOf(endPos));
        if (contentPanel != null)
        {
            Tween.Cancel(contentPanel);
            Tween.MoveX(contentPanel, endPos, SnapTime, Ease.OutExpo).OnUpdate(_ => updateVisibility());
        }
        contentPanel?.SendMessage("hintPanel");
        if (dataMain != null) dataMain.gameSettings.themePanelPosition = endPos;
    }

    /// <summary>Left and Right arrows, and the wheel, turn one page.</summary>
    void readPageKeys()
    {
        int step = 0;
        if (Input.GetKeyDown(Key.Right)) step = 1;
        else if (Input.GetKeyDown(Key.Left)) step = -1;
        else if (Input.mouseScrollDelta < 0f) step = 1;
        else if (Input.mouseScrollDelta > 0f) step = -1;
        if (step == 0 || themeCollection.Count == 0) return;
        int page = Math.Clamp(dotOf(endPos) + step, 0, themeCollection.Count - 1);
        hint?.cancelHint();
        snapTo(-pageWidth * page);
    }

    // ---- what is seen ----

    /// <summary>A page is live only while it is within two page widths of the view.</summary>
    public void updateVisibility()
    {
        float w = pageWidth > 0f ? pageWidth : viewWidth;
        foreach (var page in themeCollection)
            page.gameObject.SetActive(MathF.Abs(page.transform.position.X) < 2f * w);
    }

    void cameraBackground(float x)
    {
        if (themeCollection.Count == 0 || Camera.main is not { } cam) return;
        Themee? end = null;
        if (x >= 0f) end = themeCollection[0];
        else if (x <= maxX) end = themeCollection[^1];
        if (end == null) return;
        end.gameObject.SetActive(true);
        cam.backgroundColor = end.bgColor;
    }

    /// <summary>A window that changed its width since the pages were laid out gets them laid out again, on the same page.</summary>
    void relayoutIfResized()
    {
        float w = viewWidth;
        if (w <= 0f || pageWidth <= 0f || MathF.Abs(w - pageWidth) < 1e-3f) return;
        int page = dotOf(endPos);
        // a snap or a nudge under way would carry the strip to a place measured by the old width
        hint?.cancelHint();
        if (contentPanel != null) Tween.Cancel(contentPanel);
        pageWidth = w;
        for (int k = 0; k < themeCollection.Count; k++)
        {
            themeCollection[k].transform.localPosition = new Vector3(k * w, 0f, 0f);
            themeCollection[k].stretch();
        }
        maxX = -w * Math.Max(0, themeCollection.Count - 1);
        placeEdgeButtons(w / 2f);
        endPos = -w * page;
        stripX = endPos;
        if (dataMain != null) dataMain.gameSettings.themePanelPosition = endPos;
        updateVisibility();
        hint?.hintPanel();
    }
}
