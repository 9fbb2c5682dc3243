using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>The combine's unloading tube: moves its load, one unit each 0.3 s, into the cargo trailer under it while it has room.</summary>
public sealed class ContainerFillerInstrument : Behaviour
{
    public const string CONTAINER_TAG = Tags.Container;
    private const float UnitSeconds = 0.3f;
    private static readonly WaitForSeconds UnitWait = new(UnitSeconds);

    public ParticleSystem? particles;
    private bool locker;
    private bool _toldFull;
    private CargoContainer? container;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(CONTAINER_TAG)) return;
        container = other.gameObject.GetComponent<CargoContainer>();
        _toldFull = false;
    }

    public override void OnTriggerStay(Collider other)
    {
        var gm = GameManager.instance;
        var load = gm?.currentPlayerCarInfo?.Capacity ?? 0;
        if (!other.CompareTag(CONTAINER_TAG) || load <= 0)
        {
            particles?.Stop();
            return;
        }
        if (locker) return;
        locker = true;
        StartCoroutine(Unlock());
        // A full trailer takes nothing: the unit stays in the combine and is not counted as moved.
        if (container is null || container.ContainerCapacity >= container.MaxCapacity)
        {
            particles?.Stop();
            // Said once per trailer under the tube, not every unit.
            if (container is not null && !_toldFull) FieldMessages.Popup(CargoContainer.POPUP_FULL_TRAILER);
            _toldFull = container is not null;
            return;
        }
        if (particles is not null && !particles.isPlaying) particles.Play();
        gm!.fieldsController?.Harvested(Agriculture.Wheat, -1);
        container.ContainerCapacity += 1;
        if (gm.taskController is { } tasks) tasks.LoadedInContainer++;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(CONTAINER_TAG)) return;
        particles?.Stop();
        container = null;
    }

    private IEnumerator Unlock()
    {
        yield return UnitWait;
        locker = false;
    }
}
