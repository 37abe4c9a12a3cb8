using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// The tutorial before a level while the player's tutorial flag is set: four pictures with a headline each,
/// advanced by taps; the fourth tap starts the level. Made fresh from the resource "Tutorial" each time.
/// </summary>
public class LevelInfoScreen : Component, ILevelInfoScreen
{
    public const int Steps = 4;
    public static readonly (string? headline, string clip)[] steps =
    {
        ("tutorialHead3", "03_cut"),
        ("tutorialHead" + 2, "02_combine"),
        (null, "04_load"),
        ("tutorialHead5", "05_combine5"),
    };

    public GameObject? btnBack;
    public TextLabel? title;
    public Tutorial? tutorial;
    public LevelData? dat { get; set; }
    public int counter;

    public override void Start()
    {
        if (btnBack != null) btnBack.transform.position = btnBack.transform.position with { X = -(Main.screenWidth - 0.64f) };
        title ??= transform.Find("UIElements/Title")?.gameObject.GetComponent<TextLabel>();
    }

    public void showPanel()
    {
        counter = 1;
        gameObject.SetActive(true);
        title ??= transform.Find("UIElements/Title")?.gameObject.GetComponent<TextLabel>();
        showStep(1);
        ScreenManager.instance?.fadeOut();
    }

    public void hidePanel()
    {
        if (!gameObject.isDestroyed) gameObject.SetActive(false);
    }

    public void onClick()
    {
        // the level is already on its way: further taps while the blend closes change nothing
        if (counter > Steps) return;
        counter += 1;
        if (counter > Steps)
        {
            ScreenManager.instance?.AddScreen("Game", dat, true);
            // gone once the blend has covered it, so the closing blend never uncovers an empty screen
            Destroy(gameObject, ScreenManager.BlendCloseTime);
            return;
        }
        showStep(counter);
    }

    void showStep(int step)
    {
        var (headline, clip) = steps[step - 1];
        if (title != null) title.text = headline == null ? "" : Utils.getLocatedLabel(headline) ?? "";
        tutorial?.playAnimation(clip);
    }

    public void onBack() => ScreenManager.instance?.AddScreen("Start", null, false);
}
