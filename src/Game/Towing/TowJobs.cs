using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.World;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Towing;

/// <summary>
/// Free ride's towing jobs: when one starts, its vehicles to take and the tow truck are put back where the job
/// has them and the giver lends the player the truck; when it ends (done, lost or out of time) the truck lets go
/// and the player is back in the own vehicle.
/// </summary>
public sealed class TowJobs : Behaviour
{
    /// <summary>A towing job: its task, where the truck stands for it and its vehicles with their places.</summary>
    public sealed record Job(Task task, Pose truck, (CarEvacuation car, Pose at)[] towables);

    public readonly record struct Pose(Vector3 position, Quaternion rotation);

    public FreeRideTaskController? jobs;
    public GameManager? driver;
    public CarView? truck;
    public TowController? tow;
    public Job[] towJobs = [];
    private Task? _running;
    private bool _lent;

    public override void Update()
    {
        var current = jobs?.CurrentTask;
        if (ReferenceEquals(current, _running)) return;
        if (_lent) End();
        _running = current;
        foreach (var job in towJobs)
            if (ReferenceEquals(job.task, current)) Begin(job);
    }

    private void Begin(Job job)
    {
        LetGo();
        Put(truck!.transform, job.truck, kinematic: false);
        foreach (var (car, at) in job.towables) Put(car.transform, at, kinematic: true);
        driver?.Lend(truck);
        _lent = true;
        TowTutorials.Offer(timber: job.towables.Any(t => t.car.GetComponent<LogKostil>() is not null));
    }

    private void End()
    {
        LetGo();
        driver?.GiveBack();
        _lent = false;
    }

    // The tow switch off: the truck drops what it holds on its next frame.
    private void LetGo()
    {
        if (tow?.towObject is { towOn: true } button) button.Toggle();
        if (tow?.rcc is { } rcc) rcc.towCoupled = false;
    }

    private static void Put(Transform t, Pose at, bool kinematic)
    {
        t.SetPositionAndRotation(at.position, at.rotation);
        if (t.gameObject.GetComponent<Rigidbody>() is not { } body) return;
        body.velocity = body.angularVelocity = Vector3.Zero;
        body.isKinematic = kinematic;
    }
}
