using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Implements;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The hitch guide on the ground: an outline of the box the tractor's hitch must reach, drawn at the hitch of
/// the implement the tractor backs up to, with a line down its middle; gold while out of reach, green once
/// the tractor may couple.
/// </summary>
public sealed class HitchGuideMarker : Behaviour
{
    private static readonly Color Waiting = UiStyle.Badge, Ready = UiStyle.Good;
    private const float Lift = 0.04f;

    public GameObject? model;
    public Material? material;

    /// <summary>The marker of a coupling box reaching these metres to either side, behind and ahead of a hitch.</summary>
    public static HitchGuideMarker Build(float halfWidth, float behind, float ahead)
    {
        var go = new GameObject("HitchGuide");
        var marker = go.AddComponent<HitchGuideMarker>();
        marker.material = new Material(Shader.unlit) { name = "Hitch guide", color = Waiting };
        var model = new GameObject("HitchGuideModel");
        model.transform.SetParent(go.transform, false);
        model.AddComponent<MeshFilter>().mesh = Outline(halfWidth, behind, ahead);
        model.AddComponent<MeshRenderer>().material = marker.material;
        model.SetActive(false);
        marker.model = model;
        return marker;
    }

    public override void LateUpdate()
    {
        if (model is null) return;
        var guide = GameManager.instance?.fieldsController?.guide ?? default;
        bool show = HitchGuideReadout.Shows(guide);
        if (model.activeSelf != show) model.SetActive(show);
        if (!show) return;
        var ground = guide.hitch - new Vector3(0f, ImplementParts.HitchHeight - Lift, 0f);
        float yaw = MathF.Atan2(guide.facing.X, guide.facing.Z);
        transform.SetPositionAndRotation(ground, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        if (material is not null) material.color = guide.canCouple ? Ready : Waiting;
    }

    /// <summary>Thin flat bars: the box's outline, a cross at the hitch and dashes down the middle.</summary>
    private static Mesh Outline(float halfWidth, float behind, float ahead)
    {
        const float bar = 0.1f, thick = 0.03f;
        var white = new Color32(255, 255, 255, 255);
        var b = new MeshBuilder();
        float length = behind + ahead, middle = (ahead - behind) * 0.5f;
        b.AddBox(new Vector3(-halfWidth, 0f, middle), new Vector3(bar, thick, length), white);
        b.AddBox(new Vector3(halfWidth, 0f, middle), new Vector3(bar, thick, length), white);
        b.AddBox(new Vector3(0f, 0f, ahead), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(new Vector3(0f, 0f, -behind), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(Vector3.Zero, new Vector3(0.7f, thick, bar * 1.5f), white);
        b.AddBox(Vector3.Zero, new Vector3(bar * 1.5f, thick, 0.7f), white);
        for (float z = 0.6f; z < ahead; z += 0.5f) b.AddBox(new Vector3(0f, 0f, z), new Vector3(bar, thick, 0.25f), white);
        return b.ToMesh("Hitch guide");
    }
}
