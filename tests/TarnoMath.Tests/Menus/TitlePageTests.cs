/*
 * Checks the title page over time: its button's pulse, the press that hides the page behind the
 * blend and wakes the input field, and the way back.
 */
using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Menus;

public class TitlePageTests
{
    /// <summary>
    /// Counts its calls. The type is private to these tests, so the page can reach the method only
    /// by its name.
    /// </summary>
    sealed class Field : Component
    {
        public int activated;
        public void ActivateInputField() => activated++;
    }

    [Fact]
    public void TheStartButtonPulsesAndItsPressHandsOverBehindTheBlend()
    {
        var w = new TestWorld();
        w.Camera();
        // An unusual rate, so that the 60 below can only come from the page.
        w.world.targetFrameRate = 600;
        var field = new GameObject("InputField").AddComponent<Field>();
        var page = MenuPrefabs.TitlePage(null, field.gameObject);
        var button = page.transform.Find("StartButton")!.gameObject;
        Assert.Equal(60, w.world.targetFrameRate);

        w.StepSeconds(0.5f);
        Assert.Equal(0f, page.blend!.transform.localScale.X, 3);
        Assert.Equal(1.01f, button.transform.localScale.X, 2);
        w.StepSeconds(0.8f);
        Assert.Equal(0.98f, button.transform.localScale.X, 2);

        var at = new Vector2(button.transform.position.X, button.transform.position.Y);
        w.Mouse(at, true);
        w.Mouse(at, false);
        // Long enough for the blend to cover the page, which is when the swap happens.
        w.StepSeconds(0.42f);
        Assert.False(page.gameObject.activeSelf);
        Assert.Equal(1, field.activated);
        w.StepSeconds(0.4f);
        Assert.Equal(0f, page.blend.transform.localScale.X, 3);

        // asked again, the page comes back
        page.OpenPlayerSelection();
        w.StepSeconds(0.42f);
        Assert.True(page.gameObject.activeSelf);
        // Coming back must not activate the field a second time.
        Assert.Equal(1, field.activated);
    }
}
