using System.Text;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Writes MS-NRBF records one by one. The caller walks its own object graph and decides the order and
/// the ids; this class knows the record layouts, hands out ids from one counter, writes each library
/// record before its first use and writes a class's full metadata only for its first instance.
/// </summary>
public sealed class NrbfWriter : IDisposable
{
    private const byte ClassWithIdRecord = 1, SystemClassWithMembersAndTypesRecord = 4, ClassWithMembersAndTypesRecord = 5,
        BinaryObjectStringRecord = 6, BinaryArrayRecord = 7, MemberReferenceRecord = 9, ObjectNullRecord = 10,
        MessageEndRecord = 11, BinaryLibraryRecord = 12, ObjectNullMultiple256Record = 13, ObjectNullMultipleRecord = 14,
        ArraySinglePrimitiveRecord = 15;

    private const byte SingleArray = 0, RectangularArray = 2;

    private readonly BinaryWriter _out;
    private readonly Dictionary<string, int> _libraryIds = new();
    private readonly Dictionary<NrbfClass, int> _metadataIds = new(ReferenceEqualityComparer.Instance);
    private int _lastId;

    public NrbfWriter(Stream stream)
    {
        _out = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
    }

    /// <summary>Id of a new object written by reference (class instance, array, string).</summary>
    public int NewId() => ++_lastId;

    /// <summary>Id of a value written inline (struct or boxed enum): negative, from the same counter.</summary>
    public int NewValueId() => -++_lastId;

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)0);
        _out.Write(rootId);
        _out.Write(-1);
        _out.Write(1);
        _out.Write(0);
    }

    /// <summary>Starts a class record; the member values follow in member order.</summary>
    public void WriteClass(NrbfClass type, int objectId)
    {
        if (_metadataIds.TryGetValue(type, out int metadataId))
        {
            _out.Write(ClassWithIdRecord);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }

        int libraryId = type.Library is null ? 0 : LibraryId(type.Library);
        foreach (var (_, memberType) in type.Members)
        {
            if (memberType.Library is not null) LibraryId(memberType.Library);
        }

        _metadataIds.Add(type, objectId);
        _out.Write(type.Library is null ? SystemClassWithMembersAndTypesRecord : ClassWithMembersAndTypesRecord);
        _out.Write(objectId);
        _out.Write(type.Name);
        _out.Write(type.Members.Count);
        foreach (var (name, _) in type.Members) _out.Write(name);
        foreach (var (_, memberType) in type.Members) _out.Write(memberType.Kind);
        foreach (var (_, memberType) in type.Members)
        {
            switch (memberType.Kind)
            {
                case NrbfMemberType.PrimitiveKind:
                case NrbfMemberType.PrimitiveArrayKind:
                    _out.Write((byte)memberType.Primitive);
                    break;
                case NrbfMemberType.SystemClassKind:
                    _out.Write(memberType.TypeName!);
                    break;
                case NrbfMemberType.ClassKind:
                    _out.Write(memberType.TypeName!);
                    _out.Write(_libraryIds[memberType.Library!]);
                    break;
            }
        }
        if (type.Library is not null) _out.Write(libraryId);
    }

    public void WriteInt32(int value) => _out.Write(value);
    public void WriteSingle(float value) => _out.Write(value);
    public void WriteBoolean(bool value) => _out.Write(value);

    public void WriteString(int objectId, string value)
    {
        _out.Write(BinaryObjectStringRecord);
        _out.Write(objectId);
        _out.Write(value);
    }

    public void WriteReference(int objectId)
    {
        _out.Write(MemberReferenceRecord);
        _out.Write(objectId);
    }

    public void WriteNull() => _out.Write(ObjectNullRecord);

    /// <summary>A run of null elements of a one-dimensional array, in the format's compact form.</summary>
    public void WriteNulls(int count)
    {
        if (count == 1)
        {
            _out.Write(ObjectNullRecord);
        }
        else if (count < 256)
        {
            _out.Write(ObjectNullMultiple256Record);
            _out.Write((byte)count);
        }
        else
        {
            _out.Write(ObjectNullMultipleRecord);
            _out.Write(count);
        }
    }

    /// <summary>A one-dimensional array of bytes, the values raw after its header.</summary>
    public void WriteByteArray(int objectId, ReadOnlySpan<byte> values)
    {
        _out.Write(ArraySinglePrimitiveRecord);
        _out.Write(objectId);
        _out.Write(values.Length);
        _out.Write((byte)NrbfPrimitive.Byte);
        _out.Write(values);
    }

    /// <summary>Starts a one-dimensional array of class-typed elements; the elements follow.</summary>
    public void WriteArray(int objectId, string itemType, string library, int length)
    {
        BeginArray(objectId, SingleArray, 1, library);
        _out.Write(length);
        EndArrayHeader(itemType, library);
    }

    /// <summary>
    /// Starts a two-dimensional array of class-typed elements; the elements follow with the last index
    /// fastest, each null as its own record (the decoder refuses null runs here).
    /// </summary>
    public void WriteRectangularArray(int objectId, string itemType, string library, int rows, int columns)
    {
        BeginArray(objectId, RectangularArray, 2, library);
        _out.Write(rows);
        _out.Write(columns);
        EndArrayHeader(itemType, library);
    }

    public void WriteMessageEnd()
    {
        _out.Write(MessageEndRecord);
        _out.Flush();
    }

    public void Dispose() => _out.Dispose();

    private void BeginArray(int objectId, byte arrayType, int rank, string library)
    {
        LibraryId(library);
        _out.Write(BinaryArrayRecord);
        _out.Write(objectId);
        _out.Write(arrayType);
        _out.Write(rank);
    }

    private void EndArrayHeader(string itemType, string library)
    {
        _out.Write(NrbfMemberType.ClassKind);
        _out.Write(itemType);
        _out.Write(_libraryIds[library]);
    }

    private int LibraryId(string library)
    {
        if (_libraryIds.TryGetValue(library, out int id)) return id;
        id = NewId();
        _libraryIds.Add(library, id);
        _out.Write(BinaryLibraryRecord);
        _out.Write(id);
        _out.Write(library);
        return id;
    }
}
