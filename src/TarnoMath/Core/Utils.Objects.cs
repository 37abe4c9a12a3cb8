using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Core;

public static partial class Utils
{
    /// <summary>
    /// A new object copied from the resource template "assets/" + name; a name with slashes keeps only its
    /// first two parts. Without such a template the log says so and the result is none.
    /// </summary>
    public static GameObject? GetResourceObject(string path)
    {
        var parts = path.Split('/');
        string templatePath = parts.Length == 1 ? parts[0] : parts[0] + "/" + parts[1];
        var template = Resources.Load(templatePath);
        if (template == null)
        {
            Log.Write("Keine Resource mit dem Namen " + "assets/" + path + " vorhanden");
            return null;
        }
        // the copy starts at the origin, unturned, before it wakes: what it does on creation (placing itself) stays
        template.transform.position = Vector3.Zero;
        template.transform.localRotation = 0f;
        return World.Instantiate(template);
    }

    /// <summary>Visible world width and height; the width follows the window's aspect.</summary>
    public static Vector2 getScreenSize()
    {
        var camera = Camera.main;
        if (camera == null || Screen.height <= 0)
            return Vector2.Zero;
        float height = 2f * camera.orthographicSize;
        return new Vector2(height / Screen.height * Screen.width, height);
    }

    /// <summary>Sets the sorting order of every sprite below <paramref name="parent"/>, hidden ones too, but not its own.</summary>
    public static void toggleSortingLayer(Transform parent, int order)
    {
        foreach (var child in parent.Children)
        {
            foreach (var sprite in child.gameObject.GetComponents<SpriteRenderer>()) sprite.sortingOrder = order;
            toggleSortingLayer(child, order);
        }
    }

    /// <summary>Sets the sorting layer of every sprite below <paramref name="parent"/>, hidden ones too, but not its own.</summary>
    public static void toggleSortingLayerName(Transform parent, string layerName)
    {
        foreach (var child in parent.Children)
        {
            foreach (var sprite in child.gameObject.GetComponents<SpriteRenderer>()) sprite.sortingLayerName = layerName;
            toggleSortingLayerName(child, layerName);
        }
    }
}
