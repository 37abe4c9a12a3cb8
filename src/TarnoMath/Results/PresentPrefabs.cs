/*
 * Builds the present's object tree in code and the animation data that drives it and the revealed
 * shape. Build names the parts under "anim", and the tracks in States and Burst find them by those
 * same paths, so a renamed part must be renamed in both places. The Animator sits on "anim" beside
 * a PresentAnimation, which passes the burst's two events on to the Present on the root. BoxStates
 * is separate data, which PresentBox assigns to its own animator.
 */
using System.Numerics;
using TarnoMath.Engine;
using TarnoMath.Scenes;

namespace TarnoMath.Results;

/// <summary>
/// The resource "Present": a wrapped box with a bow that sways while it waits and bursts into paper and confetti
/// when tapped; and the bounce of the shape it reveals.
/// </summary>
public static class PresentPrefabs
{
    public const string PresentPath = "Present";
    /// <summary>
    /// The present opens at 0.18, while the box is collapsing between 0.1 and 0.22, so the new
    /// shape appears behind the burst. BurstLength is both the end of the piece tracks and the
    /// moment the present is deleted.
    /// </summary>
    public const float ExplodeAt = 0.18f, BurstLength = 1.4f;
    /// <summary>
    /// Build and Burst both loop over these counts, which keeps one flight track for each piece.
    /// </summary>
    const int PaperPieces = 6, ConfettiPieces = 16;

    static readonly Color32[] confettiColors =
    {
        new(232, 80, 74), new(243, 154, 43), new(247, 208, 70), new(107, 191, 89), new(61, 139, 217), new(176, 110, 224),
    };

    public static void Register() => Resources.Register(PresentPath, Build);

    static GameObject Build()
    {
        var root = new GameObject("Present");
        var animGo = new GameObject("anim", root);
        var box = new GameObject("box", animGo);
        var body = SceneKit.Sprite("body", "results/present_body", box, new Vector3(0, -0.35f, 0), new Vector2(2.4f, 1.9f), 20);
        body.raycastTarget = true;
        var bands = new List<SpriteRenderer> { SceneKit.Sprite("band", "results/present_band", box, new Vector3(0, -0.38f, 0), new Vector2(0.44f, 1.82f), 21) };

        var lid = new GameObject("lid", animGo);
        // The lid's height 0.78 is also the first key of its tracks in "idle" and "explosion";
        // change them together or the lid jumps.
        lid.transform.localPosition = new Vector3(0, 0.78f, 0);
        SceneKit.Sprite("image", "results/present_lid", lid, Vector3.Zero, new Vector2(2.7f, 0.7f), 22).raycastTarget = true;
        bands.Add(SceneKit.Sprite("band", "results/present_band", lid, new Vector3(0, -0.02f, 0), new Vector2(0.46f, 0.62f), 23));
        var bow = SceneKit.Sprite("bow", "results/present_bow", lid, new Vector3(0, 0.78f, 0), new Vector2(1.76f, 1.04f), 24);
        bow.raycastTarget = true;

        var pieces = new GameObject("pieces", animGo);
        // The sizes cycle through factors 0.7, 0.8 and 0.9, so paper0 measures 0.63 by 0.49.
        for (int i = 0; i < PaperPieces; i++)
            SceneKit.Sprite("paper" + i, "results/paper_piece", pieces, Vector3.Zero, new Vector2(0.9f, 0.7f) * (0.7f + 0.1f * (i % 3)), 25);
        for (int i = 0; i < ConfettiPieces; i++)
            SceneKit.Sprite("confetti" + i, "results/confetti", pieces, Vector3.Zero, new Vector2(0.36f, 0.2f), 26).color = confettiColors[i % confettiColors.Length];
        SceneKit.Sprite("flash", "results/medal_shine", pieces, Vector3.Zero, new Vector2(2.2f, 2.2f), 27);

        var animator = animGo.AddComponent<Animator>();
        animator.controller = States.Value;
        var present = root.AddComponent<Present>();
        present.anim = animator;
        present.slipKnot = bow;
        present.bands = bands;
        animGo.AddComponent<PresentAnimation>().scope = present;
        // The present is returned switched off; Present.init activates it after colouring the bow
        // and bands.
        root.SetActive(false);
        return root;
    }

    static AnimatorState Scale(this AnimatorState s, string path, Ease ease, params (float t, float v)[] keys) =>
        s.Track(path, "localScale.x", ease, keys).Track(path, "localScale.y", ease, keys);

