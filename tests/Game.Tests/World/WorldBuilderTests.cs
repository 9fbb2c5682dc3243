/*
 * Checks the farm world that WorldBuilder.Build makes from the shipped content, comparing it with
 * the same data it was built from. The constructor builds the world inside a HeadlessHost, and
 * xUnit creates a new instance for each test, so a test may move cars or change components without
 * disturbing another. Some checks read the world as built; others step the host through simulated
 * time and then look at where things came to rest or what is playing. The ditch test leaves the
 * built world aside and makes its TerrainShape straight from the data.
 */
using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.World;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Tests.World;

/// <summary>The farm world built from the shipped content, without the stages that wire the game onto it.</summary>
public sealed class WorldBuilderTests : IDisposable
{
    private readonly GameContent _content = GameContent.Load(ContentFile.ShippedDirectory);
    /// <summary>
    /// Filled by the callback given to the host in the constructor, hence null! here.
    /// </summary>
    private PlayWorld _world = null!;
    private readonly HeadlessHost _host;

    /// <summary>
    /// _content is a field initialiser, so it is loaded before this body runs and the callback can
    /// read it.
    /// </summary>
    public WorldBuilderTests() => _host = HeadlessHost.World(_ => _world = WorldBuilder.Build(_content));

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheWorldHoldsTheVehiclesImplementsFieldsAndZonesOfItsData()
    {
        var w = _content.world;
        // Compares in order, not as sets: car i must come from vehicle entry i, which the settling
        // test relies on to find each car's place. Enum.Parse throws if the data names an unknown
        // type.
        Assert.Equal(w.vehicles.Select(v => Enum.Parse<CarType>(v.type)), _world.cars.Select(c => c.type));
        foreach (var car in _world.cars)
        {
            Assert.Same(car.gameObject, car.view);
            Assert.Equal("Player", car.gameObject.tag);
            // Looks at the object that carries each collider, which may be a child of the car, not
            // only at the car's root.
            Assert.All(car.GetComponentsInChildren<Collider>(), c => Assert.Equal(LayerMask.NameToLayer("Player"), c.gameObject.layer));
            Assert.False(car.GetComponent<VehicleController>()!.enabled); // parked until the driver picks one
            Assert.NotEmpty(car.GetComponentsInChildren<WheelCollider>());
        }
        Assert.Equal("HeadTracktor", _world.cars.Single(c => c.type == CarType.Traktor).name);

        Assert.Equal(w.implements.Select(m => Enum.Parse<TraktorInstrumentType>(m.type)),
            _world.instruments.Select(i => i.type));
        Assert.All(_world.instruments, i => Assert.Equal("Trailer", i.gameObject.tag));
        Assert.All(_world.instruments, i => Assert.NotNull(i.gameObject.GetComponent<Rigidbody>()));

        // Assert.Single fails on none as well as on two, so the name must be unique among the
        // sites.
        var field = Assert.Single(_world.fieldSites, f => f.name == "Field");
        Assert.True(field.owned);
        Assert.Equal((30, 24), (field.columns, field.rows));
        Assert.Equal(w.fields.Length, _world.fieldSites.Count);

        Assert.Equal(w.zones.Length, _world.zones.Count);
        foreach (var zone in _world.zones)
        {
            Assert.True(zone.volume.isTrigger);
            Assert.Same(zone.highlight, zone.gameObject.transform.Find("Highlight")!.gameObject);
        }
        Assert.Contains(_world.zones, z => z.kind == CarEvents.Home);
        Assert.Equal(w.sellPoints.Length, _world.sellPoints.Count);
        Assert.Equal(w.resetPoints.Length, _world.resetPoints.Count);
        Assert.NotNull(_world.playerMark);
        Assert.NotNull(_world.logPile);
        // Roads are ground of their surface's layer: a ray from above finds the road, not the grass under it.
        foreach (var (x, z, layer) in new[] { (-100f, -44f, "Asphalt road"), (0f, 100f, "Dirt road"), (0f, -20f, "Dirt road") })
        {
            // From y = 100 with a reach of 200 the ray covers heights down to -100.
            Assert.True(Physics.Raycast(new Vector3(x, 100f, z), -Vector3.UnitY, out var hit, 200f), $"nothing under [{x}, {z}]");
            Assert.Equal(LayerMask.NameToLayer(layer), hit.collider.gameObject.layer);
        }
        Assert.Equal("Main Camera", _world.mainCamera!.name);
        Assert.Same(_world.cars[0].transform, _world.mainCamera.GetComponent<ChaseCamera>()!.target);
        Assert.False(_world.mainCamera.cullingMask.Contains(LayerMask.NameToLayer("Map"))); // the map's icons are not in the 3D view
        Assert.Equal("Terrain", _world.terrain!.name);
    }

