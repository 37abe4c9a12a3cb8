/*
 * Runs the unlock celebration as one coroutine, init, which first rebuilds the state the panel
 * shares between its methods: the next theme, the finished level, and the loaded boat, background
 * and flag. It then plays lock, flag, highlight and check button in timed steps. A tap on the
 * button reaches onLevelSelection, which asks the screen manager for the "RepeatGameEnd" screen
 * and schedules resetPanel to drop the loaded objects.
 */
using System.Collections;
using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Scenery;

namespace TarnoMath.Results;

/// <summary>
/// Celebrates the opening of the next theme: its first harbour with the resting boat and a closed lock; the lock
/// opens, the theme's flag pops up with a waving highlight, and the check button leads on to the result of the
/// level just finished. The theme is opened and saved before anything is seen.
/// </summary>
public class UnlockPanel : Component, IUnlockPanel
{
    public const float ResetDelay = 0.5f, CheckX = 2.9f;

    // set in the scene
    public WaterReflection? waterReflection;
    public SpriteRenderer? bg;
    public GameObject? boatHolder, lockClose, btnCheck, highlights;
    public Animator? lockAnim;

    public DataTheme? dataTheme;
    public GameObject? bgAsset, boat, flag;
    /// <summary>The level whose end opened the theme; its result follows the panel.</summary>
    public LevelData? finishedLevel;
    /// <summary>
    /// Set by the first tap and cleared only by init, so further taps cannot queue the next screen
    /// twice.
    /// </summary>
    bool leaving;

    public override void Awake() => hidePanel();

    public virtual void hidePanel() => gameObject.SetActive(false);
    public virtual void showPanel() => gameObject.SetActive(true);

    /// <summary>
    /// Runs both at the start of init and after leaving; clearing the references means a second run
    /// has nothing left to destroy.
    /// </summary>
    public virtual void resetPanel()
    {
        if (boat != null) Destroy(boat);
        if (bgAsset != null) Destroy(bgAsset);
        if (flag != null) Destroy(flag);
        boat = bgAsset = flag = null;
        btnCheck?.SetActive(false);
        highlights?.SetActive(false);
    }

    public virtual void resetLockAnim() => highlights?.SetActive(false);

    public virtual IEnumerator init()
    {
        var sm = ScreenManager.instance;
        resetPanel();
        leaving = false;
        // Remembered now, so the result shown later does not depend on what currentLevelData has
        // become by then.
        finishedLevel = sm?.currentLevelData;
        lockClose?.SetActive(true);
        btnCheck?.SetActive(false);
        placeCheckButton();
        highlights?.SetActive(false);
        lockAnim?.Play("defaultLock");

        var themes = sm?.dataMain.DataThemes;
        // With three themes, current ID 0 gives theme 1; ID 2 gives 3, which is past the end, so
        // dataTheme is null: nothing is loaded or saved, yet the timed steps still run.
        int next = (sm?.currentThemeID ?? 0) + 1;
        dataTheme = themes != null && next < themes.Count ? themes[next] : null;
        var harbour = dataTheme?.Harbours.FirstOrDefault();
        if (harbour != null)
        {
            var color = Utils.getColor(harbour.colorTheme, "bgColor");
            boat = Utils.GetResourceObject("Boats/" + harbour.boats?.defaultBoat);
            if (boat != null && boatHolder != null)
            {
                boat.transform.SetParent(boatHolder.transform, false);
                boat.transform.localPosition = Vector3.Zero;
            }
            if (bg != null) bg.color = color;
            waterReflection?.init(color);
            bgAsset = GameEndScreen.ResultBackground(harbour, transform);
            string colorTheme = harbour.colorTheme ?? "";
            // The flag is named by the part before the first underscore: "red_light" would load
            // "Flags/red", and "red" stays whole.
            int cut = colorTheme.IndexOf('_');
            flag = Utils.GetResourceObject("Flags/" + (cut >= 0 ? colorTheme[..cut] : colorTheme));
            if (flag != null)
            {
                flag.transform.SetParent(transform, false);
                // Set after parenting, as a world position, so the flag's origin lands on the
                // highlight's.
                if (highlights != null) flag.transform.position = highlights.transform.position;
                flag.SetActive(false);
            }
        }
        // Done before the first yield, so the unlock is kept even if the animation is cut short.
        if (dataTheme != null)
        {
            dataTheme.status = 1;
            sm?.SaveData();
            sm?.updateThemeSelectionScreen();
        }
        yield return new WaitForSeconds(0.2f);

        sm?.fadeOut();
        yield return new WaitForSeconds(0.8f);

        // The still picture goes as "lock_open" turns the animated lock's alpha to 1, so one
        // replaces the other.
        lockClose?.SetActive(false);
        lockAnim?.Play("lock_open");
        SoundEffects.playSound("clave");
        yield return new WaitForSeconds(1f);

        SoundEffects.playSound("tusch");
        if (flag != null)
        {
            flag.transform.localScale = new Vector3(0.5f, 0.5f, 0f);
            Tween.Value(flag, 0.5f, 1f, 0.3f, v => flag.transform.localScale = flag.transform.localScale with { X = v, Y = v }, Ease.OutBack);
            flag.SetActive(true);
        }
        yield return new WaitForSeconds(0.15f);

        lockAnim?.Play("defaultLock");
        // Zero scale hides the highlight from its activation until its clip has been started; then
        // the remembered scale returns.
        var remembered = highlights?.transform.localScale ?? Vector3.One;
        if (highlights != null)
        {
            highlights.transform.localScale = Vector3.Zero;
            highlights.SetActive(true);
        }
        yield return new WaitForSeconds(0.001f);

        highlights?.SendMessage("playAnimationParam", new List<string> { "wiggle flag", "true" });
        if (highlights != null) highlights.transform.localScale = remembered;
        PopIn.Play(btnCheck, Vector3.One, 6f, 0.8f);
    }

    /// <summary>Beside the flag, as far out as a narrow window allows.</summary>
    void placeCheckButton()
    {
        // CheckX is the upper limit; a narrower view pulls the button in to half its width less
        // ButtonEdge.
        float half = Utils.getScreenSize().X / 2f;
        if (btnCheck == null || half <= 0f) return;
        var p = btnCheck.transform.localPosition;
        btnCheck.transform.localPosition = p with { X = Math.Min(CheckX, half - ResultLayout.ButtonEdge) };
    }

    /// <summary>
    /// The button calls this by its name as a string, so a rename must also change ResultScreens.
    /// </summary>
    public virtual void onLevelSelection()
    {
        if (leaving) return;
        leaving = true;
        Invoke(nameof(resetPanel), ResetDelay);
        ScreenManager.instance?.AddScreen("RepeatGameEnd", finishedLevel ?? ScreenManager.instance.currentLevelData, false);
    }
}
