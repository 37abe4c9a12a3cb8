using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenery;

namespace TarnoMath.Menus;

/// <summary>
/// One page of the theme strip. It shows the theme's current harbour (its colours, flag and resting boat), the
/// theme's headline, the medal holder and the row of level buttons numbered across the theme; a closed theme
/// shows its lock, a finished one a button that plays a random level.
/// </summary>
public class Themee : Component
{
    public GameObject? levelHook, randomButton, boatHook, endPart, lockSprite;
    public TextLabel? headline;
    public SpriteRenderer? bg, reflection01Renderer, reflection02Renderer, blend;
    /// <summary>The water below the page, stretched with it.</summary>
    public SpriteRenderer? water;
    /// <summary>The pale veil over a closed theme.</summary>
    public SpriteRenderer? veil;
    /// <summary>The sky above the background picture, shown when the view is taller than the picture.</summary>
    public SpriteRenderer? skyTop;
    /// <summary>The background picture's colour at its top edge, as a share of the page colour.</summary>
    public const float SkyTopShade = 0xE4 / 255f;
    /// <summary>The height the page's pictures are drawn for; a taller view gets more sky above and more water below.</summary>
    public const float PictureHeight = 10f;
    /// <summary>How far the page's pictures reach above and below its centre, as last stretched.</summary>
    public float reach { get; private set; } = PictureHeight / 2f;
    public WaterReflection? waterReflection;
    public List<LevelButton> buttons = new();

    public ThemesPanel? scope;
    public int id;
    public DataTheme? dataTheme;
    public DataHarbour? currentHarbour;
    public int startCount;
    public Color32 bgColor = Color32.White;
    public bool isInit;
    public GameObject? medalObject, flag, boat;
    ScreenManager? screenManager;

    public void init(ThemesPanel? scp, int panelID, DataTheme data, ScreenManager? scrManager)
    {
        scope = scp;
        id = panelID;
        dataTheme = data;
        screenManager = scrManager;
        var medal = transform.Find("Medal");
        if (medal != null)
        {
            medal.gameObject.name = "medal_" + id;
            medalObject = medal.gameObject;
        }
        createLevelButton();
        if (data.status != 0) unlockTheme();
        else lockTheme();
    }

    public void updateView(DataTheme theme)
    {
        dataTheme = theme;
        createLevelButton();
    }

    public void resetDataTheme(DataTheme theme)
    {
        dataTheme = theme;
        createLevelButton();
        if (theme.status != 0) unlockTheme();
        else lockTheme();
    }

    public void unlockTheme()
    {
        bool finished = dataTheme?.finished == true;
        levelHook?.SetActive(!finished);
        randomButton?.SetActive(finished);
        lockSprite?.SetActive(false);
        medalObject?.SetActive(true);
        waterReflection?.showPanel();
        if (currentHarbour != null) bgColor = Utils.getColor(currentHarbour.colorTheme, "bgColor");
        waterReflection?.init(bgColor);
    }

    public void lockTheme()
    {
        levelHook?.SetActive(false);
        randomButton?.SetActive(false);
        medalObject?.SetActive(false);
        waterReflection?.hidePanel();
        lockSprite?.SetActive(true);
    }

    /// <summary>The idle picture of the medal holder for the progress made in this theme.</summary>
    public string medalAnimation => dataTheme?.finished == true ? "idle_gold" : startCount switch
    {
        20 => "idle_silver",
        10 => "idle_bronze",
        _ => "idle_blank",
    };

    public void setMedal() => medalObject?.SendMessage("playAnimation", medalAnimation);

    public void setPanelActive() => scope?.setActivePanel(this);

    public void playRandomLevel()
    {
        setPanelActive();
        if (dataTheme != null) (screenManager ?? ScreenManager.instance)?.setRandomLevel(dataTheme);
    }

