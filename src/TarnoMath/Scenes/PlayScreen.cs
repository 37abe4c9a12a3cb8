using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;
using TarnoMath.Play.Robot;

namespace TarnoMath.Scenes;

/// <summary>
/// The play screen inside the game scene: the harbour coordinator with its character, the dock ("waterline"),
/// the level controller with its task panel, holders and edge buttons.
/// It also connects the field, the scenery and the boat to each other.
/// </summary>
public static class PlayScreen
{
    public const float ButtonY = 4.25f, ButtonSize = 1.05f, ButtonFromEdge = 0.64f, ButtonFromTop = Utils.sceneHeight / 2f - ButtonY;
    /// <summary>Height of the boat's centre: its waterline (0.6 below the centre) sits on the harbour water.</summary>
    public const float DockY = Utils.dockY;
    /// <summary>The dock's distance from the left screen edge to the boat's centre.</summary>
    public const float DockFromLeft = Utils.dockFromLeft;

    public static void Register()
    {
        FieldScene.RegisterPrefabs();
        BoatPrefabs.Register();
    }

    /// <summary>The boat's centre when docked, for a visible world half as wide as <paramref name="halfWidth"/>.</summary>
    public static Vector3 DockPosition(float halfWidth) => new(-halfWidth + DockFromLeft, DockY, 0f);

    public static void Add(ScreenManager manager)
    {
        Wire();
        var holder = manager.gameHolder;
        float halfWidth = (Camera.main?.worldWidth ?? 17.8f) / 2f;

        var grid = FieldPrefabs.CreateGrid();
        new GameObject("TouchManager", holder).AddComponent<Field.TouchManager>();
        var game = Game.Build(holder);
        manager.game = game;

        var waterline = new GameObject("waterline", holder);
        waterline.transform.localPosition = DockPosition(halfWidth);
        waterline.AddComponent<Waterline>();

        // the controller sets itself up when the scene is built, hidden until the "Game" screen is asked for
        var screen = new GameObject("GameScreen", GameObject.Find("Screens"));
        screen.SetActive(false);
        var panel = TaskPanel.Build(screen);
        panel.transform.localPosition = new Vector3(0f, 0f, 0f);
        var boxHolder = new GameObject("BoxHolder", screen);
        var gameTransform = new GameObject("GameTransform", screen);
        var levelAssets = new GameObject("LevelAssets", screen);
        var back = Button("BtnBack", "ui/icon_back", screen, -halfWidth + ButtonFromEdge);
        var reset = Button("BtnReset", "ui/icon_reset", screen, halfWidth - ButtonFromEdge);
        // the buttons keep to the top corners of the window, whatever its shape
        var backAnchor = back.AddComponent<ScreenAnchor>();
        backAnchor.fromLeft = ButtonFromEdge;
        backAnchor.fromTop = ButtonFromTop;
        var resetAnchor = reset.AddComponent<ScreenAnchor>();
        resetAnchor.fromRight = ButtonFromEdge;
        resetAnchor.fromTop = ButtonFromTop;

        var gs = screen.AddComponent<GameScreen>();
        gs.grid = grid;
        gs.boxHolder = boxHolder.transform;
        gs.gameTransform = gameTransform.transform;
        gs.levelAssets = levelAssets.transform;
        gs.btnBack = back;
        gs.btnReset = reset;
        back.AddComponent<PlayButton>().action = "onBack";
        reset.AddComponent<PlayButton>().action = "onReset";
        manager.gameScreen = gs;
        screen.SetActive(true);

        if (LaunchOptions.autoplay) new GameObject("Robot").AddComponent<RobotPlayer>();
    }

    static GameObject Button(string name, string icon, GameObject parent, float x)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(x, ButtonY, 0);
        var bg = go.AddComponent<SpriteRenderer>();
        bg.sprite = "ui/button_round";
        bg.size = new Vector2(ButtonSize, ButtonSize);
        bg.color = new Color32(43, 62, 107);
        bg.sortingLayerName = "front";
        bg.sortingOrder = 20;
        bg.raycastTarget = true;
        var iconGo = new GameObject("icon", go);
        var ir = iconGo.AddComponent<SpriteRenderer>();
        ir.sprite = icon;
        ir.size = new Vector2(ButtonSize * 0.6f, ButtonSize * 0.6f);
        ir.sortingLayerName = "front";
        ir.sortingOrder = 21;
        return go;
    }

    /// <summary>Points the scenery at the level being played, once per game scene (a development scene may have pointed it elsewhere).</summary>
    public static void Wire()
    {
        SceneryHooks.currentHarbour = () => ScreenManager.instance?.currentHarbour;
        SceneryHooks.currentLevel = () => ScreenManager.instance?.currentLevel;
        SceneryHooks.onAssetsComplete = () => GameScreen.instance?.onAssetsComplete();
    }
}

/// <summary>
/// Keeps the dock a fixed distance from the left screen edge, whatever the window's shape is now; a boat of
/// the running game, placed at the dock when it was built, moves with it.
/// </summary>
public class Waterline : Component
{
    public override void Update()
    {
        var cam = Camera.main;
        if (cam == null) return;
        transform.localPosition = PlayScreen.DockPosition(cam.worldWidth / 2f);
        var boatRoot = GameScreen.currentBoat?.transform.parent?.parent;
        if (boatRoot != null && boatRoot.parent == GameScreen.instance?.gameTransform)
            boatRoot.position = transform.position;
    }
}

/// <summary>A round edge button of the play screen: a tap calls the level controller's operation.</summary>
public class PlayButton : Component, IPointerClickHandler
{
    public string action = "";

    public void OnPointerClick(PointerEventData e) => GameScreen.instance?.SendMessage(action);
}
