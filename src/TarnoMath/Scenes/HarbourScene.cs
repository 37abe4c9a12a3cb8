using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;

namespace TarnoMath.Scenes;

/// <summary>
/// A development scene: a harbour world with its character, the task panel with a number and fireworks, the
/// character going through its reactions in turn. "Harbour" shows the first harbour, "Harbour NAME" any other.
/// </summary>
public static class HarbourScene
{
    public const string Name = "Harbour";

    /// <summary>The character's "fewer", "more" and joy side by side, each caught at its clearest moment 2 s in.</summary>
    public const string ReactionsName = "Reactions";

    public static IEnumerable<string> Names => new[] { Name, ReactionsName }.Concat(HarbourWorlds.Names.Select(n => Name + " " + n));

    public static void Register()
    {
        World.RegisterScene(Name, () => Build(HarbourWorlds.All[0].name));
        World.RegisterScene(ReactionsName, BuildReactions);
        foreach (var world in HarbourWorlds.Names)
        {
            var w = world;
            World.RegisterScene(Name + " " + w, () => Build(w));
        }
    }

    public static void Build(string worldName)
    {
        LoadColours();
        var harbour = ShippedHarbour(worldName) ?? new DataHarbour { assets = new HarbourAssetsData { name = worldName } };
        SceneryHooks.currentHarbour = () => harbour;
        SceneryHooks.currentLevel = () => null;

        SceneKit.MainCamera(Utils.getColor(harbour.colorTheme, "skyColor"));
        var game = Game.Build(null);
        var panel = TaskPanel.Build(null).GetComponent<TaskPanel>()!;
        var demo = new GameObject("HarbourDemo").AddComponent<HarbourDemo>();
        demo.game = game;
        demo.panel = panel;
        panel.init(demo);
        panel.reset();
        game.addAsset();
        game.resetSky();
    }

    static readonly (string clip, float x, float moment)[] reactions = { (Radu.Less, -5.5f, 0.3f), (Radu.More, 0f, 0.3f), (Radu.Happy, 5.5f, 0.5f) };

    static void BuildReactions()
    {
        Build(HarbourWorlds.All[0].name);
        // the character of the harbour steps aside for three that each show one reaction
        Radu.instance?.gameObject.SetActive(false);
        GameObject.Find("HarbourDemo")?.SetActive(false);
        foreach (var (clip, x, moment) in reactions)
        {
            var go = new GameObject("Reaction " + clip);
            go.SetActive(false);
            go.transform.position = new Vector3(x, Radu.FootY, 0);
            var body = new GameObject("Skeleton", go);
            body.transform.localScale = new Vector3(Radu.Scale * 1.4f, Radu.Scale * 1.4f, 1);
            var skeleton = body.AddComponent<SkeletonAnimation>();
            skeleton.skeletonName = Radu.SkeletonFile;
            skeleton.sortingOrder = WorldBuilder.CharacterOrder;
            var loop = go.AddComponent<ReactionLoop>();
            loop.skeleton = skeleton;
            loop.clip = clip;
            // started so that 2 s in, the clip stands at its clearest moment
            loop.delay = ReactionLoop.ShotTime - moment;
            go.SetActive(true);
        }
    }

    internal static void LoadColours()
    {
        Utils.documents.colorThemes ??= XMLLoader.load("appContent/colors");
    }

    internal static DataHarbour? ShippedHarbour(string worldName)
    {
        var text = Resources.LoadText("appContent/levelData");
        if (text == null) return null;
        return LevelDataXml.Read(text, "appContent/levelData").DataThemes
            .SelectMany(t => t.Harbours).FirstOrDefault(h => h.assets.name == worldName);
    }
}

/// <summary>Drives the harbour scene: the panel drops in, fireworks go off, the character shows one reaction after another.</summary>
public class HarbourDemo : Component
{
    public Game? game;
    public TaskPanel? panel;
    public const float Beat = 3f;
    int step;

    public override void Start()
    {
        Invoke(nameof(dropPanel), 0.3f);
        InvokeRepeating(nameof(next), 0.2f, Beat);
        InvokeRepeating(nameof(firework), 0.8f, 2.2f);
    }

    void dropPanel() => panel?.fadeIn(7);

    /// <summary>The task panel's call once it has landed; the scene has no boxes to show.</summary>
    public void addBoxes() { }

    void next()
    {
        if (game == null) return;
        switch (step++ % 7)
        {
            case 0: game.setError(9, 7); break;          // too many: less
            case 1: game.setError(4, 7); break;          // too few: more
            case 2: game.setCorrect(); break;            // right, over the boat: go on
            case 3: game.resetSky(); game.playInsertAnim(); break;
            case 4: game.letsDance(); break;
            case 5: game.resetRadu(); break;             // idle; a fidget follows after a rest
            case 6: Radu.instance?.setWaitAnim(); break;
        }
    }

    void firework()
    {
        var template = Resources.Load(Firework.ResourcePath);
        if (template == null || panel == null) return;
        var go = Instantiate(template);
        go.SetActive(false);
        var p = panel.transform.position;
        float side = Rand.Range(0, 2) == 0 ? -1f : 1f;
        go.transform.position = new Vector3(p.X + side * Rand.Range(1.8f, 3.5f), p.Y - Rand.Range(1.8f, 3.2f), 0);
        float s = Rand.Range(0.6f, 1.1f);
        go.transform.localScale = new Vector3(s, s, 1);
        go.GetComponent<Firework>()!.init(0.05f, Rand.Range(0, 4));
    }
}

/// <summary>Loops one clip of the character, from a given time on.</summary>
public class ReactionLoop : Component
{
    public const float ShotTime = 2f;
    public SkeletonAnimation? skeleton;
    public string clip = Radu.Idle;
    public float delay;

    public override void Start() => Invoke(nameof(begin), delay);

    void begin() => skeleton?.SetAnimation(0, clip, true);
}
