using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Vehicles;

/// <summary>
/// An on-screen steering wheel worked with the pointer: held, the wheel turns to where the pointer is around its
/// centre (straight up is straight ahead) up to <see cref="maxTurn"/> degrees either way; let go, it springs back.
/// Its knob shows the turn on the rim. A vehicle whose steering-wheel switch is on steers by it while the keys do not.
/// </summary>
public sealed class SteeringWheel : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public float maxTurn = 120f;
    /// <summary>The marker on the rim, centred on the wheel's middle when straight.</summary>
    public RectTransform? knob;
    /// <summary>The knob's distance from the middle, in canvas units.</summary>
    public float knobRadius = 60f;

    private RectTransform? _rect;
    private float _shownTurn = float.NaN;

    /// <summary>The steering asked for, in [-1, 1], right positive.</summary>
    public float value { get; private set; }

    public bool held { get; private set; }

    public override void Awake() => _rect = GetComponent<RectTransform>();

    public void OnPointerDown(PointerEventData eventData)
    {
        held = true;
        TurnTowards(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held) TurnTowards(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        held = false;
        value = 0f;
    }

    public override void OnDisable()
    {
        held = false;
        value = 0f;
    }

    public override void Update()
    {
        float turn = value * maxTurn;
        if (knob is null || turn == _shownTurn) return;
        _shownTurn = turn;
        float radians = turn * MathF.PI / 180f;
        // Canvas y grows downwards: straight ahead is up.
        knob.anchoredPosition = new Vector2(MathF.Sin(radians), -MathF.Cos(radians)) * knobRadius;
    }

    /// <summary>The turn for a pointer at <paramref name="screen"/> pixels; a pointer on the middle keeps the turn.</summary>
    private void TurnTowards(Vector2 screen)
    {
        if (_rect is null) return;
        var box = _rect.GetScreenRect();
        var from = screen - new Vector2(box.x + box.width / 2f, box.y + box.height / 2f);
        if (from.LengthSquared() < 1f) return;
        float degrees = MathF.Atan2(from.X, -from.Y) * 180f / MathF.PI;
        // Dragged on round past the lock: the wheel stays at the lock it reached, it does not jump to the other.
        if (MathF.Abs(degrees) > maxTurn && MathF.Abs(value) > 0.5f)
        {
            value = MathF.Sign(value);
            return;
        }
        value = Math.Clamp(degrees / maxTurn, -1f, 1f);
    }
}
