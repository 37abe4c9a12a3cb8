/*
 * Toggles an entry's look: each changeSprite call fades towards the opposite of selected and then
 * flips the flag, so it is called once per change. record takes the base colours first, and the
 * tween callbacks only replace their alpha.
 */
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>The selection look of a player entry: its outline, fill and tick fade in when selected and out when not.</summary>
public class PS_TweenSprite : Component
{
    public const float FadeTime = 0.1f;
    public SpriteRenderer? outlineSpriteRenderer, innerPartSpriteRenderer, checkSpriteRenderer;
    public bool selected;
    public Color32 startColorOutline, startColorInner;
    bool recorded;

    public override void Awake() => record();

    void record()
    {
        if (recorded) return;
        recorded = true;
        if (outlineSpriteRenderer != null) startColorOutline = outlineSpriteRenderer.color;
        if (innerPartSpriteRenderer != null) startColorInner = innerPartSpriteRenderer.color;
    }

    public void changeSprite()
    {
        record();
        // selected still holds the old state here: false gives target 1, a fade in, and the flag
        // flips at the end.
        float target = selected ? 0f : 1f;
        // Starts from the alpha now shown, so a change made at 0.4 begins at 0.4 and not at an end
        // value.
        float from = outlineSpriteRenderer?.color.alphaF ?? innerPartSpriteRenderer?.color.alphaF ?? 0f;
        Tween.Value(gameObject, from, target, FadeTime, tweenValue);
        float checkFrom = checkSpriteRenderer?.color.alphaF ?? 0f;
        Tween.Value(gameObject, checkFrom, target, FadeTime, tweenCheck);
        selected = !selected;
    }

    public void tweenValue(float alpha)
    {
        if (outlineSpriteRenderer != null) outlineSpriteRenderer.color = startColorOutline.WithAlpha(alpha);
        if (innerPartSpriteRenderer != null) innerPartSpriteRenderer.color = startColorInner.WithAlpha(alpha);
    }

    public void tweenCheck(float alpha)
    {
        if (checkSpriteRenderer != null) checkSpriteRenderer.color = checkSpriteRenderer.color.WithAlpha(alpha);
    }
}
