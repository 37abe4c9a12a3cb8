using TarnoMath.Audio;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Results;

/// <summary>
/// The wrapped present of the result screen. It waits a moment before it can be opened, then a tap bursts it and
/// the result screen shows the new shape inside.
/// </summary>
public class Present : Component, IPointerClickHandler
{
    public const float TapDelay = 0.7f;

    public Animator? anim;
    /// <summary>The bow, in the harbour's present colour.</summary>
    public SpriteRenderer? slipKnot;
    /// <summary>The ribbon bands, in the bow's colour.</summary>
    public List<SpriteRenderer> bands = new();
    public GameEndScreen? scope;
    public bool clicked;
    public bool isInit;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
        isInit = false;
    }

    public void init(GameEndScreen scp)
    {
        scope = scp;
        if (anim != null) anim.enabled = false;
        clicked = false;
        var color = Utils.getColor(ScreenManager.instance?.currentHarbour?.colorTheme, "presentColor");
        if (slipKnot != null) slipKnot.color = color;
        foreach (var b in bands) b.color = color;
        gameObject.SetActive(true);
        if (anim != null)
        {
            anim.enabled = true;
            anim.Play("idle");
        }
        Invoke(nameof(setInit), TapDelay);
    }

    public void setInit() => isInit = true;

    public void OnPointerClick(PointerEventData e) => hitPresent();

    public void hitPresent()
    {
        if (clicked || !isInit) return;
        clicked = true;
        isInit = false;
        ScreenManager.instance?.loopTracker?.fadeOutCurrentSound();
        SoundEffects.playSound("snare");
        SoundEffects.playSound("buttonClick");
        setExplosion();
    }

    public void setExplosion()
    {
        if (anim == null) return;
        anim.enabled = false;
        anim.enabled = true;
        anim.Play("explosion");
    }

    public void addPresent() => scope?.addPresent();

    public void deleteItem()
    {
        anim = null;
        Destroy(gameObject);
    }
}

/// <summary>Receives the burst animation's events: the moment the present opens, and its end.</summary>
public class PresentAnimation : Component
{
    public Present? scope;

    public void onExplode() => scope?.addPresent();

    public void deleteItem() => scope?.deleteItem();
}
