/*
 * Lays the icons out in one centred strip on its own canvas, each as a large image with a small
 * one below it. Build collects the sprites and works out the positions from their count, so adding
 * a sprite to the array widens the panel and recentres the strip. Element makes each placed
 * rectangle.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Buildings;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Art.Props;
using Fieldwork.Game.Model;

namespace Fieldwork.Desktop.Gallery;

/// <summary>Every icon along the top of the gallery on a panel, once at 64 px and once at 32 px, the size they must read at.</summary>
public static class GalleryIcons
{
    public static void Build()
    {
        Sprite[] icons =
        [
            FieldIcons.plough, FieldIcons.seed, FieldIcons.water, FieldIcons.fertiliser, FieldIcons.cutLeaves, FieldIcons.combine, FieldIcons.padlock,
            UiIcons.fuel, UiIcons.wrench, UiIcons.Headlights(LightStates.OFF), UiIcons.Headlights(LightStates.NEAR), UiIcons.Headlights(LightStates.FAR),
            UiIcons.coin, UiIcons.pause, UiIcons.camera, UiIcons.pin, UiIcons.arrow, .. PortraitIcons.all,
        ];
        var canvas = new GameObject("Icons");
        canvas.AddComponent<Canvas>();
        // The height leaves 8 px at both ends: the panel covers y 8 to 126, the large icons 16 to
        // 80 and the small ones 86 to 118.
        var panel = Element(canvas.transform, "Panel", new Vector2(0, 8f), new Vector2(icons.Length * 70f + 16f, 118f));
        panel.AddComponent<Image>().color = new Color(0.118f, 0.165f, 0.2f, 0.85f);
        for (int i = 0; i < icons.Length; i++)
            foreach (var (size, y) in (ReadOnlySpan<(float, float)>)[(64f, 16f), (32f, 86f)])
            {
                // Columns are 70 px apart around the middle; three icons would sit at -70, 0 and
                // 70.
                var icon = Element(canvas.transform, icons[i].name, new Vector2((i - (icons.Length - 1) * 0.5f) * 70f, y), new Vector2(size, size));
                icon.AddComponent<Image>().sprite = icons[i];
            }
    }

    private static GameObject Element(Transform parent, string name, Vector2 fromTop, Vector2 size)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        var rect = go.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0f); // UI y runs down: 0 is the top edge
        rect.pivot = new Vector2(0.5f, 0f);
        rect.anchoredPosition = fromTop;
        rect.sizeDelta = size;
        return go;
    }
}
