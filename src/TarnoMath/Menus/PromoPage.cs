using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Menus;

/// <summary>The promotion page; here it only owns the adult gate, which it hands itself to at start.</summary>
public class PromoPage : Component
{
    public LockPanel? lockPanel;

    public void init()
    {
        lockPanel = Main.lockPanel?.GetComponent<LockPanel>();
        lockPanel?.init(this);
    }

    public void closeLockPanel() => lockPanel?.closePanel();
}
