using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

/// <summary>The pointer as the event system sees it; one instance per pointer, reused every frame.</summary>
public sealed class PointerEventData
{
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public int button { get; internal set; }
    /// <summary>The deepest object under the pointer that takes hits.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that took the press, until the release.</summary>
    public GameObject? pointerPress { get; internal set; }
    /// <summary>The object being dragged, from the press until the release.</summary>
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
}

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }
public interface IDragHandler { void OnDrag(PointerEventData eventData); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }
