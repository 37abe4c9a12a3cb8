/*
 * Gives a test its own copy of the selection scene in three stages. The constructor points static
 * settings such as Storage.DataFolder and the language at test values, Start builds the world, and
 * Dispose deletes the folder and resets language, current world, console logging and window size.
 * Files the scene should find on loading belong between construction and Start. Because those
 * settings are static, only one harness can be in use at a time. Input methods change world.input
 * and then step at least one frame, so the scene sees each state before the next one replaces it.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Profiles;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Profiles;

/// <summary>
/// The real player selection scene on a fresh world with its own data folder, played with the mouse, fingers and
/// keyboard frame by frame at a fixed step.
/// </summary>
public sealed class PlayerSelectionHarness : IDisposable
{
    public const float Dt = 1f / 60f;
    readonly string root;
    public readonly string dataFolder;
    /// <summary>
    /// Null until Start has run, so the lookups and input methods below need Start first.
    /// </summary>
    public World world = null!;

    public PlayerSelectionHarness()
    {
        // The data folder sits one level below a uniquely named root, which lets a test watch the
        // root for files written outside the data folder.
        root = Path.Combine(Path.GetTempPath(), "tarno-ps-" + Guid.NewGuid().ToString("N"));
        dataFolder = Path.Combine(root, "data");
        Directory.CreateDirectory(dataFolder);
        Storage.DataFolder = dataFolder;
        Log.toConsole = false;
        Log.ClearRecent();
        Application.languageOverride = "English";
        Application.isMobilePlatform = false;
        LaunchOptions.level = null;
        LaunchOptions.autoplay = false;
        GameScenes.Register();
    }

    public string PathOf(string file) => Path.Combine(dataFolder, file);
    public void WritePlayers(params string[] names) => RecordStore.Save(PlayerListFile.FileName, new saveload { players = names.ToList() });
    public List<string> StoredPlayers() => RecordStore.Load<saveload>(PlayerListFile.FileName)!.players;
    public void WriteProgress(string player, string text = "<data />") => File.WriteAllText(PathOf(LevelDataFile.FileName(player)), text);

    /// <summary>Builds the scene in a window of the given size and lets its blend open.</summary>
    public PlayerSelectionHarness Start(int width = 1280, int height = 720)
    {
        // The size is set before the scene loads, so the first layout already uses it.
        Screen.width = width;
        Screen.height = height;
        world = World.Create();
        world.LoadSceneNow(PlayerSelectionScene.Name);
        Run(0.5f);
        return this;
    }

    /// <summary>
    /// Looked up in the current world at each read, as are the properties built on it, so a second
    /// Start leaves no stale references.
    /// </summary>
    public PS_PlayerButtonLayout list => world.Find("PlayerSelection/PlayerList")!.GetComponent<PS_PlayerButtonLayout>()!;
    public PS_InputField panel => list.inputField!;
    public PS_ScrollRect scroller => list.scrollRectScript!;
    public GameObject Button(string name) => world.Find("PlayerSelection/Buttons/" + name)!;
    public PS_PlayerButton Row(int i) => list.buttons[i].GetComponent<PS_PlayerButton>()!;
    /// <summary>
    /// Takes the label from the first child of Canvas, so the order of Canvas's children matters
    /// here.
    /// </summary>
    public List<string> Labels => list.buttons.Select(b => b.transform.Find("Canvas")!.GetChild(0).GetComponent<TextLabel>()!.text).ToList();
    public List<int> Selected => list.selectedPlayers.Select(b => b.buttonNumber).ToList();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) world.Step(Dt);
    }

    /// <summary>
    /// Rounds to whole frames of 1/60 s: 0.5 s gives 30 frames, and anything under half a frame,
    /// such as 0, gives none.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Dt));

    static Vector2 Pixel(Vector2 worldPoint)
    {
        var s = Camera.main!.WorldToScreenPoint(new Vector3(worldPoint, 0));
        return new Vector2(s.X, s.Y);
    }

    static Vector2 At(GameObject go) { var p = go.transform.position; return new Vector2(p.X, p.Y); }

    /// <summary>
    /// One call is one frame, so a press and the release after it land in different frames.
    /// </summary>
    public void Mouse(Vector2 worldPoint, bool down)
    {
        world.input.SetMouse(Pixel(worldPoint), down);
        Step();
    }

    /// <summary>Press and release at a point, then let the press and fade tweens finish.</summary>
    public void Tap(Vector2 worldPoint, float settle = 0.3f)
    {
        // Moves the pointer there with the button up first, so the press doesn't begin with a jump
        // from its former place.
        Mouse(worldPoint, false);
        Mouse(worldPoint, true);
        Mouse(worldPoint, false);
        Run(settle);
    }

    public void Tap(GameObject go, float settle = 0.3f) => Tap(At(go), settle);
    public void TapRow(int i) => Tap(At(list.buttons[i]) + new Vector2(2f, 0), 0.3f);

    /// <summary>Presses, moves in even steps over the given frames, releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Mouse(from, true);
        // Starts at 1 and ends at frames, so the last step lands exactly on the target. Moving 3
        // units in 6 frames makes steps of 0.5.
        for (int i = 1; i <= frames; i++) Mouse(Vector2.Lerp(from, to, i / (float)frames), true);
        if (release) Mouse(to, false);
    }

    public void Type(string text)
    {
        world.input.AddText(text);
        Step();
    }

    public void Press(Key key)
    {
        // Held for one frame and up for one, so pressing the same key again counts as a new press.
        world.input.SetKey(key, true);
        Step();
        world.input.SetKey(key, false);
        Step();
    }

    /// <summary>Opens the name panel with the add-player button, types the name and confirms it with Enter.</summary>
    public void AddPlayer(string name)
    {
        // The panel can already be open, and then the button is left alone.
        if (!panel.isOpen) Tap(Button("AddPlayerButton"), 0.6f);
        Type(name);
        Press(Key.Enter);
        Run(0.6f);
    }

    public void Dispose()
    {
        Application.languageOverride = null;
        World.Current = null;
        Log.toConsole = true;
        Screen.width = 1280;
        Screen.height = 720;
        // A file still held open leaves the folder behind instead of failing a test that has
        // passed.
        try { Directory.Delete(root, true); } catch (IOException) { }
    }
}
