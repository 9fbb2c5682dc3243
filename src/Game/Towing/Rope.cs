using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Towing;

/// <summary>A chain drawn between two points, shown only while they are at most <see cref="reach"/> apart.</summary>
public sealed class Rope : Behaviour
{
    public Transform? startPosition, endPosition;
    public float width = 0.05f;
    public float reach = 5f;
    public LineRenderer? lr;
    public readonly Vector3[] positions = new Vector3[2];

    public override void Awake()
    {
        lr = GetComponent<LineRenderer>() ?? gameObject.AddComponent<LineRenderer>();
        lr.positionCount = 2;
        lr.startWidth = lr.endWidth = width;
        lr.useWorldSpace = true;
        lr.startColor = lr.endColor = new Color(0.17f, 0.17f, 0.18f);
    }

    public override void LateUpdate() => Draw();

    /// <summary>Moves the line to the two points, hidden when either is missing or they are too far apart.</summary>
    public void Draw()
    {
        if (lr is null) return;
        bool shown = startPosition is not null && endPosition is not null
            && Vector3.Distance(startPosition.position, endPosition.position) <= reach;
        if (lr.enabled != shown) lr.enabled = shown;
        if (!shown) return;
        positions[0] = startPosition!.position;
        positions[1] = endPosition!.position;
        lr.SetPosition(0, positions[0]);
        lr.SetPosition(1, positions[1]);
    }

    /// <summary>Hides the line for good (a lost level).</summary>
    public void Hide()
    {
        endPosition = null;
        if (lr is not null) lr.enabled = false;
    }
}
