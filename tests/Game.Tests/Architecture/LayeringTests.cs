/*
 * Holds the repository's src tree to the layer rules, and tests the rule checker itself on small
 * made-up sources. SourceUses turns paths and texts into NamespaceUse records, and LayerRules
 * turns those into broken rules, pairs of subsystems that use each other, and longer loops. The
 * tests on the real tree share one reading of it and fail with the offending places in the
 * message. The made-up files exist only as path and text pairs; their paths matter because a
 * file's namespace is taken from its folders.
 */
namespace Fieldwork.Game.Tests.Architecture;

public sealed class LayeringTests
{
    /// <summary>
    /// Pairs of game subsystems allowed to use each other, and why. Both are the play scene's driver: GameManager
    /// holds the scene's fields controller and task controllers as its members (fieldsController, taskController,
    /// freeRideTaskController, the win screen) and offers the sell action on a CargoContainer, while the farming
    /// rules and the tasks reach the driver as GameManager.instance. Code added from now on takes the small
    /// interfaces of the shared model instead (IPlayerVehicle, ICoupling, IDeedCounters, IBoughtCargo).
    /// </summary>
    private static readonly (string a, string b, string why)[] AllowedCycles =
    [
        ("Fields", "Gameplay", "the driver holds the fields controller; the farming rules reach the driver"),
        ("Gameplay", "Tasks", "the driver holds the task controllers and their screens; the tasks reach the driver"),
    ];

    /// <summary>
    /// Read from disk once, on first use, and shared by the tests on the real tree. Lazy keeps an
    /// exception from its factory as well, so a missing repository root fails each of them with the
    /// same error.
    /// </summary>
    private static readonly Lazy<NamespaceUse[]> TreeUses = new(() =>
        [.. SourceUses.Of([.. SourceUses.Tree(RepoRoot())])]);

    [Fact]
    public void TheSourcesKeepTheirLayers()
    {
        var broken = LayerRules.Broken(TreeUses.Value).ToList();
        Assert.True(broken.Count == 0, string.Join('\n', broken));
    }

    [Fact]
    public void NoGameSubsystemsUseEachOtherButTheAllowedPairs()
    {
        var cycles = LayerRules.Cycles(TreeUses.Value).ToList();
        // Cycles gives each pair once, with the ordinally smaller name first. An entry of
        // AllowedCycles must be in that order too: ("Tasks", "Gameplay") would match nothing and
        // show up both here and as stale.
        var unexplained = Unexplained(cycles).ToList();
        Assert.True(unexplained.Count == 0, string.Join('\n', unexplained));
        // Loops compares full namespace names, hence Full. It leaves out the uses between an
        // allowed pair in both directions, so only loops that hold without them are reported.
        var loops = LayerRules.Loops(TreeUses.Value, AllowedCycles.Select(p => (Full(p.a), Full(p.b)))).ToList();
        Assert.True(loops.Count == 0, "subsystems in a loop: " + string.Join('\n', loops));
        // An allowance outliving its cycle would let the knot come back unnoticed.
        var found = cycles.Select(c => (Short(c.a), Short(c.b))).ToHashSet();
        var stale = AllowedCycles.Where(p => !found.Contains((p.a, p.b))).Select(p => $"{p.a} <-> {p.b}").ToList();
        Assert.True(stale.Count == 0, "allowed but no longer a cycle: " + string.Join(", ", stale));
    }

