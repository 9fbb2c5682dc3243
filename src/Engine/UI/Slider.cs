/*
 * Turns a press or drag into a number in a range and shows it by moving anchors. The pointer
 * position becomes a fraction of the track, normalizedValue maps that to the range, and Set
 * clamps, stores, redraws and notifies. Changes to the range or to whole-number mode go through
 * Set too, so they can also raise onValueChanged.
 */
using System.Numerics;

namespace Fieldwork.Engine.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, set by pressing or dragging along the
/// slider. Shows it by stretching <see cref="fillRect"/> and moving <see cref="handleRect"/> within their parents.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value, _min, _max = 1f;
    private bool _wholeNumbers;

    public UIEvent<float> onValueChanged { get; } = new();
    public RectTransform? fillRect { get; set; }
    public RectTransform? handleRect { get; set; }
    public SliderDirection direction { get; set; } = SliderDirection.LeftToRight;

    public float minValue { get => _min; set { _min = value; Set(_value, true); } }
    public float maxValue { get => _max; set { _max = value; Set(_value, true); } }
    public bool wholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, true); } }

    public float value
    {
        get => _value;
        set => Set(value, true);
    }

    public float normalizedValue
    {
        // Equal bounds would divide by zero, so they give 0.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Still clamps, rounds and redraws; only the callback is left out.
    /// </summary>
    public void SetValueWithoutNotify(float input) => Set(input, false);

    public override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        // The base method returns nothing about whether it took the press, so its test is repeated
        // here.
        if (IsInteractable() && eventData.button == 0) SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && eventData.button == 0) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        // The track is the area the fill or the handle moves in.
        var track = (handleRect ?? fillRect)?.transform.parent?.gameObject.GetComponent<RectTransform>() ?? rectTransform;
        // In screen pixels, like the pointer. With a track from x 100 to 300, a pointer at 150
        // gives 0.25 left to right and 0.75 right to left.
        var r = track.GetScreenRect();
        float t = direction switch
        {
            SliderDirection.LeftToRight => (screenPoint.X - r.xMin) / r.width,
            SliderDirection.RightToLeft => (r.xMax - screenPoint.X) / r.width,
            SliderDirection.BottomToTop => (r.yMax - screenPoint.Y) / r.height,
            _ => (screenPoint.Y - r.yMin) / r.height,
        };
        // A track of zero length gives infinity or NaN, which is dropped; a pointer past either
        // end is clamped by normalizedValue.
        if (float.IsFinite(t)) normalizedValue = t;
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp throws when its lower bound exceeds the upper, which can happen while
        // minValue and maxValue are set one after the other.
        var lo = MathF.Min(_min, _max);
        var hi = MathF.Max(_min, _max);
        var v = Math.Clamp(input, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        // Runs last, so a listener reading the slider sees the new value and anchors.
        if (changed && notify) onValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = normalizedValue;
        var horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        var reversed = direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop;
        if (fillRect is not null)
        {
            // Canvas y points down, so bottom to top counts as reversed: at 0.25 the fill spans
            // 0.75 to 1.
            var (from, to) = reversed ? (1f - n, 1f) : (0f, n);
            fillRect.anchorMin = horizontal ? new Vector2(from, 0f) : new Vector2(0f, from);
            fillRect.anchorMax = horizontal ? new Vector2(to, 1f) : new Vector2(1f, to);
        }
        if (handleRect is not null)
        {
            // Both anchors meet along the axis, so sizeDelta alone sets the handle's length there.
            var at = reversed ? 1f - n : n;
            handleRect.anchorMin = horizontal ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRect.anchorMax = horizontal ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
