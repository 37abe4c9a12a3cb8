using System.Numerics;
using System.Text.Json;
using TarnoMath.Board;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Profiles;
using TarnoMath.Rating;
using TarnoMath.Results;

namespace TarnoMath.Play.Robot;

/// <summary>
/// A restless child at the game: random taps (anywhere, and on whatever button is drawn), drags, swipes, keys,
/// typed letters, wheel turns and window resizes, with now and then a purposeful stretch in which the robots
/// (<see cref="ProfilesRobot"/>, <see cref="JourneyRobot"/>, <see cref="RobotPlayer"/>) lead it on to a screen
/// it has not seen yet. After every step it checks what must always hold: every group shows its own box
/// count, a game keeps its boxes until one group goes onto the boat, nothing was logged as an exception, and
/// (when asked) every file in the data folder still reads back.
/// </summary>
public sealed class Monkey
{
    /// <summary>Everything the monkey should see: the screens, the dialogs and the player selection's modes.</summary>
    public static readonly string[] AllScreens =
    {
        "PlayerSelection", "Keyboard", "EditMode", "ThemeSelection", "Settings", "LockPanel", "LevelInfo", "Game",
        "GameEnd", "Present", "UnlockPanel", "RatingPrompt",
    };

    /// <summary>Window shapes a resize picks from, wide to tall.</summary>
    public static readonly (int w, int h)[] Shapes = { (1280, 720), (1024, 768), (2560, 1080), (800, 600), (1920, 1080), (720, 1280) };

    readonly Random random;
    readonly Queue<Action> script = new();
    readonly Action<int, int> resize;
    public readonly HashSet<string> visited = new();
    public readonly List<string> faults = new();
    /// <summary>The player whose progress the guide chooses on the player selection while that player is listed.</summary>
    public string? favourite;
    public int actions { get; private set; }
    public string lastAction { get; private set; } = "";

    // a stretch of random steps, then the guide leads until the screen changes
    float randomUntil, guideUntil;
    bool guiding;
    string guidedFrom = "";
    GameObject? guide;
    ProfilesRobot? typer;
    int chose = -1;
    string lastMain = "";
    bool favouriteListed;
    int frames, logChecked;
    // the box total of the running game, taken when it had settled, and what identifies that game
    (object? game, int index) totalOf;
    int? total;

    /// <param name="resize">Changes the window size; headless runs set the screen size directly.</param>
    public Monkey(int seed, Action<int, int>? resize = null)
    {
        random = new Random(seed);
        this.resize = resize ?? ((w, h) => { Screen.width = w; Screen.height = h; });
    }

    public bool allVisited => AllScreens.All(visited.Contains);
    public IEnumerable<string> missing => AllScreens.Where(s => !visited.Contains(s));

    /// <summary>
    /// Readies an empty data folder so that a short run can reach every screen: a player four levels into the
    /// first theme, from a release that had no second theme, whose fifth level opens that theme and gives a
    /// present, and a rating prompt due after the next result. A folder that has players already is left as it is.
    /// </summary>
    public static string PrepareDataFolder(string player = "Mia")
    {
        if (Storage.Exists(PlayerListFile.FileName)) return player;
        WriteOlderProgress(player);
        RecordStore.Save(PlayerListFile.FileName, new Profiles.saveload { players = new List<string> { player } });
        RecordStore.Save(PopUpScript.FileName, new Rating.saveload { rated = false, stepsneeded = 1 });
        return player;
    }

    /// <summary>
    /// The player's progress as an earlier release with one shown theme saved it, four levels done. Every start
    /// opens every theme the file has, so the monkey puts this file back whenever it returns to the players
    /// before it has seen the unlock panel.
    /// </summary>
    public static void WriteOlderProgress(string player)
    {
        var (text, name) = XMLLoader.readText(ScreenManager.ShippedLevelData);
        var data = LevelDataXml.Read(text, name);
        var harbour = data.DataThemes[1].Harbours[0];
        // saved by an earlier release with one shown theme: the next one is added closed at the start and opens
        // with the fifth level of the first harbour
        data.DataThemes.RemoveRange(2, data.DataThemes.Count - 2);
        for (int i = 0; i < 4; i++) harbour.Level[i].status = 1;
        harbour.Level[4].newBox ??= "I2U";
        Storage.WriteBytes(LevelDataFile.FileName(player), LevelDataXml.WriteBytes(data));
    }

