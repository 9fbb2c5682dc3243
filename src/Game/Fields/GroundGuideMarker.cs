using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Fields;

/// <summary>
/// An outline on the ground that shows a driver where to stand: gold while waiting, green once ready. The hitch
/// and unloading guides differ only in their outline and in what they follow.
/// </summary>
public abstract class GroundGuideMarker : Behaviour
{
    private static readonly Color Waiting = UiStyle.Badge, Ready = UiStyle.Good;

    public GameObject? model;
    public Material? material;

    /// <summary>The marker object and its hidden model, drawn unlit with the given outline.</summary>
    protected static T Build<T>(string name, string modelName, string materialName, Mesh outline) where T : GroundGuideMarker, new()
    {
        var go = new GameObject(name);
        var marker = go.AddComponent<T>();
        marker.material = new Material(Shader.unlit) { name = materialName, color = Waiting };
        var model = new GameObject(modelName);
        model.transform.SetParent(go.transform, false);
        model.AddComponent<MeshFilter>().mesh = outline;
        model.AddComponent<MeshRenderer>().material = marker.material;
        model.SetActive(false);
        marker.model = model;
        return marker;
    }

    /// <summary>Shows or hides the outline; shown, it stands at <paramref name="ground"/> turned along <paramref name="facing"/>.</summary>
    protected void Place(bool show, Vector3 ground, Vector3 facing, bool ready)
    {
        if (model is null) return;
        if (model.activeSelf != show) model.SetActive(show);
        if (!show) return;
        float yaw = MathF.Atan2(facing.X, facing.Z);
        transform.SetPositionAndRotation(ground, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
        if (material is not null) material.color = ready ? Ready : Waiting;
    }

    /// <summary>Thin flat bars round a box reaching <paramref name="behind"/> and <paramref name="ahead"/>, with a cross at its origin.</summary>
    protected static void AddOutline(MeshBuilder b, float halfWidth, float behind, float ahead, float bar, float cross)
    {
        const float thick = 0.03f;
        var white = new Color32(255, 255, 255, 255);
        float length = behind + ahead, middle = (ahead - behind) * 0.5f;
        b.AddBox(new Vector3(-halfWidth, 0f, middle), new Vector3(bar, thick, length), white);
        b.AddBox(new Vector3(halfWidth, 0f, middle), new Vector3(bar, thick, length), white);
        b.AddBox(new Vector3(0f, 0f, ahead), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(new Vector3(0f, 0f, -behind), new Vector3(halfWidth * 2f + bar, thick, bar), white);
        b.AddBox(Vector3.Zero, new Vector3(cross, thick, bar * 1.5f), white);
        b.AddBox(Vector3.Zero, new Vector3(bar * 1.5f, thick, cross), white);
    }
}
