/*
 * Turns a save stream into a GameData by decoding it to a graph of records and copying that graph
 * from the root down. Vehicles, trailers, fields and grids go through one dictionary from record
 * to object, which Once and ReadField fill, so a shared record stays one shared object. Cells have
 * their own bookkeeping in CellsRead, which spans the grids of one read. The check for records
 * that nothing refers to comes last, when the whole graph has been walked.
 */
using System.Formats.Nrbf;
using Fieldwork.Engine.Storage;
using Fieldwork.Game.Model;
using F = Fieldwork.Game.Profile.GameDataFormat;

namespace Fieldwork.Game.Profile;

/// <summary>
/// Reads a <see cref="GameData"/> from MS-NRBF by walking the known stored form only. Whatever does not
/// fit it (a wrong type name, a missing member, a null vehicle, trailer, field or cell record, a record that
/// nothing refers to) is a damaged file: the read throws, and <see cref="NrbfReader.IsReadFailure"/> tells
/// such failures apart. A record the stream refers to from several places becomes one object held in all
/// of them, as the formatter reads it.
/// </summary>
internal static class GameDataReader
{
    public static GameData Read(Stream stream)
    {
        var reader = NrbfReader.Decode(stream, F.GameData.Name);
        // The objects read so far by their records (the vehicles, trailers, fields and grids; cells apart).
        var read = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        // One instance serves all fields, because a cell record may be shared between the grids of
        // two fields.
        var cells = new CellsRead();
        var root = reader.Root;
        var data = new GameData
        {
            currentCar = root.GetInt32("currentCar"),
            playerLevel = root.GetInt32("playerLevel"),
            missionLevel = root.GetInt32("missionLevel"),
            highestLevel = root.GetInt32("highestLevel"),
            steeringType = root.GetInt32("steeringType"),
            tutorialCompleted = root.GetInt32("tutorialCompleted"),
            tutorialCompletedLogging = root.GetInt32("tutorialCompletedLogging"),
            tutorialCompletedTow = root.GetInt32("tutorialCompletedTow"),
            menuSteeringChoose = root.GetInt32("menuSteeringChoose"),
        };

        // Cars and trailers must be there, though they may be empty; fields, positions and
        // rotations may be null and then stay null in the result.
        var cars = Required(reader.GetArray(root, "cars", F.PlayerCar.Name), "cars");
        data.cars = new PlayerCar[cars.Length];
        // If slots 0 and 2 refer to the same record, both get the same PlayerCar, so a later
        // change through one slot shows in the other.
        for (int i = 0; i < cars.Length; i++) data.cars[i] = Once(read, Element(reader, cars[i], F.PlayerCar.Name), reader, ReadCar);

        var trailers = Required(reader.GetArray(root, "trailers", F.PlayerTrailer.Name), "trailers");
        data.trailers = new PlayerTrailer[trailers.Length];
        for (int i = 0; i < trailers.Length; i++) data.trailers[i] = Once(read, Element(reader, trailers[i], F.PlayerTrailer.Name), reader, ReadTrailer);

        if (reader.GetList(root, "fields", F.FieldInformationName) is { } fields)
        {
            data.fields = new List<FieldInformation>(fields.Count);
            foreach (var field in fields)
            {
                var record = Element(reader, field, F.FieldInformationName);
                // Once does not fit here, as its delegate takes only the reader and the record,
                // while ReadField also needs both lookups. ReadField adds the field to the
                // dictionary itself.
                data.fields.Add(read.TryGetValue(record, out var known) ? (FieldInformation)known : ReadField(reader, record, read, cells));
            }
        }

        if (reader.GetArray(root, "carPositions", F.Vector3Serializer.Name) is { } positions)
        {
            data.carPositions = new Vector3Serializer[positions.Length];
            for (int i = 0; i < positions.Length; i++)
            {
                // Positions and rotations bypass the dictionary: each slot gets its own copy of
                // the numbers, just as the writer gives each its own record.
                var p = Element(reader, positions[i], F.Vector3Serializer.Name);
                data.carPositions[i] = new Vector3Serializer { x = p.GetSingle("x"), y = p.GetSingle("y"), z = p.GetSingle("z") };
            }
        }

        if (reader.GetArray(root, "carRotations", F.QuaternionSerializer.Name) is { } rotations)
        {
            data.carRotations = new QuaternionSerializer[rotations.Length];
            for (int i = 0; i < rotations.Length; i++)
            {
                var q = Element(reader, rotations[i], F.QuaternionSerializer.Name);
                data.carRotations[i] = new QuaternionSerializer
                {
                    x = q.GetSingle("x"), y = q.GetSingle("y"), z = q.GetSingle("z"), w = q.GetSingle("w"),
                };
            }
        }
        data.fogOfWar = FogOfWar(root);
        reader.RefuseUnreachable(typeof(Beetroot.FieldCellInformation[,]));
        return data;
    }

