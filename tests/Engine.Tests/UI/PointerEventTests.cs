/*
 * Checks the order in which pointer events reach handlers on UI objects. Recorder writes a word
 * for each event it receives, and the Pointer helper plays one frame per call, so a test reads as
 * a list of frames followed by the log they must produce. Since whole logs are compared, a
 * missing, extra or misplaced event fails the test. The last test reaches the same events through
 * EventTrigger callbacks instead of handler interfaces.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Tests.UI;

public sealed class PointerEventTests : UiFixture
{
    /// <summary>
    /// Logs position.X for the start of a drag but delta.X for each move, so a log shows both where
    /// the drag began and how far each frame carried it.
    /// </summary>
    public sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> log = new();
        public void OnPointerEnter(PointerEventData e) => log.Add("enter");
        public void OnPointerExit(PointerEventData e) => log.Add("exit");
        public void OnPointerDown(PointerEventData e) => log.Add("down");
        public void OnPointerUp(PointerEventData e) => log.Add("up");
        public void OnPointerClick(PointerEventData e) => log.Add("click");
        public void OnBeginDrag(PointerEventData e) => log.Add($"begin {e.position.X}");
        public void OnDrag(PointerEventData e) => log.Add($"drag {e.delta.X}");
        public void OnEndDrag(PointerEventData e) => log.Add("end");
    }

    /// <summary>
    /// Plays one frame: the move is queued before the button change, so a press or release happens
    /// at the new position. A null down leaves the button as it was, which is how a drag is held
    /// across calls.
    /// </summary>
    private void Pointer(float x, float y, bool? down = null)
    {
        input.MovePointer(new Vector2(x, y));
        if (down == true) input.PointerDown();
        if (down == false) input.PointerUp();
        host.Step();
    }

    [Fact]
    public void ADragBeginsPastTheThresholdReportsEachMoveAndEndsWithTheRelease()
    {
        var r = Panel("Knob", canvas, 0, 0, 100, 100).AddComponent<Recorder>();
        Pointer(50, 50);
        Pointer(50, 50, down: true);
        Pointer(53, 50);             // under the threshold: no drag yet
        Pointer(70, 50);
        Pointer(200, 50);            // dragging goes on outside the object
        Pointer(200, 50, down: false);
        // "drag 17" is 70 - 53, the move since the previous frame and not since the press at 50;
        // "drag 130" is 200 - 70. On leaving the object "exit" comes before that frame's drag, and
        // a release after a drag gives "up" and "end" but no "click".
        Assert.Equal(["enter", "down", "begin 70", "drag 17", "exit", "drag 130", "up", "end"], r.log);
    }

    [Fact]
    public void PressAndReleaseInOneFrameIsAClick()
    {
        var r = Panel("Knob", canvas, 0, 0, 100, 100).AddComponent<Recorder>();
        ClickAt(10, 10);
        Assert.Equal(["enter", "down", "up", "click"], r.log);
    }

    [Fact]
    public void EnterAndExitReachTheParentsOfTheHoveredObjectOnlyWhenThePointerCrossesThem()
    {
        var outer = Panel("Outer", canvas, 0, 0, 300, 300).AddComponent<Recorder>();
        // Inner is a child of Outer and covers its top-left 100x100. Moving onto it makes it the
        // topmost hit, yet Outer must log no exit until the pointer leaves both.
        var inner = Panel("Inner", outer, 0, 0, 100, 100).AddComponent<Recorder>();
        Pointer(200, 200);  // outer only
        Pointer(50, 50);    // into inner, still inside outer
        Pointer(500, 500);  // out of both
        Assert.Equal(["enter", "exit"], outer.log);
        Assert.Equal(["enter", "exit"], inner.log);
    }

    [Fact]
    public void AnEventTriggerRunsTheCallbacksAddedForEachKind()
    {
        // Both callbacks write this one flag, so it is true just while the pointer is over the
        // panel.
        var held = false;
        var trigger = Panel("Pull", canvas, 0, 0, 100, 100).AddComponent<EventTrigger>();
        var enter = new EventTrigger.Entry { eventID = EventTriggerType.PointerEnter };
        enter.callback.AddListener(_ => held = true);
        var exit = new EventTrigger.Entry { eventID = EventTriggerType.PointerExit };
        exit.callback.AddListener(_ => held = false);
        trigger.triggers.Add(enter);
        trigger.triggers.Add(exit);

        Pointer(50, 50);
        Assert.True(held);
        Pointer(500, 50);
        Assert.False(held);
    }
}