    /// <summary>
    /// Path, planted text, and a part of the expected message, or null where the use is allowed.
    /// Partly qualified names are resolved outwards from the file's folder: Game.Menu.GameSettings
    /// in Fieldwork.Engine.Core fails as Fieldwork.Engine.Core.Game and Fieldwork.Engine.Game,
    /// matches Fieldwork.Game, takes in Menu, and stops at GameSettings because no folder makes
    /// that a namespace.
    /// </summary>
    public static TheoryData<string, string, string?> Plantings => new()
    {
        { "src/Engine/Core/Clock.cs", "using Fieldwork.Game.Model;", "the engine uses the game" },
        { "src/Engine/Core/Clock.cs", "var w = Fieldwork.Desktop.Window.GameWindow.Open();", "the engine uses the game or the host" },
        { "src/Engine/Rendering/Mesh.cs", "using static Raylib_cs.Raylib;", "uses Raylib" },
        { "src/Game/UI/Widgets.cs", "using Raylib_cs;", "uses Raylib" },
        { "src/Platform/Audio/Mixer.cs", "using Fieldwork.Game.Menu;", "the platform uses the game" },
        { "src/Game/Art/Kit/Mesh.cs", "using Fieldwork.Game.Fields;", "art uses more" },
        { "src/Game/Art/Kit/Mesh.cs", "x = Fieldwork.Game.World.WorldBuilder.Build();", "art uses more" },
        { "src/Game/Content/Check.cs", "using Fieldwork.Game.Art.Buildings;", "content uses more" },
        { "src/Game/Model/CarType.cs", "using Fieldwork.Game.Profile;", "the shared model uses the rest of the game" },
        { "src/Engine/Engine.csproj", """<ProjectReference Include="../Game/Game.csproj" />""", "the engine uses the game" },
        { "src/Game/Game.csproj", """<PackageReference Include="Raylib-cs" Version="7.0.2" />""", "uses Raylib" },
        { "src/Platform/Platform.csproj", """<ProjectReference Include="../Game/Game.csproj" />""", "the platform uses the game" },
        { "src/Game/Art/Kit/Mesh.cs", "var smoke = Fields.Setup.FieldParticles.Exhaust(pipe);", "art uses more" },
        { "src/Engine/Core/Clock.cs", "bool full = Game.Menu.GameSettings.fullscreen;", "the engine uses the game" },
        // What each layer may use.
        { "src/Platform/Audio/Mixer.cs", "using Raylib_cs;\nusing Fieldwork.Engine.Audio;", null },
        { "src/Desktop/Program.cs", "using Fieldwork.Game.Menu;\nusing Raylib_cs;", null },
        { "src/Game/Art/Kit/Mesh.cs", "using Fieldwork.Engine.Core;\nusing Fieldwork.Game.Model;\nusing Fieldwork.Game.Art.Icons;", null },
        { "src/Game/Content/Check.cs", "using Fieldwork.Game.Model;\nusing System.Text.Json;", null },
        { "src/Engine/Core/Clock.cs", "var events = UI.EventSystem.current;", null },
        { "src/Game/Art/Kit/Mesh.cs", "var a = Engine.Core.Time.time + Kit.Size.X + Model.Size.Y;", null },
        { "src/Game/Art/Kit/Mesh.cs", "// not Fieldwork.Game.Fields\nstring s = \"Fieldwork.Game.Fields\";", null },
    };

    // Files that make the namespaces a partly qualified name in a planting resolves against.
    private static readonly (string, string)[] Folders =
        [.. new[] { "Engine/Core", "Engine/UI", "Game/Fields/Setup", "Game/Menu", "Game/Model", "Game/UI", "Game/Art/Kit" }
            .Select(f => ($"src/{f}/Any.cs", ""))];

    [Theory, MemberData(nameof(Plantings))]
    public void APlantedUseIsCaughtByFileAndLine(string path, string line, string? why)
    {
        string text = "using System.Numerics;\n" + line + "\n";
        // The files of Folders are empty and add no uses; they only make their namespaces known to
        // the resolver.
        var broken = LayerRules.Broken(SourceUses.Of([(path, text), .. Folders])).ToList();
        if (why is null)
        {
            Assert.Empty(broken);
            return;
        }
        // Exactly one report: a fully qualified name also fits the pattern for partly qualified
        // ones, but there it resolves to nothing and so isn't counted twice.
        string only = Assert.Single(broken);
        Assert.StartsWith(path + ":2: ", only);
        Assert.Contains(why, only);
    }

