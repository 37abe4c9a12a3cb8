/*
 * Checks the animals of the harbour scenery in two ways. The timing tests put an animation
 * component on a small made-up skeleton in a TestWorld, step the clock, and record which clips
 * start, when, and facing which way. The others load the registered prefabs and the shipped
 * levels, and check that the clips, pictures and resources they name exist. The pauses are random,
 * so Rand is seeded and times are compared with ranges, widened by a frame or two.
 */
using System.Numerics;
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Play;
using TarnoMath.Scenery;
using TarnoMath.Tests.Engine;
using TarnoMath.Tests.Play;

namespace TarnoMath.Tests.Scenery;

public class AnimalTests
{
    /// <summary>A bare skeleton with one bone and the named one-second clips; the first is the initial clip.</summary>
    static SkeletonData Skeleton(params string[] clips)
    {
        var data = new SkeletonData("test-" + string.Join("-", clips)).Bone("root");
        // The turn of the root from 0 to 1 s is what gives the clip its length.
        foreach (var c in clips) data.Clip(c, b => b.Rotate("root", 0, 0).Rotate("root", 1f, 10));
        data.initialClip = clips[0];
        return data;
    }

    /// <summary>An animal on a fresh world, with every clip start it makes recorded with its x scale at that moment.</summary>
    static (TestWorld t, T animal, List<(string clip, float scaleX)> runs) Make<T>(params string[] clips) where T : AnimationBase, new()
    {
        var t = new TestWorld();
        t.Camera();
        Rand.Seed(3);
        var go = t.Make("animal");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        // Set before the animal is added, so that its clips are there when the animal looks for
        // them.
        skeleton.skeletonData = Skeleton(clips);
        var animal = go.AddComponent<T>();
        var runs = new List<(string, float)>();
        // Attached after the animal is added, so a clip started during AddComponent is not in the
        // list.
        skeleton.state.Start += e => runs.Add((e.animationName, go.transform.localScale.X));
        return (t, animal, runs);
    }

    [Fact]
    public void AMultiClipAnimalWithOneClipAlwaysPlaysOne()
    {
        var (t, _, runs) = Make<BasicMultiAnim>("1");
        t.StepSeconds(60);
        // Sixty seconds are enough: at the longest pauses, runs start at about 4, 14, 24 and 34 s.
        Assert.True(runs.Count >= 4);
        Assert.All(runs, r => Assert.Equal("1", r.clip));
    }

    [Fact]
    public void AMultiClipAnimalWithTwoClipsAlternates()
    {
        var (t, _, runs) = Make<BasicMultiAnim>("1", "2");
        t.StepSeconds(60);
        Assert.True(runs.Count >= 4);
        for (int i = 1; i < runs.Count; i++) Assert.NotEqual(runs[i - 1].clip, runs[i].clip);
        Assert.Equal(new[] { "1", "2" }, runs.Select(r => r.clip).Distinct().Order());
    }

    [Fact]
    public void AnAppearingAnimalTurnsRoundForEveryRunAfterTheFirst()
    {
        var (t, animal, runs) = Make<BasicAnim>("idle", "animation");
        Assert.False(animal.gameObject.activeSelf);
        // The first run comes after 4 to 5 s, so just before that nothing may have started.
        t.StepSeconds(3.9f);
        Assert.Empty(runs);
        t.StepSeconds(40);
        Assert.True(runs.Count >= 3);
        Assert.All(runs, r => Assert.Equal("animation", r.clip));
        // The scale is read as the clip starts, so the animal must have turned before its run and
        // not during it.
        Assert.Equal(new[] { 1f, -1f, 1f }, runs.Take(3).Select(r => r.scaleX));
        Assert.True(animal.gameObject.activeSelf);
    }

