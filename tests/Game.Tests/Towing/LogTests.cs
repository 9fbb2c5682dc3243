/*
 * Checks the load of a logging truck on a truck built by hand: a towable, a trailer bed and three
 * logs, made anew for each test by the constructor. Time coupled is fed straight into the load's
 * Step, so seconds pass without simulating them, while the host is stepped where the engine itself
 * must run a frame. The free ride tests add the component that puts the load back and hides or
 * shows it. The game regime is static state shared between tests, so Dispose resets it.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Towing;

namespace Fieldwork.Game.Tests.Towing;

/// <summary>The logging truck's load: still on the bed, loose once towed a while, and lost on the ground.</summary>
public sealed class LogTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.World(_ => { });
    private readonly CarEvacuation _truck;
    private readonly LogKostil _load;
    private readonly Transform _bed;

    /// <summary>
    /// The host's field initialiser has already made the world when this runs, so objects can be
    /// created at once. The truck's body is kinematic because there is no ground to hold it.
    /// </summary>
    public LogTests()
    {
        var go = new GameObject("LoggingTruck") { tag = CarEvacuation.Tag };
        go.AddComponent<Rigidbody>().isKinematic = true;
        _truck = go.AddComponent<CarEvacuation>();
        _bed = new GameObject("Trailer").transform;
        _bed.SetParent(go.transform, false);
        _load = go.AddComponent<LogKostil>();
        _load.ce = _truck;
        _load.bed = _bed;
        _load.rules = GameContent.Shipped.vehicles.logs!;
        _load.logGameobjects = [.. Enumerable.Range(1, 3).Select(i =>
        {
            var log = new GameObject("Log " + i);
            log.transform.SetParent(_bed, false);
            log.transform.localPosition = new Vector3(i, 1.5f, 0);
            log.AddComponent<Log>().load = _load;
            return log;
        })];
        // The step comes after the wiring, so the load's first frame sees its truck, bed, rules
        // and logs.
        _host.Step();
    }

    /// <summary>
    /// The player data is static and outlives the host; without the reset a regime set by one test
    /// would leak into the next.
    /// </summary>
    public void Dispose()
    {
        _host.Dispose();
        PlayerData.ResetClassState();
    }

    /// <summary>
    /// One log without a body is enough to make this false.
    /// </summary>
    private bool Loose => _load.logGameobjects.All(l => l.GetComponent<Rigidbody>() is not null);

    // The wait counts physics steps while coupled; letting go starts it over.
    [Fact]
    public void TheLogsComeLooseOnlyAfterThreeSecondsCoupledAndSettleWhenLetGo()
    {
        _truck.ChangeState(EvacuationState.Coupled);
        _load.Step(2.9f);
        Assert.False(_load.logsWithRigidbody);
        // 2.9 + 0.2 = 3.1 s takes the wait past its three seconds.
        _load.Step(0.2f);
        Assert.True(_load.logsWithRigidbody);
        Assert.True(Loose);
        Assert.All(_load.logGameobjects, l => Assert.Equal(300f, l.GetComponent<Rigidbody>()!.mass));
        Assert.All(_load.logGameobjects, l => Assert.NotSame(_bed, l.transform.parent));

        _truck.ChangeState(EvacuationState.Decoupled);
        _load.Step(0.02f);
        // A whole frame passes before the bodies are looked for, so a removal that waits for the
        // end of the frame counts too.
        _host.Step();
        Assert.False(_load.logsWithRigidbody);
        Assert.All(_load.logGameobjects, l => Assert.Null(l.GetComponent<Rigidbody>()));
        Assert.All(_load.logGameobjects, l => Assert.Same(_bed, l.transform.parent));
        Assert.Equal(0f, _load.timerForRBEnabling);
        _truck.ChangeState(EvacuationState.Coupled);
        // Had the first wait been kept, these 2.9 s would come on top of 3.1 s and loosen the logs
        // at once.
        _load.Step(2.9f);
        Assert.False(_load.logsWithRigidbody);
    }

    [Fact]
    public void ATruckWithoutItsTowableNeverLoosensItsLoad()
    {
        // Ten seconds is well past the wait, so only the missing towable can hold the logs.
        _load.ce = null;
        _load.Step(10f);
        Assert.False(_load.logsWithRigidbody);
    }

    // Only the ground's own object counts, and the level is lost once however many logs fall.
    [Theory]
    [InlineData("Terrain", true)]
    [InlineData("TerrainChunk", false)]
    [InlineData("Main road", false)]
    public void ALogOnTheGroundLosesTheLevelOnce(string other, bool lost)
    {
        // "TerrainChunk" begins with the ground's name, so a match on the beginning alone would
        // fail that row.
        var ground = new GameObject(other).AddComponent<BoxCollider>();
        foreach (var log in _load.logGameobjects)
            log.GetComponent<Log>()!.OnCollisionEnter(new Collision(ground, Vector3.UnitY, [new ContactPoint { otherCollider = ground }]));
        Assert.Equal(lost, _load.lost);
    }

    [Fact]
    public void ALogFallenThroughTheWorldIsLostWithoutFault()
    {
        // The terrain is 100 m square and moved by half its size, so the log at (0, -6, 0) lies
        // beneath it and not beside it.
        var data = new TerrainData(3, new Vector3(100f, 10f, 100f));
        var terrain = Terrain.CreateTerrainGameObject(data);
        terrain.transform.position = new Vector3(-50f, 0f, -50f);
        _truck.ChangeState(EvacuationState.Coupled);
        // Coupled for 3.1 s, the logs get the bodies that the lines below need; making one
        // kinematic then holds it at -6 m.
        _load.Step(3.1f);
        var log = _load.logGameobjects[0];
        log.transform.position = new Vector3(0f, -6f, 0f);
        log.GetComponent<Rigidbody>()!.isKinematic = true;
        _host.Step(3);
        Assert.True(_load.lost);
    }

    // Free ride: each job starts and ends with the load back where the scene began, shown at the start, hidden at the end.
    [Fact]
    public void FreeRideJobsPutTheLoadBackAndSwitchIt()
    {
        PlayerData.GameRegime = GameRegime.Free;
        var spawn = _truck.gameObject.AddComponent<LoggingTruckSpawnLogs>();
        spawn.trailer = _bed;
        spawn.loggingTruckLogs = _load.logGameobjects;
        spawn.load = _load;
        _host.Step();
        // The places are cached before anything is moved, since these are what the load returns
        // to.
        spawn.CashInitialValues();
        var logs = _load.logGameobjects;
        logs[0].transform.localPosition = new Vector3(9f, -3f, 2f);
        _bed.localPosition = new Vector3(0f, 0f, -1f);
        // Turning off both restores and hides: log 0 goes from (9, -3, 2) back to (1, 1.5, 0) and
        // the bed from z = -1 to 0.
        spawn.FreeRideTaskController_TurnOffLogs();
        Assert.Equal(Vector3.Zero, _bed.localPosition);
        Assert.Equal(new Vector3(1f, 1.5f, 0f), logs[0].transform.localPosition);
        Assert.All(logs, l => Assert.False(l.activeSelf));
        spawn.FreeRideTaskController_TurnOnLogs();
        Assert.All(logs, l => Assert.True(l.activeSelf));
    }

    [Fact]
    public void InMissionsTheLoadIsNeitherCachedNorSwitched()
    {
        PlayerData.GameRegime = GameRegime.Missions;
        var spawn = _truck.gameObject.AddComponent<LoggingTruckSpawnLogs>();
        spawn.loggingTruckLogs = _load.logGameobjects;
        // Two frames give the component its chance to cache by itself; in missions the list must
        // still be empty.
        _host.Step(2);
        Assert.Empty(spawn.initilaLogsPos);
    }
}
