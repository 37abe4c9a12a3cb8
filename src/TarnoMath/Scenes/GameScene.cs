using System.Collections;
using System.Numerics;
using TarnoMath.Audio;
using TarnoMath.Audio.Synth;
using TarnoMath.Core;
using TarnoMath.Engine;

namespace TarnoMath.Scenes;

/// <summary>
/// The game scene, built in code: camera, resource loader, screen manager with its covering blend and
/// waiting icon, the parents the screens live under, and last the startup object, whose waking runs the
/// start chain. The screens themselves are added by their subsystems, before the startup object.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public static readonly Color32 Background = LogoScene.Background;

    /// <summary>The fault in the shipped content that stopped the last build, or null; the host reports it and exits.</summary>
    public static ContentException? failure { get; private set; }

    public static void Build() => Build(null);

    /// <param name="addScreens">Puts the screens into the scene and onto the manager, before the start chain runs.</param>
    public static void Build(Action<ScreenManager>? addScreens)
    {
        foreach (var _ in Pieces(addScreens == null ? Array.Empty<Action<ScreenManager>>() : new[] { addScreens })) { }
    }

    /// <summary>
    /// The scene in pieces, a frame apart when the world builds in pieces: the manager with its covering blend
    /// first, then each of <paramref name="addScreens"/> in order, then the startup object and its start chain
    /// (the player's data read; kept; the first screen). A fault in the shipped
    /// content stops the build where it is found.
    /// </summary>
    public static IEnumerable Pieces(params Action<ScreenManager>[] addScreens)
    {
        failure = null;
        ScreenManager? manager = null;
        if (!Piece(() => manager = BuildManager())) yield break;
        foreach (var add in addScreens)
        {
            yield return null;
            if (!Piece(() => add(manager!))) yield break;
        }
        yield return null;
        Main? main = null;
        if (!Piece(() => main = StartMain(manager!))) yield break;
        while (main!.startPiecesLeft)
        {
            yield return null;
            if (!Piece(main.continueStart)) yield break;
        }
    }

    static bool Piece(Action build)
    {
        try
        {
            build();
            return true;
        }
        catch (ContentException e)
        {
            failure = e;
            Log.Write(e.Message);
            ShowFailure(e.Message);
            return false;
        }
    }

    static ScreenManager BuildManager()
    {
        SceneKit.MainCamera(Background);
        new GameObject("XMLLoader").AddComponent<XMLLoader>();

        var managerObject = new GameObject("ScreenManager");
        var manager = managerObject.AddComponent<ScreenManager>();
        var blend = SceneKit.Sprite("Blend", "logo/blend", managerObject, Vector3.Zero, new Vector2(5f, 5f), 100, "front");
        // the scene opens covered, as the scene before it closed its blend; the first shown screen opens it
        blend.transform.localScale = new Vector3(ScreenManager.BlendCovered, ScreenManager.BlendCovered, 1f);
        blend.gameObject.AddComponent<CoverView>().coveredScale = ScreenManager.BlendCovered;
        var icon = SceneKit.Sprite("WaitingIcon", "ui/waiting", managerObject, Vector3.Zero, new Vector2(1f, 1f), 101, "front");
        icon.gameObject.AddComponent<Spinner>();
        icon.gameObject.SetActive(false);
        manager.blend = blend.gameObject;
        manager.icon = icon.gameObject;

        var gameHolder = new GameObject("GameHolder");
        gameHolder.SetActive(false);
        manager.gameHolder = gameHolder;
        new GameObject("Screens");
        new GameObject("Promo");
        manager.loopTracker = BuildAudio();
        return manager;
    }

    static Main StartMain(ScreenManager manager)
    {
        // built switched off so that scene references can be set before it wakes and runs the chain's first piece
        var mainObject = new GameObject("Main");
        mainObject.SetActive(false);
        var main = mainObject.AddComponent<Main>();
        main.hintPanel = manager.themesPanel?.contentPanel;
        main.startsInPieces = true;
        mainObject.SetActive(true);
        return main;
    }

    /// <summary>The named effects and the music tracks; without their scores the game plays silently.</summary>
    static LoopTracker? BuildAudio()
    {
        SoundBank bank;
        try
        {
            bank = SoundBank.Shared;
        }
        catch (Exception e) when (e is IOException or ScoreFormatException)
        {
            Log.Write("no sound: " + e.Message);
            return null;
        }
        AudioObjects.buildSoundEffects(bank);
        return AudioObjects.buildLoopTracker(bank);
    }

    static void ShowFailure(string message)
    {
        var world = World.Current;
        if (world != null)
            foreach (var root in world.Roots.ToArray()) world.DestroyImmediate(root);
        SceneKit.MainCamera(Background);
        var label = SceneKit.Label("ContentError", message, null, Vector3.Zero, 0.35f, Color32.White, 0, "front");
        label.wrapWidth = 16f;
        label.richText = false;
    }
}
