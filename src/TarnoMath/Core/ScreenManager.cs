using System.Numerics;
using System.Xml;
using TarnoMath.Audio;
using TarnoMath.Engine;

namespace TarnoMath.Core;

/// <summary>
/// The controller of the game scene: it owns the player's level data tree, knows the current theme, harbour,
/// level and game, switches screens behind a covering blend, picks each screen's music and applies the
/// progress rules when a level is completed.
/// </summary>
public class ScreenManager : Component
{
    public const float BlendCloseTime = 0.4f, BlendOpenTime = 0.35f, IconDelay = 0.15f;
    /// <summary>The blend's scale that covers the whole view on every aspect ratio.</summary>
    public const float BlendCovered = 6f;
    public const string ShippedLevelData = "appContent/levelData";
    public const string PlayerSelectionScene = "PlayerSelection";

    public static ScreenManager? instance;
    public static XMLLoader? loader;
    public static bool enableMusic = true, enableSFX = true;

    /// <summary>Clock for the names of damaged-file copies; tests fix it.</summary>
    public static Func<DateTime> clock = () => DateTime.Now;

    // Set in the scene. A screen that is not in the scene stays empty and is skipped.
    public GameObject? gameHolder, blend, icon;
    /// <summary>The music; without it the game is silent.</summary>
    public LoopTracker? loopTracker;
    public IScreenPanel? startScreen, settingsScreen;
    public IThemesPanel? themesPanel;
    public IGameScreen? gameScreen;
    public IGameEndScreen? gameEndScreen;
    public IUnlockPanel? unlockPanel;
    public IGameScenery? game;

    /// <summary>The tutorial screen while one exists; made from the resource "Tutorial" on demand.</summary>
    public ILevelInfoScreen? tutorial;

    public DataMain dataMain = new();
    public string player = "";

    /// <summary>
    /// Why this game's progress is kept in memory only (a refused player name, a player file that could not be
    /// kept aside), or null while it is saved to the player's file.
    /// </summary>
    public string? memoryOnly;

    DataTheme? theme;
    DataHarbour? harbour;
    LevelData? level;
    public int currentThemeID, currentHarbourID, currentLevelID;
    public GameData? CurrentGame { get; set; }

    /// <summary>Set when a group is loaded onto a boat; cleared by a successful save.</summary>
    public bool dataToSave;

    /// <summary>The level passed with the last screen request.</summary>
    public LevelData? currentLevelData;
    public string currentScreenName = "";
    public string nextLoopName = "", currentLoopName = "";
    public bool firstBlend = true;

    /// <summary>Runs once when the blend has closed, before the requested screen is shown; each request clears it.</summary>
    public Action? blendCloseCallback;

    // the blend's running tweens: closing for a pending request, opening for a shown screen
    TweenHandle? closeTween, openTween;

    /// <summary>Assigning also sets <see cref="currentThemeID"/>; an object not in the list leaves the index as it was.</summary>
    public DataTheme? currentTheme
    {
        get => theme;
        set
        {
            theme = value;
            int i = value == null ? -1 : dataMain.DataThemes.IndexOf(value);
            if (i >= 0) currentThemeID = i;
        }
    }

    public DataHarbour? currentHarbour
    {
        get => harbour;
        set
        {
            harbour = value;
            int i = value == null || theme == null ? -1 : theme.Harbours.IndexOf(value);
            if (i >= 0) currentHarbourID = i;
        }
    }

    public LevelData? currentLevel
    {
        get => level;
        set
        {
            level = value;
            int i = value == null || harbour == null ? -1 : harbour.Level.IndexOf(value);
            if (i >= 0) currentLevelID = i;
        }
    }

    public override void Awake()
    {
        instance = this;
        // the audio components read the player's switches through these, each time they would play
        AudioSwitches.enableMusic = () => enableMusic;
        AudioSwitches.enableSFX = () => enableSFX;
    }

    public override void OnDestroy()
    {
        if (instance != this) return;
        instance = null;
        AudioSwitches.Reset();
    }

    // ---- start ----

    public void init(string? player)
    {
        readData(player);
        keepData();
        showFirstScreen();
    }