    /// <summary>
    /// Times are in seconds. Each wait is drawn from a range, so a changed pause in an animal class
    /// needs its row changed too.
    /// </summary>
    public static TheoryData<Type, string[], float, float, float, float> Timings => new()
    {
        // kind, clips (the first is the initial one), first run after (from, to), next run after an end (from, to)
        { typeof(Airplane), new[] { "idle", "animation" }, 4f, 5f, 8f, 10f },
        { typeof(BasicAnim), new[] { "idle", "animation" }, 4f, 5f, 8f, 10f },
        { typeof(Dog), new[] { "idle", "snoop", "run" }, 4f, 5f, 8f, 10f },
        { typeof(BasicMultiAnim), new[] { "1", "2", "3" }, 3f, 4f, 6f, 9f },
        { typeof(Gully), new[] { "idle", "1", "2" }, 3f, 4f, 6f, 7f },
        { typeof(Goat), new[] { "standing" }, 8f, 9f, 8f, 9f },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void EachAnimalComesAgainAfterItsOwnPause(Type kind, string[] clips, float firstFrom, float firstTo, float nextFrom, float nextTo)
    {
        var t = new TestWorld();
        t.Camera();
        Rand.Seed(7);
        var go = t.Make("animal");
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.skeletonData = Skeleton(clips);
        var starts = new List<float>();
        // The kind is known only at run time, so the component is created by reflection through
        // its parameterless constructor.
        go.AddComponent((Component)Activator.CreateInstance(kind)!);
        // the gull shows its initial clip from the start; only its numbered runs count
        skeleton.state.Start += e => { if (e.animationName != "idle") starts.Add(t.time); };
        t.StepSeconds(80);
        Assert.True(starts.Count >= 4, $"{kind.Name}: {starts.Count} runs");
        // A start is noticed on a whole step, hence the allowance of two frames.
        Assert.InRange(starts[0], firstFrom, firstTo + 2 * TestWorld.Dt);
        // every clip lasts one second; the pause runs from its end (the goat counts from its start)
        float clip = kind == typeof(Goat) ? 0f : 1f;
        // For the airplane, starts at 4.5 and 14.5 s give 14.5 - 4.5 - 1 = 9, which lies between 8
        // and 10.
        for (int i = 1; i < starts.Count; i++)
            Assert.InRange(starts[i] - starts[i - 1] - clip, nextFrom - 2 * TestWorld.Dt, nextTo + 2 * TestWorld.Dt);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void TheMonkeyComesBackAtTheRightEdgeTenToFourteenSecondsAfterLeavingOnTheLeft(int seed)
    {
        var (t, monkey, _) = Make<Monkey>("move");
        // Make has just seeded Rand with 3, so the row's own seed has to be set after it.
        Rand.Seed(seed);
        float halfWidth = monkey.getScreenSize().X / 2f;
        Assert.True(Wait(t, () => monkey.gameObject.activeSelf, 10f));
        // The monkey enters one unit outside the screen: with a half width of 9 it appears at 10
        // and is hidden once it has passed -10.
        Assert.Equal(halfWidth + 1f, monkey.transform.position.X, 2);
        Assert.Equal("move", monkey.skeletonAnimation!.state.GetCurrent(0)!.animationName);
        Assert.True(Wait(t, () => !monkey.gameObject.activeSelf, 30f));
        // The pause is measured from the moment the monkey is hidden, not from the start of its
        // walk.
        float left = t.time;
        Assert.True(monkey.transform.position.X < -(halfWidth + 1f));
        Assert.True(Wait(t, () => monkey.gameObject.activeSelf, 20f));
        float back = t.time - left;
        Assert.InRange(back, 10f - TestWorld.Dt, 14f + 2 * TestWorld.Dt);
        Assert.Equal(halfWidth + 1f, monkey.transform.position.X, 2);
    }

    [Fact]
    public void ABirdHoversThenFliesBackAndForthBeyondTheEdgesFacingItsWay()
    {
        var (t, bird, _) = Make<Seagull>("idle", "fly");
        // The turning points lie two units outside the screen: a half width of 9 gives -11 and 11.
        float beyond = bird.getScreenSize().X / 2f + 2f;
        Assert.Equal(new Vector3(1.25f, 0.23f, -0.1f), bird.transform.position);
        t.StepSeconds(7.2f);
        Assert.Equal("idle", bird.skeletonAnimation!.state.GetCurrent(0)!.animationName);
        Assert.True(Wait(t, () => bird.transform.position.X <= -beyond + 0.01f, 20f));
        Assert.Equal("fly", bird.skeletonAnimation.state.GetCurrent(0)!.animationName);
        // The bird turns on the step after it reaches the edge. A negative x scale then faces it
        // right, for the way back.
        t.Step();
        Assert.True(bird.transform.localScale.X < 0);
        Assert.True(Wait(t, () => bird.transform.position.X >= beyond - 0.01f, 20f));
        t.Step();
        Assert.True(bird.transform.localScale.X > 0);
        Assert.Equal(-0.1f, bird.transform.position.Z);
    }

    [Fact]
    public void AReflectionWithoutAutoPlayStaysHiddenUntilInit()
    {
        var t = new TestWorld();
        var go = t.Make("reflection");
        // Kept inactive until both reflections are assigned, then activated, after which the
        // component has to hide it again by itself.
        go.SetActive(false);
        var one = t.Make("reflection01", go);
        var two = t.Make("reflection02", go);
        var water = go.AddComponent<WaterReflection>();
        water.reflection01 = one;
        water.reflection02 = two;
        go.SetActive(true);
        t.Step(120);
        Assert.False(go.activeSelf);
        Assert.False(water.enable);
        // init shows the object with its first reflection alone; the second stays off at this
        // moment.
        water.init(Color32.White);
        Assert.True(go.activeSelf);
        Assert.True(one.activeSelf);
        Assert.False(two.activeSelf);
    }

    /// <summary>
    /// Steps the world until the condition holds or the time is up. The condition is tested before
    /// each step, so one that already holds costs no time, and once more at the end, so the last
    /// step counts too.
    /// </summary>
    static bool Wait(TestWorld t, Func<bool> condition, float seconds)
    {
        for (float s = 0; s < seconds; s += TestWorld.Dt)
        {
            if (condition()) return true;
            t.Step();
        }
        return condition();
    }

    // ---- the shipped animals ----

    public static TheoryData<string, Type, string[]> Shipped => new()
    {
        { "airplane", typeof(Airplane), new[] { "animation" } },
        { "crab", typeof(BasicAnim), new[] { "animation" } },
        { "dog", typeof(Dog), new[] { "snoop", "run" } },
        { "cat", typeof(BasicMultiAnim), new[] { "1", "2", "3" } },
        { "gully", typeof(Gully), new[] { "1", "2" } },
        { "goat", typeof(Goat), new[] { "standing" } },
        { "peacock", typeof(Peacock), Array.Empty<string>() },
        { "monkey", typeof(Monkey), new[] { "move" } },
        { "parrot", typeof(Parrot), new[] { "idle", "move" } },
        { "seagull", typeof(Seagull), new[] { "idle", "fly" } },
    };

    /// <summary>
    /// The peacock's empty clip list skips the loop over the clips, but its initial clip and
    /// pictures are still checked.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryAnimalHasItsSkeletonItsClipsAnInitialClipAndItsPictures(string name, Type kind, string[] clips)
    {
        var t = new TestWorld();
        t.Camera();
        // The prefabs must be registered before one can be fetched by name.
        AnimalPrefabs.Register();
        var go = Utils.GetResourceObject(AnimalPrefabs.Folder + name);
        Assert.NotNull(go);
        var animal = go!.GetComponent<AnimationBase>()!;
        Assert.IsType(kind, animal);
        var data = animal.skeletonAnimation!.skeleton.data;
        Assert.NotNull(data.initialClip);
        foreach (var clip in clips) Assert.NotNull(data.FindClip(clip));
        // a played-once clip that ends in its initial pose leaves no jump; every picture a slot shows exists
        foreach (var slot in data.slots) Assert.True(Images.Exists(slot.attachment!), $"{name}: {slot.attachment}");
        // Half a minute of steps takes the animal through its waits and runs, and an exception
        // there fails the test.
        t.StepSeconds(30);
    }

    [Fact]
    public void EveryAnimalTheShippedLevelsNameIsAResource()
    {
        var t = new TestWorld();
        AnimalPrefabs.Register();
        var named = SceneryFixture.Shipped().DataThemes.SelectMany(th => th.Harbours).SelectMany(h => h.Level)
            .Select(l => l.anim).Where(a => !string.IsNullOrEmpty(a)).Distinct().ToList();
        Assert.NotEmpty(named);
        // The names are looked up in lower case, so the level data may write them with capitals.
        Assert.All(named, a => Assert.True(Resources.Has(AnimalPrefabs.Folder + a!.ToLowerInvariant()), a));
    }

    [Fact]
    public void EveryHarbourWithItsAnimalsRunsWithoutAMissingResource()
    {
        using var h = new PlayHarness().Start();
        var themes = h.manager.dataMain.DataThemes;
        var seen = new HashSet<string>();
        for (int th = 0; th < themes.Count; th++)
            for (int hb = 0; hb < themes[th].Harbours.Count; hb++)
                for (int l = 0; l < themes[th].Harbours[hb].Level.Count; l++)
                {
                    // Levels without an animal are passed over, which also spares the time to open
                    // them.
                    if (string.IsNullOrEmpty(themes[th].Harbours[hb].Level[l].anim)) continue;
                    h.Open(th, hb, l, waitForBoat: false);
                    h.Seconds(3f, 1f / 20f);
                    var animal = Game.instance!.sceneAnimation;
                    Assert.NotNull(animal);
                    seen.Add(animal!.name);
                }
        // The number of different animals in the shipped levels; it has to change when the level
        // data gains or loses one.
        Assert.Equal(6, seen.Count);
        // Loading problems are found by these texts in the log, and the lines found become the
        // failure message.
        var bad = Log.Recent.Where(line => line.Contains("Keine Resource") || line.Contains("skeleton")).ToList();
        Assert.True(bad.Count == 0, string.Join("\n", bad));
    }
}
