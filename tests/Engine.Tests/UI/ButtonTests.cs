/*
 * Checks how buttons react to a scripted pointer: which one gets a click, which look it shows and
 * how its listeners run. Tests place buttons through the fixture's helpers, which append a
 * button's name to _clicks when it is clicked, so the order and number of entries in that list are
 * the evidence. Pointer actions go into input first and are acted on by the next host.Step, so a
 * test steps before it asserts. The listener-removal test calls onClick.Invoke directly and needs
 * no step.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class ButtonTests : UiFixture
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the list starts empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _clicks = new();

    [Fact]
    public void ClickOnANamedButtonRunsItsListenersOnce()
    {
        var play = ButtonAt("Play", canvas, 100, 100, 200, 50, _clicks);
        // ButtonAt has already added the listener that records "Play", so this one is second and
        // the expected list also fixes the order of the calls.
        play.onClick.AddListener(() => _clicks.Add("second listener"));
        input.ClickOn("Play");
        host.Step();
        Assert.Equal(["Play", "second listener"], _clicks);
    }

    [Theory]
    [InlineData(150, 120, "Top")]     // where both overlap, the later sibling is on top
    [InlineData(110, 110, "Bottom")]  // only the first covers this corner
    [InlineData(600, 600, null)]
    [InlineData(300, 150, null)]      // right edge of Top (exclusive)
    public void ThePointerHitsTheTopmostButtonOnly(float x, float y, string? expected)
    {
        ButtonAt("Bottom", canvas, 100, 100, 100, 100, _clicks);
        // Top spans x 140 to 300 and y 110 to 210, and Bottom spans 100 to 200 both ways. The
        // point (150, 120) lies in both, (110, 110) is left of Top, and x = 300 is just past Top's
        // last column.
        ButtonAt("Top", canvas, 140, 110, 160, 100, _clicks);
        ClickAt(x, y);
        Assert.Equal(expected is null ? [] : [expected], _clicks);
    }

    [Fact]
    public void AHigherSortingOrderCanvasIsOnTopWhateverTheHierarchy()
    {
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.sortingOrder = 5;
        ButtonAt("OnOverlay", overlay, 0, 0, 300, 300, _clicks);
        // Added after the overlay's button, so creation order alone would favour this one; only
        // the sortingOrder of 5 can explain a hit on the other.
        ButtonAt("OnMain", canvas, 0, 0, 300, 300, _clicks);
        ClickAt(10, 10);
        Assert.Equal(["OnOverlay"], _clicks);
    }

    [Fact]
    public void ADisabledButtonDoesNotClickShowsItsDisabledLookAndStillCoversWhatIsBelow()
    {
        ButtonAt("Below", canvas, 0, 0, 300, 300, _clicks);
        var off = ButtonAt("Off", canvas, 0, 0, 300, 300, _clicks);
        off.interactable = false;
        ClickAt(10, 10);
        // An empty list proves two things at once: Off did not click, and it did not let the press
        // through to Below, which has the same rectangle.
        Assert.Empty(_clicks);
        Assert.Equal(SelectionState.Disabled, off.currentSelectionState);
        Assert.Equal(off.colors.disabledColor, off.targetGraphic!.tint);
    }

    [Fact]
    public void HiddenButtonsTakeNoHitsAndAHitOnAChildReachesItsButton()
    {
        var hidden = ButtonAt("Hidden", canvas, 0, 0, 300, 300, _clicks);
        var shown = ButtonAt("Shown", canvas, 400, 0, 300, 300, _clicks);
        // The caption covers x 410 to 510 and y 10 to 40 on screen, so the click at (420, 20)
        // lands on it. It has no Button of its own, so the "Shown" entry must come from its
        // parent.
        var caption = Panel("Caption", shown, 10, 10, 100, 30).AddComponent<Text>();
        caption.text = "Go";
        hidden.gameObject.SetActive(false);

        ClickAt(10, 10);
        ClickAt(420, 20);
        Assert.Equal(["Shown"], _clicks);
    }

    [Fact]
    public void LooksFollowThePointerThroughHoverPressAndLeave()
    {
        var b = ButtonAt("B", canvas, 0, 0, 100, 100, _clicks);
        var image = b.image!;

        input.MovePointer(new Vector2(50, 50));
        host.Step();
        Assert.Equal((SelectionState.Highlighted, b.colors.highlightedColor), (b.currentSelectionState, image.tint));

        input.PointerDown();
        host.Step();
        Assert.Equal((SelectionState.Pressed, b.colors.pressedColor), (b.currentSelectionState, image.tint));

        // The move and the release are both queued before one step, so the button sees the pointer
        // already outside when the release arrives.
        input.MovePointer(new Vector2(500, 500)).PointerUp(); // released elsewhere: no click
        host.Step();
        Assert.Equal((SelectionState.Normal, b.colors.normalColor), (b.currentSelectionState, image.tint));
        Assert.Empty(_clicks);
    }

    [Fact]
    public void SpriteSwapShowsThePressedPicture()
    {
        var b = ButtonAt("B", canvas, 0, 0, 100, 100, _clicks);
        var pressed = new Sprite("pressed", 1, 1, new byte[4]);
        b.transition = Transition.SpriteSwap;
        // Only the pressed slot is filled. After the release the pointer still rests on the button
        // at (5, 5), and with no picture for the other states activeSprite returns to null.
        b.spriteState = new SpriteState(null, pressed, null);
        input.MovePointer(new Vector2(5, 5)).PointerDown();
        host.Step();
        Assert.Same(pressed, b.image!.activeSprite);
        input.PointerUp();
        host.Step();
        Assert.Null(b.image!.activeSprite);
    }

    [Fact]
    public void PointerOverTheUiIsReportedOnlyOverGraphicsThatTakeHits()
    {
        Panel("Panel", canvas, 0, 0, 100, 100);
        // Glass is still drawn as an Image, but with raycastTarget off the point (250, 50) counts
        // as empty, just like (500, 50), where there is no panel.
        Panel("Glass", canvas, 200, 0, 100, 100).GetComponent<Image>()!.raycastTarget = false;

        foreach (var (x, over) in new[] { (50f, true), (250f, false), (500f, false) })
        {
            input.MovePointer(new Vector2(x, 50));
            host.Step();
            Assert.Equal(over, events.IsPointerOverGameObject());
        }
    }

    [Fact]
    public void AListenerThatRemovesAllListenersDoesNotCutTheCurrentClickShort()
    {
        var b = ButtonAt("B", canvas, 0, 0, 100, 100, _clicks);
        // Drops the recording listener that ButtonAt added, so that only the two below can write
        // to the list.
        b.onClick.RemoveAllListeners();
        b.onClick.AddListener(() => { _clicks.Add("first"); b.onClick.RemoveAllListeners(); });
        b.onClick.AddListener(() => _clicks.Add("second"));
        b.onClick.Invoke();
        // The first Invoke runs both listeners although "first" empties the list midway; this
        // second one finds none left, so nothing is added twice.
        b.onClick.Invoke();
        Assert.Equal(["first", "second"], _clicks);
        Assert.Equal(0, b.onClick.listenerCount);
    }
}