    public void createLevelButton()
    {
        var theme = dataTheme;
        if (theme == null || theme.Harbours.Count == 0) return;

        int index = theme.Harbours.FindIndex(h => h.status == 0);
        startCount = index switch { 1 => 10, 2 => 20, _ => 0 };
        // a theme whose harbours are all done shows its last harbour, as a finished one does
        currentHarbour = theme.finished || index < 0 ? theme.Harbours[^1] : theme.Harbours[index];

        if (!isInit)
        {
            string colorTheme = currentHarbour.colorTheme ?? "";
            int cut = colorTheme.IndexOf('_');
            flag = Utils.GetResourceObject("Flags/" + (cut < 0 ? colorTheme : colorTheme[..cut]));
            if (flag != null)
            {
                flag.transform.SetParent(transform, false);
                var at = transform.Find("FlagPosition");
                flag.transform.position = at != null ? at.position : transform.position;
            }
        }

        bgColor = Utils.getColor(currentHarbour.colorTheme, "bgColor");
        if (bg != null) bg.color = bgColor;
        if (skyTop != null) skyTop.color = new Color32((byte)(bgColor.r * SkyTopShade), (byte)(bgColor.g * SkyTopShade), (byte)(bgColor.b * SkyTopShade), 255);
        stretch();

        if (boat != null) Destroy(boat);
        boat = null;
        if (theme.status == 1)
        {
            boat = Utils.GetResourceObject("boats/" + currentHarbour.boats.defaultBoat);
            if (boat != null)
            {
                var hull = boat.GetComponentInChildren<SpriteRenderer>(true);
                if (hull != null) hull.sortingOrder = 10;
                boat.transform.SetParent(boatHook != null ? boatHook.transform : transform, false);
                boat.transform.localPosition = Vector3.Zero;
                // the boat rests: its rocking would keep an idle page redrawing all the time
                foreach (var rocking in boat.GetComponentsInChildren<Animator>(true)) rocking.enabled = false;
            }
        }

        string? title = string.IsNullOrEmpty(theme.title) ? null : Utils.getLocatedLabel(theme.title);
        if (headline != null && !string.IsNullOrEmpty(title)) headline.text = title.ToUpperInvariant();

        if (theme.status == 1) unlockTheme();

        if (theme.finished)
        {
            levelHook?.SetActive(false);
            randomButton?.SetActive(true);
        }
        else
        {
            var levels = currentHarbour.Level;
            for (int i = 0; i < buttons.Count; i++)
            {
                var button = buttons[i];
                if (i >= levels.Count)
                {
                    button.gameObject.SetActive(false);
                    continue;
                }
                button.gameObject.SetActive(true);
                button.setThemeData(this, levels[i], currentHarbour, theme, (i + startCount + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), screenManager);
                int s = levels[i].status;
                int previous = i == 0 ? 0 : levels[i - 1].status;
                if (s == 0 && (i == 0 || previous == 1)) button.activateButton();
                else if (i > 0 && s == 0 && previous == 0) button.lockButton();
                else if (s == 1) button.unlockButton();
            }
        }
        isInit = true;
    }

    /// <summary>The background, the water and its reflections span the visible world width.</summary>
    public void stretch()
    {
        var view = Utils.getScreenSize();
        float w = view.X;
        if (w <= 0f) return;
        StretchTo(bg, w);
        StretchTo(water, w);
        StretchTo(veil, w);
        // a view taller than the pictures: the sky goes on above them and the water below, the layout stays centred
        float extra = MathF.Max(0f, view.Y / 2f - PictureHeight / 2f);
        reach = PictureHeight / 2f + extra;
        if (skyTop != null)
        {
            skyTop.gameObject.SetActive(extra > 0f);
            skyTop.transform.localPosition = new Vector3(0f, PictureHeight / 2f + extra / 2f, 0f);
            skyTop.transform.localScale = new Vector3(w / skyTop.size.X, (extra + 0.05f) / skyTop.size.Y, 1f);
        }
        if (water != null && water.size.Y > 0f)
            water.transform.localScale = water.transform.localScale with { Y = (water.size.Y + extra) / water.size.Y };
        if (veil != null) veil.transform.localScale = veil.transform.localScale with { Y = (PictureHeight + 2f * extra) / veil.size.Y };
        if (blend != null) blend.transform.localPosition = blend.transform.localPosition with { Y = -PictureHeight / 2f - extra + blend.size.Y / 2f };
        float reflectionWidth = reflection01Renderer?.size.X ?? 0f;
        if (reflectionWidth > 0f)
            foreach (var r in new[] { reflection01Renderer, reflection02Renderer })
                if (r != null) r.transform.localScale = r.transform.localScale with { X = w / reflectionWidth };
        if (endPart != null && endPart.GetComponent<SpriteRenderer>() is { } end) StretchTo(end, w);
        StretchTo(blend, w);
    }

    static void StretchTo(SpriteRenderer? sprite, float width)
    {
        if (sprite == null || sprite.size.X <= 0f) return;
        sprite.transform.localScale = sprite.transform.localScale with { X = width / sprite.size.X };
    }
}
