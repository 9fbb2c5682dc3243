using Fieldwork.Platform.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Desktop.Tests;

public sealed class SettingsNoticeTests
{
    // The notice's line: the font's 20 px and its padding, at most 40 px tall at the reference size.
    private const float LineHeight = 40f;

    [Theory]
    [InlineData(720, 1f)]
    [InlineData(1080, 1.5f)]
    [InlineData(360, 0.5f)]
    public void TheNoticeStandsBetweenTheTopStripAndTheMessageLine(int height, float scale)
    {
        float top = FrameReadout.NoticeTop(height, scale);
        Assert.True(top >= HudBuilder.TopStripHeight * scale, $"the notice at {top} is over the clock");
        Assert.True(top + LineHeight * scale <= height - HudBuilder.MessageLineFromBottom * scale, $"the notice at {top} is over the message line");
    }

    // Its figures and settings lines (and the overdraw line) lie under the top strip, where a timed level's clock
    // sits, and over the key list (F1).
    [Fact]
    public void TheReadoutsLinesStandBetweenTheClockAndTheKeyList()
    {
        Assert.True(FrameReadout.TopFromTop >= HudBuilder.TopStripHeight, $"the readout at {FrameReadout.TopFromTop} is over the clock");
        Assert.True(FrameReadout.TopFromTop + 3 * FrameReadout.LineHeight <= Fieldwork.Engine.UI.HelpOverlay.TopClear, "the readout runs into the key list");
    }
}
