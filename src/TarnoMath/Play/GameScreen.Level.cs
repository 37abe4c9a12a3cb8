using System.Collections;
using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Board;
using TarnoMath.Board.Effects;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Results;

namespace TarnoMath.Play;

/// <summary>
/// Plays one level: builds its games one after another (boat, task, groups), waits for the boat, lets the
/// child play, celebrates a loaded boat, sends it off and builds the next game; after the last game it asks
/// for the result screen. The static flags are what the field, the gesture and the boat read.
/// </summary>
public partial class GameScreen : Component, IGameScreen
{
    public const float EndDelay = 1.5f, BoatDelay = 0.5f, GroupDelayStep = 0.15f;
    /// <summary>How long past the end of its arrival a boat may stay silent before the game runs without its word.</summary>
    public const float ArrivalGrace = 1f;

    public static GameScreen? instance;
    public static TaskPanel? taskPanel;
    public static int gameCount;
    public static bool isFirstGame;
    public static List<GameObject> firework = new();

    // set in the scene
    public GridBase? grid;
    public Transform? boxHolder, gameTransform, levelAssets;
    public GameObject? btnBack, btnReset;

    public LevelData? dat;
    public int gameIndex { get; set; }
    public int gameID;
    public GameData? game;
    public GameObject? boat;
    public List<BoxBase> boxes = new();
    public int boxCount;
    public List<string> boxNameList = new(), boatNameList = new();
    public bool startEndDelay;
    public float startTime = -1f;
    public bool startBoatDelay;
    public int boatStartTime = -1;
    public bool resetGame;
    public bool setBack;
    /// <summary>When the sailing boat should have called in its arrival; −1 when no boat is on its way.</summary>
    float arrivalDue = -1f;

    static ScreenManager? manager => ScreenManager.instance;
    static Game? scenery => Game.instance;

    public override void Awake()
    {
        instance = this;
        taskPanel = transform.Find("TaskPanel")?.gameObject.GetComponent<TaskPanel>();
        taskPanel?.init(this);
        ShowButtons(false);
        hidePanel();
    }

