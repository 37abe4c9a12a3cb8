/*
 * Checks the texts, geometry and pictures of the player selection screen. The geometry tests work
 * out the visible height H and width W from the orthographic camera, with the origin in the middle
 * of the window, and compare edges and centres with what the layout produced. Most fractions are
 * read from the layout components, so tuning them there keeps the tests valid, while the 2 % and 5
 * % margins are written out here. The texts are read from the scene for some languages and
 * straight from UtilsCS for the full set.
 */
using TarnoMath.Core;
using TarnoMath.Engine;
using TarnoMath.Profiles;

namespace TarnoMath.Tests.Profiles;

public sealed class PlayerSelectionLayoutTests : IDisposable
{
    readonly PlayerSelectionHarness h = new();
    public void Dispose() => h.Dispose();

    [Theory]
    [InlineData("English", "CHOOSE PLAYER", "Add Player", "Play")]
    [InlineData("German", "SPIELER WÄHLEN", "Spieler hinzufügen", "Spielen")]
    [InlineData("Norwegian", "VELG SPILLER", "Legg til spiller", "Spill")]
    [InlineData("Russian", "ВЫБЕРИ ИГРОКА", "Добавить игрока", "Играть")]
    [InlineData("Japanese", "CHOOSE PLAYER", "Add Player", "Play")]
    public void TheTextsFollowTheDeviceLanguageAndAMissingOneGetsTheBuiltInTexts(string language, string title, string add, string play)
    {
        // Replaces the English set by the harness constructor. It has to come before Start, which
        // builds the scene and its texts; Dispose clears it again.
        Application.languageOverride = language;
        h.WritePlayers("Anna");
        h.Start();
        var layout = h.world.FindObjectsOfType<PS_WholePlayerSelectionLayout>().Single();
        Assert.Equal(new[] { title, add, play }, new[] { layout.choosePlayerText!.text, layout.addPlayerText!.text, layout.playText!.text });
    }

    [Fact]
    public void EveryLanguageOfTheGameHasItsThreeTexts()
    {
        foreach (var code in new[] { "en", "de", "fr", "es", "it", "pt", "nl", "da", "sv", "no", "ru", "tr" })
        {
            var texts = UtilsCS.loadPsXml(code);
            Assert.Equal(3, texts.Count);
            Assert.All(texts, t => Assert.False(string.IsNullOrWhiteSpace(t)));
            // A language without texts gets the default ones, which would pass the two checks
            // above. Only the comparison with the defaults shows that the language has texts of
            // its own.
            if (code != "en") Assert.NotEqual(UtilsCS.DefaultPsTexts, texts);
        }
    }

