using Fieldwork.Game.Content;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Menu;

/// <summary>
/// Keeps the window-size choice saying the size the window really has: it changes a frame after the choice is
/// applied, when the window is fitted to the monitor, and when the player drags the window's edge.
/// </summary>
public sealed class WindowSizeCaption : Behaviour
{
    public Text? caption;
    private (int width, int height) _shown = (-1, -1);

    public override void OnEnable() => Refresh();

    public override void Update() => Refresh();

    private void Refresh()
    {
        var size = GameSettings.shownWindowSize;
        if (size == _shown || caption is null) return;
        _shown = size;
        caption.text = Texts.Fill(TextId.SettingWindow, ("width", size.width), ("height", size.height));
    }
}
