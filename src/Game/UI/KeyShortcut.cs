using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>
/// Presses the button on its object when its key goes down, while the button is shown and pressable. One press
/// works one panel: when buttons on several canvases answer the same key, only those on the topmost canvas are
/// pressed (closing an advert with Return leaves the task text under it open), and while a panel has taken the
/// keys (<see cref="TakeKeysBelow"/>) nothing under it answers any.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public KeyCode key;
    /// <summary>An engine action instead of a plain key (the pause key, for one).</summary>
    public GameAction? action;

    private Button? _button;
    private Canvas? _canvas;
    private int _pressedFrame = -1;

    // The shortcuts pressed this frame; they decide among themselves in LateUpdate, once every Update has run.
    private static readonly List<KeyShortcut> Pressed = new();
    private static int _pressedListFrame = -1;
    private static int? _keysTakenBelow;

    static KeyShortcut() => ClassState.Register(static () =>
    {
        Pressed.Clear();
        _pressedListFrame = -1;
        _keysTakenBelow = null;
    });

    /// <summary>While set, shortcuts on canvases sorted below <paramref name="sortingOrder"/> answer no key; null gives them back.</summary>
    public static void TakeKeysBelow(int? sortingOrder) => _keysTakenBelow = sortingOrder;

    public override void Awake()
    {
        _button = GetComponent<Button>();
        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
    }

    private int order => _canvas?.sortingOrder ?? 0;

    public override void Update()
    {
        bool down = action is { } a ? KeyMap.Pressed(a) : key != KeyCode.None && Input.GetKeyDown(key);
        if (!down || _button is null || !_button.IsInteractable()) return;
        if (_keysTakenBelow is { } taken && order < taken) return;
        int frame = Time.frameCount;
        if (_pressedListFrame != frame)
        {
            Pressed.Clear();
            _pressedListFrame = frame;
        }
        Pressed.Add(this);
        _pressedFrame = frame;
    }

    public override void LateUpdate()
    {
        if (_pressedFrame != Time.frameCount) return;
        _pressedFrame = -1;
        foreach (var other in Pressed)
            if (other.order > order && other.key == key && other.action == action) return;
        if (_button is not null && _button.IsInteractable()) _button.onClick.Invoke();
    }
}
