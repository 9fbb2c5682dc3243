extern alias mirror;
using System.Runtime.Serialization.Formatters.Binary;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Profile;
using Samples = mirror::SaveFileSupport.Samples;

namespace Fieldwork.Bench;

/// <summary>Saving and loading a profile with ten fields of 40x40 cells, beside the classic binary formatter.</summary>
public static class SaveBench
{
    public static void Run()
    {
        var profile = Samples.Profile(fields: 10, rows: 40, columns: 40, cars: 2, trailers: 10, positions: 3);
        var graph = Samples.Mirror(profile, grownList: true);
        var ours = new MemoryStream(1 << 20);
        GameDataWriter.Write(ours, profile);
        byte[] ourBytes = ours.ToArray();
        var theirs = new MemoryStream(1 << 20);
#pragma warning disable SYSLIB0011 // the reference peer, for comparison only
        var formatter = new BinaryFormatter();
        formatter.Serialize(theirs, graph);
        byte[] theirBytes = theirs.ToArray();

        Console.WriteLine($"save: 10 fields of 40x40 cells ({ourBytes.Length:N0} bytes ours, {theirBytes.Length:N0} the formatter's)");
        Measure("save (our writer)", () =>
        {
            ours.Position = 0;
            GameDataWriter.Write(ours, profile);
        });
        Measure("load (safe decoder + mapping)", () => GameDataReader.Read(new MemoryStream(ourBytes, false)));
        Measure("  of which the safe decoder alone", () => System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(ourBytes, false)));
        Measure("BinaryFormatter serialize", () =>
        {
            theirs.Position = 0;
            formatter.Serialize(theirs, graph);
        });
        Measure("BinaryFormatter deserialize", () => formatter.Deserialize(new MemoryStream(theirBytes, false)));
#pragma warning restore SYSLIB0011

        string dir = Directory.CreateTempSubdirectory("fieldwork-bench-").FullName;
        string path = Path.Combine(dir, "playerDatav0_2.dat");
        Measure("save to disk (temporary file, flush to disk, replace with backup)",
            () => AtomicFile.Write(path, s => GameDataWriter.Write(s, profile), path + ".bak"), calls: 3);
        Measure("  the same, stamping the content for the money key",
            () => AtomicFile.Write(path, s => GameDataWriter.Write(s, profile), path + ".bak", _ => { }), calls: 3);
        Measure("load from disk (size-checked read, stamp, decode, reachability, mapping)",
            () => SaveFile.Read(path));
        Directory.Delete(dir, true);
    }

    private static void Measure(string what, Action body, int calls = 5)
    {
        double micros = Harness.MedianMicros(body, callsPerRound: calls, rounds: 15, warmupRounds: 2);
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        body();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"{what,-66} {micros / 1000,8:F2} ms   {allocated / 1e6,7:F2} MB allocated");
    }
}
