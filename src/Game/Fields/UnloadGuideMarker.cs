using System.Numerics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The unloading guide on the ground: a trailer's outline under the spout of the combine's tube, lying along
/// the combine, with a cross where the spout pours; gold until a trailer stands there, then green.
/// </summary>
public sealed class UnloadGuideMarker : GroundGuideMarker
{
    private const float Lift = 0.05f;

    /// <summary>The marker of a trailer's load this wide and long.</summary>
    public static UnloadGuideMarker Build(float width, float length)
    {
        var b = new MeshBuilder();
        AddOutline(b, width * 0.5f, length * 0.5f, length * 0.5f, 0.12f, 1.2f);
        return Build<UnloadGuideMarker>("UnloadGuideMarker", "UnloadGuideModel", "Unload guide", b.ToMesh("Unload guide"));
    }

    public override void LateUpdate()
    {
        var guide = GameManager.instance?.fieldsController?.unloadGuide ?? default;
        Place(guide.shown, guide.spot + new Vector3(0f, Lift, 0f), guide.facing, guide.underTube);
    }
}
