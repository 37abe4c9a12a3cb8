using System.Collections;

namespace TarnoMath.Core;

/// <summary>The screen that opens the next theme.</summary>
public interface IUnlockPanel : IScreenPanel
{
    /// <summary>The opening sequence; the screen manager runs it as its own routine, so hiding the panel does not stop it.</summary>
    IEnumerator init();
}
