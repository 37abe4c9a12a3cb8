/*
 * Tests the rating prompt from its counter to the opened link. PopUpScript counts steps, raises
 * wrapped at the end of a cycle and stores the answer; PopUpDialogs then shows the question after
 * ShowDelay and leads on to the rating or the feedback dialog. A link is opened only through
 * AdultGate.ask, which receives the action to run once a grown-up has confirmed. PopUpFixture
 * swaps the gate and the link opener for recorders, so a test confirms by calling the stored
 * action itself. The last test runs the prompt in the game scene through PlayHarness instead.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Rating;
using TarnoMath.Tests.Engine;

namespace TarnoMath.Tests.Rating;

/// <summary>The rating prompt on a fresh world and data folder, with links recorded instead of opened.</summary>
public sealed class PopUpFixture : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "tarno-rating-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Field initialisers run before the constructor body, so this and savedGate catch the
    /// delegates before they are replaced, and Dispose can put them back.
    /// </summary>
    readonly Action<string> savedOpener = Application.openUrl;
    readonly Func<Action, bool> savedGate = AdultGate.ask;
    public readonly List<string> opened = new();
    /// <summary>
    /// The actions handed to the gate, in order. Calling one plays the part of a grown-up who
    /// passed it.
    /// </summary>
    public readonly List<Action> gateAsked = new();
    public TestWorld t = null!;

    public PopUpFixture()
    {
        Directory.CreateDirectory(folder);
        Storage.DataFolder = folder;
        Assets.Root = AppContext.BaseDirectory;
        Application.languageOverride = "English";
        Application.openUrl = opened.Add;
        // Stores the action and returns true without running it, so nothing opens until the test
        // calls it.
        AdultGate.ask = confirmed => { gateAsked.Add(confirmed); return true; };
        Log.ClearRecent();
        // no game scene here: the prompt is shown as if over a result screen
        ScreenManager.instance = null;
        // Comes last because building the prompt reads its state file, which needs the folder set
        // above.
        Restart();
    }

    /// <summary>A new start of the game: a fresh world, the prompt read back from its file.</summary>
    public PopUpDialogs Restart()
    {
        // The data folder stays, so saved state carries over, while anything held only in memory
        // starts afresh.
        t = new TestWorld();
        return PopUpPrefabs.Build();
    }

    /// <summary>
    /// Found by name in the current world at each read, so after Restart it gives the new prompt
    /// and not the old one.
    /// </summary>
    public PopUpScript popup => GameObject.Find("Promo/ReviewPopUp")!.GetComponent<PopUpScript>()!;
    public PopUpDialogs dialogs => GameObject.Find("Promo/ReviewPopUp")!.GetComponent<PopUpDialogs>()!;

    public void Dispose()
    {
        Application.openUrl = savedOpener;
        AdultGate.ask = savedGate;
        Application.languageOverride = null;
        World.Current = null;
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

public class PopUpTests
{
    [Fact]
    public void TheCounterRunsRoundFourStepsAndStopsOnceRated()
    {
        using var f = new PopUpFixture();
        var p = f.popup;
        int wraps = 0;
        p.wrapped += () => wraps++;
        var seen = new List<int> { p.nextStepToRatePopUp };
        for (int i = 0; i < 5; i++) { p.advance(); seen.Add(p.nextStepToRatePopUp); }
        // With four steps the fourth advance wraps 3 back to 0 and the fifth gives 1, so five
        // advances raise wrapped once.
        Assert.Equal(new[] { 0, 1, 2, 3, 0, 1 }, seen);
        Assert.Equal(1, wraps);
        p.declined();
        // Six more advances from 1 would wrap again if they counted. After declined both the
        // counter and the number of wraps stand still.
        for (int i = 0; i < 6; i++) p.advance();
        Assert.Equal(1, p.nextStepToRatePopUp);
        Assert.Equal(1, wraps);
        Assert.Contains("User declined", Log.Recent);
    }

    [Fact]
    public void LaterAndDeleteDataSurviveARestartTheCounterDoesNot()
    {
        using var f = new PopUpFixture();
        f.popup.advance();
        f.popup.later();
        f.Restart();
        // The answer "later" raised the steps from 4 to 8, and that was saved.
        Assert.Equal(8, f.popup.stepsNeeded);
        Assert.False(f.popup.isRated);
        // It stood at 1 before the restart; the position within the cycle isn't stored.
        Assert.Equal(0, f.popup.nextStepToRatePopUp);
        Assert.Contains("Load: False, 8", Log.Recent);

        f.popup.declined();
        f.Restart();
        Assert.True(f.popup.isRated);
        f.popup.deleteData();
        f.Restart();
        Assert.False(f.popup.isRated);
        // After deleteData a cycle has three steps, whereas a start without any state file has
        // four. The two are different states, so the tests expect different numbers.
        Assert.Equal(3, f.popup.stepsNeeded);
    }

    [Fact]
    public void WithoutAStateFileThePromptStartsUnratedWithFourSteps()
    {
        using var f = new PopUpFixture();
        // The fixture has already built the prompt, so this also shows that building it writes no
        // file.
        Assert.False(Storage.Exists(PopUpScript.FileName));
        Assert.False(f.popup.isRated);
        Assert.Equal(4, f.popup.stepsNeeded);
    }

    /// <summary>
    /// A space becomes %20 and a plus sign %2B, so the two can't be confused. The ü is encoded as
    /// its two UTF-8 bytes, C3 and BC.
    /// </summary>
    [Theory]
    [InlineData("Feedback Tarno Math", "Feedback%20Tarno%20Math")]
    [InlineData("", "")]
    [InlineData("a+b c", "a%2Bb%20c")]
    [InlineData("Rückmeldung?", "R%C3%BCckmeldung%3F")]
    public void EscapingKeepsLettersAndDigitsAndEncodesEverythingElse(string text, string escaped) =>
        Assert.Equal(escaped, PopUpScript.MyEscapeURL(text));

    [Fact]
    public void TheMailLinkIsTheAddressWithTheSubjectAndAnEmptyBody()
    {
        using var f = new PopUpFixture();
        Assert.Equal("mailto:feedback@tarnomath.org?subject=Feedback%20Tarno%20Math&body=", f.popup.mailLink);
        Assert.Equal("market://details?id=org.tarnomath.game", f.popup.androidAppUrl);
    }

    /// <summary>
    /// In the second row the values decode to text containing &amp; and ?, which could add
    /// parameters to a link, and both come back empty. So do an id starting with a hyphen and an
    /// address with a space. XML that can't be parsed gives empty settings, not an exception.
    /// </summary>
    [Theory]
    [InlineData("<buildSettings><packageId>org.tarnomath.game</packageId><feedbackMail>hello@tarnomath.org</feedbackMail></buildSettings>", "org.tarnomath.game", "hello@tarnomath.org")]
    [InlineData("<buildSettings><packageId>org.x&amp;y=1</packageId><feedbackMail>a@b.org?cc=c@d.org</feedbackMail></buildSettings>", "", "")]
    [InlineData("<buildSettings><packageId>-x</packageId><feedbackMail>a b@c.org</feedbackMail></buildSettings>", "", "")]
    [InlineData("<buildSettings>", "", "")]
    public void TheBuildSettingsTakeOnlyAPackageIdAndAnAddress(string xml, string id, string mail)
    {
        var s = RatingSettings.Parse(xml);
        Assert.Equal(id, s.packageId);
        Assert.Equal(mail, s.feedbackMail);
    }

    // ---- texts ----

    [Theory]
    [InlineData("English", "Yes", "Okay, sure")]
    [InlineData("German", "Ja", "Okay, gerne")]
    [InlineData("Norwegian", "Ja", "Ja, gjerne")]
    [InlineData("Russian", "Да", "Да, конечно")]
    [InlineData("Turkish", "Evet", "Tamam, olur")]
    [InlineData("Japanese", "Yes", "Okay, sure")]
    public void TheTextsComeInTheDeviceLanguageAndInEnglishWhereItIsMissing(string language, string yes, string last)
    {
        Application.languageOverride = language;
        try
        {
            var texts = UtilsCS.loadReviewXml();
            Assert.Equal(13, texts.Count);
            // Texts are found by position, so their order in the file matters: index 3 is the word
            // for yes and index 12 the last of the thirteen.
            Assert.Equal(yes, texts[3]);
            Assert.Equal(last, texts[12]);
        }
        finally { Application.languageOverride = null; }
    }

    [Fact]
    public void EveryShippedLanguageHasAllThirteenTexts()
    {
        Assets.Root = AppContext.BaseDirectory;
        var xml = Resources.LoadText(UtilsCS.ReviewTextsPath);
        var codes = new[] { "en", "de", "fr", "es", "it", "pt", "nl", "da", "sv", "no", "ru", "tr" };
        foreach (var code in codes)
        {
            var texts = UtilsCS.loadReviewXml(code, xml);
            Assert.Equal(13, texts.Count);
            // A language that falls back to the built-in texts has thirteen too, so the count
            // alone proves nothing. The code is passed along to name the language in a failure.
            Assert.True(code == "en" || !texts.SequenceEqual(UtilsCS.BuiltInReviewTexts), code);
        }
        // Keeps the English in the file and the built-in copy identical, so falling back never
        // changes the wording.
        Assert.Equal(UtilsCS.BuiltInReviewTexts, UtilsCS.loadReviewXml("en", xml));
    }

    [Theory]
    [InlineData("xx")]
    [InlineData("de")]
    public void AMissingShortOrBrokenLanguageGivesTheBuiltInTexts(string code)
    {
        // German has only two of the thirteen texts here. The whole set is then replaced, not just
        // filled up, so languages are never mixed; "xx" covers a language that isn't there at all.
        const string shortGerman = "<r><t language=\"de\"><g><x>Feedback</x><x>Gefällt?</x></g></t></r>";
        Assert.Equal(UtilsCS.BuiltInReviewTexts, UtilsCS.loadReviewXml(code, shortGerman));
        Assert.Equal(UtilsCS.BuiltInReviewTexts, UtilsCS.loadReviewXml(code, "<r><t language="));
    }

    // ---- the dialogs ----

    [Fact]
    public void YesLeadsToTheRatingAndALinkOpensOnlyAfterTheGate()
    {
        using var f = new PopUpFixture();
        var d = f.dialogs;
        d.showQuestion();
        Assert.True(d.question!.activeSelf);
        Assert.Equal("Do you like this app?", d.texts[1].text);
        d.onYes();
        Assert.True(d.rating!.activeSelf);
        Assert.Equal("Ok, sure!", d.texts[6].text);
        d.onRate();
        // onRate closes the dialog at once, but the link and the rated flag both wait for the
        // gate's confirmation.
        Assert.False(d.isOpen);
        Assert.Empty(f.opened);
        Assert.False(f.popup.isRated);
        Assert.Single(f.gateAsked);
        f.gateAsked[0]();
        Assert.Equal(new[] { "market://details?id=org.tarnomath.game" }, f.opened);
        Assert.True(f.popup.isRated);
        // Starting again shows that the flag was written to the file and not only set in memory.
        f.Restart();
        Assert.True(f.popup.isRated);
    }

    [Fact]
    public void NotReallyLeadsToTheFeedbackMailBehindTheGate()
    {
        using var f = new PopUpFixture();
        var d = f.dialogs;
        d.showQuestion();
        d.onNotReally();
        Assert.True(d.feedback!.activeSelf);
        Assert.Equal("Would you mind giving us some feedback?", d.texts[10].text);
        d.onFeedback();
        Assert.Empty(f.opened);
        f.gateAsked.Single()();
        Assert.Equal(new[] { f.popup.mailLink }, f.opened);
        Assert.True(f.popup.isRated);
    }

    [Fact]
    public void AWrongGestureOrNoGateOpensNothingAndLeavesThePromptOpenForLater()
    {
        using var f = new PopUpFixture();
        // Replaces the fixture's recorder with a gate that returns false and never runs the
        // action. Dispose still restores the gate saved at the start.
        AdultGate.ask = _ => false;
        f.dialogs.showQuestion();
        f.dialogs.onYes();
        f.dialogs.onRate();
        Assert.Empty(f.opened);
        // A refused gate isn't an answer, so the prompt stays unrated and may be shown again.
        Assert.False(f.popup.isRated);
        Assert.False(f.dialogs.isOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LaterAndNoThanksCloseTheDialogWithTheirAnswer(bool later)
    {
        using var f = new PopUpFixture();
        f.dialogs.showQuestion();
        f.dialogs.onYes();
        if (later) f.dialogs.onLater(); else f.dialogs.onDecline();
        Assert.False(f.dialogs.isOpen);
        Assert.Equal(!later, f.popup.isRated);
        // Later doubles the cycle from 4 to 8 and stays unrated, while declining keeps 4 and sets
        // the rated flag instead.
        Assert.Equal(later ? 8 : 4, f.popup.stepsNeeded);
        Assert.Empty(f.gateAsked);
    }

    [Fact]
    public void TheQuestionAppearsAMomentAfterTheWrapAndNotBefore()
    {
        using var f = new PopUpFixture();
        var go = GameObject.Find("Promo/ReviewPopUp")!;
        for (int i = 0; i < 3; i++)
        {
            go.SendMessage("advance");
            // Waits longer than the delay after each of the first three steps, so a question
            // scheduled too early would have shown by now.
            f.t.StepSeconds(PopUpDialogs.ShowDelay + 1f);
            Assert.False(f.dialogs.isOpen);
        }
        go.SendMessage("advance");
        // The fourth step wraps the counter. The two checks fall 0.2 s before and 0.2 s after the
        // delay has run out.
        f.t.StepSeconds(PopUpDialogs.ShowDelay - 0.2f);
        Assert.False(f.dialogs.isOpen);
        f.t.StepSeconds(0.4f);
        Assert.True(f.dialogs.question!.activeSelf);
    }

    [Fact]
    public void AdvancePopUpCountsEachTimeItsObjectIsSwitchedOn()
    {
        using var f = new PopUpFixture();
        var go = f.t.Make("advancer");
        // Switched off before the component is added, so popup is already set when the object
        // first becomes active.
        go.SetActive(false);
        go.AddComponent<AdvancePopUp>().popup = f.popup;
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        // Two activations count two steps; the switching off in between adds none.
        Assert.Equal(2, f.popup.nextStepToRatePopUp);
    }

    [Fact]
    public void InTheGameSceneTheQuestionComesOverTheResultOfTheLevelThatWrapsTheCounterNeverDuringIt()
    {
        using var h = new TarnoMath.Tests.Play.PlayHarness();
        // a cycle of one step: the first shown result wraps the counter
        RecordStore.Save(PopUpScript.FileName, new saveload { rated = false, stepsneeded = 1 });
        // The prompt reads its state when the scene is built, so the save above has to come first.
        h.Start();
        var go = GameObject.Find("Promo/ReviewPopUp")!;
        var dialogs = go.GetComponent<PopUpDialogs>()!;
        int wraps = 0;
        go.GetComponent<PopUpScript>()!.wrapped += () => wraps++;
        new GameObject("Robot").AddComponent<TarnoMath.Play.Robot.RobotPlayer>();
        // the first level a child sees: neither a harbour's last level nor one with a present
        h.Open(1, 0, 0, waitForBoat: false);
        bool openDuringPlay = false;
        Assert.True(h.WaitUntil(() =>
        {
            // Each poll adds to the flag, so a dialog seen open at any of them is remembered even
            // if it closes before the result appears.
            openDuringPlay |= dialogs.isOpen;
            return h.manager.currentScreenName == "GameEnd";
        }, 120f, 1f / 20f));
        Assert.False(openDuringPlay);
        Assert.True(h.WaitUntil(() => wraps == 1, 5f));
        // The wrap alone doesn't open the dialog yet, because the delay starts only then.
        Assert.False(dialogs.isOpen);
        Assert.True(h.WaitUntil(() => dialogs.isOpen, PopUpDialogs.ShowDelay + 0.5f));
        Assert.True(dialogs.question!.activeSelf);
        Assert.Equal("GameEnd", h.manager.currentScreenName);

        // a wrap just before the child goes on to the next level: the question waits for a later result
        dialogs.onLater();
        // onLater has just set eight steps. Back at one, the next advance wraps at once.
        go.GetComponent<PopUpScript>()!.stepsNeeded = 1;
        go.SendMessage("advance");
        h.Open(1, 0, 1, waitForBoat: false);
        h.Seconds(PopUpDialogs.ShowDelay + 0.5f);
        // Proves the second wrap did happen, so the dialog is closed because a level is open and
        // not because nothing triggered it.
        Assert.Equal(2, wraps);
        Assert.False(dialogs.isOpen);
    }
}
