/*
 * Exercises animation data and the Animator that plays it: states, tracks, events, triggers, end
 * transitions and JSON files. Each case builds a small object tree in its own TestWorld, sets or
 * loads an AnimatorData, then alternates Play or SetTrigger with counted frames and checks poses,
 * state names and recorded calls. A state's entry frame normally leaves its clock at zero, so the
 * frame counts are written as 1 plus the frames that move the clock, 60 to the second. JSON files
 * go into a temporary folder that the constructor hands to AnimationFolder and Dispose takes away.
 */
using System.Numerics;
using TarnoMath.Engine;

namespace TarnoMath.Tests.Engine;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name gives every case its own
    /// folder. That lets cases of one theory write different content under the same file name.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarno-anim-" + Guid.NewGuid().ToString("N"));

    public AnimatorTests()
    {
        Directory.CreateDirectory(dir);
        AnimationFolder.Use(dir);
    }

    public void Dispose()
    {
        // Loading is pointed away from the folder before the folder is deleted, so AnimationFolder
        // is not left set to a path that is gone.
        AnimationFolder.Use(null);
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Events reach these methods by name: the strings "onOut", "onLoop", "onArrive" and "say" in
    /// the animation data must match the method names here, and an event's argument arrives as the
    /// parameter. The list keeps the order of calls, so repeated and missing calls both show.
    /// </summary>
    sealed class Receiver : Component
    {
        public List<string> calls = new();
        public void onOut() => calls.Add("onOut");
        public void onLoop() => calls.Add("onLoop");
        public void say(string what) => calls.Add("say " + what);
        /// <summary>Notes where its object stands when called, then pushes it off.</summary>
        public void onArrive() { calls.Add($"onArrive at {transform.localPosition.X:0.###}"); transform.localPosition = new Vector3(99, 0, 0); }
    }

    /// <summary>"idle" sways x 0 → 1 → 0 each second; "goOut" from any state shrinks the child "img" in 0.5 s, calls onOut, then rests in "gone".</summary>
    static AnimatorData Panel() => new AnimatorData("panel")
        .State("idle", s => s.Track("", "localPosition.x", (0, 0), (0.5f, 1), (1, 0)).Event(0f, "onLoop"), loop: true)
        .State("out", s => s.Track("img", "localScale.x", (0, 1), (0.5f, 0)).Event(0.5f, "onOut"))
        .State("gone", s => s.Track("img", "active", (0, 0)))
        .OnTrigger("goOut", "out")
        .OnEnd("out", "gone");

    (Animator anim, Receiver rx, GameObject img) Make(TestWorld w, AnimatorData data)
    {
        var go = w.Make("panel");
        var img = w.Make("img", go);
        var rx = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        // Assigning the controller enters the first state without waiting for a frame, since
        // callers read currentStateName straight after this. The child and the receiver are
        // therefore already in place at this point.
        anim.controller = data;
        return (anim, rx, img);
    }

    [Fact]
    public void StatesPlayTheirTracksAndATriggerMovesOnWithItsEventAndEndTransition()
    {
        var w = new TestWorld();
        var (anim, rx, img) = Make(w, Panel());
        Assert.Equal("idle", anim.currentStateName);
        w.Step(1 + 15);                                           // entry frame, then 0.25 s
        // At 0.25 s the sway is halfway between its keys (0, 0) and (0.5, 1), which gives 0.5. The
        // state lasts 1 s, so normalizedTime is 0.25 as well.
        Assert.Equal(0.5f, anim.transform.localPosition.X, 3);
        Assert.Equal(0.25f, anim.normalizedTime, 3);
        // Another 60 frames bring the clock to 1.25 s, which crosses the loop's start once and so
        // adds one more onLoop to the one from entry.
        w.Step(60);
        Assert.Equal(new[] { "onLoop", "onLoop" }, rx.calls);   // at entry and at the start of the second loop

        anim.SetTrigger("goOut");
        // One frame is enough to take the trigger and enter "out", but that is its entry frame;
        // the 15 frames after it bring the clock to 0.25 s, half of the 0.5 s shrink.
        w.Step(1);
        Assert.True(anim.IsInState("out"));
        Assert.False(anim.GetTrigger("goOut"));                  // consumed
        w.Step(15);
        Assert.Equal(0.5f, img.transform.localScale.X, 3);
        Assert.DoesNotContain("onOut", rx.calls);
        // This reaches 0.5 s exactly, where the event fires and the end transition is taken in the
        // same frame. "gone" has a track for "active" alone, so the scale stays at the 0 that
        // "out" left.
        w.Step(15);
        Assert.Single(rx.calls, "onOut");
        Assert.Equal("gone", anim.currentStateName);
        Assert.False(img.activeSelf);
        Assert.Equal(0f, img.transform.localScale.X, 3);
        // Half a second more in "gone" shows that the event does not fire again after its state
        // was left.
        w.Step(30);
        Assert.Single(rx.calls, "onOut");
    }

    [Fact]
    public void TriggerWaitsForItsStateAndResetClearsIt()
    {
        var w = new TestWorld();
        var data = new AnimatorData("boat")
            .State("startPosition", s => s.Length(1))
            .State("arrive", s => s.Length(1))
            .State("leave", s => s.Length(1))
            .OnTrigger("LeaveHabour", "leave", from: "arrive");
        var (anim, _, _) = Make(w, data);
        anim.SetTrigger("LeaveHabour");
        // Five frames are far less than the state's 1 s length, and no end transition is declared,
        // so nothing but the trigger could move the animator on.
        w.Step(5);
        Assert.Equal("startPosition", anim.currentStateName);   // no transition from here: the trigger waits
        // The trigger set earlier is still pending, so entering the state named in its "from" lets
        // the next frame take the transition without a second SetTrigger.
        anim.Play("arrive");
        w.Step(1);
        Assert.Equal("leave", anim.currentStateName);

        anim.Play("arrive");
        anim.SetTrigger("LeaveHabour");
        // The reset comes before any frame has run, so the trigger is gone when the animator next
        // looks for it and "arrive" stays current.
        anim.ResetTrigger("LeaveHabour");
        w.Step(5);
        Assert.Equal("arrive", anim.currentStateName);
    }

    [Fact]
    public void PlayWritesThePoseAtOnceAndUnknownStatesAreIgnored()
    {
        var w = new TestWorld();
        var (anim, _, img) = Make(w, Panel());
        // The second argument is a fraction of the state's length, not seconds: 0.5 of 0.5 s is
        // 0.25 s, where the scale is 0.5. Read as seconds it would land on the last key and give
        // 0. No frame is stepped, so the pose must come from Play itself.
        anim.Play("out", 0.5f);
        Assert.Equal(0.5f, img.transform.localScale.X, 3);
        anim.Play("nonsense");
        Assert.Equal("out", anim.currentStateName);
    }

    /// <summary>
    /// Smooth follows 3t² - 2t³, so at a quarter it gives 0.1875 - 0.03125 = 0.15625. Stepped holds
    /// the earlier key's value until the next key is reached.
    /// </summary>
    [Theory]
    [InlineData(Curve.Linear, 0.25f)]
    [InlineData(Curve.Stepped, 0f)]
    [InlineData(Curve.Smooth, 0.15625f)]
    public void CurvesShapeTheWayBetweenKeys(Curve curve, float atQuarter)
    {
        var track = new AnimatorTrack { property = "localPosition.y", curve = curve, keys = { (0, 0), (1, 1) } };
        Assert.Equal(atQuarter, track.Sample(0.25f), 4);
        // Times outside the keys are held at the nearest one: before the first key its value 0
        // applies, after the last key its value 1.
        Assert.Equal(0f, track.Sample(-1f));
        Assert.Equal(1f, track.Sample(5f));
    }

    /// <summary>
    /// The expected values are the easing formulas worked by hand: outCubic at 0.5 is 1 - 0.5³ =
    /// 0.875, and inOutQuad at 0.25 is 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData("outCubic", 0.5f, 0.875f)]
    [InlineData("inQuad", 0.5f, 0.25f)]
    [InlineData("inOutQuad", 0.25f, 0.125f)]
    [InlineData("outBack", 0.7f, 1.0802f)]    // overshoots before it settles
    [InlineData("linear", 0.3f, 0.3f)]
    public void EasedTracksFromFilesAndCodeFollowTheirEaseBetweenEveryPairOfKeys(string curve, float at, float expected)
    {
        // The doubled dollar sign makes only double braces insert a value, so the single braces of
        // the JSON stay as they are.
        File.WriteAllText(Path.Combine(dir, "eased.json"), $$"""
            { "states": [ { "name": "go", "tracks": [ { "property": "localPosition.x", "curve": "{{curve}}", "keys": [[0, 0], [1, 1], [2, 0]] } ] } ] }
            """);
        var fromFile = AnimatorData.Load("eased").states[0].tracks[0];
        // The file's curve name is also the name of an Ease member apart from its case, so one
        // string drives both ways of building the track.
        var ease = Enum.Parse<Ease>(curve, ignoreCase: true);
        var inCode = new AnimatorState("go").Track("", "localPosition.x", ease, (0, 0), (1, 1), (2, 0)).tracks[0];
        foreach (var track in new[] { fromFile, inCode })
        {
            Assert.Equal(expected, track.Sample(at), 3);
            // The second pair runs from 1 to 0, so the eased share is taken off 1: outBack gives
            // 1.0802 at 0.7 and about -0.0802 at 1.7.
            Assert.Equal(1f - expected, track.Sample(1 + at), 3);   // the second pair eases the same way, downwards
            Assert.Equal(1f, track.Sample(1f), 4);
        }
    }

    [Fact]
    public void AlphaInChildrenFadesEveryRendererBelowTheObjectSwitchedOffOnesToo()
    {
        var w = new TestWorld();
        var go = w.Make("picture");
        var own = go.AddComponent<SpriteRenderer>();
        var hull = w.Sprite("hull", w.Make("boat", go));
        var hidden = w.Sprite("sparkle", go);
        // Switching the object off takes it out of play but not out of the tree, and the fade is
        // expected to reach it all the same.
        hidden.gameObject.SetActive(false);
        var label = w.Make("label", hull.gameObject).AddComponent<TextLabel>();
        var outside = w.Sprite("outside", w.Make("elsewhere"));
        go.AddComponent<Animator>().controller = new AnimatorData("fade")
            .State("fade", s => s.Track("", "alphaInChildren", (0, 1), (1, 0)));
        w.Step(1 + 30);
        // Halfway through the 1 s fade the alpha is 0.5, or 127.5 as a byte; the range leaves room
        // for rounding. The "picture" object's own renderer counts along with those below it,
        // while "outside" hangs elsewhere and keeps 255.
        foreach (var r in new Renderer[] { own, hull, hidden, label }) Assert.InRange(r.color.a, 126, 129);
        Assert.Equal(255, outside.color.a);
    }

    [Fact]
    public void PlayingTheCurrentStateStartsItAgainAndEventsSeeThePoseOfTheirMoment()
    {
        var w = new TestWorld();
        var data = new AnimatorData("boat")
            .State("rest")
            .State("arrive", s => s.Track("", "localPosition.x", (0, -16), (1, 0)).Event(1, "onArrive"));
        var (anim, rx, _) = Make(w, data);
        anim.Play("arrive");
        // The boat is halfway through "arrive" here, so the jump back to -16 and to zero seconds
        // can only come from the second Play.
        w.Step(1 + 30);
        anim.Play("arrive");
        Assert.Equal(-16f, anim.transform.localPosition.X, 3);
        Assert.Equal(0f, anim.stateSeconds);
        // The restarted clock stands at 59/60 s, one frame short of the event at 1 s. The event is
        // due in the next frame and not before.
        w.Step(1 + 59);
        Assert.Empty(rx.calls);
        w.Step(1);
        // the operation found the boat at its last key, and the state's pose still won over what it set
        Assert.Equal(new[] { "onArrive at 0" }, rx.calls);
        Assert.Equal(0f, anim.transform.localPosition.X, 3);
    }

    [Theory]
    // one step past the end, many frame steps, and a clock that stops a hair short of the end yet counts as
    // there for the end transition: each time the end event fires once, before the state is left
    [InlineData(5f, 1)]
    [InlineData(1f / 60f, 200)]
    [InlineData(2.4f - 1.5e-5f, 1)]
    public void AnEventAtTheEndOfAStateFiresOnceBeforeTheStateIsLeft(float step, int steps)
    {
        var w = new TestWorld();
        var data = new AnimatorData("boat")
            .State("rest")
            .State("arrive", s => s.Track("", "localPosition.x", (0, -16), (2.4f, 0)).Event(2.4f, "onArrive"))
            .State("waiting", loop: true, length: 3f)
            .OnEnd("arrive", "waiting");
        var (anim, rx, _) = Make(w, data);
        anim.Play("arrive");
        // The entry frame is used up first, so the clock stands at 0 and the steps below count in
        // full.
        w.Step();
        // The world is stepped directly because the step length differs from case to case.
        // "waiting" loops and has no transition out, so time left over after 2.4 s cannot move the
        // animator any further.
        for (int i = 0; i < steps; i++) w.world.Step(step);
        Assert.Equal("waiting", anim.currentStateName);
        Assert.Equal(new[] { "onArrive at 0" }, rx.calls);
    }

    [Fact]
    public void ColourAndGroupAlphaTracksWriteTheirChannels()
    {
        var w = new TestWorld();
        // The green track holds 0 from key to key, so a change in red or blue would show that
        // writing one channel disturbs the others.
        var data = new AnimatorData("fade")
            .State("fade", s => s.Track("img", "color.g", (0, 0), (1, 0)).Track("img", "color.a", (0, 1), (1, 0)).Track("", "alpha", (0, 1), (1, 0.5f)));
        var go = w.Make("fade");
        var group = go.AddComponent<CanvasGroup>();
        var sr = w.Sprite("img", go);
        go.AddComponent<Animator>().controller = data;
        w.Step(31);
        // Alpha is set to 255 in the compared copy, because the fade has changed it; it gets its
        // own check with room for rounding.
        Assert.Equal(new Color32(255, 0, 255), sr.color with { a = 255 });
        Assert.InRange(sr.color.a, 126, 129);
        // The group fades from 1 to 0.5, so halfway it stands at 0.75.
        Assert.Equal(0.75f, group.alpha, 2);
    }

    [Fact]
    public void AnimatorReadsItsFileAndEventsCarryTheirArgument()
    {
        // The file carries a comment, which the reader has to accept. Its transition has no
        // trigger, so it is taken when "lock_open" ends after 0.5 s.
        File.WriteAllText(Path.Combine(dir, "lock.json"), """
            {
              // the lock opens and says so
              "defaultState": "defaultLock",
              "states": [
                { "name": "defaultLock", "loop": true, "length": 1 },
                { "name": "lock_open", "length": 0.5,
                  "tracks": [ { "path": "bolt", "property": "localPosition.y", "curve": "smooth", "keys": [[0, 0], [0.5, 0.4]] } ],
                  "events": [ { "time": 0.25, "call": "say", "arg": "click" } ] }
              ],
              "transitions": [ { "from": "lock_open", "to": "defaultLock" } ]
            }
            """);
        var w = new TestWorld();
        var go = w.Make("lock");
        var bolt = w.Make("bolt", go);
        var rx = go.AddComponent<Receiver>();
        var anim = go.AddComponent<Animator>();
        anim.controllerName = "lock";
        Assert.Equal("defaultLock", anim.currentStateName);
        // Loading the same name gives back the very object the animator holds, so changing loaded
        // data would also change what that animator plays.
        Assert.Same(AnimatorData.Load("lock"), anim.controller);
        anim.Play("lock_open");
        // The clock reaches 0.25 s, the time of the event. It is also the middle of the smooth
        // curve, where the eased share is exactly 0.5, so the bolt stands at 0.5 × 0.4 = 0.2.
        w.Step(1 + 15);
        Assert.Equal(new[] { "say click" }, rx.calls);
        Assert.Equal(0.2f, bolt.transform.localPosition.Y, 3);
        w.Step(15);
        Assert.Equal("defaultLock", anim.currentStateName);
    }

    /// <summary>
    /// The messages carry a position as well as a reason: the misspelt "lenght" stands on the
    /// second line of its JSON, hence ":2:". It also shows that unknown fields are refused and not
    /// skipped.
    /// </summary>
    [Theory]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"tracks\": [ { \"property\": \"position.q\", \"keys\": [[0, 1]] } ] } ] }", "unknown property")]
    [InlineData("{ \"states\": [ { \"name\": \"a\" } ],\n  \"transitions\": [ { \"from\": \"a\", \"to\": \"b\" } ] }", "names no state")]
    [InlineData("{ \"states\": [ { \"name\": \"a\",\n \"lenght\": 2 } ] }", ":2:")]
    [InlineData("{ \"states\": [ \n\n { \"name\": \"a\", } ", ":")]
    [InlineData("{ \"states\": [ { \"name\": \"a\", \"tracks\": [ { \"property\": \"alpha\", \"curve\": \"wobbly\", \"keys\": [[0, 1]] } ] } ] }", "unknown curve \"wobbly\"")]
    public void BadFilesFailWithTheFileNameAndWhatIsWrong(string json, string expected)
    {
        File.WriteAllText(Path.Combine(dir, "bad.json"), json);
        var e = Assert.Throws<AnimationDataException>(() => AnimatorData.Load("bad"));
        Assert.Contains("bad.json", e.Message);
        Assert.Contains(expected, e.Message);
    }

    [Fact]
    public void CopiesOfAnAnimatorKeepTheirOwnTriggersAndTargets()
    {
        var w = new TestWorld();
        var template = w.world.BuildTemplate(() =>
        {
            var go = new GameObject("panel");
            new GameObject("img", go);
            go.AddComponent<Animator>().controller = Panel();
            return go;
        });
        var a = World.Instantiate(template).GetComponent<Animator>()!;
        var b = World.Instantiate(template).GetComponent<Animator>()!;
        // Only the first copy is triggered. Its 16 frames are the entry frame and 0.25 s of
        // shrinking, so its "img" is at 0.5 while the second copy's and the template's must still
        // be at 1.
        a.SetTrigger("goOut");
        w.Step(16);
        Assert.Equal("out", a.currentStateName);
        Assert.Equal("idle", b.currentStateName);
        Assert.Equal(0.5f, a.transform.Find("img")!.localScale.X, 3);
        Assert.Equal(1f, b.transform.Find("img")!.localScale.X, 3);
        Assert.Equal(Vector3.One, template.transform.Find("img")!.localScale);
    }

    /// <summary>A group "Boxes" holding boxes that each carry a "body", and a "Number" that carries none.</summary>
    static (GameObject root, GameObject holder) Group(TestWorld w, params float[] bodyScales)
    {
        var root = w.Make("group");
        var holder = w.Make("Boxes", root);
        foreach (var (scale, i) in bodyScales.Select((v, i) => (v, i))) AddBox(w, holder, "box" + i, scale);
        // The inner call runs first, so "Label" ends up below "Number". That gives the holder a
        // child which "*" matches but which has no "body" for the rest of the path.
        w.Make("Label", w.Make("Number", holder));
        return (root, holder);
    }

    static GameObject AddBox(TestWorld w, GameObject holder, string name, float scale = 1f)
    {
        var body = w.Make("body", w.Make(name, holder));
        body.transform.localScale = new Vector3(scale, scale, 1);
        // The body is returned, not the box around it, because the body is what the tracks scale.
        return body;
    }

    static float BodyX(GameObject holder, string box) => holder.transform.Find(box + "/body")!.localScale.X;

    [Fact]
    public void AWildcardTrackActsOnTheObjectsFoundWhenItsStateStarts()
    {
        var w = new TestWorld();
        var (root, holder) = Group(w, 1f, 1f);
        var anim = root.AddComponent<Animator>();
        anim.controller = new AnimatorData("group")
            .State("rest")
            .State("grow", s => s.Track("Boxes/*/body", "localScale.x", (0, 2), (1, 3)));
        anim.Play("grow");
        Assert.Equal(2f, BodyX(holder, "box0"));
        Assert.Equal(2f, BodyX(holder, "box1"));
        Assert.Equal(1f, holder.transform.Find("Number/Label")!.localScale.X);   // no body there: left alone

        var joined = AddBox(w, holder, "box2");                                  // joined mid-way: not followed yet
        var sliced = holder.transform.Find("box1")!;
        // Taking the box out of the tree does not take it out of use: its body keeps the 2 it had
        // when the box left, while box0 goes on to 2.5.
        sliced.SetParent(null, true);                                             // sliced off: no longer written
        w.Step(1 + 30);
        Assert.Equal(2.5f, BodyX(holder, "box0"), 3);
        Assert.Equal(1f, joined.transform.localScale.X);
        Assert.Equal(2f, sliced.Find("body")!.localScale.X);

        anim.Play("grow");                                                        // the next start finds the new set
        Assert.Equal(2f, joined.transform.localScale.X);
        Assert.Equal(2f, sliced.Find("body")!.localScale.X);
    }

    [Fact]
    public void FromCurrentTracksStartFromEachObjectsOwnValueInCodeAndInFiles()
    {
        File.WriteAllText(Path.Combine(dir, "lift.json"), """
            { "states": [ { "name": "rest" },
                { "name": "lift", "tracks": [ { "path": "Boxes/*/body", "property": "localScale.x", "fromCurrent": true, "keys": [[0, 0], [1, 2]] } ] } ] }
            """);
        var code = new AnimatorData("lift code")
            .State("rest")
            .State("lift", s => s.Track("Boxes/*/body", "localScale.x", (0, 0), (1, 2)).FromCurrent());
        // Both forms of the same data go through the same checks, each in a fresh world so that
        // scales left by the first do not reach the second.
        foreach (var data in new[] { AnimatorData.Load("lift"), code })
        {
            var w = new TestWorld();
            var (root, holder) = Group(w, 1f, 0.5f);
            var anim = root.AddComponent<Animator>();
            anim.controller = data;
            anim.Play("lift");
            Assert.Equal(1f, BodyX(holder, "box0"));
            Assert.Equal(0.5f, BodyX(holder, "box1"));
            w.Step(1 + 30);
            // The object's own value takes the place of the first key and the track runs from
            // there to the last key. Halfway to 2, box0 is at 1 + 0.5 × 1 = 1.5 and box1 at 0.5 +
            // 0.5 × 1.5 = 1.25.
            Assert.Equal(1.5f, BodyX(holder, "box0"), 3);
            Assert.Equal(1.25f, BodyX(holder, "box1"), 3);
            w.Step(30);
            anim.Play("lift");                                                    // again: from where each stands now
            w.Step(1 + 30);
            // Both ends are now 2, because the first run finished there. Had the old start been
            // kept, box0 would be back at 1.5.
            Assert.Equal(2f, BodyX(holder, "box0"), 3);
        }
    }

    [Fact]
    public void ASwitchedOffAnimatorIgnoresPlay()
    {
        var w = new TestWorld();
        var (anim, _, img) = Make(w, Panel());
        anim.enabled = false;
        // The call is dropped, not put off: neither the state name nor the scale changes, and the
        // test has to call Play again after switching the animator on.
        anim.Play("out", 0.5f);
        Assert.Equal("idle", anim.currentStateName);
        Assert.Equal(1f, img.transform.localScale.X);
        anim.enabled = true;
        anim.Play("out", 0.5f);
        Assert.Equal(0.5f, img.transform.localScale.X, 3);
    }

    [Fact]
    public void ACopyMadeMidStateWritesItsOwnObjectsFromTheirStartingValues()
    {
        var w = new TestWorld();
        var (root, holder) = Group(w, 1f, 0.5f);
        var anim = root.AddComponent<Animator>();
        anim.controller = new AnimatorData("lift")
            .State("rest")
            .State("lift", s => s.Track("Boxes/*/body", "localScale.x", (0, 0), (1, 2)).FromCurrent());
        anim.Play("lift");
        w.Step(1 + 30);
        var copy = World.Instantiate(root);
        var copyHolder = copy.transform.Find("Boxes")!.gameObject;
        w.Step(15);
        // The copy carries on at 0.75 s from the starting values the original had: 1 + 0.75 × 1 =
        // 1.75 and 0.5 + 0.75 × 1.5 = 1.625. Had it taken the scales at the moment of copying,
        // box0 would start from 1.5 and reach 1.875.
        Assert.Equal(1.75f, BodyX(copyHolder, "box0"), 3);
        Assert.Equal(1.625f, BodyX(copyHolder, "box1"), 3);
        Assert.Equal(1.75f, BodyX(holder, "box0"), 3);
    }

    [Fact]
    public void AStateWhoseClockRunsFromThePlayFrameKeepsPaceWithATweenStartedThen()
    {
        var w = new TestWorld();
        var (root, holder) = Group(w, 1f, 1f);
        var anim = root.AddComponent<Animator>();
        anim.controller = new AnimatorData("pace")
            .State("rest")
            .State("atOnce", s => s.Track("Boxes/box0/body", "localScale.x", (0, 0), (1, 1)).ClockFromPlayFrame())
            .State("fromNext", s => s.Track("Boxes/box0/body", "localScale.x", (0, 0), (1, 1)));
        var other = holder.transform.Find("box1/body")!.gameObject;
        // The tweened box starts from zero, as the track does, so the two scales can be compared
        // directly.
        other.transform.localScale = Vector3.Zero;
        anim.Play("atOnce");
        Tween.Scale(other, Vector3.One, 1f);
        w.Step(12);
        Assert.Equal(other.transform.localScale.X, BodyX(holder, "box0"), 4);
        anim.Play("fromNext");
        w.Step(12);
        // Without ClockFromPlayFrame the first of the 12 frames is the entry frame and leaves the
        // clock at zero, so 11 frames count.
        Assert.Equal(11 / 60f, BodyX(holder, "box0"), 3);
    }
}

