/*
 * Checks the arithmetic that turns anchors, pivot, offsets and window size into rectangles, with y
 * growing downwards from the top-left corner. The first two tests set a RectTransform under the
 * 1280x720 canvas and read rect at once, without a step. The scaling test changes the window size
 * through input and therefore has to step before it reads the canvas.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// In the bottom-right case the anchor is (1280, 720); adding (-10, -10) puts the pivot at
    /// (1270, 710), and taking off the full size gives (1170, 660). In the top bar the anchors span
    /// 1280, so a sizeDelta of -40 leaves a width of 1240.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> rect in a 1280x720 canvas
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]   // centred
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 100f, 50f, 1170f, 660f, 100f, 50f)]        // bottom-right, 10 in
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 0f, -40f, 60f, 20f, 0f, 1240f, 60f)]            // top bar, 20 margins
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1280f, 720f)]             // stretched
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float aMinX, float aMinY, float aMaxX, float aMaxY,
        float pivX, float pivY, float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        var rt = new GameObject("r").AddComponent<RectTransform>();
        rt.transform.SetParent(canvas.transform, false);
        rt.anchorMin = new Vector2(aMinX, aMinY);
        rt.anchorMax = new Vector2(aMaxX, aMaxY);
        rt.pivot = new Vector2(pivX, pivY);
        rt.anchoredPosition = new Vector2(posX, posY);
        rt.sizeDelta = new Vector2(sizeX, sizeY);
        Assert.Equal(new Rect(x, y, w, h), rt.rect);
    }

    [Fact]
    public void OffsetsMoveOneEdgeOnly()
    {
        var rt = new GameObject("r").AddComponent<RectTransform>();
        rt.transform.SetParent(canvas.transform, false);
        rt.Stretch();
        rt.offsetMin = new Vector2(10, 20);
        // offsetMax counts from the bottom-right anchor, so negative values pull inwards: 1280 -
        // 10 - 30 = 1240 wide and 720 - 20 - 40 = 660 high.
        rt.offsetMax = new Vector2(-30, -40);
        Assert.Equal(new Rect(10, 20, 1240, 660), rt.rect);
    }

    /// <summary>
    /// For 2560x720 the width ratio is 2 and the height ratio 1. Halfway between them gives the
    /// square root of 2, a geometric blend, and not the plain average of 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(2560, 720, 0f, 2f)]      // follows the width
    [InlineData(2560, 720, 1f, 1f)]      // follows the height
    [InlineData(2560, 720, 0.5f, 1.41421f)]
    public void TheCanvasScalesWithTheWindow(int width, int height, float match, float scale)
    {
        canvas.matchWidthOrHeight = match;
        var corner = Panel("Corner", canvas, 0, 0, 100, 100).GetComponent<RectTransform>()!;
        corner.anchorMin = corner.anchorMax = corner.pivot = Vector2.One; // bottom-right
        input.ScreenSize(width, height);
        host.Step();

        Assert.Equal(scale, canvas.scaleFactor, 4);
        var r = corner.GetScreenRect();
        Assert.Equal(width, r.xMax, 2);
        Assert.Equal(height, r.yMax, 2);
        Assert.Equal(100 * scale, r.width, 2);
    }
}