    static readonly Lazy<AnimatorData> States = new(() =>
    {
        // The first and last idle keys are equal, so the 1.6 second loop closes without a jump. At
        // 0.8 the box is widest and lowest (1.04 by 0.96) and the lid dips by 0.06 with it. The
        // pieces are held at alpha 0 until the burst.
        var data = new AnimatorData("present")
            .State("idle", s => s
                .Track("box", "localScale.x", Ease.InOutQuad, (0f, 1f), (0.8f, 1.04f), (1.6f, 1f))
                .Track("box", "localScale.y", Ease.InOutQuad, (0f, 1f), (0.8f, 0.96f), (1.6f, 1f))
                .Track("lid", "localPosition.y", Ease.InOutQuad, (0f, 0.78f), (0.8f, 0.72f), (1.6f, 0.78f))
                .Track("lid", "localRotation", Ease.InOutQuad, (0f, 0f), (0.4f, 3f), (1.2f, -3f), (1.6f, 0f))
                .Track("pieces", "alphaInChildren", (0f, 0f)), loop: true, length: 1.6f)
            .State("explosion", Burst);
        data.defaultState = "idle";
        return data;
    });

    static void Burst(AnimatorState s)
    {
        s.Track("box", "localScale.x", Ease.OutQuad, (0f, 1f), (0.1f, 1.2f), (0.22f, 0f))
            .Track("box", "localScale.y", Ease.OutQuad, (0f, 1f), (0.1f, 0.8f), (0.22f, 0f))
            .Track("lid", "localPosition.y", Ease.OutCubic, (0f, 0.78f), (0.6f, 4.2f))
            .Track("lid", "localRotation", Ease.OutQuad, (0f, 0f), (0.6f, 35f))
            .Track("lid", "alphaInChildren", Ease.InQuad, (0f, 1f), (0.35f, 1f), (0.6f, 0f))
            .Track("pieces", "alphaInChildren", (0f, 0f), (0.05f, 1f), (BurstLength - 0.4f, 1f), (BurstLength, 0f))
            .Scale("pieces/flash", Ease.OutQuad, (0f, 0.2f), (0.14f, 1.6f), (0.45f, 0f));
        for (int i = 0; i < PaperPieces; i++) Fly(s, "pieces/paper" + i, i, PaperPieces, 3.4f, 0.35f, 180f);
        // The half step in the index sends confetti out at angles between those of whole indices,
        // and the reach cycles through 4.4, 5.1 and 5.8.
        for (int i = 0; i < ConfettiPieces; i++) Fly(s, "pieces/confetti" + i, i + 0.5f, ConfettiPieces, 4.4f + 0.7f * (i % 3), 0.2f, 540f);
        // The event names must match the methods of PresentAnimation.
        s.Event(ExplodeAt, "onExplode").Event(BurstLength, "deleteItem");
    }

    /// <summary>A piece shoots out along its own direction and falls back as it slows.</summary>
    static void Fly(AnimatorState s, string path, float index, int count, float reach, float gravityLag, float spin)
    {
        // The pieces share a full circle evenly, turned by 0.3 radians; six papers stand 60
        // degrees apart.
        float a = MathF.PI * 2f * index / count + 0.3f;
        // The vertical reach is flattened to 0.8 and lifted by 1. For paper0, with reach 3.4, this
        // gives dx of about 3.25 and dy of about 1.80.
        float dx = MathF.Cos(a) * reach, dy = MathF.Sin(a) * reach * 0.8f + 1f;
        var times = new[] { 0f, 0.05f, 0.3f, 0.7f, BurstLength };
        // Share of the flight covered: 0 until 0.05, then a cubic slowdown that reaches 1 at
        // BurstLength. At 0.3 it is already about 0.46.
        float Out(float t) => t <= 0.05f ? 0f : 1f - MathF.Pow(1f - (t - 0.05f) / (BurstLength - 0.05f), 3f);
        // The fall grows with the square of the time since gravityLag. For papers (lag 0.35) it is
        // about 2.43 at the end, so paper0 finishes near 1.80 - 2.43 = -0.62.
        float Fall(float t) => t <= gravityLag ? 0f : 2.2f * (t - gravityLag) * (t - gravityLag);
        s.Track(path, "localPosition.x", times.Select(t => (t, dx * Out(t))).ToArray())
            .Track(path, "localPosition.y", times.Select(t => (t, dy * Out(t) - Fall(t))).ToArray())
            .Track(path, "localRotation", (0f, 0f), (BurstLength, spin * (index % 2 == 0 ? 1 : -1)));
    }

    /// <summary>The revealed shape hops and lands with a little squash, then rests until the next hop.</summary>
    public static readonly AnimatorData BoxStates = new AnimatorData("present box")
        .State("BoxIntro", s => s
            .Track("Shadows", "localPosition.y", Ease.InOutQuad, (0f, 0f), (0.28f, 0.6f), (0.56f, 0f))
            .Track("Shadows", "localScale.x", Ease.OutQuad, (0f, 1f), (0.56f, 1f), (0.64f, 1.1f), (0.8f, 1f))
            .Track("Shadows", "localScale.y", Ease.OutQuad, (0f, 1f), (0.56f, 1f), (0.64f, 0.88f), (0.8f, 1f)))
        .State("BoxDefault", s => s
            .Track("Shadows", "localPosition.y", (0f, 0f))
            .Track("Shadows", "localScale.x", (0f, 1f))
            .Track("Shadows", "localScale.y", (0f, 1f)));
}
