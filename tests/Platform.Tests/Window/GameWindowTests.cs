/*
 * Checks that FitToScreen cuts a requested width and height to the screen's, one side at a time,
 * and returns the request unchanged for a 0 by 0 screen.
 */
using Fieldwork.Platform.Window;

namespace Fieldwork.Platform.Tests.Window;

public sealed class GameWindowTests
{
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(5000, 3000, 1920, 1080, 1920, 1080)]
    [InlineData(2000, 600, 1920, 1080, 1920, 600)]  // each side on its own
    [InlineData(1280, 720, 0, 0, 1280, 720)]        // screen size unknown: as asked
    public void AWindowLargerThanTheScreenIsFittedToIt(int w, int h, int screenW, int screenH, int fitW, int fitH)
    {
        Assert.Equal((fitW, fitH), GameWindow.FitToScreen(w, h, (screenW, screenH)));
    }
}
