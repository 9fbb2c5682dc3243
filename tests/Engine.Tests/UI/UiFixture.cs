/*
 * Gives UI tests a headless world with a canvas, scripted input and an event system, plus helpers
 * to build panels and buttons and to click. xUnit runs the constructor before each test case and
 * Dispose after it, so cases share no objects. Input only takes effect when the host steps.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

/// <summary>A 1280x720 screen with a canvas of the same reference size, so canvas units are pixels.</summary>
public abstract class UiFixture : IDisposable
{
    protected readonly HeadlessHost host;
    protected readonly ScriptedInput input;
    protected readonly EventSystem events;
    /// <summary>
    /// Assigned inside the world's set-up callback in the constructor, hence the null! here.
    /// </summary>
    protected Canvas canvas = null!;

    protected UiFixture()
    {
        host = HeadlessHost.World(_ => canvas = new GameObject("Canvas").AddComponent<Canvas>());
        input = ScriptedInput.Install();
        events = EventSystem.Install();
    }

    public void Dispose() => host.Dispose();

    /// <summary>An image at (x, y) from the parent's top-left corner, w by h canvas units.</summary>
    protected static GameObject Panel(string name, Component parent, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent.transform, false);
        var rt = go.AddComponent<RectTransform>();
        // With anchors and pivot all at the parent's top-left corner, anchoredPosition is the
        // panel's own corner and sizeDelta its full size.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.Zero;
        rt.anchoredPosition = new Vector2(x, y);
        rt.sizeDelta = new Vector2(w, h);
        go.AddComponent<Image>();
        return go;
    }

    /// <summary>
    /// The Image that Panel adds gives the button something to hit and tint; the listener records
    /// the button's name in the caller's list.
    /// </summary>
    protected Button ButtonAt(string name, Component parent, float x, float y, float w, float h, List<string> clicks)
    {
        var button = Panel(name, parent, x, y, w, h).AddComponent<Button>();
        button.onClick.AddListener(() => clicks.Add(name));
        return button;
    }

    /// <summary>
    /// Queues press and release together and then plays one frame, so the whole click is over on
    /// return.
    /// </summary>
    protected void ClickAt(float x, float y)
    {
        input.Click(new Vector2(x, y));
        host.Step();
    }
}
