using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;

namespace Fieldwork.Game.Content;

/// <summary>
/// The game's data files, read and checked together: a loaded instance is complete and consistent, so the
/// scene builders can trust it and a broken file never leaves a half-built scene.
/// </summary>
/// <remarks>
/// A new content file joins in three steps: its shape (a class here, listed in <see cref="ContentJsonContext"/>),
/// a validation that throws <see cref="ContentException"/> through a <see cref="ContentCheck"/>, and one line in
/// <see cref="Load"/> that reads and checks it; <see cref="ContentChecker"/> then covers it before the window opens.
/// </remarks>
public sealed class GameContent
{
    public const string WorldFile = "world.json", VehiclesFile = "vehicles.json", PricesFile = "prices.json", MissionsFile = "missions.json",
        TextsFile = "texts.json", JobsFile = "jobs.json",
        PromotionFile = "promotion.json";

    private static GameContent? _shipped, _played;

    static GameContent() => ClassState.Register(static () => _played = null);

    public WorldData world { get; }
    public VehiclesData vehicles { get; }
    public PricesData prices { get; }
    /// <summary>The mission ladder: <c>missions[n - 1]</c> is level n.</summary>
    public List<MissionEntry> missions { get; }
    /// <summary>The free-ride jobs the task givers offer.</summary>
    public List<JobEntry> jobs { get; }
    /// <summary>The banner's list address, the store identity and the download limits.</summary>
    public PromotionData promotion { get; }
    /// <summary>The player's texts, by id.</summary>
    public GameTexts texts { get; }
    /// <summary>The world's places by name, as levels and the scripted player name them.</summary>
    public WorldPlaces places { get; }
    public string directory { get; }
    /// <summary>The traffic's lanes, laid along world.json's roads.</summary>
    public RoadNetwork network { get; }

    private GameContent(string directory, WorldData world, VehiclesData vehicles, PricesData prices, List<MissionEntry> missions, GameTexts texts,
        WorldPlaces places, List<JobEntry> jobs, PromotionData promotion, RoadNetwork network)
    {
        this.network = network;
        this.promotion = promotion;
        this.jobs = jobs;
        this.texts = texts;
        this.places = places;
        this.directory = directory;
        this.world = world;
        this.vehicles = vehicles;
        this.prices = prices;
        this.missions = missions;
    }

    /// <summary>The content next to the executable, read on first use; throws <see cref="ContentException"/>.</summary>
    public static GameContent Shipped => _shipped ??= Load(ContentFile.ShippedDirectory);

    internal static void KeepShipped(GameContent content) => _shipped = content;

    /// <summary>The content the play scene is built from: the shipped files, unless <see cref="Play"/> put other content in their place.</summary>
    public static GameContent Current => _played ?? Shipped;

    /// <summary>Plays <paramref name="content"/> instead of the shipped files until the runtime is reset (a test's copy of the world).</summary>
    public static void Play(GameContent content) => _played = content;

    /// <summary>Reads and checks every file of <paramref name="directory"/>; throws <see cref="ContentException"/>.</summary>
    public static GameContent Load(string directory)
    {
        var vehicles = ContentFile.Read(directory, VehiclesFile, ContentJsonContext.Default.VehiclesData);
        VehiclesValidation.Check(vehicles);
        var world = ContentFile.Read(directory, WorldFile, ContentJsonContext.Default.WorldData);
        WorldValidation.Check(world, vehicles);
        var network = TrafficValidation.Check(world, vehicles);
        var prices = ContentFile.Read(directory, PricesFile, ContentJsonContext.Default.PricesData);
        PricesValidation.Check(prices, world);
        var missions = ContentFile.Read(directory, MissionsFile, ContentJsonContext.Default.MissionsFile).levels;
        var places = new WorldPlaces(world, prices);
        MissionsValidation.Check(missions, world, places, vehicles);
        var jobs = ContentFile.Read(directory, JobsFile, ContentJsonContext.Default.JobsFile).jobs;
        JobsValidation.Check(jobs, world, places, vehicles);
        var texts = TextsValidation.Check(ContentFile.Read(directory, TextsFile, ContentJsonContext.Default.DictionaryStringString), EntryTextsOf(missions, world, jobs), EntryTexts.KeysFilePrefixes);
        var promotion = ContentFile.Read(directory, PromotionFile, ContentJsonContext.Default.PromotionData);
        PromotionValidation.Check(promotion);
        return new GameContent(directory, world, vehicles, prices, missions, texts, places, jobs, promotion, network);
    }

    /// <summary>The texts the entries of the other files show, each with the entry that asks for it.</summary>
    private static List<EntryText> EntryTextsOf(List<MissionEntry> missions, WorldData world, List<JobEntry> jobs)
    {
        var wanted = new List<EntryText>();
        for (int i = 0; i < jobs.Count; i++)
            wanted.Add(new EntryText(EntryTexts.JobDescription(jobs[i].id), JobsFile, ContentCheck.Entry("jobs", i, jobs[i].id), namesKeys: true));
        for (int i = 0; i < world.fields.Length; i++)
            wanted.Add(new EntryText(EntryTexts.Place(world.fields[i].name), WorldFile, ContentCheck.Entry("fields", i, world.fields[i].name), namesKeys: false));
        for (int i = 0; i < world.signs.Length; i++)
            if (world.signs[i].name.Length > 0)
                wanted.Add(new EntryText(EntryTexts.Sign(world.signs[i].name), WorldFile, ContentCheck.Entry("signs", i, world.signs[i].name), namesKeys: false));
        for (int i = 0; i < missions.Count; i++)
        {
            string entry = ContentCheck.Entry("levels", i);
            wanted.Add(new EntryText(EntryTexts.LevelTitle(missions[i].level), MissionsFile, entry, namesKeys: false));
            wanted.Add(new EntryText(EntryTexts.LevelDescription(missions[i].level), MissionsFile, entry, namesKeys: true));
        }
        return wanted;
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
