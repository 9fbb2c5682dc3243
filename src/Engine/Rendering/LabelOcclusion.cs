using System.Numerics;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Rendering;

/// <summary>Whether a floating label is hidden from the camera by a solid collider on the given layers.</summary>
public static class LabelOcclusion
{
    /// <summary>The last stretch before the label is not tested, so a label on a building's roof stays shown.</summary>
    public const float OwnReach = 1f;

    public static bool Hidden(int occluders, Vector3 camera, Vector3 label)
    {
        if (occluders == 0) return false;
        var way = label - camera;
        float length = way.Length() - OwnReach;
        return length > 0f && Physics.Physics.Raycast(camera, Vector3.Normalize(way), length, occluders, QueryTriggerInteraction.Ignore);
    }
}
