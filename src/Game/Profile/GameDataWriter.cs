using System.Runtime.InteropServices;
using Fieldwork.Engine.Storage;
using F = Fieldwork.Game.Profile.GameDataFormat;

namespace Fieldwork.Game.Profile;

/// <summary>
/// Writes a <see cref="GameData"/> as MS-NRBF, record for record as the classic binary formatter lays out
/// the same graph: an object the graph holds in several places is written once and referred to from the
/// others; referenced objects are written after their owner, in the order they were first seen
/// (breadth-first); strings are written where they are first seen.
/// </summary>
internal static class GameDataWriter
{
    public static void Write(Stream stream, GameData data)
    {
        var walk = Walk.Rent();
        try
        {
            walk.Write(stream, data);
        }
        finally
        {
            walk.Return();
        }
    }

    /// <summary>The records of a list's item array: an object of their own in the stored graph.</summary>
    private sealed class ListItems(List<FieldInformation> list)
    {
        public readonly List<FieldInformation> list = list;
    }

    /// <summary>
    /// One write: the id of every object seen, the objects still to write, and the formatter's one-entry
    /// cache. Each thread keeps one for its next save, so a save allocates next to nothing.
    /// </summary>
    private sealed class Walk
    {
        [ThreadStatic] private static Walk? t_spare;

        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);
        private readonly Queue<(object value, int id)> _pending = new();
        private object? _previous;
        private int _previousId;
        private NrbfWriter _w = null!;

        public static Walk Rent()
        {
            var walk = t_spare ?? new Walk();
            t_spare = null;
            return walk;
        }

        public void Return()
        {
            _ids.Clear();
            _pending.Clear();
            _previous = null;
            _w = null!;
            t_spare = this;
        }

        public void Write(Stream stream, GameData data)
        {
            using var w = _w = new NrbfWriter(stream);
            int root = Id(data, out _);
            w.WriteHeader(root);
            w.WriteClass(F.GameData, root);
            w.WriteInt32(data.currentCar);
            w.WriteInt32(data.playerLevel);
            w.WriteInt32(data.missionLevel);
            w.WriteInt32(data.highestLevel);
            w.WriteInt32(data.steeringType);
            w.WriteInt32(data.tutorialCompleted);
            w.WriteInt32(data.tutorialCompletedLogging);
            w.WriteInt32(data.tutorialCompletedTow);
            w.WriteInt32(data.menuSteeringChoose);
            w.WriteInt32(data.seeds);
            w.WriteInt32(data.maxSeeds);
            w.WriteInt32(data.fertilizer);
            w.WriteInt32(data.maxFertilizer);
            Reference(data.cars);
            Reference(data.trailers);
            Reference(data.fields);
            Reference(data.carPositions);
            Reference(data.carRotations);
            Reference(data.fogOfWar);

            while (_pending.TryDequeue(out var next))
            {
                switch (next.value)
                {
                    case PlayerCar[] cars: References(next.id, F.PlayerCar.Name, cars); break;
                    case PlayerTrailer[] trailers: References(next.id, F.PlayerTrailer.Name, trailers); break;
                    case List<FieldInformation> fields:
                        w.WriteClass(F.FieldList, next.id);
                        Reference(new ListItems(fields));
                        w.WriteInt32(fields.Count);
                        w.WriteInt32(0);
                        break;
                    case ListItems items:
                        References(next.id, F.FieldInformationName, (ReadOnlySpan<FieldInformation>)CollectionsMarshal.AsSpan(items.list));
                        break;
                    case Vector3Serializer[] positions: WritePositions(next.id, positions); break;
                    case QuaternionSerializer[] rotations: WriteRotations(next.id, rotations); break;
                    case byte[] fog: w.WriteByteArray(next.id, fog); break;
                    case PlayerCar car: WriteCar(next.id, car); break;
                    case PlayerTrailer trailer: WriteTrailer(next.id, trailer); break;
                    case FieldInformation field: WriteField(next.id, field); break;
                    case FieldCellInformation[,] cells: CellReferences(next.id, cells); break;
                    case FieldCellInformation cell: WriteCell(next.id, cell); break;
                }
            }
            w.WriteMessageEnd();
        }

        /// <summary>
        /// The formatter's numbering: every lookup of an object takes the next number, which a new object
        /// keeps and an object seen before only uses up, except a lookup of the very object looked up last,
        /// which keeps its id and takes nothing.
        /// </summary>
        private int Id(object value, out bool isNew)
        {
            isNew = false;
            if (ReferenceEquals(value, _previous)) return _previousId;
            int next = _w.NewId();
            ref int id = ref CollectionsMarshal.GetValueRefOrAddDefault(_ids, value, out bool seen);
            if (!seen)
            {
                id = next;
                isNew = true;
            }
            _previous = value;
            return _previousId = id;
        }

