using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Menus;
using TarnoMath.Tests.Play;

namespace TarnoMath.Tests.Menus;

/// <summary>
/// The real game scene with the shipped content, optionally started from a player file of the test's own making,
/// and a finger (the mouse, or touch points) that moves in world coordinates, frame by frame at 1/60 s.
/// </summary>
public sealed class MenuHarness : IDisposable
{
    public readonly PlayHarness play;

    public MenuHarness(int width = 1280, int height = 720) => play = new PlayHarness(width, height);

    public World world => play.world;
    public ScreenManager manager => play.manager;
    public ThemesPanel panel => (ThemesPanel)manager.themesPanel!;
    public GameObject strip => panel.contentPanel!;
    public float w => Utils.getScreenSize().X;
    public string dataFolder => Path.GetDirectoryName(play.PlayerFile)!;

    /// <summary>The shipped level data, read fresh.</summary>
    public static DataMain Shipped()
    {
        var (text, name) = XMLLoader.readText(ScreenManager.ShippedLevelData);
        return LevelDataXml.Read(text, name);
    }

    /// <summary>The shipped data with its visible themes repeated until there are <paramref name="pages"/> pages.</summary>
    public static DataMain WithPages(int pages)
    {
        var data = Shipped();
        var visible = data.DataThemes.Skip(1).ToList();
        while (data.DataThemes.Count < pages + 1)
            data.DataThemes.Add(LevelDataXml.Read(LevelDataXml.Write(new DataMain { DataThemes = { visible[(data.DataThemes.Count - 1) % visible.Count] } }), "copy").DataThemes[0]);
        return data;
    }

    /// <summary>Writes the player's file before the scene starts, as an earlier session would have left it.</summary>
    public MenuHarness WithPlayerFile(DataMain data)
    {
        File.WriteAllBytes(play.PlayerFile, LevelDataXml.WriteBytes(data));
        return this;
    }

    /// <summary>Starts the scene and waits until the theme selection is shown and its blend is open.</summary>
    public MenuHarness Start()
    {
        play.Start();
        Seconds(0.6f);
        return this;
    }

    /// <summary>Ends this scene and builds it again on the same data folder, as a restart of the game does.</summary>
    public void Restart()
    {
        foreach (var root in world.Roots.ToArray()) world.DestroyImmediate(root);
        play.Start();
        Seconds(0.6f);
    }

    public void Step(int frames = 1) => play.Step(frames);
    public void Seconds(float s) => play.Seconds(s);
    public bool WaitUntil(Func<bool> condition, float maxSeconds) => play.WaitUntil(condition, maxSeconds);

    public Themee Page(int k) => panel.themeCollection[k];
    public int currentDot => panel.naviDots!.currentIndex;
    public bool themesShown => panel.gameObject.activeSelf && panel.transform.position.Y == 0f;

    // ---- the finger ----

    public static Vector2 Pixels(Vector2 world)
    {
        var p = Camera.main!.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(p.X, p.Y);
    }

    public void Mouse(Vector2 at, bool down) => world.input.SetMouse(Pixels(at), down);

    public void Tap(Vector2 at)
    {
        Mouse(at, false); Step();
        Mouse(at, true); Step(2);
        Mouse(at, false); Step(2);
    }

    public void Tap(GameObject target) => Tap(new Vector2(target.transform.position.X, target.transform.position.Y));

    /// <summary>Presses at <paramref name="from"/>, moves evenly to <paramref name="to"/> over <paramref name="frames"/> frames and lets go there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Mouse(from, false); Step();
        Mouse(from, true); Step();
        for (int i = 1; i <= frames; i++)
        {
            Mouse(Vector2.Lerp(from, to, i / (float)frames), true);
            Step();
        }
        if (release) { Mouse(to, false); Step(); }
    }

    /// <summary>Touch points in world coordinates; an empty list lifts every finger.</summary>
    public void Touches(params Vector2[] fingers)
    {
        world.input.SetTouches(fingers.Select((f, i) => (i, Pixels(f))));
        Step();
    }

    public void Touch(params (int id, Vector2 at)[] fingers)
    {
        world.input.SetTouches(fingers.Select(f => (f.id, Pixels(f.at))));
        Step();
    }

    public void Key(Key key)
    {
        world.input.SetKey(key, true); Step();
        world.input.SetKey(key, false); Step();
    }

    public void Dispose() => play.Dispose();
}
