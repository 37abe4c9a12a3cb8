/*
 * PS_TouchManager creates one per list hit when a finger goes down, finds it again by fingerID and
 * removes it on release.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>Which finger drives which list.</summary>
public class PS_TouchInstance
{
    public static readonly Vector3 Released = new(-1000, 0, 0);
    public PS_ScrollRect? scrollRect;
    public int fingerID;
    public Vector3 offset = Released;

    public void init(PS_ScrollRect scrollRect, int id)
    {
        this.scrollRect = scrollRect;
        fingerID = id;
    }
}
