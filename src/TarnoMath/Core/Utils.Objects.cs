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
        var copy = World.Instantiate(template);
        copy.transform.position = Vector3.Zero;
        copy.transform.localRotation = 0f;
        return copy;
    }
}
