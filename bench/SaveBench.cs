/*
 * Times saving and loading a sample profile with the game's own format and with BinaryFormatter,
 * in memory first and then through files in a temporary directory. MeasurePair alternates two
 * bodies and prints their ratio, while Measure times one body; both take time from Harness and
 * memory from Allocated, and report through Print. The bytes written at the start serve as input
 * for the load measurements, so the writes have to come first.
 */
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
        // Starts with 1 MiB of capacity, and the stream is reused by the timed saves, so buffer
        // growth weighs less on them.
        var ours = new MemoryStream(1 << 20);
        GameDataWriter.Write(ours, profile);
        byte[] ourBytes = ours.ToArray();
        var theirs = new MemoryStream(1 << 20);
#pragma warning disable SYSLIB0011 // the reference peer, for comparison only
        var formatter = new BinaryFormatter();
        formatter.Serialize(theirs, graph);
        byte[] theirBytes = theirs.ToArray();

        Console.WriteLine($"save: 10 fields of 40x40 cells ({ourBytes.Length:N0} bytes ours, {theirBytes.Length:N0} the formatter's)");
        // Each of ours takes turns with the formatter's counterpart in every round.
        MeasurePair("save (our writer)", () =>
        {
            // Rewinding makes each call overwrite the previous save; without it the stream would
            // grow with every call.
            ours.Position = 0;
            GameDataWriter.Write(ours, profile);
        }, "BinaryFormatter serialize", () =>
        {
            theirs.Position = 0;
            formatter.Serialize(theirs, graph);
        });
        MeasurePair("load (safe decoder + mapping)", () => GameDataReader.Read(new MemoryStream(ourBytes, false)),
            "BinaryFormatter deserialize", () => formatter.Deserialize(new MemoryStream(theirBytes, false)));
        Measure("  of which the safe decoder alone", () => System.Formats.Nrbf.NrbfDecoder.Decode(new MemoryStream(ourBytes, false)));
#pragma warning restore SYSLIB0011

        string dir = Directory.CreateTempSubdirectory("fieldwork-bench-").FullName;
        string path = Path.Combine(dir, "playerDatav0_2.dat");
        Measure("save to disk (temporary file, flush to disk, replace with backup)",
            () => AtomicFile.Write(path, s => GameDataWriter.Write(s, profile), path + ".bak"), calls: 3);
        Measure("  the same, stamping the content for the money key",
            () => AtomicFile.Write(path, s => GameDataWriter.Write(s, profile), path + ".bak", _ => { }), calls: 3);
        Measure("load from disk (size-checked read, stamp, decode, reachability, mapping)",
            () => SaveFile.Read(path));
        var fogged = Samples.Profile(fields: 10, rows: 40, columns: 40, cars: 2, trailers: 10, positions: 3);
        fogged.fogOfWar = new byte[256 * 256];
        // Replaces the file outside the timed body, so that the next measurement reads the larger
        // profile.
        AtomicFile.Write(path, s => GameDataWriter.Write(s, fogged), path + ".bak");
        Measure("load from disk, with a 256x256 fog of war", () => SaveFile.Read(path));
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Arguments are evaluated left to right, so the body has already run many times when its
    /// allocations are counted, which keeps first-call costs out of that figure.
    /// </summary>
    private static void Measure(string what, Action body, int calls = 5) =>
        Print(what, Harness.MedianMicros(body, callsPerRound: calls, rounds: 15), Allocated(body));

    private static void MeasurePair(string ourName, Action ourBody, string theirName, Action theirBody)
    {
        // Medians come back in the order of the bodies, ours first, and are in microseconds.
        var medians = Harness.Compare([ourBody, theirBody], callsPerRound: 5, rounds: 15);
        long ourBytes = Allocated(ourBody), theirBytes = Allocated(theirBody);
        Print(ourName, medians[0], ourBytes);
        Print(theirName, medians[1], theirBytes);
        Console.WriteLine($"{"  ours / the formatter's",-66} {medians[0] / medians[1],8:F2} time {(double)ourBytes / theirBytes,7:F2} allocated");
    }

    /// <summary>
    /// Bytes allocated by a single run of the body on the calling thread; work it hands to other
    /// threads is not counted.
    /// </summary>
    private static long Allocated(Action body)
    {
        GC.Collect();
        long before = GC.GetAllocatedBytesForCurrentThread();
        body();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// Converts microseconds to milliseconds and bytes to decimal megabytes, so 1,500 µs prints as
    /// 1.50 ms.
    /// </summary>
    private static void Print(string what, double micros, long allocated) =>
        Console.WriteLine($"{what,-66} {micros / 1000,8:F2} ms   {allocated / 1e6,7:F2} MB allocated");
}
