/*
 * Sets up scenery without the menus or the play screen. The constructor points the static
 * documents and SceneryHooks at this fixture, registers sounds, worlds and fireworks, adds a
 * camera, and only then builds the game and its assets. Tests step the world through t and read
 * the outcome from the properties below. Dispose puts the earlier statics back, so every test must
 * dispose its fixture.
 */
using System.Xml;
using TarnoMath.Audio;
using TarnoMath.Audio.Synth;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenery;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Play;

/// <summary>A play scene's scenery on a fresh world: the shipped colours, the first harbour and its world, the character.</summary>
public sealed class SceneryFixture : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these four hold the values from
    /// before the fixture replaced them.
    /// </summary>
    readonly ContentDocuments savedDocuments = Utils.documents;
    readonly Func<DataHarbour?> savedHarbour = SceneryHooks.currentHarbour;
    readonly Func<LevelData?> savedLevel = SceneryHooks.currentLevel;
    readonly Action savedComplete = SceneryHooks.onAssetsComplete;

    public readonly TestWorld t = new();
    /// <summary>The effects heard so far, through the real effect objects.</summary>
    public IEnumerable<string> sounds => ((RecordingAudioDevice)t.world.audio).ClipsPlayed;
    /// <summary>
    /// Counts calls of the completion hook, so a test can tell one call from several.
    /// </summary>
    public int assetsComplete;
    public DataHarbour harbour;
    public LevelData? level;
    public Game game = null!;

    public static DataMain Shipped() =>
        LevelDataXml.Read(Resources.LoadText("appContent/levelData")!, "appContent/levelData");

    public SceneryFixture(bool build = true)
    {
        var colours = new XmlDocument();
        colours.LoadXml(Resources.LoadText("appContent/colors")!);
        Utils.documents = new ContentDocuments { colorThemes = colours };
        harbour = Shipped().DataThemes[0].Harbours[0];
        // The lambdas read the fields at each call, so a test may assign another harbour or level
        // later and the scenery will see it.
        SceneryHooks.currentHarbour = () => harbour;
        SceneryHooks.currentLevel = () => level;
        SceneryHooks.onAssetsComplete = () => assetsComplete++;
        AudioObjects.buildSoundEffects(SoundBank.Shared);
        HarbourWorlds.Register();
        Firework.Register();
        t.Camera();
        // With build false the hooks and camera are ready but game stays null, so the test must
        // build it before using assets.
        if (!build) return;
        game = Game.Build(null);
        game.addAsset();
        t.Step();
    }

    public Color32 Theme(string attribute) => Utils.getColor(harbour.colorTheme, attribute);
    public GameAssets assets => game.assets!;
    public Radu radu => Radu.instance!;
    public WaterReflection reflection => GameObject.Find(Game.WaterReflectionName)!.GetComponent<WaterReflection>()!;
    /// <summary>
    /// Gives an empty string when nothing plays on track 0, so comparisons fail cleanly instead of
    /// throwing.
    /// </summary>
    public string clip => radu.skeletonAnimation!.state.GetCurrent(0)?.animationName ?? "";

    public void Dispose()
    {
        Utils.documents = savedDocuments;
        SceneryHooks.currentHarbour = savedHarbour;
        SceneryHooks.currentLevel = savedLevel;
        SceneryHooks.onAssetsComplete = savedComplete;
    }
}
