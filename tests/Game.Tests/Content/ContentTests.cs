/*
 * Checks that the shipped JSON content loads, and that a broken copy is refused with a
 * ContentException pointing at the file, entry and field. xUnit makes a new instance for each test
 * and each theory row, so the constructor copies the files to a temporary folder, the test changes
 * and loads that copy, and Dispose deletes it. Tests of the content as it ships read
 * ContentFile.ShippedDirectory and write nothing there. The moved-field test works on a
 * ContentCopy of its own.
 */
using System.Text.Json.Nodes;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tests.Content;

public sealed class ContentTests : IDisposable
{
    /// <summary>
    /// The initializer runs before the constructor's body, so the folder exists when the copying
    /// starts.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("fieldwork-content-").FullName;

    public ContentTests()
    {
        // Only the JSON files at the top level are taken, under their own names, because
        // GameContent.Load looks for fixed names such as world.json in the folder it is given.
        foreach (var f in Directory.GetFiles(ContentFile.ShippedDirectory, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
    }

    public void Dispose() => Directory.Delete(_dir, true);

    [Fact]
    public void TheShippedContentLoadsWithTheMissionFieldAndAVehicleOfEachType()
    {
        var content = GameContent.Load(ContentFile.ShippedDirectory);
        var w = content.world;
        Assert.True(w.fields.Length >= 6);
        // Areas are compared, not side lengths: 40 by 50 and 50 by 40 both give 2000, so Distinct
        // would drop one and the counts would differ.
        Assert.Equal(w.fields.Length, w.fields.Select(f => f.size[0] * f.size[1]).Distinct().Count()); // all of different sizes
        var field = Assert.Single(w.fields, f => f.name == "Field");
        Assert.True(field.owned);
        Assert.Equal(2f, field.cellStep);
        Assert.Contains(w.vehicles, v => v.type == "Traktor");
        Assert.Contains(w.vehicles, v => v.type == "Harvester");
        foreach (var kind in new[] { "Plow", "Seeder", "Sprinkler", "Fertilizer", "srezalkaBotvi" })
            Assert.Contains(w.implements, m => m.type == kind);
        // Contains matches part of the type name, so containers of different kinds count together.
        // The total must be exactly 3: adding a container to world.json means changing this
        // number.
        Assert.Equal(3, w.implements.Count(m => m.type.Contains("Container")));
    }

    /// <summary>
    /// Walks from the root to the node a dotted path names: a part that parses as a number is an
    /// array index, anything else a member name. For "zones.3" it takes root["zones"], then element
    /// 3. The path must exist, since the ! only quiets the compiler: a missing member gives null
    /// and the next use of it throws.
    /// </summary>
    private static JsonNode Node(JsonNode root, string path)
    {
        var node = root;
        foreach (var part in path.Split('.'))
            node = int.TryParse(part, out int i) ? node[i]! : node[part]!;
        return node;
    }

    // file, the change (a path to a member, and its new JSON value; null removes it), the message expected.
    public static TheoryData<string, string, string?, string> Broken => new()
    {
        { "world.json", "zones.3.kind", "\"Petrol\"", "content/world.json: zones[3] \"RefillZone\", kind: \"Petrol\" is not one of Refilling, Repairing," },
        { "world.json", "soundAreas.0.clip", "\"birds\"", "content/world.json: soundAreas[0], clip: \"birds\" is not one of farm, forest, industrial_zones" },
        { "world.json", "vehicles.0.rig", "\"bulldozer\"", "content/world.json: vehicles[0] \"Traktor\", rig: \"bulldozer\" is not a rig of vehicles.json" },
        { "world.json", "vehicles.1.at", "[-400, 0]", "content/world.json: vehicles[1] \"Harvester\", at: [-400, 0] lies outside the world's edges" },
        { "world.json", "implements.0.rig", "\"combine\"", null! },
        { "world.json", "traffic.botSets.1.cars.0", "\"Tractor\"", "content/world.json: traffic.botSets[1] \"dirt\", cars: \"Tractor\" is not a traffic car of vehicles.json" },
        { "world.json", "roads.4.points", "[[-15, -52], [-15, -140]]", "content/world.json: roads[4] \"South lane\", points: its lanes do not join the rest of the network: a \"Blue hatchback\" could not drive from it" },
        { "world.json", "roads.7.points", "[[0, 16], [30, 16]]", "content/world.json: roads[7] \"Long field lane\", points[1]: the road runs through buildings[1] \"Garage\"" },
        { "world.json", "roads.6.speed", "-5", "content/world.json: roads[6] \"East lane\", speed: must be from 0 to 200 (is -5)" },
        { "vehicles.json", "trafficCars.3.rig", "\"cargoTrailer\"", "content/vehicles.json: trafficCars[3] \"Van\", rig: \"cargoTrailer\" has no engine" },
        { "world.json", "fields.0.name", "\"Home Field\"", "content/world.json: fields, name: needs a field named \"Field\" for the missions" },
        { "world.json", "fields.0.owned", "false", "content/world.json: fields[0] \"Field\", owned: the missions' field must be owned" },
        { "world.json", "fields.1.size", "[61, 50]", "content/world.json: fields[1] \"North Field\", size: must be a whole number of cells of 2 m" },
        { "world.json", "fields.1.min", "[-100, 20]", "content/world.json: fields[1] \"North Field\", min: the field overlaps fields[0] \"Field\"" },
        { "world.json", "fields.2.startState", "\"Burnt\"", "content/world.json: fields[2] \"Meadow Field\", startState: \"Burnt\" is not one of Raw," },
        { "world.json", "zones.1.name", "\"HomeZone\"", "content/world.json: zones[1] \"HomeZone\", name: \"HomeZone\" is used by an earlier entry too" },
        { "world.json", "vehicles.1.type", "\"Traktor\"", "content/world.json: vehicles, type: needs a vehicle of type Harvester" },
        { "world.json", "buildings.0.size", "[10, 9]", "content/world.json: buildings[0] \"Barn\", size: must be a list of 3 numbers (is 2 long)" },
        { "world.json", "terrain", null, "content/world.json: terrain: is missing" },
        { "world.json", "edges.half", "400", "content/world.json: edges, half: must lie inside the terrain" },
        { "world.json", "map.reach", "0", "content/world.json: map, reach: must be above 0 and at most 280 (is 0)" },
        { "world.json", "map", null, "content/world.json: map: is missing" },
        { "world.json", "viewDistances.props", "-5", "content/world.json: viewDistances, props: must be from 0 to 10000 (is -5)" },
        { "world.json", "roads.0.surface", "\"gravel\"", "content/world.json: roads[0] \"Main road\", surface: \"gravel\" is not one of asphalt, dirt" },
        { "world.json", "buildings.0.size", "\"big\"", "content/world.json: buildings[0].size: must be a list of numbers (line 1)" },
        { "world.json", "fieldz", "[]", "content/world.json: fieldz: is not a field this file has (misspelt?)" },
        { "world.json", "fields.0.owned", "\"yes\"", "content/world.json: fields[0].owned: must be true or false" },
        { "world.json", "signs.0.name", "\"\"", "content/world.json: signs[0], name: must not be empty" },
        { "world.json", "signs.0.kind", "\"Yield\"", "content/world.json: signs[0] \"Fuel\", kind: \"Yield\" is not one of Warning, SpeedLimit, Direction, Stop" },
        { "world.json", "props.0.kind", "\"statue\"", "content/world.json: props[0] \"statue\", kind: \"statue\" is not one of rock, bush" },
        { "world.json", "groundVolumes.0.kind", "\"lava\"", "content/world.json: groundVolumes[0] \"Mud on the field lane\", kind: \"lava\" is not one of mud, snow" },
        { "world.json", "groundVolumes.2.size", "[5, 3]", "content/world.json: groundVolumes[2] \"Snow in the forest's shade\", size: must be a list of 3 numbers (is 2 long)" },
        { "world.json", "roads.2.points", "[[-80, 0], [-80, 100]]", "content/world.json: roads[2] \"Yard lane\", points[1]: the road runs through fields[0] \"Field\"" },
        { "world.json", "buildings.0.at", "[-80, 40]", "content/world.json: buildings[0] \"Barn\", at: the building stands on fields[0] \"Field\"" },
        { "world.json", "vehicles.0.at", "[-20, 22]", "content/world.json: vehicles[0] \"Traktor\", at: the machine starts inside buildings[0] \"Barn\"" },
        { "world.json", "implements.0.at", "[-58, 12]", "content/world.json: implements[0] \"Plough\", at: stands where the world keeps 8 m clear round fields[0] \"Field\"" },
        { "world.json", "fences.2.points.0", "[-45, 30]", "content/world.json: fences[2], points[1]: the fence runs where the world keeps 8 m clear round fields[0] \"Field\"" },
        { "world.json", "routes.1.name", "\"Shop from the east\"", "content/world.json: routes: has no route named \"Shop from the west\": the scripted player drives it" },
        { "missions.json", "levels.4.activate", "[\"Moon\"]", "content/missions.json: levels[4], activate[0]: \"Moon\" is not an object of the world" },
        { "missions.json", "levels.4.deactivate", "[\"Barn\", \"Moon\"]", "content/missions.json: levels[4], deactivate[1]: \"Moon\" is not an object of the world" },
        { "jobs.json", "jobs.1.id", "\"yardPlough\"", "content/jobs.json: jobs[1] \"yardPlough\", id: \"yardPlough\" is used by an earlier entry too" },
        { "jobs.json", "jobs.0.giver", "\"TaskGiverMoon\"", "content/jobs.json: jobs[0], giver: \"TaskGiverMoon\" is not a task giver of world.json" },
        { "jobs.json", "jobs.0.zone.at", "\"Moon\"", "content/jobs.json: jobs[0], zone.at: \"Moon\" is not a place" },
        { "jobs.json", "jobs.0.deed", "\"Juggle\"", "content/jobs.json: jobs[0].deed:" },
        { "jobs.json", "jobs.0.vehicle", "\"Tank\"", "content/jobs.json: jobs[0].vehicle:" },
        { "jobs.json", "jobs.1.reward", "0", "content/jobs.json: jobs[1], reward: must be above 0" },
        { "jobs.json", "jobs.2.quantity", "-3", "content/jobs.json: jobs[2], quantity: must be above 0" },
        { "jobs.json", "jobs.11.quantity", "2", "content/jobs.json: jobs[11], quantity: is 2; a drive counts its 3 checkpoints" },
        { "vehicles.json", "rigs.0.mass", "-5", "content/vehicles.json: rigs[0] \"tractor\", mass: must be above 0 and at most 100000 (is -5)" },
        { "vehicles.json", "rigs.1.name", "\"tractor\"", "content/vehicles.json: rigs[1] \"tractor\", name: \"tractor\" is used by an earlier entry too" },
        { "vehicles.json", "towing.rig", "\"crane\"", "content/vehicles.json: towing, rig: \"crane\" is not a rig of this file" },
        { "vehicles.json", "towing.rows.0.connectedAnchor", "[0, 1]", "content/vehicles.json: towing.rows[0] \"LoggingTruck\", connectedAnchor: must be a list of 3 numbers (is 2 long)" },
        { "vehicles.json", "towables.0.model", "\"bus\"", "content/vehicles.json: towables[0] \"WreckCar\", model: \"bus\" is not one of car, tractor, loggingTruck" },
        { "vehicles.json", "towables.0.logs", "5", "content/vehicles.json: towables[0] \"WreckCar\", logs: only a logging truck carries logs" },
        { "missions.json", "levels.31.towables.0.vehicle", "\"Bus\"", "content/missions.json: levels[31], towables[0].vehicle: \"Bus\" is not a towable of vehicles.json" },
        { "missions.json", "levels.31.towTruck.at", "\"Nowhere\"", "content/missions.json: levels[31], towTruck: \"Nowhere\" is not a place" },
    };

    /// <summary>
    /// Runs once for each row of Broken: makes one change in the copied file, loads the folder and
    /// compares the error. Indexes in paths and messages count from 0, so zones.3 is the fourth
    /// zone and is reported as zones[3].
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void ABrokenFileFailsWithOneMessageNamingTheFileEntryAndField(string file, string path, string? value, string expected)
    {
        string filePath = Path.Combine(_dir, file);
        var root = JsonNode.Parse(File.ReadAllText(filePath), documentOptions: new() { CommentHandling = System.Text.Json.JsonCommentHandling.Skip })!;
        // Splits the path into parent and last part. For "zones.3.kind" the last dot is at 7, so
        // the parent is Node(root, "zones.3") and the key is "kind". For "terrain" dot is -1, the
        // parent is the root and the slice below takes the whole path.
        int dot = path.LastIndexOf('.');
        var parent = dot < 0 ? root : Node(root, path[..dot]);
        string key = path[(dot + 1)..];
        // A number as the last part replaces an element, as in "fences.2.points.0", and needs a
        // value, since JsonNode.Parse throws on null. For a member, null removes the key instead
        // of storing a JSON null, and a name not there yet is added, which is how the "fieldz" row
        // makes an unknown field.
        if (int.TryParse(key, out int index)) parent[index] = JsonNode.Parse(value!);
        else if (value is null) parent.AsObject().Remove(key);
        else parent[key] = JsonNode.Parse(value);
        File.WriteAllText(filePath, root.ToJsonString());

        // A null expectation turns the row round: the changed content must load, and an exception
        // from Load fails the test.
        if (expected is null)
        {
            GameContent.Load(_dir); // an implement may use any rig: the change is allowed
            return;
        }
        // Assert.Throws wants exactly ContentException, so a parser or index error that escapes
        // from Load fails the row.
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_dir));
        // Only the start is compared, which lets a row stop after the first few names of a long
        // list, as "Refilling, Repairing," does.
        Assert.StartsWith(expected, e.Message);
        Assert.DoesNotContain("\n", e.Message);
        Assert.Equal(file, e.file);
    }

