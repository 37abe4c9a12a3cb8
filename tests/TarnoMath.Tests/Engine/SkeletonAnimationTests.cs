/*
 * Checks skeleton playback from the JSON text to the posed objects: loading, clip tracks, events,
 * drawing, copying and error reports. Each test gets its own temporary folder, which
 * AnimationFolder is pointed at, and most write Figure there before a SkeletonAnimation wakes and
 * reads it. Make does that for the common case, and Record logs the state's events in the order
 * they arrive. Time moves only through Step, 60 steps to a second. A clip set with SetAnimation
 * takes one step to start at time 0, which is why step counts are written as 1 + n.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public sealed class SkeletonAnimationTests : IDisposable
{
    /// <summary>
    /// The random part keeps the folders of different tests and runs apart, since xUnit builds a
    /// new instance of the class for each test.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-skel-" + Guid.NewGuid().ToString("N"));

    public SkeletonAnimationTests()
    {
        Directory.CreateDirectory(dir);
        AnimationFolder.Use(dir);
    }

    public void Dispose()
    {
        // AnimationFolder is static, so it is reset before the folder it points at disappears.
        AnimationFolder.Use(null);
        Directory.Delete(dir, true);
    }

    /// <summary>A waving figure: root → body (up 1) → arm (right 0.5); "wave" turns the arm 0 → 90° in 1 s; "jump" lifts the body 0.5 s.</summary>
    const string Figure = """
        {
          "initial": "idle",
          "bones": [
            { "name": "root" },
            { "name": "body", "parent": "root", "y": 1 },
            { "name": "arm", "parent": "body", "x": 0.5, "rotation": 10 },
            { "name": "text", "parent": "root", "y": 2 }
          ],
          "slots": [
            { "name": "body", "bone": "body", "attachment": "figure/body", "width": 1, "height": 2 },
            { "name": "arm", "bone": "arm", "attachment": "figure/arm", "x": 0.25, "width": 0.5, "height": 0.2, "color": "#FF0000",
              "attachments": { "figure/fist": { "x": 0.3, "width": 0.3, "height": 0.3 } } }
          ],
          "clips": {
            "idle": { "duration": 1 },
            "wave": {
              "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
              "slots": { "arm": { "attachment": [ { "time": 0.5, "name": "figure/fist" } ],
                                  "color": [ { "time": 0, "color": "#FF0000" }, { "time": 1, "color": "#0000FF", "curve": "stepped" } ] } },
              "events": [ { "time": 0.5, "name": "halfway" } ]
            },
            "jump": {
              "duration": 0.5,
              "bones": { "body": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.25, "y": 0.5 }, { "time": 0.5, "y": 0 } ],
                                   "scale": [ { "time": 0, "x": 1, "y": 1 }, { "time": 0.25, "x": 2, "y": 0.5, "curve": "stepped" } ] } }
            }
          }
        }
        """;

    /// <summary>
    /// The file is written and skeletonName set before AddComponent, because the component reads
    /// its data as it is added; callers can use its bones and state without a Step.
    /// </summary>
    SkeletonAnimation Make(TestWorld w, int order = 0)
    {
        File.WriteAllText(Path.Combine(dir, "figure.skel.json"), Figure);
        var go = w.Make("figure", position: new Vector3(2, 0, 0));
        var sa = new SkeletonAnimation { skeletonName = "figure", sortingOrder = order, sortingLayerName = "front" };
        go.AddComponent(sa);
        return sa;
    }

    /// <summary>
    /// Holds only what is raised after this call, so the place where a test calls it decides which
    /// events it sees.
    /// </summary>
    static List<string> Record(AnimationState state)
    {
        var log = new List<string>();
        state.Start += e => log.Add("start " + e.animationName);
        state.Complete += e => log.Add("complete " + e.animationName);
        state.End += e => log.Add("end " + e.animationName);
        return log;
    }

    [Fact]
    public void BonesAreChildObjectsPosedByTheClipAtTheKeyTime()
    {
        var w = new TestWorld();
        var sa = Make(w);
        var arm = sa.FindBone("arm")!;
        Assert.Same(sa.transform.Find("root/body/arm"), arm.transform);
        Assert.Equal(10f, arm.transform.localRotation);
        // Positions add up along the chain: figure x 2 plus arm x 0.5 gives 2.5, and y 1 comes
        // from the body bone.
        Assert.Equal(new Vector3(2.5f, 1, 0), arm.transform.position);

        sa.SetAnimation(0, "wave", false);
        w.Step(1 + 30);                                           // start frame, then 0.5 s
        Assert.Equal(55f, arm.transform.localRotation, 2);        // setup 10 + half of 90
        // The attachment key lies at 0.5 s exactly, so a key already counts at its own time. The
        // size below is that of the fist's own entry, not the 0.5 by 0.2 of the slot.
        Assert.Equal("figure/fist", sa.skeleton.FindSlot("arm")!.renderer.sprite);
        Assert.Equal(new Vector2(0.3f, 0.3f), sa.skeleton.FindSlot("arm")!.renderer.size);

        sa.SetAnimation(0, "jump", false);
        w.Step(1 + 15);
        var body = sa.FindBone("body")!.transform;
        // Translate keys are added to the setup position: 1 from the bone plus 0.5 from the key at
        // 0.25 s, which is 15 steps.
        Assert.Equal(1.5f, body.localPosition.Y, 3);
        Assert.Equal(new Vector3(2, 0.5f, 1), body.localScale);
        Assert.Equal(10f, arm.transform.localRotation, 3);        // bones the clip does not key are in the setup pose
        // Slots go back to setup as well: "jump" keys none, so the fist left by "wave" gives way
        // to the arm.
        Assert.Equal("figure/arm", sa.skeleton.FindSlot("arm")!.renderer.sprite);
    }

    [Fact]
    public void ClipPlayedOnceStartsCompletesEndsAndClearsItsTrackKeepingThePose()
    {
        var w = new TestWorld();
        var sa = Make(w);
        w.Step(1);
        var log = Record(sa.state);
        var entry = sa.SetAnimation(0, "wave", false);
        // The replaced clip ends inside the SetAnimation call, whereas "start wave" only comes
        // with the next step.
        Assert.Equal(new[] { "end idle" }, log);
        int entryEnds = 0;
        entry.End += _ => entryEnds++;
        // One start step and 59 more bring the clip to 59/60 s, one step short of its end, so the
        // entry is still current.
        w.Step(1 + 59);
        Assert.Equal(new[] { "end idle", "start wave" }, log);
        Assert.Same(entry, sa.state.GetCurrent(0));
        w.Step(1);
        Assert.Equal(new[] { "end idle", "start wave", "complete wave", "end wave" }, log);
        Assert.Equal(1, entryEnds);
        Assert.Null(sa.state.GetCurrent(0));
        // The last key stays applied after the track is cleared: setup 10 plus 90 gives 100, and
        // the slot keeps the blue of its key at 1 s.
        Assert.Equal(100f, sa.FindBone("arm")!.transform.localRotation, 2);
        Assert.Equal(new Color32(0, 0, 255), sa.skeleton.FindSlot("arm")!.renderer.color);
        w.Step(30);
        Assert.Equal(100f, sa.FindBone("arm")!.transform.localRotation, 2);
        Assert.Equal(4, log.Count);

        // A finished clip does not restore anything by itself; this call puts both bones and slots
        // back.
        sa.skeleton.SetToSetupPose();
        Assert.Equal(10f, sa.FindBone("arm")!.transform.localRotation);
        Assert.Equal("figure/arm", sa.skeleton.FindSlot("arm")!.renderer.sprite);
    }

    [Fact]
    public void LoopingClipCompletesEachLoopAndEndsWhenReplaced()
    {
        var w = new TestWorld();
        var sa = Make(w);
        var log = Record(sa.state);
        sa.SetAnimation(0, "jump", true);
        w.Step(1 + 60);                                            // two loops of 0.5 s
        // A loop reports only its completions, at 0.5 s and 1 s; the end comes when another clip
        // takes the track.
        Assert.Equal(new[] { "end idle", "start jump", "complete jump", "complete jump" }, log);
        sa.SetAnimation(0, "wave", true);
        Assert.Equal("end jump", log[^1]);
    }

    [Fact]
    public void AddAnimationWithoutDelayFollowsWhenTheCurrentOneEnds()
    {
        var w = new TestWorld();
        var sa = Make(w);
        var log = Record(sa.state);
        sa.SetAnimation(0, "jump", false);
        // A delay of 0 means after the entry before it: "jump" lasts 0.5 s, so it is current after
        // 29 steps and gives way on the 30th.
        sa.AddAnimation(0, "wave", true, 0f);
        w.Step(1 + 29);
        Assert.Equal("jump", sa.state.GetCurrent(0)!.animationName);
        w.Step(1);
        Assert.Equal("wave", sa.state.GetCurrent(0)!.animationName);
        Assert.Equal(new[] { "end idle", "start jump", "complete jump", "end jump", "start wave" }, log);
        w.Step(30);
        // "wave" started at time 0 in the very step that ended "jump", so 30 more steps put it at
        // 0.5 s without an extra start step: 10 + 45 = 55.
        Assert.Equal(55f, sa.FindBone("arm")!.transform.localRotation, 2);
    }

    [Fact]
    public void AddAnimationWithADelayCountsFromTheStartOfTheEntryBefore()
    {
        var w = new TestWorld();
        var sa = Make(w);
        sa.SetAnimation(0, "wave", false);
        sa.AddAnimation(0, "jump", false, 0.25f);                  // cuts "wave" short at 0.25 s
        // A negative delay counts back from the end of the entry before: 0.5 - 0.25 puts "idle"
        // 0.25 s, or 15 steps, after the start of "jump".
        sa.AddAnimation(0, "idle", true, -0.25f);                  // 0.25 s before "jump" ends
        w.Step(1 + 14);
        Assert.Equal("wave", sa.state.GetCurrent(0)!.animationName);
        w.Step(1);
        Assert.Equal("jump", sa.state.GetCurrent(0)!.animationName);
        w.Step(15);
        Assert.Equal("idle", sa.state.GetCurrent(0)!.animationName);
        Assert.True(sa.state.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void AddAnimationOnAnEmptyTrackWaitsItsDelay()
    {
        var w = new TestWorld();
        var sa = Make(w);
        // Removes the looping "idle" first, since a queued clip would otherwise have an entry
        // before it to follow. Record comes afterwards, so the end of "idle" is not in the log.
        sa.ClearTracks();
        var log = Record(sa.state);
        sa.AddAnimation(0, "jump", false, 0.5f);
        w.Step(29);
        Assert.Empty(log);
        w.Step(1);
        Assert.Equal(new[] { "start jump" }, log);
    }

    [Fact]
    public void ClearTracksEndsTheEntryAndKeepsThePose()
    {
        var w = new TestWorld();
        var sa = Make(w);
        sa.SetAnimation(0, "wave", true);
        sa.AddAnimation(0, "jump", false, 0f);
        w.Step(1 + 30);
        var log = Record(sa.state);
        sa.ClearTracks();
        Assert.Equal(new[] { "end wave" }, log);                   // the queued clip never started, so it has no end
        Assert.Null(sa.state.GetCurrent(0));
        // Long enough for the queued "jump" to have started and moved the body, had clearing left
        // it in the queue.
        w.Step(60);
        Assert.Equal(55f, sa.FindBone("arm")!.transform.localRotation, 2);
        Assert.Single(log);
    }

    [Fact]
    public void InitialClipLoopsAndClipsAreListed()
    {
        var w = new TestWorld();
        var sa = Make(w);
        Assert.Equal("idle", sa.state.GetCurrent(0)!.animationName);
        Assert.True(sa.state.GetCurrent(0)!.Loop);
        Assert.Equal(3, sa.ClipCount);
        Assert.Equal(new[] { "idle", "wave", "jump" }, sa.ClipNames);
        // "wave" states no duration, so its length comes from its last key, at 1 s.
        Assert.Equal(1f, sa.FindAnimation("wave")!.duration);
        Assert.Null(sa.FindAnimation("nothing"));
        // Looking up an unknown clip gives null, but asking to play one is an error of the caller
        // and throws.
        Assert.Throws<ArgumentException>(() => sa.SetAnimation(0, "nothing", false));
    }

    [Fact]
    public void SlotsDrawInDrawOrderOnTheLayerWithTheTint()
    {
        var w = new TestWorld();
        w.Camera();
        var sa = Make(w, order: 10);
        sa.color = new Color32(255, 255, 255, 128);
        w.Step(1);
        var items = w.world.BuildDrawList().Sprites.ToList();
        Assert.Equal(new[] { "figure/body", "figure/arm" }, items.Select(i => i.image));
        // The component's sortingOrder is the base and each slot adds its place in the list: 10 +
        // 0 and 10 + 1.
        Assert.Equal(new[] { 10, 11 }, items.Select(i => i.order));
        Assert.All(items, i => Assert.Equal(SortingLayers.IndexOf("front"), i.layer));
        // The slot's red is multiplied by the component's colour, so a white tint with alpha 128
        // changes only the alpha.
        Assert.Equal(new Color32(255, 0, 0, 128), items[1].color);
        Assert.Equal(new Vector2(0.5f, 0.2f), items[1].size);
    }

    [Fact]
    public void SetupScaleOfABoneHidesWhatHangsOnIt()
    {
        var w = new TestWorld();
        var sa = Make(w);
        var text = sa.FindBone("text")!;
        text.setupScaleX = text.setupScaleY = 0;
        w.Step(2);
        // The setup scale is zero in x and y only; z stays 1, which makes the result (0, 0, 1).
        Assert.Equal(Vector3.UnitZ, text.transform.localScale);
        Assert.Equal(1f, SkeletonData.Load("figure").bones[3].scaleX);   // the shared data is untouched
    }

    [Fact]
    public void TimeScaleSpeedsTheClips()
    {
        var w = new TestWorld();
        var sa = Make(w);
        sa.timeScale = 2f;
        sa.SetAnimation(0, "wave", false);
        // 15 steps are 0.25 s of world time and, at double speed, 0.5 s of clip time.
        w.Step(1 + 15);
        Assert.Equal(55f, sa.FindBone("arm")!.transform.localRotation, 2);
    }

    sealed class EventReceiver : Component
    {
        public int calls;
        /// <summary>
        /// Called through the clip event of the same name, so it must match "halfway" in Figure.
        /// </summary>
        public void halfway() => calls++;
    }

    [Fact]
    public void ClipEventsReachTheStateAndTheObject()
    {
        var w = new TestWorld();
        var sa = Make(w);
        var rx = sa.gameObject.AddComponent<EventReceiver>();
        var names = new List<string>();
        sa.state.Event += (_, e) => names.Add(e.name);
        sa.SetAnimation(0, "wave", true);
        // 90 steps are one and a half loops of the 1 s clip, passing the event at 0.5 s and again
        // at 1.5 s.
        w.Step(1 + 90);
        Assert.Equal(new[] { "halfway", "halfway" }, names);
        Assert.Equal(2, rx.calls);
    }

    [Fact]
    public void CopiesOfASkeletonHaveTheirOwnBones()
    {
        var w = new TestWorld();
        File.WriteAllText(Path.Combine(dir, "figure.skel.json"), Figure);
        var template = w.world.BuildTemplate(() =>
        {
            var go = new GameObject("figure");
            go.AddComponent(new SkeletonAnimation { skeletonName = "figure" });
            return go;
        });
        var a = World.Instantiate(template).GetComponent<SkeletonAnimation>()!;
        // Copies an object that already has its bone children, unlike the template, so the copy
        // must find its own bones among the children copied with it.
        var copyOfInitialised = World.Instantiate(a.gameObject).GetComponent<SkeletonAnimation>()!;
        a.SetAnimation(0, "wave", false);
        w.Step(31);
        Assert.Equal(55f, a.FindBone("arm")!.transform.localRotation, 2);
        Assert.Equal(10f, copyOfInitialised.FindBone("arm")!.transform.localRotation, 2);
        Assert.NotSame(a.FindBone("arm")!.transform, copyOfInitialised.FindBone("arm")!.transform);
        Assert.Single(copyOfInitialised.transform.Children);       // bound to its copied bones, not built twice
        // Building a template does not wake its components, so no bones were made under it.
        Assert.Empty(template.transform.Children);
    }

    [Fact]
    public void ATemplateNamesItsSkeletonsImagesOnlyOnceTheFileIsRead()
    {
        var w = new TestWorld();
        File.WriteAllText(Path.Combine(dir, "figure.skel.json"), Figure);
        Resources.Register("test/figure", () =>
        {
            var go = new GameObject("figure");
            go.AddComponent(new SkeletonAnimation { skeletonName = "figure" });
            return go;
        });
        Resources.Load("test/figure");
        // listing the images in use neither reads the file nor names what nothing can show yet
        Assert.DoesNotContain("figure/arm", w.world.resources.ImagesInUse());
        Assert.Null(SkeletonData.Loaded("figure"));

        var shown = World.Instantiate(Resources.Load("test/figure")!);
        w.Step(1);
        Assert.NotNull(SkeletonData.Loaded("figure"));
        // With the shown copy gone, the images found below can only be named by the template that
        // Resources keeps.
        World.Destroy(shown);
        w.Step(1);
        // the kept template now names every image the skeleton can show, in any clip
        var images = w.world.resources.ImagesInUse();
        Assert.Contains("figure/arm", images);
        Assert.Contains("figure/fist", images);
    }

    [Fact]
    public void ASkeletonReadAheadIsThereForTheCopyThatWakesAndABadFileIsLeftForItToReport()
    {
        var w = new TestWorld();
        File.WriteAllText(Path.Combine(dir, "figure.skel.json"), Figure);
        File.WriteAllText(Path.Combine(dir, "broken.skel.json"), "{ not json");
        SkeletonData.ReadAhead("figure");
        SkeletonData.ReadAhead("broken");
        // ReadAhead returns before the data is there, so the test waits for it, at most ten
        // seconds; the NotNull check then reports a read that never arrived.
        SpinWait.SpinUntil(() => SkeletonData.Loaded("figure") != null, TimeSpan.FromSeconds(10));
        var read = SkeletonData.Loaded("figure");
        Assert.NotNull(read);
        var sa = new SkeletonAnimation { skeletonName = "figure" };
        w.Make("figure").AddComponent(sa);
        // The same instance shows that the component took the data read ahead and did not read the
        // file again.
        Assert.Same(read, sa.skeleton.data);
        Assert.Throws<AnimationDataException>(() => SkeletonData.Load("broken"));
    }

    [Fact]
    public void SkeletonBuiltInCodePlaysLikeOneFromAFile()
    {
        var w = new TestWorld();
        var data = new SkeletonData("flag")
            .Bone("root").Bone("pole", "root", y: 1)
            .Slot("cloth", "pole", "flags/red", width: 1, height: 0.6f)
            .Clip("wiggle flag", c => c.Rotate("pole", 0, 0).Rotate("pole", 0.5f, 20, Curve.Smooth).Rotate("pole", 1, 0));
        // Naming the clip as initialAnimation plays it without SetAnimation; half a second in, it
        // stands exactly on the middle key, so the Smooth curve does not affect the expected 20.
        var sa = new SkeletonAnimation { skeletonData = data, initialAnimation = "wiggle flag" };
        w.Make("flag").AddComponent(sa);
        w.Step(1 + 30);
        Assert.Equal(20f, sa.FindBone("pole")!.transform.localRotation, 2);
        Assert.Equal(1f, sa.FindAnimation("wiggle flag")!.duration);
    }

    [Fact]
    public void DataGivenAfterWakeUpIsBuiltOnTheNextStep()
    {
        var w = new TestWorld();
        File.WriteAllText(Path.Combine(dir, "figure.skel.json"), Figure);
        // Added without a name or data, the component wakes with nothing to build and stays
        // invalid until a later Step finds the name.
        var sa = w.Make("late").AddComponent<SkeletonAnimation>();
        Assert.False(sa.valid);
        sa.skeletonName = "figure";
        w.Step(1);
        Assert.True(sa.valid);
        Assert.Equal("idle", sa.state.GetCurrent(0)!.animationName);
    }

    /// <summary>
    /// Each case pairs a faulty file with a part of the message that locates the fault. ":2:" is a
    /// line number: the misspelt key "angel" comes after the line break in the text.
    /// </summary>
    [Theory]
    [InlineData("{ \"bones\": [ { \"name\": \"a\", \"parent\": \"b\" } ] }", "parent \"b\"")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ], \"slots\": [ { \"name\": \"s\", \"bone\": \"x\" } ] }", "bone \"x\"")]
    [InlineData("{ \"bones\": [ { \"name\": \"a\" } ],\n \"clips\": { \"c\": { \"bones\": { \"a\": { \"rotate\": [ { \"time\": 0, \"angel\": 3 } ] } } } } }", ":2:")]
    [InlineData("{ \"initial\": \"nope\" }", "initial clip")]
    public void BadSkeletonFilesFailWithTheFileAndTheFault(string json, string expected)
    {
        File.WriteAllText(Path.Combine(dir, "bad.skel.json"), json);
        var e = Assert.Throws<AnimationDataException>(() => SkeletonData.Load("bad"));
        Assert.Contains("bad.skel.json", e.Message);
        Assert.Contains(expected, e.Message);
    }
}
