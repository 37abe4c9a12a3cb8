/*
 * Tests the music tracks, the sound effects and the removal of finished effect objects by stepping
 * a world frame by frame and checking what reached a recording device. The constructor makes a
 * fresh world, gives it the device and points the static audio switches at two fields, so a test
 * turns music or effects off by setting a bool. Tracker tests other than the first begin with
 * RunningTracker, because the first frame silences whatever was started before it. Dispose resets
 * the switches, which would otherwise outlive the test.
 */
using TarnoMath.Audio;
using TarnoMath.Audio.Synth;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Audio;

public class MusicAndEffectsTests : IDisposable
{
    readonly World world;
    readonly RecordingAudioDevice device = new();
    bool music = true, sfx = true;

    public MusicAndEffectsTests()
    {
        world = World.Create();
        world.audio = device;
        AudioSwitches.enableMusic = () => music;
        AudioSwitches.enableSFX = () => sfx;
    }

    public void Dispose() => AudioSwitches.Reset();

    /// <summary>
    /// A frame is 1/60 s, so 30 frames make half a second of game time.
    /// </summary>
    void Frames(int n) { for (int i = 0; i < n; i++) world.Step(1f / 60f); }

    /// <summary>A tracker past its first frame, as the game has it once the first screen shows.</summary>
    LoopTracker RunningTracker()
    {
        var tracker = AudioObjects.buildLoopTracker(SoundBank.Shared);
        Frames(1);
        return tracker;
    }

    /// <summary>
    /// Being heard takes all three at once: an active object, an enabled source and a playing one.
    /// The checks for silence demand that none of the three holds.
    /// </summary>
    static bool Sounding(AudioLoop loop) => loop.gameObject.activeSelf && loop.sound.enabled && loop.sound.isPlaying;

    /// <summary>
    /// The parcel track must stay last: one test slices off the first five as the tracks that
    /// switching music off silences.
    /// </summary>
    static AudioLoop[] AllTracks(LoopTracker t) =>
        new[] { t.startLoop, t.menuLoop, t.gameLoop1, t.gameLoop2, t.resultLoop, t.paketLoop };

    [Fact]
    public void StartTrackPlayedBeforeTheFirstFrameIsHushedThenAndTheMenuTrackIsTheFirstHeard()
    {
        var tracker = AudioObjects.buildLoopTracker(SoundBank.Shared);
        tracker.startLoops();
        Assert.Equal(tracker.startLoop, tracker.currentSound);
        Assert.Equal(new[] { "startLoop" }, device.ClipsPlayed);

        // The device has already been handed the start clip, yet this frame deactivates the track
        // along with all others.
        Frames(1);
        Assert.All(AllTracks(tracker), t => Assert.False(t.gameObject.activeSelf || t.sound.enabled || t.sound.isPlaying));

        tracker.toggleLoop("menuLoop");
        Frames(1);
        Assert.True(Sounding(tracker.menuLoop));
        Assert.Equal(1f, tracker.menuLoop.sound.volume);
        Assert.False(tracker.startLoop.fadingOut);
        Assert.Equal(tracker.menuLoop, tracker.currentSound);
    }

    /// <summary>
    /// The volume falls by 0.02 a frame: after 49 frames 1 - 49 * 0.02 = 0.02 is left, and the
    /// fiftieth frame reaches 0 and deactivates the object.
    /// </summary>
    [Fact]
    public void FadeTakesFiftyFramesAndLeavesTheTrackInactive()
    {
        var tracker = RunningTracker();
        tracker.toggleLoop("menuLoop");
        tracker.fadeOutCurrentSound();

        Frames(49);
        Assert.True(Sounding(tracker.menuLoop));
        Assert.Equal(0.02f, tracker.menuLoop.sound.volume, 0.001f);

        Frames(1);
        Assert.False(tracker.menuLoop.gameObject.activeSelf);
        Assert.False(tracker.menuLoop.sound.isPlaying);
        Assert.Equal(0f, tracker.menuLoop.sound.volume);
        Assert.False(tracker.menuLoop.fadingOut);

        // a faded track starts again, at full volume, when asked
        tracker.toggleLoop("menuLoop");
        Frames(5);
        Assert.True(Sounding(tracker.menuLoop));
        Assert.Equal(1f, tracker.menuLoop.sound.volume);
    }

    [Fact]
    public void TrackAskedToPlayDuringItsFadePlaysOnAtFullVolume()
    {
        var tracker = RunningTracker();
        tracker.toggleLoop("gameLoop");
        var track = tracker.currentSound!;
        tracker.fadeOutCurrentSound();
        Frames(20);
        track.playSound();
        // The fade was at 0.6 with 30 frames to go, so 60 frames would show silence if playSound
        // had not cancelled it.
        Frames(60);
        Assert.True(Sounding(track));
        Assert.Equal(1f, track.sound.volume);
    }

