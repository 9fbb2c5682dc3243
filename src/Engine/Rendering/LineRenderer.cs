/*
 * Keeps a line's points, widths and colours, and lists the line with the current render system
 * while the component is enabled. Points sit in a buffer that can be longer than the line, so the
 * count, not the buffer's length, limits which points can be reached.
 */
using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Engine.Rendering;

/// <summary>A line through points with a width that runs from <see cref="startWidth"/> to <see cref="endWidth"/>.</summary>
public sealed class LineRenderer : Behaviour, ISlotted
{
    private Vector3[] _positions = new Vector3[2];
    private int _count = 2;

    int ISlotted.slot { get; set; } = -1;

    public float startWidth = 0.1f;
    public float endWidth = 0.1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;

    /// <summary>Points are in world space; otherwise in the transform's local space.</summary>
    public bool useWorldSpace = true;
    public bool loop;

    public int positionCount
    {
        get => _count;
        set
        {
            _count = Math.Max(0, value);
            // At least doubles, so 3 points turn a buffer of 2 into 4. Lowering the count keeps
            // the buffer, so dropped points return if it rises again.
            if (_positions.Length < _count) Array.Resize(ref _positions, Math.Max(_count, _positions.Length * 2));
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        // The cast makes a negative index huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        _positions[index] = position;
    }

    public Vector3 GetPosition(int index) =>
        (uint)index < (uint)_count ? _positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        // Comes first so that the buffer has room for the copy.
        positionCount = positions.Length;
        positions.CopyTo(_positions);
    }

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index) =>
        useWorldSpace ? GetPosition(index) : transform.TransformPoint(GetPosition(index));

    /// <summary>
    /// t is not clamped. Widths 0.1 to 0.3 with multiplier 2 give 0.4 at t = 0.5.
    /// </summary>
    public float WidthAt(float t) => (startWidth + (endWidth - startWidth) * t) * widthMultiplier;

    public override void OnEnable() => RenderSystem.current.lines.Add(this);
    public override void OnDisable() => RenderSystem.current.lines.Remove(this);
}
