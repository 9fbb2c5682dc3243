using System.Numerics;
using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Work;

/// <summary>A point of the player's vehicle that presses dents into deformable meshes it passes, <see cref="Spacing"/> metres round.</summary>
public sealed class Deformer : Behaviour
{
    public float _spacing;
    /// <summary>Counts as moving even when it stood still this frame.</summary>
    public bool _ignoreTransformed = true;
    public bool _transformed;
    private Vector3 _position, _scale;
    private Quaternion _rotation;

    public float Spacing { get => _spacing; set => _spacing = value; }
    public bool Transformed => _transformed || _ignoreTransformed;

    public override void Update()
    {
        var t = transform;
        Vector3 p = t.position, s = t.lossyScale;
        var r = t.rotation;
        _transformed = p != _position || r != _rotation || s != _scale;
        (_position, _rotation, _scale) = (p, r, s);
    }
}
