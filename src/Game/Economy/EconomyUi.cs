using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Economy;

/// <summary>Pieces the economy's panels share.</summary>
internal static class EconomyUi
{
    /// <summary>Above the HUD's windows, below the advert stand-in.</summary>
    public const int WindowOrder = 30;

    /// <summary>The balance with its coin, at the panel's top-left.</summary>
    public static Text Money(string name, Component panel, Vector2 offset)
    {
        Widgets.Icon(name + "Coin", panel, UiIcons.coin, new Vector2(0f, 0f), offset, 30f);
        return Widgets.Label(name + "Text", panel, "0", new Vector2(0f, 0f), offset + new Vector2(38f, -2f), new Vector2(140f, 34f),
            UiStyle.TitleSize, TextAnchor.MiddleLeft, UiStyle.Money);
    }
}
