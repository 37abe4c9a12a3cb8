/*
 * Builds the objects a code-made scene starts from: each builder creates a GameObject, attaches
 * its component and returns that component, so callers reach the object through gameObject.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Scenes;

/// <summary>Small builders the code-made scenes share.</summary>
public static class SceneKit
{
    public static Camera MainCamera(Color32 background)
    {
        var go = new GameObject("Main Camera");
        go.transform.localPosition = new Vector3(0, 0, -10);
        var cam = go.AddComponent<Camera>();
        cam.backgroundColor = background;
        go.AddComponent<ViewFit>();
        return cam;
    }

    public static SpriteRenderer Sprite(string name, string image, GameObject? parent = null, Vector3? position = null, Vector2? size = null, int order = 0, string layer = "Default")
    {
        var go = new GameObject(name, parent);
        // The position is local, so it counts from the parent if there is one; null leaves the
        // transform as it was created.
        if (position is { } p) go.transform.localPosition = p;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = image;
        // Without a size the renderer keeps its own default.
        if (size is { } s) sr.size = s;
        sr.sortingOrder = order;
        sr.sortingLayerName = layer;
        return sr;
    }

    public static TextLabel Label(string name, string text, GameObject? parent = null, Vector3? position = null, float size = 0.5f, Color32? color = null, int order = 0, string layer = "Default")
    {
        var go = new GameObject(name, parent);
        if (position is { } p) go.transform.localPosition = p;
        var label = go.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = size;
        // An optional Color32? can only default to null, so null stands for white.
        label.color = color ?? Color32.White;
        label.sortingOrder = order;
        label.sortingLayerName = layer;
        return label;
    }
}
