using System.Numerics;

namespace TarnoMath.Board;

/// <summary>
/// The bounding box of a group's unit boxes in the group's local space: boxes stand at integer positions and reach
/// half a unit to each side. The sentinel borders are what a group without boxes keeps.
/// </summary>
public readonly record struct BoxBounds(float top, float bottom, float left, float right)
{
    public static readonly BoxBounds Sentinel = new(-1000, 1000, 1000, -1000);

    public static BoxBounds Of(IEnumerable<Box> boxes)
    {
        var b = Sentinel;
        foreach (var box in boxes)
        {
            var lp = box.transform.localPosition;
            b = new BoxBounds(MathF.Max(b.top, lp.Y + 0.5f), MathF.Min(b.bottom, lp.Y - 0.5f),
                MathF.Min(b.left, lp.X - 0.5f), MathF.Max(b.right, lp.X + 0.5f));
        }
        return b;
    }

    public float width => MathF.Abs(left) + MathF.Abs(right);
    public float height => MathF.Abs(top) + MathF.Abs(bottom);
    /// <summary>The centre of the bounding box, from its lower-left corner and its size.</summary>
    public Vector2 center => new(left + width / 2, bottom + height / 2);
}
