using System.Collections;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>The parade picture of a boat: it rocks on the water, pops in and fades out.</summary>
public class SeeSawingBoat : Component
{
    public Animator? animator, boat, reflection;
    public SpriteRenderer? imageRenderer;
    public GameObject? highlights;

    public override void Awake() => highlights?.SetActive(false);

    public void showBoat() => gameObject.SetActive(true);
    public void hideBoat() => gameObject.SetActive(false);

    public void fadeOut() => animator?.Play("ResultFadeOut");

    /// <summary>Animation event at the end of "ResultFadeOut".</summary>
    public void onFadeOut() => Destroy(gameObject);

    public IEnumerator fadeIn()
    {
        yield return new WaitForSeconds(0.15f);
        transform.localScale = new Vector3(0.8f, 0.8f, 0.8f);
        showBoat();
        yield return new WaitForSeconds(0.00001f);
        animator?.Play("ResultFadeIn");
        yield return new WaitForSeconds(0.2f);
        highlights?.SetActive(true);
    }

    /// <summary>World width and height of the picture's image.</summary>
    public Vector2 imageSize
    {
        get
        {
            if (imageRenderer == null) return Vector2.Zero;
            var s = imageRenderer.size;
            var scale = imageRenderer.transform.lossyScale;
            return new Vector2(MathF.Abs(s.X * scale.X), MathF.Abs(s.Y * scale.Y));
        }
    }
}
