/*
 * Dresses the object it is given as one of two props: the art model is built first, then the
 * moving child is looked up in it and given a Rotate, and a solid box goes on the still root.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Props;

namespace Fieldwork.Game.World;

/// <summary>The props that spin: a wind pump's wheel and an advertising board on its post, each turned by a <see cref="Rotate"/>.</summary>
internal static class SpinningProps
{
    public static void Build(string kind, GameObject go)
    {
        switch (kind)
        {
            case "windmill":
                WindmillModel.Build(go);
                // The path exists only once the model is built, and only the rotor turns, so the
                // box stays put.
                go.transform.Find(WindmillModel.Hub + "/" + WindmillModel.Rotor)!.gameObject.AddComponent<Rotate>();
                WorldParts.Box(go, new Vector3(WindmillModel.FootHalf * 2f, WindmillModel.Height, WindmillModel.FootHalf * 2f), trigger: false);
                break;
            case "turningSign":
                TurningSignModel.Build(go);
                go.transform.Find(TurningSignModel.Board)!.gameObject.AddComponent<Rotate>();
                WorldParts.Box(go, new Vector3(0.3f, TurningSignModel.PostHeight, 0.3f), trigger: false);
                break;
            default:
                throw new ArgumentException($"not a spinning prop: {kind}", nameof(kind));
        }
    }
}
