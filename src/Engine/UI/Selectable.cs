using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.UI;

public enum SelectionState { Normal, Highlighted, Pressed, Disabled }

public enum Transition { None, ColorTint, SpriteSwap }

/// <summary>The tints of the four looks.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor)
{
    public static ColorBlock defaultColorBlock => new(
        Color.white, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f), new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>The pictures of the looks other than normal, for <see cref="Transition.SpriteSwap"/>.</summary>
public record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? disabledSprite);

/// <summary>
/// A control the pointer can work: it shows normal, highlighted (pointer over it), pressed and disabled
/// (not <see cref="interactable"/>) looks on its target graphic. A disabled control still takes hits, so
/// nothing under it gets them, but it does not react.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    private bool _pointerInside, _pointerDown;

    public Transition transition { get; set; } = Transition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;
    public SpriteState spriteState { get; set; }

    /// <summary>The graphic showing the looks; by default the first graphic on this object.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphic ??= gameObject.GetComponent<Graphic>();
        set { _targetGraphic = value; ApplyLook(); }
    }

    /// <summary>The image of <see cref="targetGraphic"/>, where there is one.</summary>
    public Image? image => targetGraphic as Image;

    public bool interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) _pointerDown = false;
            ApplyLook();
        }
    }

    public bool IsInteractable() => _interactable && isActiveAndEnabled;

    public SelectionState currentSelectionState =>
        !_interactable ? SelectionState.Disabled
        : _pointerDown && _pointerInside ? SelectionState.Pressed
        : _pointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    public RectTransform rectTransform =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    public override void OnEnable() => ApplyLook();

    public override void OnDisable()
    {
        _pointerInside = _pointerDown = false;
        ApplyLook();
    }

    public virtual void OnPointerEnter(PointerEventData eventData) { _pointerInside = true; ApplyLook(); }
    public virtual void OnPointerExit(PointerEventData eventData) { _pointerInside = false; ApplyLook(); }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != 0) return;
        _pointerDown = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != 0) return;
        _pointerDown = false;
        ApplyLook();
    }

    private void ApplyLook()
    {
        var target = _targetGraphic ?? (gameObject is { } go ? go.GetComponent<Graphic>() : null);
        if (target is null) return;
        var state = currentSelectionState;
        switch (transition)
        {
            case Transition.ColorTint:
                var c = colors;
                target.tint = state switch
                {
                    SelectionState.Highlighted => c.highlightedColor,
                    SelectionState.Pressed => c.pressedColor,
                    SelectionState.Disabled => c.disabledColor,
                    _ => c.normalColor,
                };
                break;
            case Transition.SpriteSwap when target is Image img:
                var s = spriteState;
                img.overrideSprite = state switch
                {
                    SelectionState.Highlighted => s.highlightedSprite,
                    SelectionState.Pressed => s.pressedSprite,
                    SelectionState.Disabled => s.disabledSprite,
                    _ => null,
                };
                break;
        }
    }
}