    /// <summary>Before a world step: the next bit of input.</summary>
    public void Act(World world)
    {
        frames++;
        var now = Screens();
        foreach (var s in now)
            if (visited.Add(s)) Log.Write($"monkey: first on {s} at frame {frames}" + (ScreenManager.instance is { } sm ? $" in level {sm.currentThemeID + 1}/{sm.currentHarbourID + 1}/{sm.currentLevelID + 1}" : ""));
        string main = now.FirstOrDefault() ?? "";
        if (main == "PlayerSelection" && favourite != null)
            favouriteListed = GameObject.Find("PlayerSelection/PlayerList")?.GetComponent<PS_PlayerButtonLayout>()?.indexOfName(favourite) >= 0;
        if (main == "PlayerSelection" && lastMain != main && favourite != null && !visited.Contains("UnlockPanel")
            && Storage.Exists(LevelDataFile.FileName(favourite)))
            WriteOlderProgress(favourite);
        lastMain = main;
        if (script.Count > 0) { script.Dequeue()(); return; }

        // the level that opens a theme is played to its end while the unlock panel is still to be seen
        if (!guiding && main == "Game" && !visited.Contains("UnlockPanel") && ScreenManager.instance is { currentHarbourID: 0, currentLevelID: 4 })
            randomUntil = Time.time;
        if (guiding)
        {
            bool moved = main != guidedFrom || Time.time > guideUntil;
            if (!moved) { Guide(world, main, now); return; }
            guiding = false;
            SetGuide(false);
            randomUntil = Time.time + Range(1.5f, 4f);
        }
        if (Time.time >= randomUntil && main != "")
        {
            guiding = true;
            guidedFrom = main;
            // a level takes a while to play; every other screen is left in a few seconds
            guideUntil = Time.time + (main == "Game" ? 120f : 12f);
            Guide(world, main, now);
            return;
        }
        RandomStep(world, main);
    }

    /// <summary>After a world step: what must always hold.</summary>
    public void Check()
    {
        foreach (var g in RobotPlayer.FieldGroups())
        {
            if (g.boxes.Count != g.charge) Fault($"a group holds {g.boxes.Count} boxes but counts {g.charge}");
            if (g.numberEnable && g.numberLabel != null && g.numberLabel.gameObject.activeInHierarchy && g.numberLabel.text != g.charge.ToString())
                Fault($"a group of {g.charge} shows the number {g.numberLabel.text}");
        }
        CheckTotal();
        if (frames % 30 == 0) CheckLog();
    }

    void CheckTotal()
    {
        var screen = GameScreen.instance;
        if (screen == null || !GameScreen.isInit || GameScreen.isFinished || !RobotPlayer.FieldSettled()) return;
        // once a group is on the boat the game is won, and the field may be cleared
        if (GameScreen.currentBoat is not { } boat || boat.charge != null) return;
        var key = ((object?)screen.game, screen.gameIndex);
        int now = RobotPlayer.FieldGroups().Sum(g => g.boxes.Count);
        if (!Equals(key, totalOf) || total == null) { totalOf = key; total = now; return; }
        if (now != total) { Fault($"game {screen.gameIndex + 1} had {total} boxes and has {now}, with nothing on the boat"); total = now; }
    }

    void CheckLog()
    {
        var lines = Log.Recent;
        // the log keeps its last lines only: those after the ones looked at already
        int from = Math.Min(logChecked, lines.Count);
        for (int i = from; i < lines.Count; i++)
            if (lines[i].Contains("exception", StringComparison.OrdinalIgnoreCase)) Fault("logged: " + lines[i]);
        logChecked = lines.Count;
    }

    void Fault(string what)
    {
        string line = $"{what} (frame {frames}, after {lastAction}, on {string.Join("+", Screens())})";
        if (faults.Count < 50) faults.Add(line);
        Log.Write("monkey: " + line);
    }

