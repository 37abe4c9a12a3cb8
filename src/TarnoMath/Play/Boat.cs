using TarnoMath.Board;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The boat flags the field reads: the value of the pre-load and the pre-load group.</summary>
public partial class Boat : Component
{
    /// <summary>Boxes the boat arrived with; 0 without a pre-load.</summary>
    public static int chargeNum;
    public static StaticBoxBase? staticBoxBase;
}
