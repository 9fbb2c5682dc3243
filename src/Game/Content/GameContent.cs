using System.Numerics;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Content;

/// <summary>
/// The game's data files, read and checked together: a loaded instance is complete and consistent, so the
/// scene builders can trust it and a broken file never leaves a half-built scene.
/// </summary>
public sealed class GameContent
{
    public const string WorldFile = "world.json", VehiclesFile = "vehicles.json";

    private static GameContent? _shipped;

    public WorldData world { get; }
    public VehiclesData vehicles { get; }
    public string directory { get; }

    private GameContent(string directory, WorldData world, VehiclesData vehicles)
    {
        this.directory = directory;
        this.world = world;
        this.vehicles = vehicles;
    }

    /// <summary>The content next to the executable, read on first use; throws <see cref="ContentException"/>.</summary>
    public static GameContent Shipped => _shipped ??= Load(ContentFile.ShippedDirectory);

    /// <summary>Reads and checks every file of <paramref name="directory"/>; throws <see cref="ContentException"/>.</summary>
    public static GameContent Load(string directory)
    {
        var vehicles = ContentFile.Read(directory, VehiclesFile, ContentJsonContext.Default.VehiclesData);
        VehiclesValidation.Check(vehicles);
        var world = ContentFile.Read(directory, WorldFile, ContentJsonContext.Default.WorldData);
        WorldValidation.Check(world, vehicles);
        return new GameContent(directory, world, vehicles);
    }

    public RigData Rig(string name) => vehicles.rigs.First(r => r.name == name);

    /// <summary>The vehicle package's settings for a rig of vehicles.json.</summary>
    public static VehicleRigSettings Settings(RigData r) => new()
    {
        mass = r.mass,
        bodySize = new Vector3(r.bodySize[0], r.bodySize[1], r.bodySize[2]),
        bodyCenter = new Vector3(r.bodyCenter[0], r.bodyCenter[1], r.bodyCenter[2]),
        wheelBase = r.wheelBase,
        track = r.track,
        frontWheelRadius = r.frontWheelRadius,
        rearWheelRadius = r.rearWheelRadius,
        suspensionTravel = r.suspensionTravel,
        centerOfMassHeight = r.centerOfMassHeight,
        frontAxle = r.frontAxle,
        maxSpeed = r.maxSpeed,
    };
}