    /// <summary>Every file the game keeps in the data folder reads back; each one that does not is a fault.</summary>
    public void CheckFiles()
    {
        foreach (var problem in UnreadableFiles()) Fault(problem);
    }

    public static List<string> UnreadableFiles()
    {
        var problems = new List<string>();
        foreach (var path in Directory.GetFiles(Storage.DataFolder))
        {
            string name = Path.GetFileName(path);
            try
            {
                if (name.EndsWith(".damaged", StringComparison.Ordinal) || name.Contains(".unreadable", StringComparison.Ordinal))
                    problems.Add($"{name}: a file was found damaged and kept aside");
                else if (name.StartsWith(LevelDataFile.Prefix, StringComparison.Ordinal) && name.EndsWith(LevelDataFile.Extension, StringComparison.Ordinal))
                    LevelDataXml.Read(File.ReadAllText(path), name);
                else if (name == PlayerListFile.FileName)
                    _ = JsonSerializer.Deserialize<Profiles.saveload>(File.ReadAllText(path), Json)?.players ?? throw new JsonException("no player list");
                else if (name == PopUpScript.FileName)
                    _ = JsonSerializer.Deserialize<Rating.saveload>(File.ReadAllText(path), Json) ?? throw new JsonException("empty");
                else if (name.EndsWith(".json", StringComparison.Ordinal))
                    JsonDocument.Parse(File.ReadAllText(path)).Dispose();
            }
            catch (Exception e) when (e is JsonException or ContentException or FormatException or System.Xml.XmlException or IOException or InvalidOperationException)
            {
                problems.Add($"{name} does not read back: {e.Message}");
            }
        }
        return problems;
    }

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>The screens shown now, the main one first.</summary>
    public static List<string> Screens()
    {
        var list = new List<string>();
        var layout = GameObject.Find("PlayerSelection/PlayerList")?.GetComponent<PS_PlayerButtonLayout>();
        if (layout != null)
        {
            list.Add("PlayerSelection");
            if (layout.inputField is { isOpen: true }) list.Add("Keyboard");
            if (layout.deleteButtonsShow) list.Add("EditMode");
            return list;
        }
        var m = ScreenManager.instance;
        if (m == null) return list;
        string name = m.currentScreenName == "RepeatGameEnd" ? "GameEnd" : m.currentScreenName;
        if (name != "") list.Add(name);
        if (LockPanel.anyOpen) list.Add("LockPanel");
        if (m.gameEndScreen is GameEndScreen r && r.gameObject.activeSelf && r.present is { } p && !p.gameObject.isDestroyed && p.isInit) list.Add("Present");
        if (Dialogs() != null) list.Add("RatingPrompt");
        return list;
    }

    static PopUpDialogs? Dialogs()
    {
        var dialogs = GameObject.Find("Promo/ReviewPopUp")?.GetComponent<PopUpDialogs>();
        return dialogs != null && dialogs.isOpen ? dialogs : null;
    }

    // ---- random steps ----

    void RandomStep(World world, string main)
    {
        actions++;
        int pick = random.Next(100);
        // a swipe through the gate may reset the progress: only once the unlock panel, which needs it, was seen
        if (LockPanel.anyOpen && !visited.Contains("UnlockPanel") && pick is >= 45 and < 72) pick = 40;
        if (pick < 30) TapButton(world);
        else if (pick < 45) Tap(Anywhere(), "tap");
        else if (pick < 60) Drag(Anywhere(), Anywhere(), random.Next(4, 20), "drag");
        else if (pick < 72) { var a = Anywhere(); Drag(a, a + new Vector2(Range(-5f, 5f), Range(-2f, 2f)), random.Next(2, 6), "swipe"); }
        else if (pick < 80) PressKey(world);
        else if (pick < 86) TypeText(world);
        else if (pick < 92) { float notches = random.Next(2) == 0 ? -1 : 1; world.input.AddScroll(notches); Pause(random.Next(2, 10), "wheel " + notches); }
        else if (pick < 96) { var (w, h) = Shapes[random.Next(Shapes.Length)]; resize(w, h); Pause(random.Next(2, 20), $"resize to {w}x{h}"); }
        else Pause(random.Next(10, 60), "wait");
    }

