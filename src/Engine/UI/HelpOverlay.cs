using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.UI;

/// <summary>
/// A panel listing the controls as bound now over everything else; the help action (F1) shows and hides it, a
/// click on it hides it. A
/// long list takes two columns. The panel starts below the frame-rate readout at the top of the window.
/// Put it on an object of its own: it makes that object a top canvas.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    public const int SortingOrder = 100;
    /// <summary>Room kept free at the top for the frame-rate readout's lines.</summary>
    public const float TopClear = 168f;
    private const float FontSize = 20f, Margin = 24f, ColumnWidth = 560f, Bottom = 16f;
    private const int OneColumnLines = 22;

    private GameObject? _panel;
    private RectTransform? _panelRect;
    private readonly Text?[] _columns = new Text?[2];
    private int _shownVersion = -1;

    public bool visible
    {
        get => _panel is { } p && p.activeSelf;
        set
        {
            Build().SetActive(value);
            if (value) Refresh();
        }
    }

    /// <summary>The columns' texts, left to right; the right one is empty for a short list.</summary>
    public IEnumerable<Text> columns => _columns.OfType<Text>();

    public override void Awake() => Build();

    public override void Update()
    {
        if (KeyMap.Pressed(EngineActions.Help)) visible = !visible;
        else if (visible && _shownVersion != KeyMap.version) Refresh();
    }

    private GameObject Build()
    {
        if (_panel is not null) return _panel;
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        var panel = UiBuilder.Image("HelpPanel", this, new Color(0f, 0f, 0f, 0.75f));
        panel.gameObject.AddComponent<Button>().onClick.AddListener(() => visible = false); // a click closes it too
        _panelRect = panel.rectTransform;
        for (int i = 0; i < _columns.Length; i++)
            _columns[i] = UiBuilder.Label(i == 0 ? "HelpText" : "HelpText2", panel, "", (int)FontSize, Color.white, TextAnchor.UpperLeft);
        _panel = panel.gameObject;
        _panel.SetActive(false);
        return _panel;
    }

    // Lays the list out again: the bindings may have changed since it was last shown.
    private void Refresh()
    {
        _shownVersion = KeyMap.version;
        var lines = KeyMap.helpLines;
        int split = lines.Count <= OneColumnLines ? lines.Count : SplitAt(lines);
        int rows = Math.Max(split, lines.Count - split);
        float room = Screen.DefaultHeight - TopClear - Bottom - 2 * Margin;
        int size = (int)MathF.Min(FontSize, MathF.Floor(room / (Math.Max(1, rows) * Text.LineSpacing)));
        int shown = split < lines.Count ? 2 : 1;
        float height = rows * size * Text.LineSpacing + 2 * Margin;
        _panelRect!.Place(new Vector2(0.5f, 0f), new Vector2(0f, TopClear), new Vector2(shown * ColumnWidth + 2 * Margin, height));
        for (int i = 0; i < _columns.Length; i++)
        {
            var column = _columns[i]!;
            column.text = string.Join('\n', i == 0 ? lines.Take(split) : lines.Skip(split));
            column.fontSize = size;
            column.rectTransform.Place(Vector2.Zero, new Vector2(Margin + i * ColumnWidth, Margin), new Vector2(ColumnWidth - 16f, height - 2 * Margin));
        }
    }

    // The group heading nearest the middle, so that no group is cut in two.
    private static int SplitAt(IReadOnlyList<string> lines)
    {
        int best = lines.Count / 2, bestDistance = int.MaxValue;
        foreach (var g in KeyMap.groups)
        {
            for (int i = 1; i < lines.Count; i++)
            {
                if (lines[i] != g.title) continue;
                int d = Math.Abs(i - lines.Count / 2);
                if (d < bestDistance) (best, bestDistance) = (i, d);
            }
        }
        return best;
    }
}
