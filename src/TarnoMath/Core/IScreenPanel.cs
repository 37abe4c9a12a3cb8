using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// A long-lived screen of the game scene. Screens are never destroyed, only shown and hidden; a shown screen
/// calls <see cref="ScreenManager.fadeOut"/> when it is ready to be seen.
/// </summary>
public interface IScreenPanel
{
    GameObject gameObject { get; }
    void showPanel();
    void hidePanel();
}
