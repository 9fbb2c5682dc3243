/*
 * Answers each FieldChangedByVehicle event with a shake and, for the seeder and harvester, a short
 * burst of particles. The handler fires the animator trigger first, then plays the particles and
 * starts a coroutine that stops them after PuffSeconds. Start and OnDestroy pair the subscription,
 * so a destroyed component is no longer called.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields.Implements;

/// <summary>Shakes the working machine and puffs seed or chaff each time it changes a cell.</summary>
public sealed class VehicleAnimations : Behaviour
{
    public const string VEHICLE_WORKS_ANIM_NAME = "VehicleWorks";
    private const float PuffSeconds = 1f;
    private static readonly WaitForSeconds PuffWait = new(PuffSeconds);

    private Animator? _animator;

    public override void Start()
    {
        var fc = GameManager.instance?.fieldsController;
        if (fc is not null) fc.FieldChangedByVehicle += OnFieldChanged;
    }

    public override void OnDestroy()
    {
        var fc = GameManager.instance?.fieldsController;
        if (fc is not null) fc.FieldChangedByVehicle -= OnFieldChanged;
    }

    private void OnFieldChanged(TraktorInstrumentType type)
    {
        var gm = GameManager.instance;
        var fc = gm?.fieldsController;
        // The harvester's implement is only the header, so the player's vehicle shakes instead;
        // for other types it is the coupled implement.
        var animated = type == TraktorInstrumentType.Harvester ? gm?.playerTransform?.gameObject : fc?.currentInstrument?.gameObject;
        _animator = animated?.GetComponent<Animator>();
        _animator?.SetTrigger(VEHICLE_WORKS_ANIM_NAME);
        var implement = fc?.currentInstrument;
        if (implement is null) return;
        if (type == TraktorInstrumentType.Seeder)
        {
            // Plays just the first system found, and StopFirstLater stops by the same search. The
            // harvester plays and stops its whole set, so each start must keep its matching stop.
            implement.GetComponentInChildren<ParticleSystem>(true)?.Play();
            StartCoroutine(StopFirstLater());
        }
        else if (type == TraktorInstrumentType.Harvester)
        {
            foreach (var p in implement.GetComponentsInChildren<ParticleSystem>(true)) p.Play();
            StartCoroutine(StopAllLater());
        }
    }

    private static IEnumerator StopFirstLater()
    {
        yield return PuffWait;
        GameManager.instance?.fieldsController?.currentInstrument?.GetComponentInChildren<ParticleSystem>(true)?.Stop();
    }

    private static IEnumerator StopAllLater()
    {
        yield return PuffWait;
        // Looks the implement up again after the wait, since it may have been uncoupled meanwhile;
        // with none there is nothing to stop.
        var implement = GameManager.instance?.fieldsController?.currentInstrument;
        if (implement is null) yield break;
        foreach (var p in implement.GetComponentsInChildren<ParticleSystem>(true)) p.Stop();
    }
}