    Vector2 Anywhere()
    {
        float halfWidth = (Camera.main?.worldWidth ?? 17.8f) / 2f, halfHeight = Camera.main?.orthographicSize ?? 5f;
        return new Vector2(Range(-halfWidth, halfWidth), Range(-halfHeight, halfHeight));
    }

    /// <summary>A tap on something drawn that takes taps: a button, a key, a row, a present.</summary>
    void TapButton(World world)
    {
        var targets = world.FindObjectsOfType<SpriteRenderer>()
            .Where(r => r.raycastTarget && r.gameObject.activeInHierarchy && !r.gameObject.isDestroyed && OnScreen(r.transform.position)).ToList();
        // back to the players starts the game again, which opens every theme: not before the unlock panel was seen
        if (!visited.Contains("UnlockPanel") && ScreenManager.instance?.themesPanel is ThemesPanel { btnBack: { } back })
            targets.RemoveAll(r => r.gameObject == back || r.transform.IsChildOf(back.transform));
        if (targets.Count == 0) { Tap(Anywhere(), "tap"); return; }
        var target = targets[random.Next(targets.Count)];
        var p = target.transform.position;
        Tap(new Vector2(p.X, p.Y), "tap on " + target.gameObject.name);
    }

    static bool OnScreen(Vector3 p)
    {
        var cam = Camera.main;
        if (cam == null) return false;
        var c = cam.transform.position;
        return MathF.Abs(p.X - c.X) < cam.worldWidth / 2f && MathF.Abs(p.Y - c.Y) < cam.orthographicSize;
    }

    void PressKey(World world)
    {
        var keys = new[] { Key.Enter, Key.Backspace, Key.Escape, Key.Left, Key.Right, Key.Up, Key.Down, Key.Space, Key.Delete, Key.Tab };
        var key = keys[random.Next(keys.Length)];
        world.input.SetKey(key, true);
        lastAction = "key " + key;
        script.Enqueue(() => { });
        script.Enqueue(() => world.input.SetKey(key, false));
        Pause(random.Next(1, 8), lastAction);
    }

    void TypeText(World world)
    {
        const string letters = "abcdefghijklmnopqrstuvwxyzAEIOU äöüé-'.1/\\:";
        int n = random.Next(1, 6);
        var text = new string(Enumerable.Range(0, n).Select(_ => letters[random.Next(letters.Length)]).ToArray());
        world.input.AddText(text);
        Pause(random.Next(1, 6), "typed \"" + text + "\"");
    }

    void Pause(int frames, string what)
    {
        for (int i = 0; i < frames; i++) script.Enqueue(() => { });
    }

    void Tap(Vector2 at, string what)
    {
        script.Enqueue(() => { lastAction = what; Point(at, false); });
        script.Enqueue(() => Point(at, true));
        for (int i = random.Next(0, 3); i > 0; i--) script.Enqueue(() => Point(at, true));
        script.Enqueue(() => Point(at, false));
        Pause(random.Next(1, 15), what);
    }

