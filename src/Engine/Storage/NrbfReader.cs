using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Fieldwork.Engine.Storage;

/// <summary>
/// Reads an MS-NRBF stream through the safe decoder and lets the caller walk its own known schema: every
/// record is checked against the type name the caller expects, nothing is ever resolved from the stream,
/// and every array length is checked before the array is materialised. All array elements of one
/// stream together may not outnumber the stream's bytes (no real element is smaller than a byte), so a
/// forged length cannot make us allocate more than a small multiple of the input. After the reads,
/// <see cref="RefuseUnreachable"/> refuses a stream holding class or array records that nothing reaches
/// from the root (what is left when an array's length was lowered): the classic formatter refuses it too,
/// and reading on would silently drop what those records held.
/// </summary>
public sealed class NrbfReader
{
    private const string ListType = "System.Collections.Generic.List`1";

    // What the decoder makes of a stored multi-dimensional array of classes is an array of records, whose
    // type this reader names, so a native build has its code.
    private const string RecordArrays = "the arrays made hold records, a type named here";

    private readonly IReadOnlyDictionary<SerializationRecordId, SerializationRecord> _records;
    private readonly HashSet<SerializationRecordId> _read;
    private readonly Dictionary<SerializationRecordId, Array> _rectangular = new();
    private readonly long _streamBytes;
    private long _elementBudget;

    public ClassRecord Root { get; }

    private NrbfReader(ClassRecord root, IReadOnlyDictionary<SerializationRecordId, SerializationRecord> records, long streamBytes)
    {
        Root = root;
        _records = records;
        _read = new HashSet<SerializationRecordId>(records.Count) { root.Id };
        _streamBytes = _elementBudget = streamBytes;
    }

    /// <summary>Decodes a whole stream whose root must be a class record named <paramref name="rootType"/>.</summary>
    public static NrbfReader Decode(Stream stream, string rootType)
    {
        long bytes = stream.Length - stream.Position;
        var root = NrbfDecoder.Decode(stream, out var records, options: null, leaveOpen: true);
        if (root is not ClassRecord rootClass || rootClass.TypeName.FullName != rootType)
            throw new InvalidDataException($"root is {root.TypeName.FullName}, not {rootType}");
        return new NrbfReader(rootClass, records, bytes);
    }

    /// <summary>True for the exceptions a damaged stream can cause while decoding or walking it.</summary>
    public static bool IsReadFailure(Exception e) =>
        e is SerializationException or IOException or NotSupportedException or DecoderFallbackException
            or KeyNotFoundException or InvalidOperationException or InvalidCastException or InvalidDataException;

    /// <summary>The record as a class of the given type, or null for a null record.</summary>
    public ClassRecord? AsClass(SerializationRecord? record, string type) => AsClass(record, type, out _);

    /// <summary>
    /// As <see cref="AsClass(SerializationRecord?, string)"/>; <paramref name="readBefore"/> says that an
    /// earlier call took the same record (the stream refers to it from several places).
    /// </summary>
    public ClassRecord? AsClass(SerializationRecord? record, string type, out bool readBefore)
    {
        readBefore = false;
        if (record is null) return null;
        if (record is not ClassRecord classRecord || classRecord.TypeName.FullName != type)
            throw new InvalidDataException($"expected {type}, found {record.TypeName.FullName}");
        readBefore = !_read.Add(record.Id);
        return classRecord;
    }

    public ClassRecord? GetClass(ClassRecord owner, string member, string type) =>
        AsClass(owner.GetSerializationRecord(member), type);

    /// <summary>
    /// An enum member, stored as a nested record with the single member "value__". The stored enum may sit
    /// in any namespace (writers differ there); its own name must be <paramref name="enumType"/>'s.
    /// </summary>
    public int GetEnum(ClassRecord owner, string member, string enumType)
    {
        var record = owner.GetSerializationRecord(member) ?? throw new InvalidDataException($"{member} is null");
        string name = enumType[(enumType.LastIndexOf('.') + 1)..];
        if (record is not ClassRecord value || value.TypeName.IsNested || value.TypeName.Name != name)
            throw new InvalidDataException($"expected {enumType}, found {record.TypeName.FullName}");
        _read.Add(record.Id);
        return value.GetInt32("value__");
    }

    /// <summary>A one-dimensional array of class or struct elements (each null or a class record), or null.</summary>
    public SerializationRecord?[]? GetArray(ClassRecord owner, string member, string itemType)
    {
        var record = owner.GetArrayRecord(member);
        return record is null ? null : ReadArray(record, itemType);
    }

