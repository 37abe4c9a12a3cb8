using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>A dimming sprite made at run time behind a panel: it darkens the screen and catches the pointer.</summary>
public class Blend : Component, IPointerUpHandler
{
    public const string Sprite = "GUI/square";
    public static readonly Color32 Shade = new(0, 0, 0, 200);

    public SpriteRenderer? spriteRenderer;
    public Action? callback;
    public Transform? parent;
    BoxCollider2D? box;

    /// <summary>
    /// The object is not put under <paramref name="parentTransform"/>; it is only remembered. The scale is at least the
    /// visible world, so that the shade covers every window shape.
    /// </summary>
    public void createBlend(Transform parentTransform, string blendName, string layerName, int zIndex, Vector2 scale, Vector2 coords)
    {
        parent = parentTransform;
        gameObject.name = blendName;
        spriteRenderer = gameObject.GetComponent<SpriteRenderer>() ?? gameObject.AddComponent<SpriteRenderer>();
        spriteRenderer.sprite = Sprite;
        spriteRenderer.size = Vector2.One;
        spriteRenderer.color = Shade;
        spriteRenderer.raycastTarget = true;
        var view = Core.Utils.getScreenSize();
        transform.localScale = new Vector3(MathF.Max(scale.X, view.X + 1f), MathF.Max(scale.Y, view.Y + 1f), 1f);
        transform.position = new Vector3(coords.X, coords.Y, 0f);
        spriteRenderer.sortingLayerName = layerName;
        spriteRenderer.sortingOrder = zIndex;
        box = gameObject.AddComponent<BoxCollider2D>();
        box.size = Vector2.One;
    }

    public void fadeIn()
    {
        if (spriteRenderer == null) return;
        float target = spriteRenderer.color.alphaF;
        spriteRenderer.color = spriteRenderer.color.WithAlpha(0f);
        Tween.Alpha(gameObject, target, 0.35f, Ease.Linear);
    }

    public void deleteBlend()
    {
        Tween.Cancel(gameObject);
        if (spriteRenderer != null) Destroy(spriteRenderer);
        if (box != null) Destroy(box);
        spriteRenderer = null;
        box = null;
        Destroy(gameObject);
    }

    public int getZIndex() => spriteRenderer?.sortingOrder ?? 0;

    public void setZIndex(int zIndex)
    {
        if (spriteRenderer != null) spriteRenderer.sortingOrder = zIndex;
    }

    public void setVisibility(bool visible) => gameObject.SetActive(visible);

    public void setCallback(Action action) => callback = action;

    public void OnPointerUp(PointerEventData e) => callback?.Invoke();
}
