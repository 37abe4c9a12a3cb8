using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Field;

/// <summary>The trail of one swipe; it remembers whether it has been inside a unit box.</summary>
public class SliceCursor : Component
{
    public bool isInside;

    public override void OnTriggerEnter2D(Collider2D other) => Touch(other);
    public override void OnTriggerStay2D(Collider2D other) => Touch(other);

    void Touch(Collider2D other)
    {
        if (other.gameObject.GetComponent<Box>() != null) isInside = true;
    }
}
