using System.Numerics;
using System.Text;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Profiles;

/// <summary>
/// The small picture beside a player's name, a boat or an animal chosen from the name itself, so it is the same on
/// every start and a child who cannot read yet finds their row by it.
/// </summary>
public static class PlayerPicture
{
    public static readonly string[] Pictures =
    {
        "boats/boat1", "animals/dog/head", "boats/boat2", "animals/parrot/head", "animals/goat/head",
        "boats/boat3", "animals/cat/head", "animals/monkey/head", "animals/crab/body",
    };

    /// <summary>The colours of the round badge the picture sits on.</summary>
    public static readonly Color32[] Badges =
    {
        new(255, 214, 102), new(129, 212, 250), new(165, 214, 167), new(244, 143, 177),
        new(206, 147, 216), new(255, 171, 145), new(128, 203, 196),
    };

    /// <summary>A hash of the name's letters that never changes between runs (unlike string.GetHashCode).</summary>
    static uint Hash(string name)
    {
        var key = PlayerName.Normalize(name).ToUpperInvariant();
        uint hash = 2166136261;
        foreach (var b in Encoding.UTF8.GetBytes(key))
        {
            hash ^= b;
            hash *= 16777619;
        }
        return hash;
    }

    public static string For(string name) => Pictures[Hash(name) % (uint)Pictures.Length];

    public static Color32 BadgeFor(string name) => Badges[Hash(name) / (uint)Pictures.Length % (uint)Badges.Length];

    /// <summary>Shows the name's picture on a badge (a sprite with the picture as its first child) of the given side.</summary>
    public static void Show(SpriteRenderer badge, string name, float side)
    {
        badge.size = new Vector2(side, side);
        badge.color = BadgeFor(name).WithAlpha(badge.color.a);
        if (badge.transform.childCount == 0) return;
        var image = badge.transform.GetChild(0).GetComponent<SpriteRenderer>();
        if (image == null) return;
        image.sprite = For(name);
        image.size = Fit(image.sprite, side * 0.78f);
    }

    /// <summary>The picture's size when it fits a square of <paramref name="side"/>, keeping its proportions.</summary>
    public static Vector2 Fit(string? image, float side)
    {
        if (image == null) return new Vector2(side, side);
        var natural = Images.SizeOf(image);
        float k = side / Math.Max(natural.X, natural.Y);
        return natural * k;
    }
}
