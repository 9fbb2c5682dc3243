/*
 * Holds GameDataWriter and GameDataReader to the bytes BinaryFormatter produces for the same
 * profile. Graph builds a named GameData, Samples.Mirror turns it into the objects handed to the
 * formatter, and Written gives our own bytes for the comparison. Reading is judged mostly through
 * Rewritten, which loads bytes and writes them again, so a lost value or a shared object split in
 * two shows up as a byte difference. That makes the writer test the foundation: the reading tests
 * use Written as their yardstick.
 */
extern alias mirror;
using System.Runtime.Serialization.Formatters.Binary;
using System.Text;
using Fieldwork.Game.Profile;
using Samples = mirror::SaveFileSupport.Samples;

namespace Fieldwork.Game.Tests.Profile;

// The classic binary formatter is the reference peer: the save file must be what it writes, and what
// it writes must load.
public class SaveFileCompatibilityTests
{
    /// <summary>
    /// Graphs with null vehicles or trailers are listed here but not in the reader test below: the
    /// writer must encode them as the formatter does, although the reader refuses such records.
    /// </summary>
    [Theory]
    [InlineData("small")]
    [InlineData("ten large fields")]
    [InlineData("absent list and positions")]
    [InlineData("null records")]
    [InlineData("null runs")]
    [InlineData("shared records")]
    [InlineData("shared at random 1")]
    [InlineData("shared at random 2")]
    [InlineData("shared at random 3")]
    [InlineData("shared at random, with nulls")]
    public void WriterBytesEqualTheFormatters(string graph)
    {
        var data = Graph(graph);
        Assert.Equal(Formatter(Samples.Mirror(data)), Written(data));
    }

    [Theory]
    [InlineData("small")]
    [InlineData("ten large fields")]
    [InlineData("absent list and positions")]
    [InlineData("shared records")]
    [InlineData("shared at random 1")]
    public void ReaderLoadsWhatTheFormatterWrites(string graph)
    {
        // A grown list has spare capacity (trailing nulls) and a mutation count; both must be honoured.
        // An object held in several places must be read as one, or writing it again would store it twice.
        var data = Graph(graph);
        // The expected bytes come from the list as it stands in data, not grown, so what the grown
        // list adds has to be gone after one read and write.
        Assert.Equal(Written(data), Rewritten(Formatter(Samples.Mirror(data, grownList: true))));
    }

    [Fact]
    public void SmallGraphHasTheMeasuredSize()
    {
        // Two vehicles, two trailers, two fields of 2x3 in a list of capacity 4, two positions.
        var bytes = Formatter(Samples.Mirror(Graph("small"), grownList: true));
        // Neither our writer nor our reader takes part here, so a failure points at the sample
        // data or the mirror types rather than at the save code.
        Assert.Equal(2918, bytes.Length);
    }

    [Fact]
    public void NullVehicleTrailerFieldOrCellRecordsAreRefused()
    {
        // The game never stores them, and every reader of the records would trip over them.
        var bytes = Formatter(Samples.Mirror(Graph("null records")));
        // The formatter wrote these bytes, so the stream itself is well formed; the refusal is
        // about the records it holds.
        Assert.Throws<InvalidDataException>(() => GameDataReader.Read(new MemoryStream(bytes)));
    }

    [Fact]
    public void AFogOfWarIsWrittenAsThePeerWritesItAndReadBackByteForByte()
    {
        var data = Graph("small");
        // 65,536 bytes in which neighbours differ: the cast keeps the low eight bits, so index 36
        // gives 252 and index 37 gives 259, stored as 3. A block shifted by one byte would be
        // noticed.
        data.fogOfWar = [.. Enumerable.Range(0, 256 * 256).Select(i => (byte)(i * 7))];
        byte[] peer = Formatter(Samples.Mirror(data));
        Assert.Equal(peer, Written(data));
        Assert.Equal(data.fogOfWar, GameDataReader.Read(new MemoryStream(peer)).fogOfWar);
        Assert.Equal(peer, Rewritten(peer));
    }

