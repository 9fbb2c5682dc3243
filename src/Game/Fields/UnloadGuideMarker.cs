using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

/// <summary>
/// The unloading guide on the ground: a trailer's outline under the spout of the combine's tube, lying along
/// the combine, with a cross where the spout pours; gold until a trailer stands there, then green.
/// </summary>
public sealed class UnloadGuideMarker : Behaviour
{
    private static readonly Color Waiting = UiStyle.Badge, Ready = UiStyle.Good;
    private const float Lift = 0.05f;

    public GameObject? model;
    public Material? material;

    /// <summary>The marker of a trailer's load this wide and long.</summary>
    public static UnloadGuideMarker Build(float width, float length)
    {
        var go = new GameObject("UnloadGuideMarker");
        var marker = go.AddComponent<UnloadGuideMarker>();
        marker.material = new Material(Shader.unlit) { name = "Unload guide", color = Waiting };
        var model = new GameObject("UnloadGuideModel");
        model.transform.SetParent(go.transform, false);
        model.AddComponent<MeshFilter>().mesh = Outline(width * 0.5f, length * 0.5f);
        model.AddComponent<MeshRenderer>().material = marker.material;
        model.SetActive(false);
        marker.model = model;
        return marker;
    }

    public override void LateUpdate()
    {
        if (model is null) return;
        var guide = GameManager.instance?.fieldsController?.unloadGuide ?? default;
        if (model.activeSelf != guide.shown) model.SetActive(guide.shown);
        if (!guide.shown) return;
        float yaw = MathF.Atan2(guide.facing.X, guide.facing.Z);
        transform.SetPositionAndRotation(guide.spot + new Vector3(0f, Lift, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        if (material is not null) material.color = guide.underTube ? Ready : Waiting;
    }

    /// <summary>Thin flat bars: the outline and a cross at its middle, under the spout.</summary>
    private static Mesh Outline(float halfWidth, float halfLength)
    {
        const float bar = 0.12f, thick = 0.03f;
        var white = new Color32(255, 255, 255, 255);
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-halfWidth, 0f, 0f), new Vector3(bar, thick, halfLength * 2f), white);
        b.AddBox(new Vector3(halfWidth, 0f, 0f), new Vector3(bar, thick, halfLength * 2f), white);
        b.AddBox(new Vector3(0f, 0f, halfLength), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(new Vector3(0f, 0f, -halfLength), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(Vector3.Zero, new Vector3(1.2f, thick, bar * 1.5f), white);
        b.AddBox(Vector3.Zero, new Vector3(bar * 1.5f, thick, 1.2f), white);
        return b.ToMesh("Unload guide");
    }
}