        /// <summary>A slot holding a referenced object: a reference now, the object later if it is new.</summary>
        private void Reference(object? value)
        {
            if (value is null)
            {
                _w.WriteNull();
                return;
            }
            int id = Id(value, out bool isNew);
            if (isNew) _pending.Enqueue((value, id));
            _w.WriteReference(id);
        }

        private void String(string? value)
        {
            if (value is null)
            {
                _w.WriteNull();
                return;
            }
            int id = Id(value, out bool isNew);
            if (isNew) _w.WriteString(id, value);
            else _w.WriteReference(id);
        }

        private void References<T>(int arrayId, string itemType, ReadOnlySpan<T> items) where T : class
        {
            _w.WriteArray(arrayId, itemType, F.Library, items.Length);
            for (int i = 0; i < items.Length;)
            {
                if (items[i] is null)
                {
                    int run = 1;
                    while (i + run < items.Length && items[i + run] is null) run++;
                    _w.WriteNulls(run);
                    i += run;
                    continue;
                }
                Reference(items[i]);
                i++;
            }
        }

        private void References<T>(int arrayId, string itemType, T[] items) where T : class =>
            References(arrayId, itemType, (ReadOnlySpan<T>)items);

        private void WritePositions(int arrayId, Vector3Serializer[] positions)
        {
            _w.WriteArray(arrayId, F.Vector3Serializer.Name, F.Library, positions.Length);
            foreach (var p in positions)
            {
                _w.WriteClass(F.Vector3Serializer, _w.NewValueId());
                _w.WriteSingle(p.x);
                _w.WriteSingle(p.y);
                _w.WriteSingle(p.z);
            }
        }

        private void WriteRotations(int arrayId, QuaternionSerializer[] rotations)
        {
            _w.WriteArray(arrayId, F.QuaternionSerializer.Name, F.Library, rotations.Length);
            foreach (var q in rotations)
            {
                _w.WriteClass(F.QuaternionSerializer, _w.NewValueId());
                _w.WriteSingle(q.x);
                _w.WriteSingle(q.y);
                _w.WriteSingle(q.z);
                _w.WriteSingle(q.w);
            }
        }

        private void WriteEnum(NrbfClass type, int value)
        {
            _w.WriteClass(type, _w.NewValueId());
            _w.WriteInt32(value);
        }

        private void WriteCar(int id, PlayerCar car)
        {
            _w.WriteClass(F.PlayerCar, id);
            WriteEnum(F.CarType, (int)car.type);
            _w.WriteInt32(car.engineUpgrade);
            _w.WriteInt32(car.brakeUpgrade);
            _w.WriteInt32(car.steerUpgrade);
            _w.WriteSingle(car.tankVolume);
            _w.WriteSingle(car.MAXTANKVOLUME);
            _w.WriteSingle(car.durability);
            _w.WriteSingle(car.MAXDURABILITY);
            _w.WriteInt32(car._capacity);
            _w.WriteInt32(car._maxCapacity);
            _w.WriteInt32(car.price);
            _w.WriteBoolean(car.bought);
            _w.WriteBoolean(car.current);
        }

        private void WriteTrailer(int id, PlayerTrailer trailer)
        {
            _w.WriteClass(F.PlayerTrailer, id);
            WriteEnum(F.TraktorInstrumentType, (int)trailer.type);
            _w.WriteInt32(trailer.price);
            _w.WriteBoolean(trailer.bought);
            _w.WriteBoolean(trailer.current);
            _w.WriteInt32(trailer._capacity);
            _w.WriteInt32(trailer._maxCapacity);
        }

        private void WriteField(int id, FieldInformation field)
        {
            _w.WriteClass(F.FieldInformation, id);
            String(field.fieldName);
            WriteEnum(F.Agriculture, (int)field.type);
            Reference(field.cells);
            _w.WriteBoolean(field.bought);
            _w.WriteInt32(field.harvestedCells);
            _w.WriteInt32(field.sowedCells);
            _w.WriteInt32(field.plowedCells);
            _w.WriteInt32(field.fertilizedCells);
            _w.WriteInt32(field.wateredCells);
            _w.WriteInt32(field.botvaCells);
            _w.WriteSingle(field.cellStep);
        }

        // Elements with the last index fastest, each null as its own record (the decoder refuses null runs here).
        private void CellReferences(int arrayId, FieldCellInformation[,] cells)
        {
            _w.WriteRectangularArray(arrayId, F.FieldCellInformationName, F.Library, cells.GetLength(0), cells.GetLength(1));
            foreach (var cell in cells) Reference(cell);
        }

        private void WriteCell(int id, FieldCellInformation cell)
        {
            _w.WriteClass(F.FieldCellInformation, id);
            WriteEnum(F.FieldState, (int)cell.state);
            WriteEnum(F.Agriculture, (int)cell.agriculture);
        }
    }
}