    [Fact]
    public void EnumsStoredUnderAnotherNamespaceAreRead()
    {
        // The save format does not fix where an enum is declared; a peer that puts them in a namespace
        // writes "Farm.CarType" wherever we write "CarType".
        var data = Graph("small");
        byte[] bytes = Formatter(Samples.Mirror(data));
        // Each name is stored behind a one-byte length, which has to grow with it: 7 and "CarType"
        // become 12 and "Farm.CarType". The longest goes from 21 to 26, still small enough for a
        // single length byte.
        foreach (var name in new[] { "CarType", "TraktorInstrumentType", "Agriculture", "FieldState" })
            bytes = Replace(bytes, [(byte)name.Length, .. Encoding.ASCII.GetBytes(name)],
                [(byte)(name.Length + 5), .. Encoding.ASCII.GetBytes("Farm." + name)]);

        // The expected side has the plain names, so the namespace must be accepted on reading and
        // not carried into the new file.
        Assert.Equal(Written(data), Rewritten(bytes));
    }

    /// <summary>
    /// The pattern starts with the length byte, so the same letters inside a longer string do not
    /// match.
    /// </summary>
    private static byte[] Replace(byte[] bytes, byte[] from, byte[] to)
    {
        var result = new List<byte>(bytes.Length);
        int found = 0;
        for (int i = 0; i < bytes.Length; i++)
        {
            if (bytes.AsSpan(i).StartsWith(from))
            {
                result.AddRange(to);
                // The loop's own i++ adds the last step: an 8-byte match at 100 moves i to 107,
                // and the scan goes on at 108.
                i += from.Length - 1;
                found++;
            }
            else
            {
                result.Add(bytes[i]);
            }
        }
        // Without this check a pattern that matched nothing would leave the bytes unchanged, and
        // the caller's test would pass without trying a renamed enum.
        Assert.True(found >= 2, "the name is stored as a type of a member and of its record");
        return result.ToArray();
    }

    /// <summary>
    /// A name with no case of its own ends in default, which serves "absent list and positions"; a
    /// misspelt name would quietly get that graph too.
    /// </summary>
    private static GameData Graph(string name)
    {
        switch (name)
        {
            case "small":
                return Samples.Profile(fields: 2, rows: 2, columns: 3);
            case "ten large fields":
                return Samples.Profile(fields: 10, rows: 40, columns: 40, positions: 3);
            case "null records":
                return Samples.Profile(fields: 5, rows: 20, columns: 20, cars: 5, trailers: 9, withNulls: true);
            case "null runs":
                var data = Samples.Profile(fields: 0, rows: 0, columns: 0);
                data.trailers = new PlayerTrailer[310];
                // The gaps between the filled slots are 1, 5 and 300 nulls long: a single null, a
                // short run, and a run too long for a one-byte count.
                foreach (int i in new[] { 0, 2, 8, 309 }) data.trailers[i] = new(Fieldwork.Game.Model.TraktorInstrumentType.Plow, i, true, 0, 0);
                return data;
            case "shared records":
                data = Samples.Profile(fields: 3, rows: 2, columns: 3, cars: 3, trailers: 4);
                data.cars[2] = data.cars[0];
                data.trailers[1] = data.trailers[3] = data.trailers[0];
                data.fields![2] = data.fields[0];
                // Fields 0 and 2 are one object, while field 1 is a separate object that shares
                // the grid and the name string, so sharing is tried at several depths.
                data.fields[1].cells = data.fields[0].cells;
                data.fields[1].fieldName = data.fields[0].fieldName;
                var grid = data.fields[0].cells!;
                // One write reaches all three fields because they hold the same grid; the last
                // cell of the 2x3 grid becomes the first.
                grid[1, 2] = grid[0, 0];
                return data;
            case "shared at random, with nulls":
                return Samples.Shared(Samples.Profile(fields: 6, rows: 4, columns: 5, cars: 5, trailers: 9, withNulls: true), seed: 7);
            case var random when random.StartsWith("shared at random "):
                return Samples.Shared(Samples.Profile(fields: 6, rows: 4, columns: 5, cars: 4, trailers: 8), seed: random[^1] - '0');
            default:
                data = Samples.Profile(fields: 1, rows: 1, columns: 1);
                data.fields = null;
                data.carPositions = null;
                data.carRotations = null;
                return data;
        }
    }

    private static byte[] Rewritten(byte[] bytes) => Written(GameDataReader.Read(new MemoryStream(bytes)));

    private static byte[] Written(GameData data)
    {
        var stream = new MemoryStream();
        GameDataWriter.Write(stream, data);
        return stream.ToArray();
    }

    private static byte[] Formatter(object graph)
    {
        var stream = new MemoryStream();
#pragma warning disable SYSLIB0011 // the reference peer, in tests only
        new BinaryFormatter().Serialize(stream, graph);
#pragma warning restore SYSLIB0011
        return stream.ToArray();
    }
}
