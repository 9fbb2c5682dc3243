using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Menu;

/// <summary>
/// The settings page's list of every action with its keys, a window of rows over the whole list: click a row
/// (or choose it with Up/Down and press Enter), then press the new key. A key that already serves an action
/// live at the same time is refused and named. The mouse wheel, Up/Down and PageUp/PageDown scroll; Esc stops
/// waiting, Delete restores every default. These few keys are fixed, so no rebinding can lock the player out of this list.
/// </summary>
public sealed class KeyBindingList : Behaviour
{
    public const int VisibleRows = 11;

    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

    public Button[] rows = [];
    public Text?[] labels = [], keys = [];
    public Text? status;
    public Text? position;

    private int _top, _selected;
    private KeyAction? _waitingFor;
    private int _waitingSince;
    private int _shownVersion = -1;

    public int top => _top;
    public int selected => _selected;
    public KeyAction? waitingFor => _waitingFor;

    public override void OnEnable()
    {
        KeyBindings.Ensure();
        Show();
    }

    public override void OnDisable() => StopWaiting();

    public override void Update()
    {
        if (_waitingFor is not null) TakeKey();
        else Navigate();
        if (_shownVersion != KeyMap.version) Show();
    }

    /// <summary>The row's action waits for its new key (a click on the row).</summary>
    public void Choose(int row)
    {
        int index = _top + row;
        if (index >= KeyMap.actions.Count) return;
        _selected = index;
        _waitingFor = KeyMap.actions[index];
        _waitingSince = Time.frameCount;
        KeyMap.listening = true;
        Say(Texts.Fill(TextId.KeysPress, ("action", _waitingFor.label)), Panels.TextColor);
        Show();
    }

    public void RestoreDefaults()
    {
        StopWaiting();
        KeyBindings.RestoreDefaults();
        Say(Texts.Get(TextId.KeysRestored), Panels.Good);
    }

    public void Scroll(int rows) => ScrollTo(_top + rows);

    private void Navigate()
    {
        int count = KeyMap.actions.Count;
        int move = (Input.GetKeyDown(KeyCode.DownArrow) ? 1 : 0) - (Input.GetKeyDown(KeyCode.UpArrow) ? 1 : 0)
            + (Input.GetKeyDown(KeyCode.PageDown) ? VisibleRows : 0) - (Input.GetKeyDown(KeyCode.PageUp) ? VisibleRows : 0);
        if (move != 0)
        {
            _selected = Math.Clamp(_selected + move, 0, Math.Max(0, count - 1));
            if (_selected < _top) ScrollTo(_selected);
            else if (_selected >= _top + VisibleRows) ScrollTo(_selected - VisibleRows + 1);
            else Show();
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0f) Scroll(wheel > 0f ? -1 : 1);
        if (Input.GetKeyDown(KeyCode.Delete)) RestoreDefaults();
        if (Input.GetKeyDown(KeyCode.Return) && _selected - _top is var row and >= 0 and < VisibleRows) Choose(row);
    }

    private void TakeKey()
    {
        if (Time.frameCount == _waitingSince) return; // the click or Enter that chose the row is not the new key
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            StopWaiting();
            Say("", Panels.TextColor);
            return;
        }
        foreach (var key in AllKeys)
        {
            if (!Input.GetKeyDown(key)) continue;
            var action = _waitingFor!;
            StopWaiting();
            if (KeyBindings.Rebind(action.id, key, out var clash)) Say(Texts.Fill(TextId.KeysBound, ("action", action.label), ("keys", KeyMap.KeysText(action))), Panels.Good);
            else if (clash is not null) Say(Texts.Fill(TextId.KeysClash, ("key", KeyMap.KeyName(key)), ("action", clash.label)), Panels.Warning);
            Show();
            return;
        }
    }

    private void StopWaiting()
    {
        if (_waitingFor is null) return;
        _waitingFor = null;
        KeyMap.listening = false;
        Show();
    }

    private void ScrollTo(int top)
    {
        _top = Math.Clamp(top, 0, Math.Max(0, KeyMap.actions.Count - VisibleRows));
        _selected = Math.Clamp(_selected, _top, Math.Max(_top, Math.Min(KeyMap.actions.Count, _top + VisibleRows) - 1));
        Show();
    }

    private void Say(string text, Color color)
    {
        if (status is null) return;
        status.text = text;
        status.color = color;
    }

    // The rows show the actions from the top of the window; the chosen one is marked.
    private void Show()
    {
        _shownVersion = KeyMap.version;
        var actions = KeyMap.actions;
        for (int i = 0; i < rows.Length; i++)
        {
            int index = _top + i;
            bool used = index < actions.Count;
            rows[i].gameObject.SetActive(used);
            if (!used) continue;
            var a = actions[index];
            labels[i]!.text = a.label;
            keys[i]!.text = a == _waitingFor ? Texts.Get(TextId.KeysWaiting) : KeyMap.KeysText(a);
            if (rows[i].targetGraphic is { } g) g.color = index == _selected ? Panels.Gold : Panels.ButtonColor;
        }
        if (position is not null)
            position.text = actions.Count == 0 ? "" : Texts.Fill(TextId.KeysPosition, ("first", _top + 1), ("last", Math.Min(actions.Count, _top + VisibleRows)), ("count", actions.Count));
    }

    /// <summary>The list's rows, status line and buttons on the settings page, in the box at <paramref name="at"/>.</summary>
    public static KeyBindingList Build(Component page, Vector2 at, float width)
    {
        const float rowHeight = 27f, gap = 2f;
        var root = UiBuilder.Rect("KeyBindings", page).Place(Vector2.Zero, at, new Vector2(width, VisibleRows * (rowHeight + gap) + 60f));
        var list = root.gameObject.AddComponent<KeyBindingList>();
        list.rows = new Button[VisibleRows];
        list.labels = new Text?[VisibleRows];
        list.keys = new Text?[VisibleRows];
        for (int i = 0; i < VisibleRows; i++)
        {
            int row = i;
            var button = Panels.Button("KeyRow" + i, root, "", Vector2.Zero, new Vector2(0f, i * (rowHeight + gap)), new Vector2(width, rowHeight), () => list.Choose(row), 13);
            button.transform.Find("Text")!.gameObject.SetActive(false);
            list.labels[i] = Panels.Label("Action", button, "", 13, Vector2.Zero, new Vector2(8f, 0f), new Vector2(width * 0.64f, rowHeight), TextAnchor.MiddleLeft, UiStyle.Hex(0x1E2A33));
            list.keys[i] = Panels.Label("Keys", button, "", 13, new Vector2(1f, 0f), new Vector2(-8f, 0f), new Vector2(width * 0.34f, rowHeight), TextAnchor.MiddleRight, UiStyle.Hex(0x1E2A33));
            list.rows[i] = button;
        }
        float below = VisibleRows * (rowHeight + gap) + 2f;
        list.position = Panels.Label("KeyListPosition", root, "", 13, Vector2.Zero, new Vector2(0f, below), new Vector2(width, 20f), TextAnchor.MiddleRight);
        list.status = Panels.Label("KeyStatus", root, Texts.Get(TextId.KeysHelp), 14, Vector2.Zero, new Vector2(0f, below + 20f), new Vector2(width, 36f), TextAnchor.UpperLeft);
        list.status.resizeTextForBestFit = true;
        list.status.resizeTextMinSize = 10;
        list.status.resizeTextMaxSize = 14;
        return list;
    }
}