    /// <summary>
    /// A two-dimensional array; <paramref name="arrayType"/> is any type whose name matches the stored one.
    /// An array the stream refers to from several places is materialised once and the same one returned.
    /// </summary>
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = RecordArrays)]
    public SerializationRecord?[,]? GetRectangularArray(ClassRecord owner, string member, Type arrayType)
    {
        var record = owner.GetArrayRecord(member);
        if (record is null) return null;
        if (record.Rank != 2 || arrayType.GetArrayRank() != 2)
            throw new InvalidDataException($"{member} is not a two-dimensional array");
        if (_rectangular.TryGetValue(record.Id, out var read)) return (SerializationRecord?[,])read;
        Spend(ref _elementBudget, (long)record.Lengths[0] * record.Lengths[1]);
        var array = (SerializationRecord?[,])record.GetArray(arrayType);
        _read.Add(record.Id);
        _rectangular.Add(record.Id, array);
        return array;
    }

    /// <summary>The live elements (the first _size of _items) of a stored List of the given element type, or null.</summary>
    public ArraySegment<SerializationRecord?>? GetList(ClassRecord owner, string member, string itemType)
    {
        var list = owner.GetClassRecord(member);
        if (list is null) return null;
        var name = list.TypeName;
        if (!name.IsConstructedGenericType || name.GetGenericTypeDefinition().FullName != ListType
            || name.GetGenericArguments()[0].FullName != itemType)
            throw new InvalidDataException($"{member} is {name.FullName}, not a list of {itemType}");
        var items = list.GetArrayRecord("_items") ?? throw new InvalidDataException($"{member} has no items");
        var array = ReadArray(items, itemType);
        int size = list.GetInt32("_size");
        if (size < 0 || size > array.Length) throw new InvalidDataException($"{member} has size {size} of {array.Length}");
        _read.Add(list.Id);
        return new ArraySegment<SerializationRecord?>(array, 0, size);
    }

    /// <summary>
    /// Throws <see cref="InvalidDataException"/> when the stream holds a class or array record that nothing
    /// reaches from the root. Records the reads so far took are reachable; only when some were not taken
    /// (a member the caller skips, or stray records) is the whole graph walked. <paramref name="rectangularArrays"/>
    /// are the types of the multi-dimensional arrays the stream may hold (see <see cref="GetRectangularArray"/>).
    /// </summary>
    public void RefuseUnreachable(params Type[] rectangularArrays)
    {
        foreach (var record in _records.Values)
        {
            if (record is ClassRecord or ArrayRecord && !_read.Contains(record.Id))
            {
                WalkFromRoot(rectangularArrays);
                return;
            }
        }
    }

    private SerializationRecord?[] ReadArray(ArrayRecord record, string itemType)
    {
        if (record is not SZArrayRecord<SerializationRecord> array || !record.TypeName.IsSZArray
            || record.TypeName.GetElementType().FullName != itemType)
            throw new InvalidDataException($"expected {itemType}[], found {record.TypeName.FullName}");
        Spend(ref _elementBudget, array.Length);
        _read.Add(record.Id);
        return array.GetArray();
    }

    // Every record reachable from the root, without recursion (the stream may hold cycles), materialising
    // only arrays that can hold records, within a budget of its own.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = RecordArrays)]
    private void WalkFromRoot(Type[] rectangularArrays)
    {
        long budget = _streamBytes;
        var seen = new HashSet<SerializationRecordId>(_records.Count) { Root.Id };
        var pending = new Stack<SerializationRecord>();
        pending.Push(Root);
        void Reach(object? value)
        {
            if (value is SerializationRecord record && record is ClassRecord or ArrayRecord && seen.Add(record.Id)) pending.Push(record);
        }

        while (pending.TryPop(out var record))
        {
            if (record is ClassRecord owner)
            {
                foreach (var member in owner.MemberNames) Reach(owner.GetRawValue(member));
                continue;
            }
            var array = (ArrayRecord)record;
            if (array is SZArrayRecord<SerializationRecord> or SZArrayRecord<object> || !array.TypeName.IsSZArray)
            {
                long length = 1;
                foreach (int n in array.Lengths) length *= n;
                Spend(ref budget, length);
            }
            switch (array)
            {
                case SZArrayRecord<SerializationRecord> items:
                    foreach (var item in items.GetArray()) Reach(item);
                    break;
                case SZArrayRecord<object> items:
                    foreach (var item in items.GetArray()) Reach(item);
                    break;
                case { TypeName.IsSZArray: false }:
                    var type = Array.Find(rectangularArrays, t => t.FullName == array.TypeName.FullName)
                               ?? throw new InvalidDataException($"unexpected array {array.TypeName.FullName}");
                    foreach (var item in array.GetArray(type)) Reach(item);
                    break;
            }
            // Any other one-dimensional array holds primitives or strings: nothing to reach.
        }

        foreach (var record in _records.Values)
            if (record is ClassRecord or ArrayRecord && !seen.Contains(record.Id))
                throw new InvalidDataException($"the stream holds a {record.TypeName.FullName} record that nothing refers to");
    }

    private static void Spend(ref long budget, long elements)
    {
        if (elements > budget)
            throw new InvalidDataException($"array of {elements} elements in a stream of this size");
        budget -= elements;
    }
}