    // A giver inside a sign's post could not be driven into: the vehicle stopped at the post, short of the giver's volume.
    [Fact]
    public void EveryTaskGiverStandsClearOfTheSignsAndPropsSoAVehicleCanDriveIntoIt()
    {
        var world = GameContent.Load(ContentFile.ShippedDirectory).world;
        var solid = world.signs.Select(s => ($"sign {s.kind} {s.name}", s.at)).Concat(world.props.Select(p => ($"prop {p.kind}", p.at)));
        foreach (var giver in world.taskGivers)
            foreach (var (what, at) in solid)
            {
                // Half the giver's longer ground side plus 1 m of room: a size of [4, 3, 6] gives
                // 6 / 2 + 1 = 4. size[1] is left out because positions are compared on the ground
                // only.
                float reach = MathF.Max(giver.size[0], giver.size[2]) / 2f + 1f;
                // Tests a square round the giver: an object is too near only when both distances
                // are below reach, so one exactly at reach passes, and so does one far off along a
                // single axis.
                Assert.False(MathF.Abs(at[0] - giver.at[0]) < reach && MathF.Abs(at[1] - giver.at[1]) < reach,
                    $"{giver.name} at ({giver.at[0]}, {giver.at[1]}) stands on the {what} at ({at[0]}, {at[1]})");
            }
    }

