using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>One deck slot of a boat where a unit box can stand; it lights up under a group that would fit.</summary>
public class Platform : Component, IBoatPlatform
{
    public bool hasDot = true;
    /// <summary>A pre-load box stands here: the slot is hidden and takes no box.</summary>
    public bool occupied { get; set; }
    public GameObject? highlight;
    public SpriteRenderer? baseRenderer, dotRenderer, highlightRenderer;

    public override void Awake()
    {
        var dot = transform.Find("dot");
        if (dot != null)
        {
            if (hasDot)
            {
                dotRenderer = dot.gameObject.GetComponent<SpriteRenderer>();
                if (dotRenderer != null) dotRenderer.sortingOrder = BoatLayers.PlatformTop;
                dot.localPosition = dot.localPosition with { Z = 0.5f };
            }
            else Destroy(dot.gameObject);
        }
        highlight = transform.Find("highlight")?.gameObject;
        if (highlight != null)
        {
            highlight.SetActive(false);
            highlight.transform.localPosition = highlight.transform.localPosition with { Z = 1f };
            highlightRenderer = highlight.GetComponent<SpriteRenderer>();
            if (highlightRenderer != null) highlightRenderer.sortingOrder = BoatLayers.PlatformTop;
        }
        var b = transform.Find("base");
        if (b != null)
        {
            baseRenderer = b.gameObject.GetComponent<SpriteRenderer>();
            if (baseRenderer != null) baseRenderer.sortingOrder = BoatLayers.PlatformBase;
            b.localPosition = b.localPosition with { Z = 1f };
        }
    }

    public void setHighlight(bool on) => highlight?.SetActive(on);

    public void setOccupied()
    {
        occupied = true;
        gameObject.SetActive(false);
    }

    public void resetPlatform()
    {
        occupied = false;
        gameObject.SetActive(true);
    }
}

/// <summary>
/// Drawing orders of a boat on the default layer. The hull shares the order of the unit boxes on deck (−12)
/// and stands a little farther back, so the load draws over it and the hull over the quay wall behind it; the
/// harbour's water draws over the hull below the waterline. The deck slots keep their order difference of
/// one, ten orders down from the slot's own numbers, so that a slot draws over the hull.
/// </summary>
public static class BoatLayers
{
    public const int Reflection = -9, Hull = -12, PlatformBase = -11, PlatformTop = -10;
    public const float HullDepth = 0.05f;
    /// <summary>The physics layer of the deck slots.</summary>
    public const string PlatformLayer = "Platforms";
}
