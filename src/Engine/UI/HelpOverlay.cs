using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;

namespace Fieldwork.Engine.UI;

/// <summary>
/// A panel listing the controls over everything else; the help key (F1) shows and hides it.
/// Put it on an object of its own: it makes that object a top canvas.
/// </summary>
public sealed class HelpOverlay : Behaviour
{
    public const int SortingOrder = 100;
    private const float FontSize = 20f, Margin = 24f;

    private GameObject? _panel;

    public bool visible
    {
        get => _panel is { } p && p.activeSelf;
        set => Build().SetActive(value);
    }

    public Text? text { get; private set; }

    public override void Awake() => Build();

    public override void Update()
    {
        if (KeyMap.Pressed(GameAction.Help)) visible = !visible;
    }

    private GameObject Build()
    {
        if (_panel is not null) return _panel;
        var canvas = gameObject.GetComponent<Canvas>() ?? gameObject.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;

        var lines = KeyMap.helpText.Split('\n').Length;
        _panel = new GameObject("HelpPanel");
        _panel.transform.SetParent(transform, false);
        var rect = _panel.AddComponent<RectTransform>();
        rect.sizeDelta = new Vector2(760f, lines * FontSize * Text.LineSpacing + 2 * Margin);
        _panel.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.75f);

        var label = new GameObject("HelpText");
        label.transform.SetParent(_panel.transform, false);
        var labelRect = label.AddComponent<RectTransform>();
        labelRect.Stretch();
        labelRect.offsetMin = new Vector2(Margin, Margin);
        labelRect.offsetMax = new Vector2(-Margin, -Margin);
        text = label.AddComponent<Text>();
        text.text = KeyMap.helpText;
        text.fontSize = (int)FontSize;
        text.raycastTarget = false;

        _panel.SetActive(false);
        return _panel;
    }
}
