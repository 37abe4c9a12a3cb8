using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// Nudges the theme strip a little to the left and back, again and again, until the child has once dragged it far
/// enough; from then on a flag file in the data folder keeps it quiet, also after restarts.
/// </summary>
public class ContentPanelHint : Component
{
    public const string FlagFile = "/panelMoved.fm";
    public const float Nudge = 0.8f, NudgeTime = 5f;

    /// <summary>The nudge over its five seconds, as evenly spaced keys from 0 (rest) to 1 (the full nudge): it rests, slides out, rests, comes back.</summary>
    public float[] tweenCurve = { 0f, 0f, 0f, 0f, 0.55f, 1f, 1f, 0.55f, 0f, 0f, 0f };
    public bool userChangedPanel;
    TweenHandle? hint;

    public static bool flagExists => Storage.Exists(FlagFile);

    public override void Awake() => userChangedPanel = flagExists;

    public void hintPanel()
    {
        if (userChangedPanel) return;
        CancelInvoke(nameof(startHinting));
        Invoke(nameof(startHinting), 0.5f);
    }

    public void startHinting()
    {
        if (userChangedPanel || transform.position.X < -2.5f || (hint != null && !hint.isDone)) return;
        float from = transform.position.X;
        hint = Tween.Value(gameObject, 0f, 1f, NudgeTime, t =>
        {
            transform.position = transform.position with { X = from - Nudge * curve(t) };
        }).OnComplete(() => { hint = null; hintPanel(); });
    }

    /// <summary>Stops a nudge that is running, leaving the strip where it is.</summary>
    public void cancelHint()
    {
        hint?.Cancel();
        hint = null;
        CancelInvoke(nameof(startHinting));
    }

    public void stopHinting()
    {
        if (userChangedPanel) return;
        userChangedPanel = true;
        try
        {
            Storage.WriteBytes(FlagFile, Array.Empty<byte>());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write("the strip's hint flag could not be written: " + e.Message);
        }
    }

    float curve(float t)
    {
        var k = tweenCurve;
        if (k.Length == 0) return 0f;
        float p = Math.Clamp(t, 0f, 1f) * (k.Length - 1);
        int i = Math.Min((int)p, k.Length - 2);
        float u = p - i;
        // smooth between keys, so the strip never jerks
        u = u * u * (3f - 2f * u);
        return k[i] + (k[i + 1] - k[i]) * u;
    }
}
