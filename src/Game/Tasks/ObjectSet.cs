using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Tasks;

/// <summary>Scene objects switched on or off together.</summary>
public sealed class ObjectSet
{
    public GameObject[] objects = [];

    public void SetActive(bool value)
    {
        foreach (var go in objects)
            if (go) go.SetActive(value);
    }
}
