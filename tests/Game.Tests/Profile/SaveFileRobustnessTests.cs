extern alias mirror;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Profile;
using Samples = mirror::SaveFileSupport.Samples;

namespace Fieldwork.Game.Tests.Profile;

// Damaged files of every kind: each read ends in a usable profile or in a failure the load recovers
// from, never in a crash, a hang or an allocation out of proportion to the file.
public class SaveFileRobustnessTests
{
    private const int Mutations = 200_000;
    // A whole read of a large valid file allocates about twenty times its size (bench "save"); the fixed
    // part is the decoder's own set-up.
    private const int AllocationFactor = 32;

    private static readonly byte[] Valid = Written(Samples.Profile(fields: 2, rows: 3, columns: 4, cars: 2, trailers: 3));

    [Fact]
    public void EveryTruncationIsRecognisedAsDamage()
    {
        for (int length = 0; length < Valid.Length; length++)
        {
            var outcome = Read(Valid.AsSpan(0, length).ToArray(), out long allocated);
            Assert.False(outcome is GameData, $"a file cut to {length} bytes was read as a profile");
            Assert.True(allocated <= Bound(length), $"cut to {length} bytes: {allocated} bytes allocated");
        }
    }

    [Fact]
    public void RandomMutationsEndInAProfileOrInRecovery()
    {
        // Deterministic: each worker has its own seeded stream of mutations.
        const int workers = 8;
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();
        int profiles = 0;
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, worker =>
        {
            var random = new System.Random(20261223 + worker);
            var buffer = new List<byte>(Valid.Length + 16);
            for (int n = 0; n < Mutations / workers; n++)
            {
                buffer.Clear();
                buffer.AddRange(Valid);
                for (int edits = random.Next(1, 4); edits > 0; edits--)
                {
                    int at = random.Next(buffer.Count);
                    switch (random.Next(3))
                    {
                        case 0: buffer[at] = (byte)random.Next(256); break;
                        case 1: buffer.RemoveAt(at); break;
                        default: buffer.Insert(at, (byte)random.Next(256)); break;
                    }
                }
                var bytes = buffer.ToArray();
                try
                {
                    var outcome = Read(bytes, out long allocated);
                    if (allocated > Bound(bytes.Length))
                        failures.Enqueue($"worker {worker}, mutation {n}: {allocated} bytes allocated for {bytes.Length}");
                    if (outcome is not GameData data) continue;
                    // A profile that reads must be whole enough to be saved again.
                    GameDataWriter.Write(Stream.Null, data);
                    Interlocked.Increment(ref profiles);
                }
                catch (Exception e)
                {
                    failures.Enqueue($"worker {worker}, mutation {n}: {e}");
                }
            }
        });
        Assert.Empty(failures);
        // Most edits of a float or a count leave a readable profile; both outcomes must have been exercised.
        Assert.InRange(profiles, 1, Mutations - 1);
    }

    [Fact]
    public void ARecordHeldInManyPlacesIsReadOnceInProportionToTheFile()
    {
        // Fifty fields on one grid of one cell: read as a copy for each reference, it would be 45,000 records
        // from a file of a few kilobytes.
        var data = Samples.Profile(fields: 1, rows: 30, columns: 30);
        var grid = data.fields![0].cells!;
        for (int i = 0; i < 30; i++)
            for (int j = 0; j < 30; j++)
                grid[i, j] = grid[0, 0];
        for (int k = 1; k < 50; k++) data.fields.Add(new() { fieldName = "Field" + k, cells = grid });
        byte[] bytes = Written(data);

        var read = Assert.IsType<GameData>(Read(bytes, out long allocated));

        Assert.InRange(allocated, 0, Bound(bytes.Length));
        var cells = read.fields![0].cells!;
        Assert.All(read.fields, f => Assert.Same(cells, f.cells));
        Assert.Same(cells[0, 0], cells[29, 29]);
    }

    private static long Bound(int length) => AllocationFactor * (long)length + 64 * 1024;

    /// <summary>The profile, or the failure that sends the load to recovery. Anything else fails the test.</summary>
    private static object Read(byte[] bytes, out long allocated)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        try
        {
            return GameDataReader.Read(new MemoryStream(bytes, writable: false));
        }
        catch (Exception e) when (NrbfReader.IsReadFailure(e))
        {
            return e;
        }
        finally
        {
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    private static byte[] Written(GameData data)
    {
        var stream = new MemoryStream();
        GameDataWriter.Write(stream, data);
        return stream.ToArray();
    }
}