    void Drag(Vector2 from, Vector2 to, int steps, string what)
    {
        script.Enqueue(() => { lastAction = what; Point(from, false); });
        script.Enqueue(() => Point(from, true));
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            script.Enqueue(() => Point(p, true));
        }
        script.Enqueue(() => Point(to, false));
        Pause(random.Next(1, 15), what);
    }

    static void Point(Vector2 at, bool down) => ScriptedPointer.Move(World.Current, at, down);

    float Range(float a, float b) => a + (float)random.NextDouble() * (b - a);

    // ---- the guide ----

    /// <summary>One frame of purposeful play towards a screen not seen yet.</summary>
    void Guide(World world, string main, List<string> now)
    {
        switch (main)
        {
            case "PlayerSelection":
                GuidePlayers(now);
                return;
            // another child was chosen: back to the players for the one whose next level opens a theme
            case "ThemeSelection" when favouriteListed && !visited.Contains("UnlockPanel") && ScreenManager.instance?.player != favourite:
                if (ScreenManager.instance?.themesPanel is ThemesPanel { btnBack: { } back } strip && !strip.isMoving)
                    TapOn(back, "guide: back to the players");
                return;
            // the settings last: the gate there may reset the progress the unlock panel waits for
            case "ThemeSelection" when !(visited.Contains("Settings") && visited.Contains("LockPanel")) && visited.Contains("UnlockPanel"):
                if (ScreenManager.instance?.themesPanel is ThemesPanel { btnSettings: { } settings } panel && !panel.isMoving)
                    TapOn(settings, "guide: settings");
                return;
            case "Settings":
                var s = SettingsScreen.instance;
                if (s == null) return;
                if (LockPanel.anyOpen)
                    // a tap beside the gate closes it with nothing reset
                    Tap(new Vector2(0f, 4.5f), "guide: a tap beside the gate");
                else if (!visited.Contains("LockPanel") && s.labelReset?.transform.parent is { } reset)
                    TapOn(reset.gameObject, "guide: reset progress");
                else if (s.btnBack != null)
                    TapOn(s.btnBack, "guide: back from the settings");
                return;
        }
        // the robots know the way through the strip, the tutorial, the level, the result and the unlock panel
        SetGuide(true);
    }

    void GuidePlayers(List<string> now)
    {
        var layout = GameObject.Find("PlayerSelection/PlayerList")?.GetComponent<PS_PlayerButtonLayout>();
        if (layout == null || typer is { gameObject.isDestroyed: false }) return;
        var buttons = GameObject.Find("PlayerSelection/Buttons")?.transform;
        if (buttons == null) return;
        if (now.Contains("EditMode") && buttons.Find("EditButton") is { } edit) { TapOn(edit.gameObject, "guide: edit mode off"); return; }
        if (now.Contains("Keyboard") && layout.inputField?.keyboard is { } keyboard)
        {
            // a few letters on the game's keyboard, then the check key
            var letters = keyboard.keys.Where(k => k.kind == OnScreenKey.Kind.Letter).ToList();
            for (int i = random.Next(1, 5); i > 0 && letters.Count > 0; i--) TapOn(letters[random.Next(letters.Count)].gameObject, "guide: a key");
            if (keyboard.keys.FirstOrDefault(k => k.kind == OnScreenKey.Kind.Confirm) is { } confirm) TapOn(confirm.gameObject, "guide: confirm the name");
            return;
        }
        if (!visited.Contains("Keyboard") && buttons.Find("AddPlayerButton") is { } add) { TapOn(add.gameObject, "guide: add a player"); return; }
        if (!visited.Contains("EditMode") && buttons.Find("EditButton") is { } editOn) { TapOn(editOn.gameObject, "guide: edit mode"); return; }
        int row = favourite != null ? layout.indexOfName(favourite) : -1;
        if (row >= 0 && !now.Contains("Keyboard") && row < layout.buttons.Count)
        {
            // the row first, then play
            if (chose == row)
            {
                chose = -1;
                if (buttons.Find("PlayButton") is { } play) TapOn(play.gameObject, "guide: play");
            }
            else
            {
                chose = row;
                var p = layout.buttons[row].transform.position;
                Tap(new Vector2(p.X + 2f, p.Y), "guide: choose " + favourite);
            }
            return;
        }
        // nobody to choose: the robot child types its name on the game's keyboard and plays
        typer = new GameObject("MonkeyTyper").AddComponent<ProfilesRobot>();
        lastAction = "guide: add a player";
    }

    void TapOn(GameObject target, string what)
    {
        var p = target.transform.position;
        Tap(new Vector2(p.X, p.Y), what);
    }

    void SetGuide(bool on)
    {
        if (on && (guide == null || guide.isDestroyed) && ScreenManager.instance != null)
        {
            guide = new GameObject("MonkeyGuide");
            guide.AddComponent<JourneyRobot>().pause = 0.3f;
            guide.AddComponent<RobotPlayer>();
        }
        if (guide == null || guide.isDestroyed) return;
        foreach (var c in guide.GetComponents<Component>()) c.enabled = on;
        if (on) lastAction = "guide: the robots lead";
    }
}
