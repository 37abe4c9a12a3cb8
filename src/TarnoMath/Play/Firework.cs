using TarnoMath.Audio;
using TarnoMath.Core;
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Play;

/// <summary>A burst of sparks in the celebration of a loaded boat; it removes itself once it has faded.</summary>
public class Firework : Component
{
    public const string ResourcePath = "Instances/Firework";
    public const string ControllerFile = "firework";
    public const int SparkCount = 24;
    /// <summary>How far from its centre a burst of scale 1 reaches: the outer sparks' radius and their size.</summary>
    public const float Reach = 2f;

    public Animator? anim;
    public int id;

    /// <summary>Bright colour pairs, one pair per firework, so the four bursts of a celebration differ.</summary>
    static readonly Color32[][] palettes =
    {
        new[] { new Color32(255, 214, 64), new Color32(255, 120, 70) },
        new[] { new Color32(120, 220, 255), new Color32(255, 255, 255) },
        new[] { new Color32(255, 110, 170), new Color32(255, 210, 90) },
        new[] { new Color32(140, 240, 120), new Color32(120, 200, 255) },
    };

    public override void Awake() => anim ??= GetComponent<Animator>();

    public void init(float delay, int i)
    {
        gameObject.SetActive(false);
        Invoke(nameof(explode), delay);
        id = i;
        Colour(palettes[((i % palettes.Length) + palettes.Length) % palettes.Length]);
    }

    public void explode()
    {
        gameObject.SetActive(true);
        anim ??= GetComponent<Animator>();
        anim?.Play("explosion");
        if (id == 1) SoundEffects.playSound("firework");
    }

    /// <summary>Called by the end of the explosion.</summary>
    public void onExplosionEnd() => Destroy(gameObject);

    void Colour(Color32[] palette)
    {
        for (int s = 0; s < SparkCount; s++)
        {
            var r = transform.Find("s" + s)?.gameObject.GetComponent<SpriteRenderer>();
            if (r != null) r.color = palette[s % 2] with { a = r.color.a };
        }
    }

    public static void Register() => Resources.Register(ResourcePath, Build);

    public static GameObject Build()
    {
        var go = new GameObject("Firework");
        for (int s = 0; s < SparkCount; s++)
        {
            var spark = new GameObject("s" + s, go);
            spark.transform.localScale = Vector3.Zero;
            var sr = spark.AddComponent<SpriteRenderer>();
            // round sparks and four-pointed twinkles in turn
            bool twinkle = s % 3 == 2;
            sr.sprite = twinkle ? "fx/sparkle" : "fx/firework_spark";
            sr.size = twinkle ? new Vector2(0.6f, 0.6f) : new Vector2(0.42f, 0.42f);
            sr.sortingLayerName = "front";
            sr.sortingOrder = 20;
            sr.color = Color32.White.WithAlpha(0f);
        }
        var flash = new GameObject("flash", go);
        var fr = flash.AddComponent<SpriteRenderer>();
        fr.sprite = "fx/sparkle";
        fr.size = new Vector2(0.6f, 0.6f);
        fr.sortingLayerName = "front";
        fr.sortingOrder = 21;
        fr.color = new Color32(255, 250, 220, 0);
        go.AddComponent<Animator>().controller = AnimatorData.Load(ControllerFile);
        go.AddComponent<Firework>();
        return go;
    }
}
