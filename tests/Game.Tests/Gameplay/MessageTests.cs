/*
 * Covers the three ways a text reaches the player: the message line (PopupInfo), the floating text
 * (InGamePopup) and the text panel (TextManager). The constructor builds a bare world holding just
 * a hidden message line, and xUnit makes a new instance for each test, so no message or time scale
 * set in one test is meant to reach the next. Tests show a text, step the host by a known time,
 * then read visibility and alpha.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tests.Gameplay;

public sealed class MessageTests : IDisposable
{
    private readonly HeadlessHost host;
    /// <summary>
    /// Filled in by the world callback in the constructor, which has to run before a test uses it.
    /// </summary>
    private PopupInfo line = null!;

    public MessageTests()
    {
        host = HeadlessHost.World(_ =>
        {
            var canvas = UiBuilder.Canvas();
            var go = UiBuilder.Rect("Message", canvas).gameObject;
            line = go.AddComponent<PopupInfo>();
            line.label = UiBuilder.Label("Label", go.transform, "", 20, Color.white);
            (line.show_time, line.flash_time) = (2f, 1f);
            // The line starts hidden because a game-time message is taken only while none is
            // showing.
            go.SetActive(false);
        });
    }

    public void Dispose() => host.Dispose();

    private bool Showing => line.gameObject.activeSelf;
    private float Alpha => line.label!.color.a;

    [Fact]
    public void OfTwoMessagesInOneFrameOnlyTheFirstIsShown()
    {
        line.Show("first");
        line.Show("second");
        host.Step();
        Assert.Equal("first", line.label!.text);
    }

    [Fact]
    public void AGameTimeMessageStaysFullyVisibleThenFadesAndHides()
    {
        line.Show("hello");
        host.StepSeconds(2.9f); // 2 × show − flash of full view
        Assert.True(Showing);
        Assert.Equal(1f, Alpha);
        // Full view lasts 2 × 2 − 1 = 3 s and the fade 1 s. At 2.9 + 0.5 = 3.4 s about 0.6 of the
        // alpha is left, and 0.7 s later, at 4.1 s, the line is hidden.
        host.StepSeconds(0.5f);
        Assert.InRange(Alpha, 0.3f, 0.8f);
        host.StepSeconds(0.7f);
        Assert.False(Showing);
        line.Show("again"); // hidden again: the next message is taken
        Assert.Equal("again", line.label!.text);
    }

    [Fact]
    public void ARealTimeMessageReplacesTheOneShowingAndRunsWhileTimeStandsStill()
    {
        line.Show("old");
        host.StepSeconds(1f);
        Time.timeScale = 0f;
        line.ShowTimeIndependent("new");
        Assert.Equal("new", line.label!.text);
        // A real-time message lasts show_time in all, 2 s, with the fade in its last second: about
        // half clear at 1.5 s, gone at 2.1 s. The scale of 0 shows that it doesn't count game
        // time.
        host.StepSeconds(1.5f);
        Assert.True(Showing);
        Assert.InRange(Alpha, 0.3f, 0.7f);
        host.StepSeconds(0.6f);
        Assert.False(Showing);
    }

    [Fact]
    public void WithTimeStoppedAGameTimeMessageStaysOnScreen()
    {
        Time.timeScale = 0f;
        line.Show("frozen");
        host.StepSeconds(10f);
        Assert.True(Showing);
        Assert.Equal(1f, Alpha);
    }

    private InGamePopup Popup(float ttl, float fade)
    {
        var go = new GameObject("Popup");
        var popup = go.AddComponent<InGamePopup>();
        popup.text = go.AddComponent<TextMesh>();
        (popup.TTL, popup.fade_time, popup.speed) = (3f, fade, 1f);
        // The ttl given here wins over the TTL of 3 set above, except that 0 falls back to it.
        popup.Show(new Vector3(1f, 2f, 3f), new Color(1f, 0.5f, 0f), "+50", ttl);
        return popup;
    }

    /// <summary>
    /// Expected alpha is the time left divided by the fade, capped at 1. With ttl 2 at 1.5 s that
    /// is 0.5 / 1 = 0.5; with ttl 0.5 at 0.05 s it is 0.45, so the text never starts opaque.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.5f, 1f)]   // opaque through the first second
    [InlineData(2f, 1f, 1.5f, 0.5f)] // fading through the second
    [InlineData(0f, 1f, 2.5f, 0.5f)] // 0 takes TTL (3 s)
    [InlineData(0.5f, 1f, 0.05f, 0.45f)] // shorter than the fade: partly clear from the start
    public void AFloatingTextFadesOverItsLastSecond(float ttl, float fade, float at, float alpha)
    {
        var popup = Popup(ttl, fade);
        host.StepSeconds(at - HeadlessHost.DefaultDelta); // the first frame of the flash runs at once
        Assert.InRange(popup.text!.color.a, alpha - 0.05f, alpha + 0.05f);
        // The fade may touch alpha only; red, green and blue stay as passed to Show.
        Assert.Equal((1f, 0.5f, 0f), (popup.text.color.r, popup.text.color.g, popup.text.color.b));
        Assert.Equal("+50", popup.text.text);
        Assert.Equal(10, popup.text.sortingOrder);
        Assert.True(popup.transform.position.Y > 2f); // it rises
    }

    [Fact]
    public void ATextPanelIgnoresEmptyTextAndOpensWithAnyOther()
    {
        var panel = new GameObject("Panel");
        UiBuilder.Label("Body", panel.transform, "", 20, Color.white);
        panel.SetActive(false);
        var manager = new GameObject("Manager").AddComponent<TextManager>();
        manager.textObject = panel;
        host.Step();

        // The panel starts closed, so its staying inactive shows that neither call opened it.
        manager.ShowText("");
        manager.ShowText(null);
        Assert.False(panel.activeSelf);
        manager.ShowText("Plough the north field");
        Assert.True(panel.activeSelf);
        Assert.Equal("Plough the north field", panel.GetComponentInChildren<Text>()!.text);
    }
}