    /// <summary>
    /// Null is a valid value here, so it is passed on instead of being refused as it is for cars.
    /// </summary>
    private static byte[]? FogOfWar(ClassRecord root) => (root.GetSerializationRecord("fogOfWar") as SZArrayRecord<byte>)?.GetArray();

    /// <summary>
    /// Members are fetched by name, so their order here is free, unlike in the writer.
    /// </summary>
    private static PlayerCar ReadCar(NrbfReader reader, ClassRecord r) => new()
    {
        type = (CarType)reader.GetEnum(r, "type", F.CarType.Name),
        engineUpgrade = r.GetInt32("engineUpgrade"),
        brakeUpgrade = r.GetInt32("brakeUpgrade"),
        steerUpgrade = r.GetInt32("steerUpgrade"),
        tankVolume = r.GetSingle("tankVolume"),
        MAXTANKVOLUME = r.GetSingle("MAXTANKVOLUME"),
        durability = r.GetSingle("durability"),
        MAXDURABILITY = r.GetSingle("MAXDURABILITY"),
        _capacity = r.GetInt32("_capacity"),
        _maxCapacity = r.GetInt32("_maxCapacity"),
        price = r.GetInt32("price"),
        bought = r.GetBoolean("bought"),
        current = r.GetBoolean("current"),
    };

    private static PlayerTrailer ReadTrailer(NrbfReader reader, ClassRecord r) => new()
    {
        type = (TraktorInstrumentType)reader.GetEnum(r, "type", F.TraktorInstrumentType.Name),
        price = r.GetInt32("price"),
        bought = r.GetBoolean("bought"),
        current = r.GetBoolean("current"),
        _capacity = r.GetInt32("_capacity"),
        _maxCapacity = r.GetInt32("_maxCapacity"),
    };

    /// <summary>The object read from <paramref name="record"/>: read now, or the one read at an earlier reference to it.</summary>
    private static T Once<T>(Dictionary<object, object> read, ClassRecord record, NrbfReader reader, Func<NrbfReader, ClassRecord, T> make)
        where T : class
    {
        // The cast relies on Element having refused a record of another class before this call.
        if (read.TryGetValue(record, out var known)) return (T)known;
        var value = make(reader, record);
        read.Add(record, value);
        return value;
    }

