using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>
/// The promotion page; here it only owns the adult gate, which it hands itself to at start. It also offers the gate
/// to the rating prompt, which asks a grown-up before it leaves the game.
/// </summary>
public class PromoPage : Component
{
    public LockPanel? lockPanel;
    Func<Action, bool>? offered;

    public void init()
    {
        lockPanel = Main.lockPanel?.GetComponent<LockPanel>();
        lockPanel?.init(this);
        offered = askAdult;
        Rating.AdultGate.ask = offered;
    }

    public void closeLockPanel() => lockPanel?.closePanel();

    /// <summary>Opens the gate afresh; <paramref name="confirmed"/> runs only after the asked gesture.</summary>
    bool askAdult(Action confirmed)
    {
        if (lockPanel == null || lockPanel.gameObject.isDestroyed) return false;
        lockPanel.closePanel();
        lockPanel.openPanel(true, confirmed);
        return true;
    }

    public override void OnDestroy()
    {
        if (offered != null && Rating.AdultGate.ask == offered) Rating.AdultGate.ask = _ => false;
    }
}