    /// <summary>
    /// Levels refer to places by name and GameContent.places turns the names into positions, so
    /// after the move the names must be the same while the positions follow the field.
    /// </summary>
    [Fact]
    public void LevelsNameTheirPlacesSoMovingTheFieldMovesTheZonesOnIt()
    {
        using var copy = ContentCopy.WithFieldMoved();
        var content = copy.Load();
        // The place is the middle of the field: min [-96, 16] plus half of the size [44, 44] gives
        // (-96 + 22, 16 + 22) = (-74, 38).
        Assert.Equal(new System.Numerics.Vector2(-74f, 38f), content.places["Field"]);
        Assert.All(content.missions.Where(m => m.deed == Fieldwork.Game.Model.ItemType.Plowed), m => Assert.Equal("Field", m.zone!.at));
        // A place that does not belong to the field must stay where the shipped content has it.
        Assert.Equal(GameContent.Shipped.places["RefillZone"], content.places["RefillZone"]);
        // The field's sign and worker stand where they stood beside it, and the levels that name them follow.
        var moved = new System.Numerics.Vector2(14f, 0f);
        Assert.Equal(GameContent.Shipped.places["Field sign"] + moved, content.places["Field sign"]);
        Assert.Equal(GameContent.Shipped.places["Field worker"] + moved, content.places["Field worker"]);
    }

    [Fact]
    public void AMissingOrUnreadableFileIsNamed()
    {
        File.Delete(Path.Combine(_dir, "world.json"));
        Assert.Equal("content/world.json: the file is missing", Assert.Throws<ContentException>(() => GameContent.Load(_dir)).Message);
        File.WriteAllText(Path.Combine(_dir, "world.json"), "{\n  \"terrain\": {\n    \"size\": 640,,\n  }\n}");
        var e = Assert.Throws<ContentException>(() => GameContent.Load(_dir));
        Assert.StartsWith("content/world.json: terrain", e.Message);
        Assert.EndsWith("(line 3)", e.Message);
    }
}
