using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Implements;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>
/// A working volume that is live only while its implement is lowered: from the moment the working part has
/// reached the ground until it starts to rise.
/// </summary>
public sealed class LoweredVolume : Behaviour
{
    public Collider? volume;
    public float lowerSeconds = ImplementParts.LowerSeconds;
    private Animator? _animator;
    private float _loweredFor;

    public override void Start() => _animator = GetComponentInParent<Animator>();

    public override void Update()
    {
        if (volume is null || _animator is null) return;
        _loweredFor = _animator.GetBool(ImplementController.ACTIVE) ? _loweredFor + Time.deltaTime : 0f;
        bool live = _loweredFor >= lowerSeconds;
        if (volume.enabled != live) volume.enabled = live;
    }
}
