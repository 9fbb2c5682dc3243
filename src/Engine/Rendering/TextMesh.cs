using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Engine.Rendering;

/// <summary>
/// Text that floats at its transform's position, drawn at a constant pixel size over the 3D view.
/// Higher <see cref="sortingOrder"/> draws on top; labels behind the camera are not drawn.
/// </summary>
public sealed class TextMesh : Behaviour, ISlotted
{
    int ISlotted.slot { get; set; } = -1;

    public string text = "";
    public Color color = Color.white;

    /// <summary>Height of the letters in pixels.</summary>
    public int fontSize = 20;

    public TextAnchor anchor = TextAnchor.MiddleCenter;
    public int sortingOrder;

    /// <summary>Draw a dark plate behind the text.</summary>
    public bool background = true;

    public override void OnEnable() => RenderSystem.current.texts.Add(this);
    public override void OnDisable() => RenderSystem.current.texts.Remove(this);
}
