using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Scenery;

/// <summary>Runs the logo scene: after a short look at the logo the blend grows over the screen and the player selection follows.</summary>
public class LogoAnimation : Component
{
    public GameObject blend;

    public override void Start()
    {
        Invoke(nameof(closeBlend), 2.5f);
    }

    void closeBlend()
    {
        if (blend != null)
        {
            blend.SetActive(true);
            Tween.Scale(blend, new Vector3(6f, 6f, 1f), 0.4f, Ease.Linear);
        }
        Invoke(nameof(loadNextScene), 0.4f);
    }

    void loadNextScene() => SceneManager.LoadScene("PlayerSelection");

    // hooks for the logo's animation events; the logo needs nothing done at them
    public void playPen() { }
    public void playSound1() { }
    public void playSound2() { }
    public void playSound3() { }
}
