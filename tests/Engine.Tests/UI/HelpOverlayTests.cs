/*
 * Taps F1 twice, with a step after each tap, to check that the overlay starts hidden, opens with
 * the KeyMap help text and closes again.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class HelpOverlayTests : UiFixture
{
    [Fact]
    public void TheHelpKeyShowsAndHidesTheListOfControlsOnTop()
    {
        var help = new GameObject("Help").AddComponent<HelpOverlay>();
        Assert.False(help.visible);

        input.Tap(KeyCode.F1);
        host.Step();
        Assert.True(help.visible);
        Assert.Equal(KeyMap.helpText, help.text!.text);
        // A raycast at the panel's centre must return the panel itself, which proves nothing
        // covers it.
        Assert.Equal("HelpPanel", events.RaycastTopmost(ScriptedPointer.CenterOf("HelpPanel"))!.name);

        input.Tap(KeyCode.F1);
        host.Step();
        Assert.False(help.visible);
    }
}