    [Fact]
    public void WithMusicOffNothingStartsAndARunningFadeStopsWhereItIs()
    {
        var tracker = RunningTracker();
        tracker.toggleLoop("resultLoop");
        tracker.fadeOutCurrentSound();
        Frames(10);
        Assert.Equal(0.8f, tracker.resultLoop.sound.volume, 0.001f);

        // Switching music off blocks new starts and freezes the fade at 0.8; the track stays
        // active meanwhile.
        music = false;
        int played = device.Played.Count;
        tracker.toggleLoop("menuLoop");
        tracker.startLoops();
        Frames(30);
        Assert.Equal(played, device.Played.Count);
        Assert.False(tracker.menuLoop.gameObject.activeSelf);
        Assert.Equal(0.8f, tracker.resultLoop.sound.volume, 0.001f);
        Assert.True(tracker.resultLoop.gameObject.activeSelf);

        music = true;
        // From 0.8 the fade needs 0.8 / 0.02 = 40 more frames, which shows that it resumes where
        // it stopped.
        Frames(40);
        Assert.False(tracker.resultLoop.gameObject.activeSelf);
    }

    [Fact]
    public void TracksSoundTogetherUntilStoppedAndMusicOffSparesTheParcelTrack()
    {
        var tracker = RunningTracker();
        foreach (string name in new[] { "startLoop", "menuLoop", "gameLoop", "gameLoop", "resultLoop", "paketLoop" })
            tracker.toggleLoop(name);
        // A "gameLoop" request picks one of two tracks and two requests may pick the same one, so
        // both are started directly.
        tracker.gameLoop1.playSound();
        tracker.gameLoop2.playSound();
        Frames(1);
        Assert.All(AllTracks(tracker), t => Assert.True(Sounding(t), t.name));

        tracker.enableLoops(false);
        Frames(1);
        Assert.All(AllTracks(tracker)[..5], t => Assert.False(t.gameObject.activeSelf || t.sound.enabled || t.sound.isPlaying, t.name));
        Assert.True(Sounding(tracker.paketLoop));

        tracker.enableLoops(true);
        Frames(1);
        Assert.True(Sounding(tracker.startLoop));
        // Neither playSound on a track nor enableLoops moves currentSound: it stays at the last
        // track toggled by name.
        Assert.Equal(tracker.paketLoop, tracker.currentSound);
    }

    [Fact]
    public void GameLoopReachesBothGameTracksAndUnknownNamesChangeNothing()
    {
        var tracker = RunningTracker();
        // The seed makes the picks repeatable, so 40 requests reach both tracks on every run or on
        // none.
        Rand.Seed(7);
        var picked = new HashSet<AudioLoop>();
        for (int i = 0; i < 40; i++)
        {
            tracker.toggleLoop("gameLoop");
            picked.Add(tracker.currentSound!);
        }
        Assert.Equal(new HashSet<AudioLoop> { tracker.gameLoop1, tracker.gameLoop2 }, picked);

        tracker.toggleLoop("menuLoop");
        int played = device.Played.Count;
        // A track's own name, a name in the wrong case and an empty name are all ignored: the
        // current track stays and no clip starts.
        foreach (string name in new[] { "gameLoop1", "startloop", "" })
            tracker.toggleLoop(name);
        Assert.Equal(tracker.menuLoop, tracker.currentSound);
        Assert.Equal(played, device.Played.Count);
    }

    [Fact]
    public void EffectsPlayByNameOnlyWhileEnabledAndEveryChildOfTheNamePlays()
    {
        var holder = AudioObjects.buildSoundEffects(SoundBank.Shared);
        Assert.Equal(SoundBank.EffectNames, holder.transform.Children.Select(c => c.gameObject.name));
        // A second child under a name already in use; one call has to play both, hence two clips
        // below.
        var twin = new GameObject("connect", holder);
        twin.AddComponent<AudioSource>().clip = SoundBank.Shared.Get("connect");
        Frames(1);

        SoundEffects.playSound("connect");
        Assert.Equal(new[] { "connect", "connect" }, device.ClipsPlayed);

        SoundEffects.playSound("boing");
        SoundEffects.playSound("Connect");
        Assert.Equal(2, device.Played.Count);

        sfx = false;
        SoundEffects.playSound("tusch");
        new GameObject("button").AddComponent<ButtonClick>().onClick();
        Assert.Equal(2, device.Played.Count);

        sfx = true;
        new GameObject("button").AddComponent<ButtonClick>().onClick();
        Assert.Equal("buttonClick", device.Played[^1].clip);
    }

    /// <summary>
    /// The burst lasts 0.5 s, or 30 frames, so the state still holds after frame 30, has changed by
    /// frame 32, and the object is gone by frame 33. The second object has the same settings but no
    /// Animator, so no state is ever left and it must survive.
    /// </summary>
    [Fact]
    public void EffectObjectIsRemovedWhenItsAnimationLeavesTheState()
    {
        var effect = new GameObject("Firework");
        var states = effect.AddComponent<Animator>();
        states.controller = new AnimatorData("firework")
            .State("burst", s => s.Length(0.5f))
            .State("done")
            .OnEnd("burst", "done");
        var remover = effect.AddComponent<PlayClipAndDelete>();
        remover.clipNameToPlayToEnd = "burst";
        remover.gameObjectToDelete = effect;

        var plain = new GameObject("NoAnimator");
        var idle = plain.AddComponent<PlayClipAndDelete>();
        idle.clipNameToPlayToEnd = "burst";
        idle.gameObjectToDelete = plain;

        Frames(30);
        Assert.False(effect.isDestroyed);
        Assert.Equal("burst", states.currentStateName);
        Frames(2);
        Assert.Equal("done", states.currentStateName);
        Frames(1);
        Assert.True(effect.isDestroyed);
        Assert.False(plain.isDestroyed);
    }
}
