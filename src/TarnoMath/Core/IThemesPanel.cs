using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>The theme selection strip. It is shown exactly when its screen object stands at y = 0.</summary>
public interface IThemesPanel : IScreenPanel
{
    /// <summary>The strip whose x is the stored <see cref="GameSettings.themePanelPosition"/>.</summary>
    GameObject? contentPanel { get; }
    void renderPanel(DataMain dataMain);
    void updateThemeSelectionScreen();
    void resetDataMain(DataMain dataMain);
    void setToStartPosition();
    /// <summary>Scrolls the strip on to the next theme (after a theme's last medal).</summary>
    void moveToNextTheme() { }
}
