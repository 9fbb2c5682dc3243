using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Menu;

/// <summary>Shows one page of the menu at a time.</summary>
public sealed class MenuPages : Behaviour
{
    public GameObject[] pages = [];

    public GameObject? current { get; private set; }

    public void Show(GameObject page)
    {
        foreach (var p in pages) p.SetActive(ReferenceEquals(p, page));
        current = page;
    }
}
