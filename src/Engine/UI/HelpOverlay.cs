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
        // A long list takes a smaller size, so that it still fits the screen's height.
        int size = (int)MathF.Min(FontSize, MathF.Floor((Screen.DefaultHeight - 2 * Margin - 16f) / (lines * Text.LineSpacing)));
        var panel = UiBuilder.Image("HelpPanel", this, new Color(0f, 0f, 0f, 0.75f));
        panel.rectTransform.sizeDelta = new Vector2(760f, lines * size * Text.LineSpacing + 2 * Margin);
        text = UiBuilder.Label("HelpText", panel, KeyMap.helpText, size, Color.white, TextAnchor.UpperLeft);
        text.rectTransform.Fill(Margin);
        _panel = panel.gameObject;
        _panel.SetActive(false);
        return _panel;
    }
}
