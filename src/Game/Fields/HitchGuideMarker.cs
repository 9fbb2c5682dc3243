using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The hitch guide on the ground: an outline of the box the tractor's hitch must reach, drawn at the hitch of
/// the implement the tractor backs up to, with a line down its middle; gold while out of reach, green once
/// the tractor may couple.
/// </summary>
public sealed class HitchGuideMarker : GroundGuideMarker
{
    private const float Lift = 0.04f;

    /// <summary>The marker of a coupling box reaching these metres to either side, behind and ahead of a hitch.</summary>
    public static HitchGuideMarker Build(float halfWidth, float behind, float ahead) =>
        Build<HitchGuideMarker>("HitchGuide", "HitchGuideModel", "Hitch guide", Outline(halfWidth, behind, ahead));

    public override void LateUpdate()
    {
        var guide = GameManager.instance?.fieldsController?.guide ?? default;
        Place(HitchGuideReadout.Shows(guide), guide.hitch - new Vector3(0f, ImplementParts.HitchHeight - Lift, 0f), guide.facing, guide.canCouple);
    }

    /// <summary>The box's outline, a cross at the hitch and dashes down the middle.</summary>
    private static Mesh Outline(float halfWidth, float behind, float ahead)
    {
        const float bar = 0.1f;
        var b = new MeshBuilder();
        AddOutline(b, halfWidth, behind, ahead, bar, 0.7f);
        var white = new Color32(255, 255, 255, 255);
        for (float z = 0.6f; z < ahead; z += 0.5f) b.AddBox(new Vector3(0f, 0f, z), new Vector3(bar, 0.03f, 0.25f), white);
        return b.ToMesh("Hitch guide");
    }
}