    [Fact]
    public void ACycleIsReportedWithBothSidesUnlessAllowed()
    {
        // Only Fields and Economy use each other. Economy to Model and Tasks to Economy go one way
        // and must not be reported.
        var files = new[]
        {
            ("src/Game/Fields/Field.cs", "using Fieldwork.Game.Economy;"),
            ("src/Game/Economy/Shop.cs", "using System;\nusing Fieldwork.Game.Fields.Setup;"),
            ("src/Game/Economy/Prices.cs", "using Fieldwork.Game.Model;"),
            ("src/Game/Model/CarType.cs", "namespace Fieldwork.Game.Model;"),
            ("src/Game/Tasks/Task.cs", "using Fieldwork.Game.Economy;"),
        };
        var uses = SourceUses.Of(files).ToList();

        var cycle = Assert.Single(LayerRules.Cycles(uses));
        Assert.Equal(("Fieldwork.Game.Economy", "Fieldwork.Game.Fields"), (cycle.a, cycle.b));
        // The use names Fields.Setup, which counts for its subsystem, Fields.
        Assert.Equal("src/Game/Economy/Shop.cs:2", Assert.Single(cycle.aUsesB).At);
        Assert.Equal("src/Game/Fields/Field.cs:1", Assert.Single(cycle.bUsesA).At);
        Assert.Contains("src/Game/Economy/Shop.cs:2", Assert.Single(Unexplained([cycle])));
        // Passing a list replaces AllowedCycles, so this doesn't depend on what the real tree is
        // allowed.
        Assert.Empty(Unexplained([cycle], [("Economy", "Fields")]));
    }

    [Fact]
    public void ALoopThroughThreeSubsystemsIsReportedUnlessAnAllowedPairBreaksIt()
    {
        // Fields uses Economy, Economy uses Tasks and Tasks uses Fields; the use of Model is a
        // dead end that must not appear in the loop.
        var uses = SourceUses.Of(
        [
            ("src/Game/Fields/Field.cs", "using Fieldwork.Game.Economy;"),
            ("src/Game/Economy/Shop.cs", "using Fieldwork.Game.Tasks;"),
            ("src/Game/Tasks/Task.cs", "using Fieldwork.Game.Fields;"),
            ("src/Game/Tasks/Timer.cs", "using Fieldwork.Game.Model;"),
        ]).ToList();

        Assert.Empty(LayerRules.Cycles(uses));
        // The loop is told once, from its ordinally smallest member, and the place after each name
        // is where the subsystem before it uses it.
        Assert.Equal(
            "Fieldwork.Game.Economy -> Fieldwork.Game.Tasks (src/Game/Economy/Shop.cs:1) -> Fieldwork.Game.Fields (src/Game/Tasks/Task.cs:1) -> Fieldwork.Game.Economy (src/Game/Fields/Field.cs:1)",
            Assert.Single(LayerRules.Loops(uses, [])));
        // Allowing Fields and Tasks takes out the step from Tasks to Fields, and what is left,
        // Fields to Economy to Tasks, has no way back.
        Assert.Empty(LayerRules.Loops(uses, [(Full("Fields"), Full("Tasks"))]));
    }

    /// <summary>
    /// Describes each cycle that isn't on the list, with the places on both sides. Without a list
    /// it goes by AllowedCycles; an empty list allows nothing. Pairs are short names in the order
    /// Cycles gives them.
    /// </summary>
    private static IEnumerable<string> Unexplained(
        IEnumerable<(string a, string b, NamespaceUse[] aUsesB, NamespaceUse[] bUsesA)> cycles,
        IEnumerable<(string, string)>? allowed = null)
    {
        var ok = (allowed ?? AllowedCycles.Select(p => (p.a, p.b))).ToHashSet();
        return from c in cycles
            where !ok.Contains((Short(c.a), Short(c.b)))
            select $"{c.a} <-> {c.b}: {Where(c.aUsesB)} use {Short(c.b)}; {Where(c.bUsesA)} use {Short(c.a)}";
    }

    /// <summary>
    /// Several uses on one line share the same file and line, so they are named once.
    /// </summary>
    private static string Where(NamespaceUse[] uses) =>
        Where(uses.Select(u => u.At).Distinct().ToArray());

    /// <summary>
    /// Names the first three places and counts the rest: five places give three and "and 2 more".
    /// </summary>
    private static string Where(string[] places) =>
        string.Join(", ", places.Take(3)) + (places.Length > 3 ? $" and {places.Length - 3} more" : "");

    /// <summary>
    /// Cuts the prefix off by length without checking it, so it takes only full subsystem names,
    /// such as those Cycles returns. Full is its inverse.
    /// </summary>
    private static string Short(string subsystem) => subsystem["Fieldwork.Game.".Length..];

    private static string Full(string subsystem) => "Fieldwork.Game." + subsystem;

    private static string RepoRoot()
    {
        // Climbs from the folder the tests run in until one holds the solution file, so it doesn't
        // depend on the working directory or the depth of the output folder.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Fieldwork.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Fieldwork.slnx above " + AppContext.BaseDirectory);
    }
}
