using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>The way result and unlock objects appear: from a dot, activated, grown to their size with a soft stop.</summary>
public static class PopIn
{
    public static readonly Vector3 Dot = new(0.001f, 0.001f, 0f);

    public static TweenHandle? Play(GameObject? go, Vector3 target, float speed, float delay)
    {
        if (go == null) return null;
        Tween.Cancel(go);
        go.transform.localScale = Dot;
        go.SetActive(true);
        return Tween.Scale(go, target, 1f, Ease.OutQuad).SetSpeed(speed).SetDelay(delay);
    }
}
