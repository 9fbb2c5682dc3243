/*
 * Runs the benchmark suites named on the command line, in the order given, or the whole table when
 * there are no arguments. Each name leads to a parameterless method that prints its own results.
 */
namespace Fieldwork.Bench;

public static class Program
{
    private static readonly Dictionary<string, Action> Suites = new()
    {
        ["core"] = CoreBench.Run,
        ["save"] = SaveBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["ui"] = UiBench.Run,
        ["render"] = RenderBench.Run,
        ["farm"] = FarmBench.Run,
        ["drive"] = DriveBench.Run,
        ["lights"] = LightsBench.Run,
        ["fields"] = FieldsBench.Run,
        ["missions"] = MissionBench.Run,
        ["startup"] = StartUpBench.Run,
        ["map"] = MapBench.Run,
        ["soak"] = SoakBench.Run,
        ["work"] = WorkBench.Run,
        ["traffic"] = TrafficBench.Run,
    };

    public static int Main(string[] args)
    {
        var wanted = args.Length == 0 ? Suites.Keys.ToArray() : args;
        foreach (var name in wanted)
        {
            // Names are matched case-sensitively and only when reached, so suites before an
            // unknown one have already run when 2 is returned.
            if (!Suites.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine($"unknown suite '{name}'; suites: {string.Join(", ", Suites.Keys)}");
                return 2;
            }
            run();
            Console.WriteLine();
        }
        return 0;
    }
}
