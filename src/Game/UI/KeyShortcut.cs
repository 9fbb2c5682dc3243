using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>
/// A button's key: its badge shows the action's key as bound now, and (with <see cref="presses"/>) the key
/// presses the button while it is shown and pressable. One press works one panel: when buttons on several
/// canvases answer the same action, only those on the topmost canvas are pressed (closing an advert with
/// Return leaves the task text under it open), and while a panel has taken the keys
/// (<see cref="TakeKeysBelow"/>) nothing under it answers any.
/// </summary>
public sealed class KeyShortcut : Behaviour
{
    public string action = "";
    /// <summary>False where something else answers the key (the pause menu answers Esc itself).</summary>
    public bool presses = true;
    public Text? badgeText;
    public Image? badge;

    private Button? _button;
    private Canvas? _canvas;
    private int _pressedFrame = -1;
    private int _shownVersion = -1;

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

    /// <summary>A panel has taken the keys: whatever reads keys of its own (the pause key) leaves them to it.</summary>
    public static bool keysTaken => _keysTakenBelow is not null;

    public override void Awake()
    {
        _button = GetComponent<Button>();
        _canvas = GetComponentInParent<Canvas>(includeInactive: true);
    }

    private int order => _canvas?.sortingOrder ?? 0;

    public override void Update()
    {
        if (_shownVersion != KeyMap.version) ShowKey();
        if (!presses || !KeyMap.Pressed(action) || _button is null || !_button.IsInteractable()) return;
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
            if (other.order > order && other.action == action) return;
        if (_button is not null && _button.IsInteractable()) _button.onClick.Invoke();
    }

    /// <summary>The badge names the first key; its width follows the name.</summary>
    public void ShowKey()
    {
        _shownVersion = KeyMap.version;
        if (badgeText is null || badge is null) return;
        string name = KeyMap.FirstKeyName(action) ?? "";
        badge.gameObject.SetActive(name.Length > 0);
        if (badgeText.text == name) return;
        badgeText.text = name;
        float width = Widgets.BadgeWidth(name);
        badge.sprite = RoundedSprites.For(width, Widgets.BadgeHeight, Widgets.BadgeRadius);
        badge.rectTransform.sizeDelta = new System.Numerics.Vector2(width, Widgets.BadgeHeight);
    }
}