    [Fact]
    public void ParkedMachinesSettleOnTheGroundWhereTheDataPutsThem()
    {
        // 4 s at 1/50 s is 200 steps, time for the machines to drop and stop rocking before they
        // are measured.
        _host.StepSeconds(4f, 1f / 50f);
        // Machines are paired with their data by position in the lists: IndexOf for cars, the
        // Select index for implements.
        var machines = _world.cars.Select(c => (c.transform, _content.world.vehicles[_world.cars.IndexOf(c)].at))
            .Concat(_world.instruments.Select((m, i) => (m.gameObject.transform, _content.world.implements[i].at)));
        foreach (var (t, at) in machines)
        {
            var p = t.position;
            // Only the horizontal drift is measured here: at[0] is X and at[1] is Z. Height is
            // checked against the ground below.
            Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(at[0], at[1])) < 0.5f, $"{t.name} moved to {p}");
            float ground = _world.ground!.Height(p.X, p.Z);
            Assert.InRange(p.Y, ground - 0.3f, ground + 0.5f);
        }
        // up.Y is the cosine of the tilt, so 0.98 allows about 11 degrees.
        foreach (var car in _world.cars) Assert.True(car.transform.up.Y > 0.98f, $"{car.name} is tilted");
        // Where a tractor stops to couple an implement, the ground is as level as under the implement.
        foreach (var (m, _) in _world.instruments)
        {
            var at = m.transform.position;
            var stop = at + m.transform.forward * 7f;
            Assert.InRange(_world.ground!.Height(stop.X, stop.Z) - _world.ground.Height(at.X, at.Z), -0.1f, 0.1f);
        }
    }

    [Fact]
    public void AVehicleDrivingFlatOutAtTheEdgeStaysInsideTheWorld()
    {
        var car = _world.cars[0];
        float half = _content.world.edges!.half;
        // Starts 25 inside the edge, lifted 0.3 so the wheels don't begin in the ground. It must
        // cover at least 13 to pass the first check below.
        car.transform.position = _world.ground!.Point(half - 25f, -60f) + new Vector3(0, 0.3f, 0);
        car.transform.eulerAngles = new Vector3(0, 90f, 0); // facing the east edge
        var controller = car.GetComponent<VehicleController>()!;
        // The input is set before the controller is enabled, because cars are built with it
        // switched off and it should have full throttle from its first step.
        controller.input = () => new VehicleInput { throttle = 1f };
        controller.enabled = true;
        _host.StepSeconds(15f, 1f / 50f);
        // Without this check a car that never moved would pass the next one.
        Assert.True(car.transform.position.X > half - 12f, $"the tractor never reached the edge: {car.transform.position}, {controller.speed} km/h");
        Assert.True(car.transform.position.X < half, $"the tractor left the world at x = {car.transform.position.X}");
    }

    [Fact]
    public void TheForestPlaysItsLoopWhileThePlayerIsInItAndTheFarmLoopAfter()
    {
        var audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        audio.backgroundSound = audio.gameObject.AddComponent<AudioSource>();
        // The clips are silent, 100 zero samples each; the checks tell them apart by name alone.
        audio.clips = [.. new[] { "farm", "forest", "industrial_zones" }.Select(n => new AudioClip(n, new float[100], 22050))];
        var car = _world.cars[0];
        // A kinematic body is not moved by gravity or contacts, so the car stays exactly where the
        // test puts it.
        car.GetComponent<Rigidbody>()!.isKinematic = true;
        _host.Step(2);

        var forest = _world.soundAreas.Single(a => a.clip == "forest").gameObject.transform.position;
        car.transform.position = forest + new Vector3(0, 1f, 0);
        _host.Step(3);
        Assert.Equal("forest", audio.backgroundSound.clip?.name);
        Assert.True(audio.backgroundSound.loop);

        // A spot outside the forest, so the change back to the farm clip is caused by leaving it.
        car.transform.position = _world.ground!.Point(-30f, 6f) + new Vector3(0, 1f, 0);
        _host.Step(3);
        Assert.Equal("farm", audio.backgroundSound.clip?.name);
    }

    // The ditch reads as a trench from afar: earth on its bottom, grass on the meadow beyond its walls.
    [Fact]
    public void TheDitchIsEarthOnItsBottomAndGrassBeyondItsWalls()
    {
        var world = _content.world;
        var ground = new TerrainShape(world);
        var ditch = world.ditches[0];
        Assert.Equal(Palette.WetEarth, GroundBuilder.Tone(ground, ditch.at[0], ditch.at[1]));
        // The sum of all three measures, added on both axes, puts the point clear of the ditch
        // whichever way it runs.
        float beyond = ditch.length + ditch.width + ditch.wall;
        var meadow = GroundBuilder.Tone(ground, ditch.at[0] + beyond, ditch.at[1] + beyond);
        // Asks for a clear lead of green instead of an exact colour: with red at 0.3, green must
        // be above 0.39.
        Assert.True(meadow.g > meadow.r * 1.3f, $"{meadow} beside the ditch is not grass");
    }
}
