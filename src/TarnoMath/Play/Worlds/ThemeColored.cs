using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>
/// A scenery piece that takes one colour of its harbour's colour theme (the quay takes the harbour's own colour),
/// lightened towards white by <see cref="lighten"/> so a pastel stone does not turn heavy.
/// </summary>
public sealed class ThemeColored : Component
{
    public string attribute = "bgColor";
    public float lighten;

    public void apply(string? colorTheme)
    {
        var c = Color32.Lerp(Utils.getColor(colorTheme, attribute), Color32.White, lighten);
        foreach (var r in gameObject.GetComponentsInChildren<SpriteRenderer>(true))
            r.color = c with { a = r.color.a };
    }
}
