/*
 * Hands World a builder under a scene name; that builder creates a camera and a grid of sprites,
 * each with its own Turn component, whose per-frame update keeps the transforms changing after the
 * build.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Desktop;

/// <summary>A development scene for measuring the window: 2 000 tinted unit boxes turning, with a number on every tenth.</summary>
public static class ManySpritesScene
{
    public const string Name = "ManySprites";

    public static void Register() => World.RegisterScene(Name, Build);

    static void Build()
    {
        var camGo = new GameObject("Main Camera");
        camGo.transform.localPosition = new Vector3(0, 0, -10);
        camGo.AddComponent<Camera>().backgroundColor = new Color32(236, 244, 250);
        var colours = new[] { new Color32(228, 87, 46), new Color32(255, 182, 39), new Color32(41, 51, 92), new Color32(23, 190, 187) };
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("Box" + i);
            // Integer division picks the row before the float scaling: i = 1234 gives column 34,
            // row 24, so x = 3.26, y = 1.06. Rows are 0.24 apart but boxes 0.3 high, so
            // neighbouring rows overlap.
            go.transform.localPosition = new Vector3(i % 50 * 0.34f - 8.3f, i / 50 * 0.24f - 4.7f, 0);
            var sr = go.AddComponent<SpriteRenderer>();
            sr.sprite = "box/unit";
            sr.size = new Vector2(0.3f, 0.3f);
            sr.color = colours[i % colours.Length];
            sr.sortingOrder = i % 3;
            if (i % 10 == 0)
            {
                var label = new GameObject("Number", go).AddComponent<TextLabel>();
                // Keeps one digit: box 1230 shows 3.
                label.text = (i / 10 % 10).ToString();
                label.fontSize = 0.22f;
                // Above the boxes' orders, which run from 0 to 2.
                label.sortingOrder = 5;
            }
            go.AddComponent<Turn>();
        }
    }

    sealed class Turn : Component
    {
        /// <summary>
        /// Scaling by deltaTime keeps the turning speed independent of the frame rate.
        /// </summary>
        public override void Update() => transform.localRotation += 90f * Time.deltaTime;
    }
}
