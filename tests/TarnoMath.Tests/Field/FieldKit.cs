using TarnoMath.Audio;
using TarnoMath.Audio.Synth;
using System.Numerics;
using TarnoMath.Board;
using TarnoMath.Board.Effects;
using TarnoMath.Engine;
using TarnoMath.Field;
using TarnoMath.Play;
using TarnoMath.Scenes;

namespace TarnoMath.Tests.Field;

/// <summary>
/// A fresh world with the play field, the gesture and a 4:3 window (so the drag limits are the lattice's
/// edges), driven by scripted mouse input in world coordinates at 60 frames per second.
/// </summary>
public sealed class FieldKit : IDisposable
{
    public const float Frame = 1f / 60f;
    public readonly World world;
    public readonly GridBase grid;
    public readonly TouchManager touch;
    public readonly Camera cam;
    /// <summary>The effects heard so far, through the real effect objects.</summary>
    public IEnumerable<string> sounds => ((RecordingAudioDevice)world.audio).ClipsPlayed;
    public void ClearSounds() => ((RecordingAudioDevice)world.audio).Played.Clear();
    readonly int oldWidth = Screen.width, oldHeight = Screen.height;
    readonly TarnoMath.Core.ContentDocuments oldDocuments = TarnoMath.Core.Utils.documents;
    Vector2 pointer;
    bool down;

    public FieldKit(bool gameRunning = true, int width = 1024, int height = 768)
    {
        Screen.width = width;
        Screen.height = height;
        FieldScene.RegisterPrefabs();
        // the shipped English texts, whatever an earlier test left behind
        TarnoMath.Core.Utils.documents = new TarnoMath.Core.ContentDocuments();
        FieldScene.LoadTexts();
        Rand.Seed(7);
        world = World.Create();
        TarnoMath.Tests.Play.PlayHarness.ForgetEarlierScenes();
        AudioObjects.buildSoundEffects(SoundBank.Shared);
        cam = SceneKit.MainCamera(FieldScene.Sky);
        grid = FieldPrefabs.CreateGrid();
        touch = new GameObject("TouchManager").AddComponent<TouchManager>();
        GameScreen.isInit = gameRunning;
    }

    public void Dispose()
    {
        Screen.width = oldWidth;
        Screen.height = oldHeight;
        TarnoMath.Core.Utils.documents = oldDocuments;
        GameScreen.isInit = false;
        GameScreen.isFinished = false;
    }

    /// <summary>A template group with its centre box on column x (−6 … 5) and y rows above the ground row.</summary>
    public BoxBase Place(string name, int x, int y = 0, string? type = null) =>
        FieldScene.Place(grid, null, name, x, y, type) ?? throw new InvalidOperationException("no template " + name);

    /// <summary>A group drawn like the shape list, rows top first, '@' the centre box.</summary>
    public BoxBase Shape(int x, int y, params string[] rows)
    {
        var text = "preamble\n\nT  (" + rows.Sum(r => r.Count(c => c != '.')) + " boxes" + (rows.Any(r => r.Contains('U') || r.Contains('*')) ? ", unbreakable" : "") + ")\n"
            + string.Join("\n", rows.Select(r => "  " + r)) + "\n";
        var shape = BoxShapes.Parse(text, "test").Single();
        var template = world.BuildTemplate(() => BoxPrefabs.BuildGroup("T", shape.cells));
        var go = World.Instantiate(template);
        go.transform.position = new Vector3(x + 0.5f, y - 0.5f, 0);
        var g = go.GetComponent<BoxBase>()!;
        g.init(true, null, null, 0f);
        return g;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            var px = cam.WorldToScreenPoint(new Vector3(pointer, 0));
            world.input.SetMouse(new Vector2(px.X, px.Y), down);
            world.Step(Frame);
        }
    }

    public void Press(Vector2 at) { pointer = at; down = true; Step(); }
    public void Release() { down = false; Step(); }

    /// <summary>Moves the pressed pointer in straight steps of at most <paramref name="stepLength"/>, one frame each.</summary>
    public void MoveTo(Vector2 to, float stepLength = 0.2f)
    {
        var from = pointer;
        int n = Math.Max(1, (int)MathF.Ceiling(Vector2.Distance(from, to) / stepLength));
        for (int i = 1; i <= n; i++)
        {
            pointer = Vector2.Lerp(from, to, i / (float)n);
            Step();
        }
    }

    public void Drag(Vector2 from, Vector2 to, float stepLength = 0.2f)
    {
        Press(from);
        MoveTo(to, stepLength);
        Release();
    }

    /// <summary>Press on empty ground, cross, release; then a few frames for the pieces to settle.</summary>
    public void Swipe(Vector2 from, Vector2 to)
    {
        Drag(from, to, 0.15f);
        Step(3);
    }

    public List<BoxBase> Groups => grid.boxes.Where(g => g.gameObject.activeInHierarchy && !g.isDeleted).ToList();

    public int[] Charges => Groups.Select(g => g.charge).OrderBy(c => c).ToArray();

    /// <summary>The numbers drawn on the field this frame, smallest first.</summary>
    public string[] DrawnNumbers => world.BuildDrawList().Texts
        .Where(t => t.source.transform.parent?.gameObject.name == "Number").Select(t => t.Text).OrderBy(t => int.Parse(t)).ToArray();

    public BoxBase GroupAt(float x, float y) =>
        Groups.Single(g => g.boxes.Any(b => MathF.Abs(b.transform.position.X - x) < 0.01f && MathF.Abs(b.transform.position.Y - y) < 0.01f));

    public static Vector2 V(float x, float y) => new(x, y);
}
