using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>Makes the result title tremble a little around where it stands.</summary>
public class GameEndTitle : Component
{
    public Vector2 pos;
    bool placed;

    public override void OnEnable()
    {
        if (placed) return;
        placed = true;
        var p = transform.localPosition;
        pos = new Vector2(p.X, p.Y);
    }

    public override void Update()
    {
        float a = InsideUnitSphere().X, b = InsideUnitSphere().Y;
        transform.localPosition = new Vector3(pos.X + 0.021f * a, pos.Y + 0.015f * b, 0f);
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Rand.Range(-1f, 1f), Rand.Range(-1f, 1f), Rand.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }
}
