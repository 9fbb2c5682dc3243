using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Menu;

/// <summary>Writes a line into a shared hint label while the pointer is over this control.</summary>
public sealed class HoverHint : Behaviour, IPointerEnterHandler
{
    private Text? _label;
    private string _hint = "";

    public void Bind(Text label, string hint)
    {
        _label = label;
        _hint = hint;
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (_label is not null) _label.text = _hint;
    }
}