    /// <summary>
    /// The caller must have looked the record up first: a second call for the same record would
    /// throw at the Add below.
    /// </summary>
    private static FieldInformation ReadField(NrbfReader reader, ClassRecord r, Dictionary<object, object> read, CellsRead cellsRead)
    {
        var field = new FieldInformation
        {
            fieldName = r.GetString("fieldName"),
            type = (Agriculture)reader.GetEnum(r, "type", F.Agriculture.Name),
            bought = r.GetBoolean("bought"),
            harvestedCells = r.GetInt32("harvestedCells"),
            sowedCells = r.GetInt32("sowedCells"),
            plowedCells = r.GetInt32("plowedCells"),
            fertilizedCells = r.GetInt32("fertilizedCells"),
            wateredCells = r.GetInt32("wateredCells"),
            botvaCells = r.GetInt32("botvaCells"),
            cellStep = r.GetSingle("cellStep"),
        };
        read.Add(r, field);
        // The Beetroot type carries the name the file stores cells under; the results go into this
        // namespace's own FieldCellInformation. A field without a grid keeps cells null.
        if (reader.GetRectangularArray(r, "cells", typeof(Beetroot.FieldCellInformation[,])) is { } stored)
        {
            // Two fields may hold one grid. The second takes the finished array, and its cells are
            // not read again.
            if (read.TryGetValue(stored, out var known))
            {
                field.cells = (FieldCellInformation[,])known;
                return field;
            }
            int rows = stored.GetLength(0), columns = stored.GetLength(1);
            var cells = new FieldCellInformation[rows, columns];
            // The grid must be registered before its first cell is read. If a 2 by 2 grid holds
            // one record at [0,0] and [1,1], the second read finds the first cell only by
            // searching the registered grids.
            cellsRead.Begin(stored, cells);
            for (int i = 0; i < rows; i++)
                for (int j = 0; j < columns; j++)
                    cells[i, j] = cellsRead.Read(reader, stored[i, j]);
            field.cells = cells;
            read.Add(stored, cells);
        }
        return field;
    }

    /// <summary>
    /// The cells of the grids: a cell record the stream refers to from several places is read once. Cells
    /// are many and seldom held twice, so they are indexed by record only once a repeat turns up.
    /// </summary>
    private sealed class CellsRead
    {
        /// <summary>
        /// Both arrays of a pair have the same shape, so the record at [i,j] in one belongs to the
        /// cell at [i,j] in the other.
        /// </summary>
        private readonly List<(SerializationRecord?[,] stored, FieldCellInformation?[,] cells)> _grids = [];
        /// <summary>
        /// Null until the first repeat, then kept up to date by Read.
        /// </summary>
        private Dictionary<ClassRecord, FieldCellInformation>? _byRecord;

        /// <summary>A grid whose cells are read next.</summary>
        public void Begin(SerializationRecord?[,] stored, FieldCellInformation?[,] cells) => _grids.Add((stored, cells));

        public FieldCellInformation Read(NrbfReader reader, SerializationRecord? slot)
        {
            var record = reader.AsClass(slot, F.FieldCellInformationName, out bool readBefore)
                         ?? throw new InvalidDataException($"null {F.FieldCellInformationName} record");
            // A record met before must yield the cell made then; building a new one would split a
            // shared cell in two.
            if (readBefore) return Earlier(record);
            var cell = new FieldCellInformation
            {
                state = (FieldState)reader.GetEnum(record, "state", F.FieldState.Name),
                agriculture = (Agriculture)reader.GetEnum(record, "agriculture", F.Agriculture.Name),
            };
            // The index is built only once, so cells first read after that must be added here or a
            // later repeat of them would not be found. Before that, this does nothing.
            _byRecord?.Add(record, cell);
            return cell;
        }

        private FieldCellInformation Earlier(ClassRecord record)
        {
            if (_byRecord is null)
            {
                _byRecord = new(ReferenceEqualityComparer.Instance);
                // The first repeat pays for one pass over the grids so far; later ones cost a
                // single lookup. Slots not filled yet, including the one being read, are null and
                // skipped.
                foreach (var (stored, cells) in _grids)
                    for (int i = 0; i < cells.GetLength(0); i++)
                        for (int j = 0; j < cells.GetLength(1); j++)
                            if (cells[i, j] is { } cell) _byRecord.TryAdd((ClassRecord)stored[i, j]!, cell);
            }
            // The indexer throws on an unknown record, so a failed lookup ends the read instead of
            // leaving a null cell.
            return _byRecord[record];
        }
    }

    private static T Required<T>(T? value, string member) where T : class =>
        value ?? throw new InvalidDataException($"{member} is null");

    /// <summary>
    /// A null slot throws here, so callers can use the record without a check of their own.
    /// </summary>
    private static ClassRecord Element(NrbfReader reader, SerializationRecord? record, string type) =>
        reader.AsClass(record, type) ?? throw new InvalidDataException($"null {type} record");
}
