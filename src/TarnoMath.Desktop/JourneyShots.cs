using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Results;

namespace TarnoMath.Desktop;

/// <summary>
/// Pictures of a journey: while the game plays by itself, every kind of screen it reaches is saved once, after
/// it has stood still for a moment, as DIR/NN_what.png: the logo, the players, the name entry, the theme pages,
/// the tutorial, the first game of each harbour, results, presents, medals and the rating prompt. The journey
/// ends with the first theme page shown after the first gold medal.
/// </summary>
public sealed class JourneyShots
{
    /// <summary>Frames a screen must stand unchanged before it is taken.</summary>
    public const int Settle = 30;

    readonly string dir;
    readonly HashSet<string> taken = new();
    string? pending;
    int stable, count;
    bool goldTaken;

    public JourneyShots(string dir) => this.dir = Path.GetFullPath(dir);

    public bool done { get; private set; }
    public IReadOnlyCollection<string> shots => taken;

    /// <summary>The file to save the frame about to be drawn into, or null.</summary>
    public string? Due(World world)
    {
        string? key = StateOf(world);
        if (key == null || key != pending)
        {
            pending = key;
            stable = 0;
            return null;
        }
        if (++stable != Settle || !taken.Add(key)) return null;
        if (goldTaken && key.StartsWith("theme page", StringComparison.Ordinal)) done = true;
        if (key == "medal get_gold") goldTaken = true;
        return Path.Combine(dir, $"{++count:00}_{key.Replace(' ', '_')}.png");
    }

    static string? StateOf(World world)
    {
        switch (world.activeScene)
        {
            case "Logo": return "logo";
            case "PlayerSelection":
                var field = GameObject.Find("PlayerSelection/PlayerList")?.GetComponent<Profiles.PS_PlayerButtonLayout>()?.inputField;
                return field is { isOpen: true } ? "name entry" : "players";
            case Scenes.GameScene.Name: break;
            default: return null;
        }
        var m = ScreenManager.instance;
        if (m?.blend == null || m.blend.transform.localScale.X > 0.01f) return null;
        if (GameObject.Find("Promo/ReviewPopUp")?.GetComponent<Rating.PopUpDialogs>() is { isOpen: true }) return "rating prompt";
        switch (m.currentScreenName)
        {
            case "ThemeSelection" when m.themesPanel is ThemesPanel strip && !strip.isMoving:
                return "theme page " + (strip.dotOf(strip.contentPanel?.transform.position.X ?? 0f) + 1);
            case "LevelInfo": return "tutorial";
            case "Game": return GameScreenRunning() ? $"play theme {m.currentThemeID} harbour {m.currentHarbourID + 1}" : null;
            case "UnlockPanel": return "unlock";
            case "GameEnd" or "RepeatGameEnd" when m.gameEndScreen is GameEndScreen result:
                if (result.present != null && !result.present.gameObject.isDestroyed)
                    return result.present.clicked ? "present open" : "present";
                if (result.defaultBoat != null)
                    return "medal " + (result.medalObject?.GetComponent<Medal>()?.lastAnimName ?? "");
                return result.btnNextLevel is { activeInHierarchy: true } ? "result parade" : null;
        }
        return null;
    }

    static bool GameScreenRunning() => Play.GameScreen.isInit && !Play.GameScreen.isFinished;
}
