using System.Numerics;
using Fieldwork.Engine.Core;
using EngineInput = Fieldwork.Engine.Input.Input;

namespace Fieldwork.Engine.UI;

/// <summary>
/// Turns the pointer into UI events at the start of every frame: the topmost graphic under the pointer is
/// hit, and each event goes to the nearest object from the hit upwards that handles it. Enter and exit
/// follow the hovered object and its parents; a press is followed by its release (wherever that happens),
/// a click when the release lands on the pressed object, and a drag once the pointer has moved
/// <see cref="dragThreshold"/> pixels. Register it after the input system, so it sees this frame's pointer.
/// </summary>
public sealed class EventSystem : IEngineSystem
{
    public static EventSystem? current { get; private set; }

    public float dragThreshold { get; set; } = 8f;

    private readonly PointerEventData _pointer = new();
    private readonly List<UiElement> _elements = new();
    private readonly List<GameObject> _hovered = new();
    private readonly List<GameObject> _chain = new();
    private readonly Stack<List<Behaviour>> _spare = new();
    private GameObject? _clickTarget;

    public EventSystem() => current = this;

    /// <summary>Registers a new event system (the current one from now on) and returns it.</summary>
    public static EventSystem Install()
    {
        var system = new EventSystem();
        Runtime.AddSystem(system);
        return system;
    }

    /// <summary>Whether the pointer is over the UI (as of this frame's start), so a tap there is not a tap on the world.</summary>
    public bool IsPointerOverGameObject() => _pointer.pointerEnter is { } go && go;

    /// <summary>The topmost graphic's object at <paramref name="screenPoint"/> as the UI stands now.</summary>
    public GameObject? RaycastTopmost(Vector2 screenPoint)
    {
        UiLayout.Collect(_elements);
        return Hit(screenPoint);
    }

    public void Shutdown()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    public void BeginFrame()
    {
        current = this;
        var position = EngineInput.mousePosition;
        _pointer.delta = position - _pointer.position;
        _pointer.position = position;
        _pointer.button = 0;

        UiLayout.Collect(_elements);
        var hit = Hit(position);
        UpdateHover(hit);

        if (EngineInput.GetMouseButtonDown(0)) Press(hit);
        if (_pointer.pointerDrag is { } drag && EngineInput.GetMouseButton(0)) Drag(drag);
        if (EngineInput.GetMouseButtonUp(0)) Release(Hit(position));
    }

    private GameObject? Hit(Vector2 point)
    {
        for (var i = _elements.Count - 1; i >= 0; i--)
        {
            var e = _elements[i];
            if (e.graphic.raycastTarget && e.screenRect.Contains(point)) return e.graphic.gameObject;
        }
        return null;
    }

    private void UpdateHover(GameObject? hit)
    {
        if (ReferenceEquals(hit, _pointer.pointerEnter) && (hit is null || hit)) return;
        _chain.Clear();
        for (var t = hit?.transform; t is not null; t = t.parent) _chain.Add(t.gameObject);
        foreach (var go in _hovered)
            if (!_chain.Contains(go)) Execute<IPointerExitHandler>(go, static (h, e) => h.OnPointerExit(e));
        _pointer.pointerEnter = hit;
        for (var i = _chain.Count - 1; i >= 0; i--)
            if (!_hovered.Contains(_chain[i])) Execute<IPointerEnterHandler>(_chain[i], static (h, e) => h.OnPointerEnter(e));
        _hovered.Clear();
        _hovered.AddRange(_chain);
    }

    private void Press(GameObject? hit)
    {
        _pointer.pressPosition = _pointer.position;
        _pointer.dragging = false;
        _clickTarget = Handler<IPointerClickHandler>(hit);
        _pointer.pointerPress = Handler<IPointerDownHandler>(hit) ?? _clickTarget;
        if (_pointer.pointerPress is { } press) Execute<IPointerDownHandler>(press, static (h, e) => h.OnPointerDown(e));
        _pointer.pointerDrag = Handler<IDragHandler>(hit) ?? Handler<IBeginDragHandler>(hit);
    }

    private void Drag(GameObject drag)
    {
        if (!_pointer.dragging && Vector2.Distance(_pointer.position, _pointer.pressPosition) >= dragThreshold)
        {
            _pointer.dragging = true;
            Execute<IBeginDragHandler>(drag, static (h, e) => h.OnBeginDrag(e));
        }
        if (_pointer.dragging && _pointer.delta != Vector2.Zero) Execute<IDragHandler>(drag, static (h, e) => h.OnDrag(e));
    }

    private void Release(GameObject? hit)
    {
        if (_pointer.pointerPress is { } press) Execute<IPointerUpHandler>(press, static (h, e) => h.OnPointerUp(e));
        var clickAt = Handler<IPointerClickHandler>(hit);
        if (clickAt is not null && ReferenceEquals(clickAt, _clickTarget))
            Execute<IPointerClickHandler>(clickAt, static (h, e) => h.OnPointerClick(e));
        if (_pointer.dragging && _pointer.pointerDrag is { } drag) Execute<IEndDragHandler>(drag, static (h, e) => h.OnEndDrag(e));
        _pointer.pointerPress = _pointer.pointerDrag = _clickTarget = null;
        _pointer.dragging = false;
    }

    /// <summary>The nearest object from <paramref name="go"/> upwards with an enabled behaviour handling <typeparamref name="T"/>.</summary>
    private GameObject? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (Handles<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private bool Handles<T>(GameObject go) where T : class
    {
        var list = Rent();
        go.GetComponents(list);
        var found = false;
        foreach (var b in list)
            if (b is T && b.isActiveAndEnabled) { found = true; break; }
        _spare.Push(list);
        return found;
    }

    private void Execute<T>(GameObject go, Action<T, PointerEventData> call) where T : class
    {
        if (!go || !go.activeInHierarchy) return;
        var list = Rent();
        go.GetComponents(list);
        foreach (var b in list)
            if (b is T handler && b.isActiveAndEnabled) call(handler, _pointer);
        _spare.Push(list);
    }

    private List<Behaviour> Rent()
    {
        var list = _spare.Count > 0 ? _spare.Pop() : new List<Behaviour>();
        list.Clear();
        return list;
    }
}