    /// <summary>The start's first step: the player's level data read and checked, or recovered.</summary>
    public void readData(string? player)
    {
        loader = GameObject.Find("XMLLoader")?.GetComponent<XMLLoader>();
        this.player = player ?? "";
        memoryOnly = null;
        if (LevelDataFile.Problem(this.player) is { } problem)
        {
            // no other child's file is touched: the child goes back to choose a player, and until that scene
            // has replaced this one nothing is saved
            playFromMemory(problem + " No progress file is used for it");
            if (World.HasScene(PlayerSelectionScene))
            {
                Log.Write("Back to the player selection.");
                SceneManager.LoadScene(PlayerSelectionScene);
            }
        }
        else
        {
            try
            {
                dataMain = loadData();
            }
            catch (Exception e) when (isLoadFailure(e))
            {
                recoverPlayerFile(e);
            }
        }
        foreach (var t in dataMain.DataThemes) t.status = 1;
    }

    /// <summary>The start's second step: the data saved as read and brought up to the shipped levels.</summary>
    public void keepData()
    {
        SaveData();
        checkLevelDataUpdate();
    }

    /// <summary>The start's last step: the theme strip built, the settings and loops taken up, the first screen shown.</summary>
    public void showFirstScreen()
    {
        themesPanel?.renderPanel(dataMain);
        var logo = GameObject.Find("logo");
        if (logo != null) Destroy(logo);
        enableSFX = dataMain.gameSettings.enableSFX;
        enableMusic = dataMain.gameSettings.enableMusic;
        loopTracker?.startLoops();
        // lower-case l: no loop has this name, so the first screen with music switches loops
        currentLoopName = "startloop";
        AddScreen("ThemeSelection", null, false);
    }

    static bool isLoadFailure(Exception e) =>
        e is ContentException or FileNotFoundException or IOException or UnauthorizedAccessException;

    /// <summary>
    /// The player's file is missing or unreadable: an unreadable one is kept aside for a parent to recover,
    /// then the shipped data replaces it. A file that cannot be kept aside is never replaced, and when even the
    /// replacement cannot be read back, the shipped data is played from memory.
    /// </summary>
    void recoverPlayerFile(Exception failure)
    {
        string fileName = levelDataFileName;
        if (Storage.Exists(fileName))
        {
            Log.Write($"{fileName} cannot be read ({failure.Message}); starting again from the shipped level data.");
            if (!keepDamagedCopy(fileName))
            {
                playFromMemory($"{fileName} could not be kept aside, so it is left as it is");
                return;
            }
        }
        ResetData();
        try
        {
            dataMain = loadData();
        }
        catch (Exception e) when (isLoadFailure(e))
        {
            dataMain = shippedData();
            Log.Write($"{fileName} could not be written and read back ({e.Message}); playing the shipped data from memory.");
        }
    }

    /// <summary>Plays the shipped data and keeps this game's progress in memory only: no file is written or replaced.</summary>
    void playFromMemory(string reason)
    {
        memoryOnly = reason;
        dataMain = shippedData();
        Log.Write(reason + "; this game's progress is kept in memory only.");
    }

    /// <summary>The shipped level data, read from its text: a fault in it is reported with the shipped file and line.</summary>
    public static DataMain shippedData()
    {
        var (text, shippedName) = XMLLoader.readText(ShippedLevelData);
        return LevelDataXml.CheckPlayable(LevelDataXml.Read(text.Replace("&", "&amp;", StringComparison.Ordinal), shippedName), shippedName);
    }

    bool keepDamagedCopy(string fileName)
    {
        string stamp = clock().ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string aside = $"{fileName}.{stamp}.damaged";
        for (int n = 2; Storage.Exists(aside); n++)
            aside = $"{fileName}.{stamp}-{n}.damaged";
        try
        {
            // written as a save is, so the copy is whole on the disk and never goes through a link in its place
            Storage.WriteBytes(aside, Storage.ReadBytes(fileName));
            Log.Write($"The unreadable file was kept as {aside}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"The unreadable file could not be kept aside: {e.Message}");
            return false;
        }
    }

    // ---- the level data file ----

    public string levelDataFileName => LevelDataFile.FileName(player);

    /// <summary>Reads the player's whole file; throws when it is missing or is not level data.</summary>
    public DataMain loadData()
    {
        string fileName = levelDataFileName;
        if (!Storage.Exists(fileName))
            throw new FileNotFoundException($"{fileName} does not exist yet.", fileName);
        return readPlayerFile(fileName);
    }

    /// <summary>A player's file in the data folder, read whole; throws when it is not level data or cannot be played.</summary>
    public static DataMain readPlayerFile(string fileName) =>
        LevelDataXml.CheckPlayable(LevelDataXml.Read(Storage.ReadText(fileName), fileName), fileName);

    /// <summary>
    /// Writes the whole tree; the file is replaced at once (written aside, then renamed), so a crash never
    /// leaves half a file. A failed write is logged and the progress stays in memory for the next save.
    /// </summary>
    public void SaveData()
    {
        if (memoryOnly != null)
        {
            dataToSave = false;
            return;
        }
        try
        {
            // a save that changes nothing (the game scene's start saves what it has just read) leaves the file be
            Storage.WriteBytesIfChanged(levelDataFileName, LevelDataXml.WriteBytes(dataMain));
            dataToSave = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{levelDataFileName} not saved, the progress is kept until the next save: {e.Message}");
        }
    }

    /// <summary>Writes a parsed document over the player's file, as it stands.</summary>
    public void saveResetData(XmlDocument document)
    {
        if (memoryOnly != null)
            return;
        try
        {
            Storage.WriteText(levelDataFileName, document.OuterXml);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Write($"{levelDataFileName} not reset: {e.Message}");
        }
    }

    /// <summary>Writes the shipped level data over the player's file.</summary>
    public void ResetData()
    {
        if (loader != null)
            loader.loadInternalSettings(ShippedLevelData, "saveResetData");
        else
            saveResetData(XMLLoader.load(ShippedLevelData));
    }

    /// <summary>Appends the themes a newer shipped file has and the player's file lacks, then saves.</summary>
    public void checkLevelDataUpdate()
    {
        var (text, fileName) = XMLLoader.readText(ShippedLevelData);
        var shipped = LevelDataXml.Read(text, fileName);
        if (LevelDataUpdate.checkLevelDataUpdate(dataMain, shipped))
            SaveData();
    }

    // ---- screens ----

    public void AddScreen(string screenName, LevelData? data, bool setIcon)
    {
        blendCloseCallback = null;
        // A newer request replaces one whose blend is still closing: only the last requested screen is shown,
        // and it is shown once.
        closeTween?.Cancel();
        openTween?.Cancel();
        closeTween = openTween = null;
        CancelInvoke(nameof(onFadeIn));
        if (blend != null)
            closeTween = Tween.Scale(blend, new Vector3(BlendCovered, BlendCovered, 1f), BlendCloseTime, Ease.OutQuad).OnComplete(onFadeIn);
        else
            Invoke(nameof(onFadeIn), BlendCloseTime);
        CancelInvoke(nameof(showIcon));
        if (setIcon)
            Invoke(nameof(showIcon), IconDelay);
        else
            icon?.SetActive(false);
        currentLevelData = data;
        currentScreenName = screenName;
        // what the level's start would build is built while the blend closes
        if (data != null && screenName is "LevelInfo" or "Game" && gameScreen?.prepare(data) is { } preparing) StartCoroutine(preparing);
        if (screenName == "LevelInfo" && dataMain.gameSettings.tutorial) prepareTutorial();
        if (enableMusic)
        {
            nextLoopName = screenName switch
            {
                "Start" or "Settings" => "startLoop",
                "ThemeSelection" => "menuLoop",
                "LevelInfo" => dataMain.gameSettings.tutorial ? "menuLoop" : "gameLoop",
                "Game" => "gameLoop",
                "GameEnd" or "UnlockPanel" or "RepeatGameEnd" => "resultLoop",
                _ => nextLoopName,
            };
            if (!firstBlend && nextLoopName != currentLoopName)
                loopTracker?.fadeOutCurrentSound();
        }
        firstBlend = false;
    }

    void showIcon() => icon?.SetActive(true);

    /// <summary>The tutorial's template is made, and its skeleton read on a worker, while the blend closes over the level page.</summary>
    static void prepareTutorial()
    {
        var template = Resources.Load("Tutorial");
        foreach (var skeleton in template?.GetComponentsInChildren<SkeletonAnimation>(true) ?? new List<SkeletonAnimation>())
            skeleton.ReadDataAhead();
    }

    /// <summary>The blend has closed: the requested screen is shown.</summary>
    void onFadeIn()
    {
        closeTween = null;
        var callback = blendCloseCallback;
        blendCloseCallback = null;
        callback?.Invoke();

        game?.resetRadu();
        startScreen?.hidePanel();
        settingsScreen?.hidePanel();
        if (themesPanel != null && themesPanel.gameObject.transform.position.Y == 0f)
            themesPanel.hidePanel();
        if (tutorial != null && !tutorial.gameObject.isDestroyed)
            tutorial.hidePanel();
        gameScreen?.hidePanel();
        gameEndScreen?.hidePanel();
        unlockPanel?.hidePanel();
        gameHolder?.SetActive(false);

        if (currentScreenName == "Start")
        {
            show(startScreen, "Start");
            if (Camera.main is { } camera) camera.backgroundColor = new Color32(0, 0, 0, 255);
        }
        if (currentScreenName == "Settings")
            show(settingsScreen, "Settings");
        if (currentScreenName == "ThemeSelection")
        {
            unloadUnusedAssets();
            show(themesPanel, "ThemeSelection");
        }
        if (currentScreenName == "LevelInfo")
            openLevelInfo();
        if (currentScreenName == "Game")
        {
            dataMain.gameSettings.tutorial = false;
            gameHolder?.SetActive(true);
            if (gameScreen != null && currentLevelData != null)
                gameScreen.init(currentLevelData);
            else
                notBuilt("Game");
            game?.resetRadu();
            saveFinalStatus();
        }
        if (currentScreenName == "GameEnd")
        {
            if (opensNextTheme())
                currentScreenName = "UnlockPanel";
            else
                showResult();
        }
        if (currentScreenName == "UnlockPanel")
        {
            if (unlockPanel != null)
            {
                unlockPanel.showPanel();
                StartCoroutine(unlockPanel.init());
            }
            else notBuilt("UnlockPanel");
        }
        if (currentScreenName == "RepeatGameEnd")
            showResult();
    }

    void openLevelInfo()
    {
        if (dataMain.gameSettings.tutorial)
        {
            var made = Utils.GetResourceObject("Tutorial");
            var screen = made?.GetComponent<ILevelInfoScreen>();
            if (screen != null)
            {
                tutorial = screen;
                screen.showPanel();
                screen.dat = currentLevelData;
                return;
            }
            // without a tutorial in the assets the level starts straight away, as with the flag off
            if (made != null) Destroy(made);
        }
        if (tutorial != null)
        {
            if (!tutorial.gameObject.isDestroyed) Destroy(tutorial.gameObject);
            tutorial = null;
        }
        currentScreenName = "Game";
    }

    /// <summary>The fifth level of a theme's first harbour opens the next theme when that one is still closed.</summary>
    bool opensNextTheme() =>
        currentLevelID == 4 && currentHarbourID == 0 && currentThemeID < dataMain.DataThemes.Count - 1
        && dataMain.DataThemes[currentThemeID + 1].status != 1;

    void showResult()
    {
        if (gameEndScreen == null || currentLevelData == null)
        {
            notBuilt(currentScreenName);
            return;
        }
        gameEndScreen.showPanel();
        gameEndScreen.init(currentLevelData);
    }

    void show(IScreenPanel? screen, string name)
    {
        if (screen != null) screen.showPanel();
        else notBuilt(name);
    }

    static void notBuilt(string name) => Log.Write($"screen {name}: not in this scene, nothing is shown");

    /// <summary>Called by a screen once it is visible: the blend opens and the screen's music starts.</summary>
    public void fadeOut()
    {
        // a screen that was replaced while it was getting ready must not uncover the next one early
        if (closeTween != null || IsInvoking(nameof(onFadeIn)))
            return;
        CancelInvoke(nameof(showIcon));
        icon?.SetActive(false);
        openTween?.Cancel();
        if (blend != null)
            openTween = Tween.Scale(blend, new Vector3(0f, 0f, 1f), BlendOpenTime, Ease.OutQuad).OnComplete(() => openTween = null);
        if (enableMusic && !string.IsNullOrEmpty(nextLoopName) && nextLoopName != currentLoopName)
        {
            loopTracker?.toggleLoop(nextLoopName);
            currentLoopName = nextLoopName;
        }
    }

    // ---- progress ----

    /// <summary>
    /// Applies the progress rules once the current level's last game has been won. The game counter is one past
    /// the last game only after the last boat was loaded; the back button in the last game, with progress of an
    /// earlier boat waiting to be saved, finds it on the last game itself and leaves the level not completed.
    /// </summary>
    public void checkSave()
    {
        if (gameScreen == null || currentLevelData == null || gameScreen.gameIndex < currentLevelData.games.Count)
            return;
        if (theme != null && !theme.finished && level != null)
        {
            level.status = 1;
            bool lastLevel = harbour != null && harbour.Level.Count > 0 && harbour.Level[^1] == level;
            if (lastLevel) harbour!.status = 1;
            if (lastLevel && currentHarbourID == 2)
                unlockNextTheme(theme);
            SaveData();
        }
        themesPanel?.updateThemeSelectionScreen();
    }

    /// <summary>Marks the theme finished and opens the one after it; the caller saves.</summary>
    public void unlockNextTheme(DataTheme finishedTheme)
    {
        finishedTheme.finished = true;
        game?.resetCurrentAssetName();
        int i = dataMain.DataThemes.IndexOf(finishedTheme);
        if (i >= 0 && i + 1 < dataMain.DataThemes.Count)
            dataMain.DataThemes[i + 1].status = 1;
    }

    public void saveFinalStatus()
    {
        if (theme != null && theme.finished && !theme.finalStatus)
        {
            theme.finalStatus = true;
            SaveData();
        }
    }

    /// <summary>Plays a random level of a finished theme, never one of its first harbour.</summary>
    public void setRandomLevel(DataTheme randomTheme)
    {
        if (randomTheme.Harbours.Count < 2)
        {
            Log.Write("random level: the theme needs more than one harbour");
            return;
        }
        var h = randomTheme.Harbours[Rand.Range(1, randomTheme.Harbours.Count)];
        if (h.Level.Count == 0)
        {
            Log.Write("random level: the drawn harbour has no levels");
            return;
        }
        var l = h.Level[Rand.Range(0, h.Level.Count)];
        currentTheme = randomTheme;
        currentHarbour = h;
        currentLevel = l;
        saveFinalStatus();
        AddScreen("Game", l, true);
    }

    // ---- settings ----

    public void toggleSFX()
    {
        dataMain.gameSettings.enableSFX = !dataMain.gameSettings.enableSFX;
        enableSFX = dataMain.gameSettings.enableSFX;
    }

    public void toggleMusic()
    {
        dataMain.gameSettings.enableMusic = !dataMain.gameSettings.enableMusic;
        enableMusic = dataMain.gameSettings.enableMusic;
        loopTracker?.enableLoops(enableMusic);
        currentLoopName = "startloop";
    }

    public void updateThemeSelectionScreen() => themesPanel?.updateThemeSelectionScreen();

    public void unloadUnusedAssets() => Resources.UnloadUnusedAssets();

    /// <summary>The reset of progress: the shipped data replaces the player's file and the tree.</summary>
    public void resetLevelData()
    {
        if (loader != null)
            loader.loadInternalSettings(ShippedLevelData, "ReloadData");
        else
            ReloadData(XMLLoader.load(ShippedLevelData));
    }

    public void ReloadData(XmlDocument document)
    {
        if (memoryOnly != null)
        {
            dataMain = LevelDataXml.Read(document.OuterXml, ShippedLevelData);
        }
        else
        {
            saveResetData(document);
            try
            {
                dataMain = loadData();
            }
            catch (Exception e) when (isLoadFailure(e))
            {
                recoverPlayerFile(e);
            }
        }
        themesPanel?.resetDataMain(dataMain);
        themesPanel?.setToStartPosition();
    }

    // ---- frame loop ----

    public override void Update()
    {
        if (Time.frameCount % 30 == 0)
            Resources.ReclaimYoung();
    }

    public override void OnApplicationQuit()
    {
        if (themesPanel?.contentPanel is { } strip)
            dataMain.gameSettings.themePanelPosition = strip.transform.position.X;
        SaveData();
    }
}
