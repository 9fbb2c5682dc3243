/*
 * Checks that the help key shows and hides the overlay, that its columns together hold the whole
 * of KeyMap.helpText, and that a rebind reaches a list already on screen. Key taps and rebinds
 * take effect in the next host step, so each is followed by one.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Tests.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class HelpOverlayTests : UiFixture
{
    public HelpOverlayTests() => TestKeys.Configure();

    [Fact]
    public void TheHelpKeyShowsAndHidesTheListOfControlsOnTop()
    {
        var help = new GameObject("Help").AddComponent<HelpOverlay>();
        Assert.False(help.visible);

        input.Tap(KeyCode.F1);
        host.Step();
        Assert.True(help.visible);
        // The text is spread over columns, some of which may be empty; joined in order they must
        // lose no line.
        Assert.Equal(KeyMap.helpText, string.Join('\n', help.columns.Select(c => c.text).Where(t => t.Length > 0)));
        Assert.Equal("HelpPanel", events.RaycastTopmost(ScriptedPointer.CenterOf("HelpPanel"))!.name);

        input.Tap(KeyCode.F1);
        host.Step();
        Assert.False(help.visible);
    }

    [Fact]
    public void TheShownListFollowsARebindAndLeavesTheTopFreeForTheFrameReadout()
    {
        var help = new GameObject("Help").AddComponent<HelpOverlay>();
        help.visible = true;
        var panel = GameObject.Find("HelpPanel")!.GetComponent<RectTransform>()!;
        Assert.True(panel.anchoredPosition.Y >= HelpOverlay.TopClear);
        // Top offset plus height must stay within the default screen height.
        Assert.True(panel.anchoredPosition.Y + panel.sizeDelta.Y <= Screen.DefaultHeight);

        Assert.True(KeyMap.TryRebind("camera", KeyCode.V, out _));
        host.Step();
        Assert.Contains("Change camera: V", help.columns.First().text);
    }
}
