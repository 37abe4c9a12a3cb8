using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>Objects from resource templates, the visible world size and drawing orders of whole trees.</summary>
public static partial class Utils
{
    /// <summary>
    /// A new object copied from the template at "first/second" of the name (further parts are dropped), at the
    /// world origin without rotation; null, with a log line, when there is no such template.
    /// </summary>
    public static GameObject? GetResourceObject(string resourceName)
    {
        var parts = resourceName.Split('/');
        var path = parts.Length == 1 ? parts[0] : parts[0] + "/" + parts[1];
        var template = Resources.Load(path);
        if (template == null)
        {
            Log.Write("Keine Resource mit dem Namen assets/" + resourceName + " vorhanden");
            return null;
        }
        var copy = World.Instantiate(template);
        copy.transform.position = Vector3.Zero;
        copy.transform.rotation = 0f;
        return copy;
    }

    /// <summary>Visible world width and height.</summary>
    public static Vector2 getScreenSize()
    {
        var cam = Camera.main;
        float height = 2f * (cam?.orthographicSize ?? 5f);
        return new Vector2(height / Screen.height * Screen.width, height);
    }

    /// <summary>Sets the sorting order of every sprite below <paramref name="parent"/>, not of its own.</summary>
    public static void toggleSortingLayer(Transform parent, int order)
    {
        foreach (var child in parent.Children)
        {
            foreach (var sr in child.gameObject.GetComponents<SpriteRenderer>()) sr.sortingOrder = order;
            toggleSortingLayer(child, order);
        }
    }

    /// <summary>Sets the sorting layer of every sprite below <paramref name="parent"/>, not of its own.</summary>
    public static void toggleSortingLayerName(Transform parent, string layerName)
    {
        foreach (var child in parent.Children)
        {
            foreach (var sr in child.gameObject.GetComponents<SpriteRenderer>()) sr.sortingLayerName = layerName;
            toggleSortingLayerName(child, layerName);
        }
    }
}