    [Theory]
    [InlineData(2560, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void BarsAndButtonsKeepTheirFractionsOnEveryWindowShape(int width, int height)
    {
        h.WritePlayers("Anna", "Ben");
        h.Start(width, height);
        var layout = h.world.FindObjectsOfType<PS_WholePlayerSelectionLayout>().Single();
        var cam = Camera.main!;
        // orthographicSize is half the visible height. At 1024 by 768 the aspect is 1.333, so W is
        // a third larger than H; at 720 by 1280 it is 0.5625 and W is the smaller one.
        float H = 2 * cam.orthographicSize, W = H * cam.aspect;
        Assert.Equal(H * layout.OverlayTopHeightInPercent, layout.overlayTop!.localScale.Y, 3);
        Assert.Equal(W, layout.overlayTop.localScale.X, 3);
        // Positions are centres, so a bar flush with the top edge at H / 2 sits half its own
        // height below it.
        Assert.Equal(H / 2 - H * layout.OverlayTopHeightInPercent / 2, layout.overlayTop.position.Y, 3);
        Assert.Equal(-H / 2 + H * layout.OverlayBottomHeightInPercent / 2, layout.overlayBottom!.position.Y, 3);
        // The size is a fraction of the height and is used for both directions, whatever the
        // window's width.
        float s = H * layout.circleButtonSizeInPercent;
        // 2 % of the height below the top edge, 5 % of the width in from the sides
        Assert.Equal(H / 2 - 0.02f * H, layout.homeButton!.position.Y + s / 2, 3);
        // The window's left edge is at -0.5 W; 5 % further in is -0.45 W, where the button's left
        // edge must lie. The edit button mirrors this on the right.
        Assert.Equal(-0.45f * W, layout.homeButton.position.X - s / 2, 3);
        Assert.Equal(0.45f * W, layout.editButton!.position.X + s / 2, 3);
        // both wide buttons lie inside the bottom bar, inside the window
        float barTop = -H / 2 + H * layout.OverlayBottomHeightInPercent;
        float rectH = H * layout.rectButtonHeightInPercent;
        Assert.True(layout.addPlayerButton!.position.Y + rectH / 2 < barTop);
        Assert.True(layout.playButton!.position.Y - rectH / 2 > -H / 2);
        // the rows fill their share of the width and stay inside the window
        var row = h.list.buttons[0].GetComponent<SpriteRenderer>()!;
        Assert.Equal(W * h.list.buttonWidthInPercent, row.size.X, 3);
        // the picture and the tick stay on the row, whatever the camera shows
        float rowLeft = -row.size.X / 2, rowRight = row.size.X / 2;
        var picture = h.list.buttons[0].transform.Find("Canvas/Picture")!.GetComponent<SpriteRenderer>()!;
        Assert.True(picture.transform.position.X - picture.size.X / 2 > rowLeft);
        var check = h.list.checks[0].transform;
        // The tick is drawn scaled, so its sprite size has to be multiplied by the world scale to
        // give the width seen on screen.
        var checkSize = check.GetComponent<SpriteRenderer>()!.size.X * check.lossyScale.X;
        Assert.True(check.position.X + checkSize / 2 < rowRight);
        Assert.True(check.position.X - checkSize / 2 > picture.transform.position.X);
        // Both edges of every key are checked, because a key whose centre is inside the window
        // could still stick out.
        Assert.All(h.panel.keyboard!.keys, k =>
        {
            var p = k.transform.position;
            var size = k.background!.size;
            Assert.InRange(p.X - size.X / 2, -W / 2, W / 2);
            Assert.InRange(p.X + size.X / 2, -W / 2, W / 2);
        });
    }

    [Fact]
    public void AWindowThatChangesShapeIsLaidOutAgain()
    {
        h.WritePlayers("Anna", "Ben");
        h.Start(1280, 720);
        Screen.width = 720;
        Screen.height = 1280;
        // Changing Screen does nothing until frames run; two steps give the layout time to notice
        // and the camera its new aspect.
        h.Step(2);
        var cam = Camera.main!;
        float W = 2 * cam.orthographicSize * cam.aspect;
        Assert.Equal(W * h.list.buttonWidthInPercent, h.list.buttons[1].GetComponent<SpriteRenderer>()!.size.X, 3);
        var layout = h.world.FindObjectsOfType<PS_WholePlayerSelectionLayout>().Single();
        Assert.Equal(W, layout.overlayTop!.localScale.X, 3);
        // Outside edit mode the delete button waits beyond the right edge at 0.5 W: its centre is
        // half a row height plus 0.1 units further out.
        Assert.Equal(0.5f * W + 0.5f * h.list.buttonHeightInUnits + 0.1f, h.list.deleteButtons[1].transform.position.X, 3);
    }

    [Fact]
    public void ThePictureOfANameStaysTheSameAndNamesGetDifferentOnes()
    {
        // the same on every start: the hash does not change between runs
        Assert.Equal("animals/monkey/head", PlayerPicture.For("Anna"));
        // Case makes no difference, in line with PlayerName.Same, which treats names differing
        // only in case as one player.
        Assert.Equal(PlayerPicture.For("Anna"), PlayerPicture.For("ANNA"));
        var names = new[] { "Anna", "Ben", "Clara", "David", "Emma", "Finn", "Greta", "Hugo", "Ida", "Jonas" };
        // Names share a limited set of pictures and may collide, so four different ones among ten
        // names are enough. The hash is fixed, so the outcome doesn't vary between runs.
        Assert.True(names.Select(PlayerPicture.For).Distinct().Count() >= 4);
        Assert.All(PlayerPicture.Pictures, p => Assert.True(Images.Exists(p), p));
    }
}
