/*
 * Checks that the controls UiBuilder assembles work as a whole when driven by the pointer. Each
 * test builds one control, places it, compares its screen rectangle and then plays a single frame
 * of input.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class UiBuilderTests : UiFixture
{
    [Fact]
    public void ABuiltButtonClicksThroughItsCaptionAndKeepsItAsItsFirstChild()
    {
        var clicks = 0;
        var sell = UiBuilder.Button("SellButton", canvas, "Sell", Color.green, () => clicks++);
        // The same corner serves as anchor and pivot, so the left edge is 1280 - 20 - 200 = 1060
        // and the top 720 - 20 - 60 = 640.
        sell.rectTransform.Place(Vector2.One, new Vector2(-20, -20), new Vector2(200, 60)); // bottom-right corner
        Assert.Equal(new Rect(1060, 640, 200, 60), sell.rectTransform.GetScreenRect());

        input.ClickOn("SellButton");
        host.Step();
        Assert.Equal(1, clicks);
        Assert.Equal("Sell", sell.transform.GetChild(0).gameObject.GetComponent<Text>()!.text);
    }

    [Fact]
    public void ABuiltSliderFollowsThePointerWithItsFillAndHandle()
    {
        var slider = UiBuilder.Slider("Volume", canvas, Color.gray, Color.blue, Color.white);
        slider.rectTransform.Place(Vector2.Zero, new Vector2(100, 100), new Vector2(200, 20));
        Assert.NotNull(slider.transform.Find("Fill Area"));

        // Press and release fall in one frame, and the value must still be set: (150 - 100) / 200
        // = 0.25, a fill 50 wide and a handle centred under the pointer.
        input.MovePointer(new Vector2(150, 110)).PointerDown().PointerUp();
        host.Step();
        Assert.Equal(0.25f, slider.value, 4);
        Assert.Equal(new Rect(100, 100, 50, 20), slider.fillRect!.GetScreenRect());
        Assert.Equal(150f, slider.handleRect!.GetScreenRect().center.X, 3);
    }
}
