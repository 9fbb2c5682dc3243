/*
 * Runs the shipped farm's traffic and judges it by where the cars are, not by their inner
 * decisions. Two tests arrange one situation each, a tractor in the lane or a car that cannot go
 * on, by changing the controller's limits and placing vehicles by hand. The last moves the player
 * about for ten simulated minutes and gathers every problem before failing, so that one run shows
 * them all. Each test loads its own scene, so changed limits do not carry over.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Traffic;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Traffic;

/// <summary>The traffic of the real farm scene in free ride: the drivers among the player's machines, and a long run of it.</summary>
public sealed class TrafficTests : IDisposable
{
    private readonly TrafficScene _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>A car put on the eastbound lane of the main road at <paramref name="x"/>, heading east.</summary>
    private CarAI CarEastbound(float x)
    {
        // The start is the nearest node less than 20 m west of x on the line z = -46, and the
        // target its one successor farther east. First and Single throw if the road layout no
        // longer offers these. The car is taken from the pool directly, so it comes even when the
        // controller's limit is 0.
        var nodes = _s.bots.nodes;
        var start = nodes.Where(n => MathF.Abs(n.position.Z + 46f) < 0.1f && n.position.X > x - 20f && n.position.X < x)
            .OrderByDescending(n => n.position.X).First();
        var car = _s.bots.pull!.Pop("Blue hatchback").GetComponent<CarAI>()!;
        car.Place(start, start.possibleNodes.Single(n => n.position.X > start.position.X));
        return car;
    }

    /// <summary>How far past the edge of every road and turning circle <paramref name="p"/> lies, less a lane (half the road): above 0 is astray.</summary>
    private static float Astray(Vector3 p)
    {
        // The nearest road decides, so being on any one of them is enough. On a road 8 m wide, a
        // car 5 m from the middle gives 5 - 8 = -3 and one at 9 m gives 1, which is astray.
        var w = GameContent.Current.world;
        var q = new Vector2(p.X, p.Z);
        float best = float.MaxValue;
        foreach (var road in w.roads.Where(r => r.speed > 0))
            best = MathF.Min(best, new RoadNetwork.Polyline(road.points).Project(q).distance - road.width);
        // A circle's radius is widened by half its road's width, so cars rounding its outer edge
        // still count as on it.
        foreach (var (r, centre, radius) in GameContent.Current.network.circles)
            best = MathF.Min(best, Vector2.Distance(q, centre) - radius - w.roads[r].width * 0.5f);
        return best;
    }

    [Fact]
    public void ACarStopsBehindTheTractorStandingInItsLaneAndDrivesOnWhenItMoves()
    {
        // No other traffic may come, so only the tractor can stop the car.
        _s.bots.max_objects = 0;
        _s.PutPlayer(-60f, -46f, 0f); // across the eastbound lane, facing north
        _s.host.StepSeconds(1f);
        var car = CarEastbound(-130f);
        // With its usual patience the car might go round the tractor before the stop is measured.
        car.goRoundSeconds = 1000f; // waits as long as it takes
        float stoodFor = 0f;
        for (int i = 0; i < 40 && stoodFor < 1f; i++)
        {
            _s.host.StepSeconds(0.5f, 1f / 30f);
            // Two half-second samples in a row must find the car both slow and blocked by the
            // player; any other sample starts the count again. The loop gives up after 20 s.
            stoodFor = MathF.Abs(car.vehicle!.forwardSpeed) < 0.3f && car.blockedByPlayer ? stoodFor + 0.5f : 0f;
        }
        // East is +x, so a positive gap puts the car west of the tractor, behind it in its lane.
        float gap = -60f - car.transform.position.X;
        Assert.True(stoodFor >= 1f, $"the car did not stop for the tractor: at {car.transform.position}, {car.vehicle!.forwardSpeed} m/s");
        Assert.InRange(gap, 2.5f, 16f); // behind the tractor, not into it

        _s.input.Press(KeyCode.W); // the tractor drives north off the road
        _s.host.StepSeconds(4f, 1f / 30f);
        _s.input.Release(KeyCode.W);
        // Taken once the tractor has gone, so the 15 m must be covered in the eight seconds that
        // follow.
        var stood = car.transform.position;
        _s.host.StepSeconds(8f, 1f / 30f);
        Assert.True(Vector3.Distance(car.transform.position, stood) > 15f, $"the car still stands at {car.transform.position}");
        Assert.True(Astray(car.transform.position) <= 0f, $"the car drove off the road to {car.transform.position}");
    }

    [Theory]
    [InlineData("fallen off the world")]
    [InlineData("spawned onto the player")]
    public void ACarThatCannotDriveOnGoesBackToThePoolAndNoneIsPutIntoAnother(string fault)
    {
        var bots = _s.bots;
        bots.max_objects = 1;
        // Six seconds give the controller time to bring out the one car allowed.
        _s.host.StepSeconds(6f, 1f / 30f);
        var car = Assert.Single(bots.GetSpawnedObjects());
        var p = car.transform.position;
        if (fault == "fallen off the world") car.transform.position = p - new Vector3(0f, 40f, 0f);
        else
        {
            // The player's tractor parked where the car came out: the next one does not come out into it.
            bots.OnNPCEaten(car);
            _s.PutPlayer(p.X, p.Z, 0f);
            bots.max_objects = 1;
            // The spawn radii shrink to between 0 and 1 m, so distance alone no longer keeps a new
            // car away from the tractor.
            bots.min_spawn_radius = 0f;
            bots.max_spawn_radius = 1f;
        }
        _s.host.StepSeconds(4f, 1f / 30f);
        if (fault == "spawned onto the player")
            Assert.DoesNotContain(bots.GetSpawnedObjects(), c => Vector3.Distance(c.transform.position, _s.player.position) < 4f);
        else
        {
            // The car must leave the list and be switched off, not merely one of the two.
            Assert.DoesNotContain(car, bots.GetSpawnedObjects());
            Assert.False(car.gameObject.activeSelf);
        }
    }

    [Fact]
    public void TenMinutesOfTrafficStayOnTheRoadsOutOfEachOtherAndBuildingsAndFarCarsGoBack()
    {
        float sendBack = GameContent.Current.world.traffic!.sendBackRadius;
        var farFor = new Dictionary<CarAI, float>();
        var history = new Dictionary<CarAI, List<string>>();
        var problems = new List<string>();
        int seen = 0;
        // One spot for each hundred seconds: second / 100 runs from 0 to 5, so a longer run needs
        // more spots.
        var spots = new (float x, float z)[] { (40f, -52f), (-10f, 30f), (88f, 60f), (-120f, -52f), (-136f, 60f), (160f, 190f) };
        for (int second = 0; second < 600; second++)
        {
            if (second % 100 == 0) _s.PutPlayer(spots[second / 100].x, spots[second / 100].z, 0f);
            _s.host.StepSeconds(1f, 1f / 20f);
            var player = _s.player.position;
            foreach (var car in _s.bots.GetSpawnedObjects())
            {
                seen++;
                var p = car.transform.position;
                float astray = Astray(p);
                history.TryAdd(car, new List<string>());
                history[car].Add($"{second}: {p} fwd={car.transform.forward} cur={car.curNode?.position} pre={car.preNode?.position} v={car.vehicle!.forwardSpeed:0.0} aim={car.speed:0.0} tr={car.trafficCar?.name}");
                // For the first problem only, the car's last 15 seconds are listed to show how it
                // got there. This must come before the next line, which makes the list non-empty.
                if (astray > 0f && problems.Count == 0) problems.AddRange(history[car].TakeLast(15));
                if (astray > 0f) problems.Add($"{second} s: {car.name} at {p} is {astray:0.0} m off the road");
                var box = car.GetComponent<BoxCollider>()!;
                // Half the box would be 0.5 of its size; 0.4 tests only the inner 80 percent, so
                // that vehicles which barely touch are not reported.
                var inside = Physics.OverlapBox(car.transform.TransformPoint(box.center), box.size * 0.4f, car.transform.rotation,
                        (1 << WorldLayers.Traffic) | (1 << WorldLayers.Player) | (1 << WorldLayers.Buildings), QueryTriggerInteraction.Ignore)
                    .Where(c => c.attachedRigidbody?.gameObject != car.gameObject).Select(c => c.gameObject.name).ToArray();
                if (inside.Length > 0) problems.Add($"{second} s: {car.name} at {p} is inside {string.Join(", ", inside)}");
                bool far = Vector3.Distance(p, player) > sendBack;
                // Counts seconds out of range in a row; one second back within the radius clears
                // it.
                farFor[car] = far ? farFor.GetValueOrDefault(car) + 1f : 0f;
                // The extra second allows for looking only once a second.
                if (farFor[car] > _s.bots.respawn_cd + 1f) problems.Add($"{second} s: {car.name} at {p} is out {farFor[car]} s beyond {sendBack} m");
            }
        }
        // 3000 over 600 s is an average of five cars, which keeps empty roads from passing as
        // faultless traffic.
        Assert.True(seen > 3000, $"only {seen} car-seconds of traffic");
        Assert.True(problems.Count == 0, $"{problems.Count} problems, first: " + string.Join("; ", problems.Take(20)));
    }
}
