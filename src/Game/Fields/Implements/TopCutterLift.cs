using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>
/// The top cutter has no button of its own: it is lowered into the crop while coupled and lifted when let go,
/// so its cutting volume works only behind the tractor.
/// </summary>
public sealed class TopCutterLift : Behaviour
{
    private Animator? _animator;

    public override void Start()
    {
        var fc = GameManager.instance?.fieldsController;
        if (fc is null) return;
        _animator = fc.GetInstrumentOfType(TraktorInstrumentType.srezalkaBotvi)?.GetComponent<Animator>();
        fc.TrailerPluged += Coupled;
        fc.TrailerUnpluged += Uncoupled;
    }

    public override void OnDestroy()
    {
        var fc = GameManager.instance?.fieldsController;
        if (fc is null) return;
        fc.TrailerPluged -= Coupled;
        fc.TrailerUnpluged -= Uncoupled;
    }

    private void Coupled()
    {
        if (GameManager.instance?.fieldsController?.currentInstrument?.type == TraktorInstrumentType.srezalkaBotvi) Set(true);
    }

    private void Uncoupled() => Set(false);

    private void Set(bool lowered)
    {
        if (_animator is null || _animator.GetBool(ImplementController.ACTIVE) == lowered) return;
        _animator.SetBool(ImplementController.ACTIVE, lowered);
        _animator.GetComponent<Vehicles.PlayerAnimSounds>()?.PlayTowSound();
    }
}
