/*
 * Builds small streams with NrbfWriter and checks what NrbfReader accepts, so no stored sample
 * files are needed. Decode checks the root type, and the typed getters check each member when it
 * is asked for, which is why several tests expect the failure only at the getter.
 * RefuseUnreachable is a separate call that looks for records outside the graph. Each stream must
 * be rewound after writing, because the reader starts at the current position.
 */
using Fieldwork.Engine.Storage;

namespace Fieldwork.Engine.Tests.Storage;

public class NrbfReaderTests
{
    private const string Lib = "Lib";
    private static readonly NrbfClass Holder = new("Holder", Lib, ("items", NrbfMemberType.Class("Item[]", Lib)));
    private static readonly NrbfClass Item = new("Item", Lib, ("n", NrbfMemberType.Of(NrbfPrimitive.Int32)));

    [Fact]
    public void ReadsTheItemsOfAKnownArray()
    {
        var reader = NrbfReader.Decode(Stream(length: 3, nulls: 1), "Holder");
        var items = reader.GetArray(reader.Root, "items", "Item")!;
        // Array elements come back as records or null; AsClass checks the type before a member can
        // be read.
        Assert.Equal([10, 11], items.Take(2).Select(r => reader.AsClass(r, "Item")!.GetInt32("n")));
        Assert.Null(items[2]);
    }

    /// <summary>
    /// The first case fails in Decode because of the root's name, the second only in GetArray. Both
    /// calls therefore sit inside the recorded lambda.
    /// </summary>
    [Theory]
    [InlineData("Other", "Item")]
    [InlineData("Holder", "Other")]
    public void RefusesRecordsOfAnotherType(string root, string item)
    {
        var error = Record.Exception(() =>
        {
            var reader = NrbfReader.Decode(Stream(length: 3, nulls: 1), root);
            reader.GetArray(reader.Root, "items", item);
        });
        Assert.IsType<InvalidDataException>(error);
    }

    [Fact]
    public void AForgedArrayLengthIsRefusedBeforeAnythingIsAllocatedForIt()
    {
        // A billion nulls cost five bytes in the stream and would cost 8 GB as an array.
        var reader = NrbfReader.Decode(Stream(length: 1_000_000_002, nulls: 1_000_000_000), "Holder");
        // Taken after Decode, so that only GetArray is measured. The 64 KiB allowed leaves room
        // for the exception itself.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InvalidDataException>(() => reader.GetArray(reader.Root, "items", "Item"));
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
    }

    [Fact]
    public void RecordsThatNothingRefersToAreRefused()
    {
        // What a lowered array length leaves: the array now ends before its last item, which stays in the
        // stream as a record of its own. The classic formatter refuses such a stream.
        var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            int root = w.NewId();
            w.WriteHeader(root);
            w.WriteClass(Holder, root);
            int array = w.NewId();
            w.WriteReference(array);
            // The declared length of 1 covers only the reference to the first item.
            w.WriteArray(array, "Item", Lib, 1);
            int first = w.NewId(), stray = w.NewId();
            w.WriteReference(first);
            w.WriteClass(Item, first);
            w.WriteInt32(10);
            // Well formed, but its id was never written as a reference, so nothing leads from the
            // root to it.
            w.WriteClass(Item, stray);
            w.WriteInt32(11);
            w.WriteMessageEnd();
        }
        stream.Position = 0;

        var reader = NrbfReader.Decode(stream, "Holder");
        // Reading the array still succeeds, so the stray record goes unnoticed until
        // RefuseUnreachable is called.
        Assert.Single(reader.GetArray(reader.Root, "items", "Item")!);

        var error = Assert.Throws<InvalidDataException>(() => reader.RefuseUnreachable());
        Assert.Contains("nothing refers to", error.Message);
    }

    /// <summary>
    /// The stored name must equal the wanted one or end in it after a dot. "Farm+Kind" is a nested
    /// type and "Farm.Kinds" has a different last part, so both are refused.
    /// </summary>
    [Theory]
    [InlineData("Kind", true)]
    [InlineData("Farm.Kind", true)]
    [InlineData("Farm.Animals.Kind", true)]
    [InlineData("Farm+Kind", false)]
    [InlineData("Farm.Kinds", false)]
    public void AnEnumIsReadWhateverItsNamespace(string stored, bool accepted)
    {
        var holder = new NrbfClass("Holder", Lib, ("kind", NrbfMemberType.Class(stored, Lib)));
        var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            int root = w.NewId();
            w.WriteHeader(root);
            w.WriteClass(holder, root);
            // An enum is stored as a class with the single field value__. Here it stands inline as
            // the member's value, so it takes a value id and no reference.
            w.WriteClass(new NrbfClass(stored, Lib, ("value__", NrbfMemberType.Of(NrbfPrimitive.Int32))), w.NewValueId());
            w.WriteInt32(3);
            w.WriteMessageEnd();
        }
        stream.Position = 0;
        var reader = NrbfReader.Decode(stream, "Holder");

        if (accepted) Assert.Equal(3, reader.GetEnum(reader.Root, "kind", "Kind"));
        else Assert.Throws<InvalidDataException>(() => reader.GetEnum(reader.Root, "kind", "Kind"));
    }

    // A holder whose array has two items and then a run of nulls.
    private static MemoryStream Stream(int length, int nulls)
    {
        var stream = new MemoryStream();
        using (var w = new NrbfWriter(stream))
        {
            int root = w.NewId();
            w.WriteHeader(root);
            w.WriteClass(Holder, root);
            int array = w.NewId();
            w.WriteReference(array);
            w.WriteArray(array, "Item", Lib, length);
            // Both ids are reserved first because the array refers to the items before their
            // records are written.
            int first = w.NewId(), second = w.NewId();
            w.WriteReference(first);
            w.WriteReference(second);
            // One run stands for all the nulls, so the stream stays tiny for any count. The length
            // should be two more than the nulls for the array to be filled exactly.
            w.WriteNulls(nulls);
            w.WriteClass(Item, first);
            w.WriteInt32(10);
            w.WriteClass(Item, second);
            w.WriteInt32(11);
            w.WriteMessageEnd();
        }
        stream.Position = 0;
        return stream;
    }
}
