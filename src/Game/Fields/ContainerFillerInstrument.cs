using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Fields;

/// <summary>The combine's unloading tube: moves its load, one unit each 0.3 s, into the cargo trailer under it.</summary>
public sealed class ContainerFillerInstrument : Behaviour
{
    public const string CONTAINER_TAG = "Container";
    private const float UnitSeconds = 0.3f;
    private static readonly WaitForSeconds UnitWait = new(UnitSeconds);

    public ParticleSystem? particles;
    private bool locker;
    private CargoContainer? container;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(CONTAINER_TAG)) container = other.gameObject.GetComponent<CargoContainer>();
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
        if (particles is not null && !particles.isPlaying) particles.Play();
        if (locker) return;
        locker = true;
        gm!.fieldsController?.Harvested(Agriculture.Wheat, -1);
        if (container is not null) container.ContainerCapacity += 1;
        StartCoroutine(Unlock());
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
