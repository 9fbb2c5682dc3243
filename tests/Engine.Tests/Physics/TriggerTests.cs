/*
 * Checks when trigger volumes report Enter, Stay and Exit, and to which objects. Each test builds
 * a small scene on a headless host, moves or switches something, runs physics steps and compares
 * Recorder's journal. An entry reads receiver.Event(other), so objects without a Recorder show up
 * as the other party but write nothing themselves. The journal is shared and static: it is cleared
 * before each test, and again within a test where earlier entries would blur the result.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// xUnit creates an instance per test, so this empties the shared journal before each one.
    /// </summary>
    public TriggerTests() => Recorder.Journal.Clear();

    /// <summary>A kinematic box (a body) placed by its transform and a still trigger cell.</summary>
    private static (HeadlessHost host, GameObject mover, GameObject cell) MoverAndCell(bool kinematic = true)
    {
        // The scene callback fills these in while World runs, so they are set by the time the
        // tuple is returned.
        GameObject mover = null!, cell = null!;
        var host = HeadlessHost.World(_ =>
        {
            cell = PhysicsScene.Box("cell", Vector3.Zero, new Vector3(2, 2, 2), trigger: true);
            cell.AddComponent<Recorder>();
            // The mover has half-width 0.5 and the cell 1, so at x = 10 they are far apart and a
            // test starts without contact. The mass gives the mover its Rigidbody.
            mover = PhysicsScene.Box("mover", new Vector3(10, 0, 0), Vector3.One, mass: 1f);
            var rb = mover.GetComponent<Rigidbody>()!;
            rb.isKinematic = kinematic;
            rb.useGravity = false;
            mover.AddComponent<Recorder>();
        });
        return (host, mover, cell);
    }

    [Fact]
    public void EnterStayAndExitReachBothObjectsOncePerStep()
    {
        var (host, mover, _) = MoverAndCell();
        // A deconstructed variable cannot be declared with using, so this second name disposes the
        // host at the end of the test.
        using var _h = host;
        host.Steps(2);
        Assert.Empty(Recorder.Journal);

        mover.transform.position = Vector3.Zero;
        // The first step gives Enter and the next two give Stay. Within a step the cell's entry
        // precedes the mover's, and the expected list depends on that order.
        host.Steps(3);
        Assert.Equal(["cell.Enter(mover)", "mover.Enter(cell)",
                      "cell.Stay(mover)", "mover.Stay(cell)",
                      "cell.Stay(mover)", "mover.Stay(cell)"], Recorder.Journal);

        Recorder.Journal.Clear();
        mover.transform.position = new Vector3(10, 0, 0);
        // The second step shows that Exit is reported once and that nothing follows it.
        host.Steps(2);
        Assert.Equal(["cell.Exit(mover)", "mover.Exit(cell)"], Recorder.Journal);
    }

    [Fact]
    public void AFallingDynamicBodyPassesThroughATriggerWithoutBeingStopped()
    {
        GameObject ball = null!;
        using var host = HeadlessHost.World(_ =>
        {
            // The zone fills y 4.5 to 5.5. The ball, of radius 0.25, touches it from a centre
            // height of 5.75 and has left it below 4.25.
            PhysicsScene.Box("zone", new Vector3(0, 5, 0), new Vector3(4, 1, 4), trigger: true).AddComponent<Recorder>();
            ball = new GameObject("ball");
            ball.transform.position = new Vector3(0, 8, 0);
            ball.AddComponent<SphereCollider>().radius = 0.25f;
            ball.AddComponent<Rigidbody>();
        });
        host.Seconds(1.5f);
        // The ball spends several steps inside, but entering and leaving must each be reported
        // once.
        Assert.Equal(1, Recorder.Count("zone.Enter(ball)"));
        Assert.Equal(1, Recorder.Count("zone.Exit(ball)"));
        Assert.True(ball.transform.position.Y < 0f, "the trigger must not hold the ball");
    }

    [Theory]
    [InlineData("collider")]
    [InlineData("object")]
    public void SwitchingOffRaisesExitAndSwitchingOnRaisesEnterAgain(string what)
    {
        var (host, mover, cell) = MoverAndCell();
        using var _h = host;
        mover.transform.position = Vector3.Zero;
        host.Steps(2);
        Recorder.Journal.Clear();

        // The two cases switch off different sides: the cell's collider alone, or the whole mover
        // object.
        void Set(bool on)
        {
            if (what == "collider") cell.GetComponent<BoxCollider>()!.enabled = on;
            else mover.SetActive(on);
        }

        Set(false);
        host.Steps(2);
        // Checks the party that stays active. Whether the switched-off side also hears its Exit is
        // left open.
        Assert.Contains(what == "collider" ? "mover.Exit(cell)" : "cell.Exit(mover)", Recorder.Journal);
        Assert.DoesNotContain(Recorder.Journal, e => e.Contains("Stay"));

        Recorder.Journal.Clear();
        Set(true);
        // Nothing has moved, so switching on must by itself count as a new Enter, within one step.
        host.Steps(1);
        Assert.Equal(["cell.Enter(mover)", "mover.Enter(cell)"], Recorder.Journal);
    }

    [Fact]
    public void ATriggerOnABodyThatBecomesSolidStopsReporting()
    {
        GameObject volume = null!;
        using var host = HeadlessHost.World(_ =>
        {
            var cart = PhysicsScene.Box("cart", Vector3.Zero, Vector3.One, mass: 1f);
            cart.GetComponent<Rigidbody>()!.isKinematic = true;
            cart.AddComponent<Recorder>();
            // Lies exactly on the cart but has no Recorder, so the journal holds the cart's
            // entries alone.
            volume = PhysicsScene.Box("volume", Vector3.Zero, Vector3.One, mass: 1f, trigger: true);
            volume.GetComponent<Rigidbody>()!.isKinematic = true;
        });
        host.Steps(1);
        Assert.Equal(["cart.Enter(volume)"], Recorder.Journal);
        // Both bodies still overlap; changing the collider to solid is what ends the trigger pair.
        // Of the two steps that follow, one reports Exit and the other adds nothing.
        volume.GetComponent<BoxCollider>()!.isTrigger = false;
        host.Steps(2);
        Assert.Equal(["cart.Enter(volume)", "cart.Exit(volume)"], Recorder.Journal);
    }

    [Fact]
    public void DestroyingAnObjectInsideRaisesExitOnTheOther()
    {
        var (host, mover, _) = MoverAndCell();
        using var _h = host;
        mover.transform.position = Vector3.Zero;
        host.Steps(2);
        Recorder.Journal.Clear();

        EngineObject.Destroy(mover); // takes effect at the end of the frame
        // The mover may still cause Stay entries before it is gone, so the test counts Exit
        // entries and checks the last one instead of comparing the whole journal.
        host.Steps(3);
        Assert.Equal(1, Recorder.Count("cell.Exit(mover)"));
        Assert.Equal("cell.Exit(mover)", Recorder.Journal[^1]);
        // The destroyed object must not be called about its own leaving.
        Assert.Equal(0, Recorder.Count("mover.Exit(cell)"));
    }

    [Fact]
    public void StillCollidersNeverTriggerEachOther()
    {
        using var host = HeadlessHost.World(_ =>
        {
            // Neither box is given a mass, so neither has a body. They overlap completely, and one
            // is a trigger, yet nothing may be reported.
            PhysicsScene.Box("a", Vector3.Zero, Vector3.One, trigger: true).AddComponent<Recorder>();
            PhysicsScene.Box("b", Vector3.Zero, Vector3.One).AddComponent<Recorder>();
        });
        host.Steps(3);
        Assert.Empty(Recorder.Journal);
    }

    [Fact]
    public void ATriggerOnAChildOfABodyReportsToTheBodyObjectToo()
    {
        GameObject truck = null!;
        using var host = HeadlessHost.World(_ =>
        {
            PhysicsScene.Box("cell", new Vector3(10, 0, 0), Vector3.One, trigger: true).AddComponent<Recorder>();
            truck = PhysicsScene.Box("truck", Vector3.Zero, Vector3.One, mass: 1f);
            truck.GetComponent<Rigidbody>()!.isKinematic = true;
            truck.AddComponent<Recorder>();
            // The tip is 3 units ahead of the truck and has no body of its own, so it belongs to
            // the truck's.
            var tip = PhysicsScene.Box("tip", new Vector3(0, 0, 3), Vector3.One, trigger: true);
            tip.transform.SetParent(truck.transform);
            tip.AddComponent<Recorder>();
        });
        // Puts the tip at (10, 0, 0), right on the cell. The truck's own box stays 3 units away,
        // so its entry can come only from the tip.
        truck.transform.position = new Vector3(10, 0, -3);
        host.Steps(1);
        // The cell hears of the tip, the collider that touched it, and not of the truck.
        Assert.Equal(["cell.Enter(tip)", "tip.Enter(cell)", "truck.Enter(cell)"], Recorder.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AStillTriggerMovedByItsTransformOrItsParentMeetsABody(bool moveParent)
    {
        GameObject car = null!, holder = null!;
        using var host = HeadlessHost.World(_ =>
        {
            var tractor = PhysicsScene.Box("tractor", Vector3.Zero, Vector3.One, mass: 1f);
            tractor.GetComponent<Rigidbody>()!.isKinematic = true;
            holder = new GameObject("holder");
            car = PhysicsScene.Box("car", new Vector3(30, 0, 0), new Vector3(3, 2, 3), trigger: true);
            car.transform.SetParent(holder.transform);
            car.AddComponent<Recorder>();
        });
        host.Steps(2);
        Assert.Empty(Recorder.Journal);
        // Both ways bring the car to the origin: the holder's -30 cancels the car's offset of 30.
        // The parent case shows that a move higher up the hierarchy reaches the collider too.
        if (moveParent) holder.transform.position = new Vector3(-30, 0, 0);
        else car.transform.position = Vector3.Zero;
        host.Steps(1);
        Assert.Equal(["car.Enter(tractor)"], Recorder.Journal);
        // Collide makes the ray count triggers. The car is 2 tall, so its top is at y = 1 and the
        // ray from y = 10 travels 9, which proves that queries also see the new position.
        Assert.True(Fieldwork.Engine.Physics.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f,
            Fieldwork.Engine.Physics.Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide));
        Assert.Equal(9f, hit.distance, 3); // the car's box top, not the tractor's at 9.5
    }

    /// <summary>
    /// A crate gone to sleep on the ground inside a still zone, with a trigger on its own body: what changes
    /// around it is still found although nothing about the crate is looked at again.
    /// </summary>
    [Theory]
    [InlineData("zone stays", new[] { "zone.Stay(crate)", "crate.Stay(zone)" })]
    [InlineData("zone moved away", new[] { "zone.Exit(crate)", "crate.Exit(zone)" })]
    [InlineData("zone switched off", new[] { "zone.Exit(crate)", "crate.Exit(zone)" })]
    [InlineData("new zone placed over it", new[] { "zone.Stay(crate)", "crate.Stay(zone)", "crate.Enter(zone2)" })]
    [InlineData("body driven into its sensor", new[] { "zone.Stay(crate)", "crate.Stay(zone)", "crate.Enter(cart)", "cart.Enter(sensor)" })]
    public void ASleepingBodyKeepsItsPairsAndMeetsWhatChangesAroundIt(string change, string[] expected)
    {
        GameObject crate = null!, zone = null!, cart = null!;
        using var host = HeadlessHost.World(_ =>
        {
            // The ground gives the crate something to rest on; its centre at 0.5 puts its
            // underside at height 0.
            PhysicsScene.Ground();
            zone = PhysicsScene.Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true);
            zone.AddComponent<Recorder>();
            crate = PhysicsScene.Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, mass: 10f);
            crate.AddComponent<Recorder>();
            var sensor = new GameObject("sensor");
            sensor.transform.SetParent(crate.transform, false);
            // With the crate at the origin the sensor covers x 3 to 5 and y 1 to 2, while the zone
            // ends at x = 2.
            sensor.transform.localPosition = new Vector3(4, 1, 0); // clear of the zone and the ground
            var box = sensor.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = new Vector3(2, 1, 2);
            // Waits at the sensor's height but far outside it, so until it is moved it takes no
            // part.
            cart = PhysicsScene.Box("cart", new Vector3(20, 1.5f, 0), Vector3.One, mass: 1f);
            var rb = cart.GetComponent<Rigidbody>()!;
            rb.isKinematic = true;
            cart.AddComponent<Recorder>();
        });
        host.Seconds(3f);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping(), "the crate must have gone to sleep");
        // Drops the entries from the time before the crate slept, so that what remains comes from
        // the one step below.
        Recorder.Journal.Clear();

        // "zone stays" matches no case on purpose: with nothing changed, the sleeping crate must
        // still get its Stay.
        switch (change)
        {
            case "zone moved away": zone.transform.position = new Vector3(-30, 1, 0); break;
            case "zone switched off": zone.GetComponent<BoxCollider>()!.enabled = false; break;
            // The new zone has no Recorder, so the crate's Enter is the one entry it adds.
            case "new zone placed over it": PhysicsScene.Box("zone2", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true); break;
            // The centre of the sensor, clear of the crate's own box, which ends at x = 0.5. The
            // sensor has no Recorder, so the crate reports for it.
            case "body driven into its sensor": cart.transform.position = new Vector3(4, 1.5f, 0); break;
        }
        host.Steps(1);
        // The order counts: Stay entries of the old pair come before the Enter entries of a new
        // one.
        Assert.Equal(expected, Recorder.Journal);
        Assert.True(crate.GetComponent<Rigidbody>()!.IsSleeping(), "nothing here may wake the crate");
    }
}
