/*
 * Lets code react to pointer events by adding entries at run time instead of writing a handler
 * class. The eight interface methods only pass their event kind to Fire, which scans triggers in
 * list order and invokes the entries of that kind.
 */
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag }

/// <summary>Pointer events routed to callbacks added at run time, one entry per event kind and callback list.</summary>
public sealed class EventTrigger : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public sealed class Entry
    {
        /// <summary>
        /// Left unset, this is PointerEnter, the enum's zero value.
        /// </summary>
        public EventTriggerType eventID;
        public UIEvent<PointerEventData> callback = new();
    }

    public List<Entry> triggers { get; } = new();

    public void OnPointerEnter(PointerEventData e) => Fire(EventTriggerType.PointerEnter, e);
    public void OnPointerExit(PointerEventData e) => Fire(EventTriggerType.PointerExit, e);
    public void OnPointerDown(PointerEventData e) => Fire(EventTriggerType.PointerDown, e);
    public void OnPointerUp(PointerEventData e) => Fire(EventTriggerType.PointerUp, e);
    public void OnPointerClick(PointerEventData e) => Fire(EventTriggerType.PointerClick, e);
    public void OnBeginDrag(PointerEventData e) => Fire(EventTriggerType.BeginDrag, e);
    public void OnDrag(PointerEventData e) => Fire(EventTriggerType.Drag, e);
    public void OnEndDrag(PointerEventData e) => Fire(EventTriggerType.EndDrag, e);

    /// <summary>
    /// Count is read again on each pass, so a matching entry appended by a callback runs for this
    /// same event, while a listener added to the entry being invoked waits for the next one.
    /// </summary>
    private void Fire(EventTriggerType type, PointerEventData e)
    {
        // By index: a callback may add entries.
        for (var i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(e);
    }
}