    /// <summary>
    /// The edge buttons are placed on the screen's first showing, after the start chain has measured the screen: the
    /// screen is built before that chain runs, when the width of an earlier scene may still be stored.
    /// </summary>
    public override void Start()
    {
        float w = Main.screenWidth > 0f ? Main.screenWidth : (Camera.main?.worldWidth ?? 0f) / 2f;
        if (btnBack != null) btnBack.transform.position = btnBack.transform.position with { X = -(w - 0.64f) };
        if (btnReset != null) btnReset.transform.position = btnReset.transform.position with { X = w - 0.64f };
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnEnable()
    {
        if (dat == null) return;
        gameIndex = 0;
        gameCount = 0;
    }

    public void hidePanel() => gameObject.SetActive(false);
    public void showPanel() => gameObject.SetActive(true);

    void ShowButtons(bool on)
    {
        btnBack?.SetActive(on);
        btnReset?.SetActive(on);
    }

    // ---- a level ----

    public void init(LevelData data)
    {
        taskPanel?.reset();
        isFirstGame = true;
        isFinished = false;
        isInit = false;
        arrivalDue = -1f;
        ShowButtons(false);
        scenery?.clearGame();

        dat = data;
        boxNameList = new List<string>();
        boatNameList = new List<string>();
        deleteLevelAssets();

        foreach (var g in data.games)
        {
            if (g.boat.name is { } bn && !boatNameList.Contains(bn)) boatNameList.Add(bn);
            foreach (var a in g.assets)
                if (a.name is { } an && !boxNameList.Contains(an)) boxNameList.Add(an);
        }
        foreach (var n in boxNameList)
        {
            var go = Utils.GetResourceObject("Boxes/" + n);
            if (go == null) continue;
            go.name = n;
            go.transform.SetParent(levelAssets);
            go.transform.position = go.transform.position with { X = 20f };
            // a template waits off screen without taking part in play: no rays, touches or frames reach it
            go.SetActive(false);
        }
        foreach (var n in boatNameList)
        {
            var go = Utils.GetResourceObject("boats/" + n);
            if (go == null) continue;
            go.name = n;
            go.transform.SetParent(levelAssets);
            go.transform.position = go.transform.position with { X = -20f };
        }

        if (scenery != null) scenery.addAsset();
        else onAssetsComplete();
        scenery?.resetSky();
        showPanel();
    }

    /// <summary>
    /// Builds the templates of a level's groups and boats, one a frame, while the blend closes over the page the
    /// level was chosen on; <see cref="init"/> then only copies them.
    /// </summary>
    public IEnumerator prepare(LevelData data)
    {
        var paths = new List<string>();
        foreach (var g in data.games)
        {
            if (g.boat.name is { } bn && !paths.Contains("boats/" + bn)) paths.Add("boats/" + bn);
            foreach (var a in g.assets)
                if (a.name is { } an && !paths.Contains("Boxes/" + an)) paths.Add("Boxes/" + an);
        }
        foreach (var path in paths)
        {
            Resources.Load(path);
            yield return null;
        }
    }

    public void onAssetsComplete() => Invoke(nameof(startBuildGame), 0.2f);

    public void startBuildGame() => buildGame(gameIndex);

    public void buildGame(int index)
    {
        gameID = index;
        setBack = false;
        if (dat == null || dat.games.Count == 0 || index >= dat.games.Count) return;
        game = dat.games[index];
        task = game.task;
        if (manager != null) manager.CurrentGame = game;
        taskPanel?.prepare(task);

        boat = FindTemplate(game.boat.name);
        if (boat != null)
        {
            getBoat(boat.transform);
            boat.transform.SetParent(gameTransform);
        }
        preloadBoxes(true);

        if (isFirstGame)
        {
            Invoke(nameof(addSceneAnimation), 1f);
            currentBoat?.setToDefaultPosition();
            Invoke(nameof(openScene), 1f);
        }
        else openScene();
    }

    GameObject? FindTemplate(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        var t = levelAssets?.Find(name);
        return t?.gameObject;
    }

    public void getBoat(Transform parentTrans)
    {
        foreach (var child in parentTrans.Children)
        {
            if (child.gameObject.GetComponent<Boat>() is { } b)
            {
                currentBoat = b;
                b.init();
            }
            getBoat(child);
        }
    }

    public void preloadBoxes(bool visible)
    {
        boxes = new List<BoxBase>();
        if (game == null) return;
        float d = 0f;
        foreach (var a in game.assets)
        {
            var template = FindTemplate(a.name);
            if (template != null)
            {
                var copy = Instantiate(template);
                copy.SetActive(visible);
                copy.transform.SetParent(boxHolder);
                float x = a.x <= 0 ? a.x + 0.5f : a.x - 0.5f;
                copy.transform.position = new Vector3(x, -(a.y + 0.5f), copy.transform.position.Z);
                if (copy.GetComponent<BoxBase>() is { } group)
                {
                    group.init(true, a, game, d);
                    boxes.Add(group);
                }
            }
            d += GroupDelayStep;
        }
    }

    public void openScene()
    {
        prepareScene();
        manager?.fadeOut();
        if (isFirstGame) Invoke(nameof(addTask), 0.5f);
        else addTask();
    }

    public void prepareScene()
    {
        taskPanel?.reset();
        currentBoat?.setToStartPosition();
        foreach (var b in boxes) b.setToStartPosition();
    }

    public void addTask()
    {
        if (taskPanel != null) taskPanel.fadeIn(task);
        else addBoxes();
    }

    public void addBoxes()
    {
        boxCount = 0;
        foreach (var b in boxes) b.startShowBoxBase();
    }

    public void onAddBoxes()
    {
        boxCount++;
        // after a reset the count is not set back, so the first group shown again completes it
        if (boxCount >= boxes.Count)
        {
            startBoatDelay = true;
            boatStartTime = (int)Time.time;
        }
    }

    public void fadeInBoat()
    {
        if (resetGame || currentBoat == null) onBoatArrive();
        else
        {
            currentBoat.moveIn();
            arrivalDue = Time.time + currentBoat.arrivalSeconds + ArrivalGrace;
        }
    }

    public void onBoatArrive()
    {
        arrivalDue = -1f;
        isInit = true;
        // a boat loaded while it was still sailing in arrives in its celebration: the buttons wait for the next boat
        ShowButtons(!isFinished);
        if (dat != null) Log.Write($"game {gameIndex + 1} of {dat.games.Count} runs");
    }

    public void addSceneAnimation() => scenery?.addSceneAnimation();

    // ---- the end of a game ----

    /// <summary>Starts the celebration of a loaded boat; the boat leaves a second later.</summary>
    public Routine finishGame() => StartCoroutine(finishRoutine());

    IEnumerator finishRoutine()
    {
        ShowButtons(false);
        isFinished = true;
        taskPanel?.fadeOut();
        SoundEffects.playSound("triangle");
        launchFireworks();
        yield return new WaitForSeconds(1f);
        currentBoat?.leaveHabour();
        resetGame = false;
        startEndDelay = true;
        startTime = Time.time;
    }

    void launchFireworks()
    {
        deleteFirework();
        var template = GameObject.Find("Instances/Firework") ?? Resources.Load("Instances/Firework");
        if (template == null) return;
        var panel = taskPanel != null ? taskPanel.transform : transform;
        var p = panel.position;
        int s = Rand.Range(0, 2);
        float side = s == 1 ? 1f : -1f;
        var positions = new Vector3[4];
        positions[0] = new Vector3(p.X + side * (1.5f + Rand.Range(0f, 1f)), p.Y - (1.5f + Rand.Range(0f, 1f)), 0);
        positions[1] = new Vector3(p.X - side * (1f + Rand.Range(0f, 1f)), p.Y - (2f + Rand.Range(0f, 1f)), 0);
        float[] scales = { 0.4f, 0.7f, 1.2f, 0.8f };
        positions[2] = new Vector3(p.X + side * (1f + Rand.Range(0f, 0.5f)), p.Y + Rand.Range(0f, 0.5f), 0);
        positions[2].Y = InView(positions[2].Y, scales[2]);
        positions[3] = new Vector3(positions[2].X + side * (0.8f + Rand.Range(0f, 0.2f)), positions[2].Y - (0.2f + Rand.Range(0f, 0.2f)), 0);
        for (int i = 0; i < 4; i++) positions[i].Y = InView(positions[i].Y, scales[i]);
        float[] delays = { 0.2f, 0.45f, 0.7f, 1f };
        for (int i = 0; i < 4; i++)
        {
            var fw = Instantiate(template);
            fw.SetActive(false);
            fw.transform.SetParent(panel.parent);
            fw.transform.position = positions[i];
            fw.transform.localScale = new Vector3(scales[i], scales[i], scales[i]);
            fw.GetComponent<Firework>()?.init(delays[i], i);
            firework.Add(fw);
        }
    }

    /// <summary>A height at which a firework of this scale bursts wholly below the top edge of the view.</summary>
    static float InView(float y, float scale) => MathF.Min(y, Utils.getScreenSize().Y / 2f - Firework.Reach * scale);

    public void onEndDelay()
    {
        if (!isInit) return;
        deleteFirework();
        taskPanel?.reset();
        if (currentBoat != null)
        {
            currentBoat.resetBoat();
            boat?.transform.SetParent(levelAssets);
            startNextGame();
        }
    }

    void StopTimers()
    {
        startEndDelay = false;
        startBoatDelay = false;
        startTime = -1f;
        boatStartTime = -1;
        arrivalDue = -1f;
    }

    public void startNextGame()
    {
        StopTimers();
        clearGrid();
        isFirstGame = false;
        isInit = false;
        isFinished = false;
        ShowButtons(false);
        resetGame = false;
        scenery?.clearGame();

        gameIndex += 1;
        gameCount = gameIndex;
        if (dat != null && gameIndex < dat.games.Count) buildGame(gameIndex);
        else if (manager is { } sm)
        {
            sm.AddScreen("GameEnd", dat, true);
            sm.blendCloseCallback = sm.checkSave;
        }
    }

    // ---- buttons ----

    public void onReset()
    {
        if (isFinished) return;
        StopTimers();
        resetGame = true;
        deleteFirework();
        currentBoat?.clearCharge();
        clearGrid();
        isFinished = false;
        isInit = false;
        preloadBoxes(true);
        foreach (var b in boxes) b.startShowBoxBase();
    }

    public void onBack()
    {
        if (setBack) return;
        setBack = true;
        Log.Write($"back: the level is left in game {gameIndex + 1}");
        StopTimers();
        resetGame = false;
        deleteLevelAssets();
        deleteFirework();
        var sm = manager;
        if (sm != null && sm.dataToSave) sm.checkSave();
        GameEndScreen.current?.clearCharge();
        scenery?.clearGame();
        scenery?.removeSceneAnimation();
        sm?.AddScreen("ThemeSelection", null, false);
        clearGrid();
        if (currentBoat != null)
        {
            currentBoat.deleteBoat();
            currentBoat = null;
        }
        boxes.Clear();
        taskPanel?.reset();
        isInit = false;
    }

    // ---- clearing ----

    public void clearGrid()
    {
        if (boxHolder != null)
            foreach (var child in boxHolder.Children.ToArray())
            {
                if (child.gameObject.GetComponent<BoxBase>() is { } group) group.deleteItem();
                else if (child.gameObject.GetComponent<HighlightLabel>() is { } label) label.deleteItem();
            }
        grid?.resetGrid();
    }

    public void deleteLevelAssets()
    {
        if (levelAssets == null) return;
        foreach (var child in levelAssets.Children.ToArray())
        {
            if (child.gameObject.GetComponent<BoxBase>() is { } group) group.deleteItem();
            else Destroy(child.gameObject);
        }
    }

    public void deleteFirework()
    {
        foreach (var fw in firework) Destroy(fw);
        firework.Clear();
    }

    public override void Update()
    {
        float now = Time.time;
        // a boat loaded while it was still sailing in is sent on once it has arrived
        if (startEndDelay && now >= startTime + EndDelay && (isInit || arrivalDue < 0f))
        {
            startEndDelay = false;
            startTime = -1f;
            onEndDelay();
        }
        if (startBoatDelay && now >= boatStartTime + BoatDelay)
        {
            startBoatDelay = false;
            boatStartTime = -1;
            fadeInBoat();
        }
        // the arrival is the boat's own word, but a word that never comes must not hold the level forever
        if (arrivalDue >= 0f && now >= arrivalDue)
        {
            Log.Write($"the boat of game {gameIndex + 1} did not call in its arrival; the game runs");
            onBoatArrive();
        }
    }
}
