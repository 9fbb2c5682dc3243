using System.Runtime.InteropServices;
using Fieldwork.Engine.Storage;
using F = Fieldwork.Game.Profile.GameDataFormat;

namespace Fieldwork.Game.Profile;

/// <summary>
/// Writes a <see cref="GameData"/> as MS-NRBF, record for record as the classic binary formatter lays out
/// the same graph: referenced objects are written breadth-first after their owner, so the graph is
/// written one level at a time. Ids come from one counter in the order of first sight; the records of one
/// level hold references to the next in order, so each run of child ids is consecutive.
/// </summary>
internal static class GameDataWriter
{
    public static void Write(Stream stream, GameData data)
    {
        using var w = new NrbfWriter(stream);
        int root = w.NewId();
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
        int carsId = Reference(w, data.cars);
        int trailersId = Reference(w, data.trailers);
        int fieldsId = Reference(w, data.fields);
        int positionsId = Reference(w, data.carPositions);
        int rotationsId = Reference(w, data.carRotations);
        w.WriteNull(); // the fog of war is never stored

        // The arrays and the list the root refers to.
        int firstCar = data.cars is null ? 0 : References(w, carsId, "PlayerCar", data.cars);
        int firstTrailer = data.trailers is null ? 0 : References(w, trailersId, "PlayerTrailer", data.trailers);
        int itemsId = 0;
        if (data.fields is not null)
        {
            w.WriteClass(F.FieldList, fieldsId);
            itemsId = w.NewId();
            w.WriteReference(itemsId);
            w.WriteInt32(data.fields.Count);
            w.WriteInt32(0);
        }
        if (data.carPositions is not null) WritePositions(w, positionsId, data.carPositions);
        if (data.carRotations is not null) WriteRotations(w, rotationsId, data.carRotations);

        // The records those refer to.
        if (data.cars is not null) WriteCars(w, firstCar, data.cars);
        if (data.trailers is not null) WriteTrailers(w, firstTrailer, data.trailers);
        if (data.fields is not null)
        {
            ReadOnlySpan<FieldInformation> fields = CollectionsMarshal.AsSpan(data.fields);
            int firstField = References(w, itemsId, F.FieldInformationName, fields);
            var cellsIds = new int[fields.Length];
            WriteFields(w, firstField, fields, cellsIds);
            var firstCells = new int[fields.Length];
            for (int k = 0; k < fields.Length; k++)
            {
                if (cellsIds[k] != 0) firstCells[k] = CellReferences(w, cellsIds[k], fields[k].cells!);
            }
            for (int k = 0; k < fields.Length; k++)
            {
                if (cellsIds[k] != 0) WriteCells(w, firstCells[k], fields[k].cells!);
            }
        }
        w.WriteMessageEnd();
    }

    /// <summary>A member slot holding a referenced object: a reference now, the object later.</summary>
    private static int Reference(NrbfWriter w, object? value)
    {
        if (value is null)
        {
            w.WriteNull();
            return 0;
        }
        int id = w.NewId();
        w.WriteReference(id);
        return id;
    }

    /// <summary>An array of references; returns the id of its first non-null element.</summary>
    private static int References<T>(NrbfWriter w, int arrayId, string itemType, ReadOnlySpan<T> items) where T : class
    {
        w.WriteArray(arrayId, itemType, F.Library, items.Length);
        int first = 0;
        for (int i = 0; i < items.Length;)
        {
            if (items[i] is null)
            {
                int run = 1;
                while (i + run < items.Length && items[i + run] is null) run++;
                w.WriteNulls(run);
                i += run;
                continue;
            }
            int id = w.NewId();
            if (first == 0) first = id;
            w.WriteReference(id);
            i++;
        }
        return first;
    }

    private static int References<T>(NrbfWriter w, int arrayId, string itemType, T[] items) where T : class =>
        References(w, arrayId, itemType, (ReadOnlySpan<T>)items);

    private static void WritePositions(NrbfWriter w, int arrayId, Vector3Serializer[] positions)
    {
        w.WriteArray(arrayId, "Vector3Serializer", F.Library, positions.Length);
        foreach (var p in positions)
        {
            w.WriteClass(F.Vector3Serializer, w.NewValueId());
            w.WriteSingle(p.x);
            w.WriteSingle(p.y);
            w.WriteSingle(p.z);
        }
    }

    private static void WriteRotations(NrbfWriter w, int arrayId, QuaternionSerializer[] rotations)
    {
        w.WriteArray(arrayId, "QuaternionSerializer", F.Library, rotations.Length);
        foreach (var q in rotations)
        {
            w.WriteClass(F.QuaternionSerializer, w.NewValueId());
            w.WriteSingle(q.x);
            w.WriteSingle(q.y);
            w.WriteSingle(q.z);
            w.WriteSingle(q.w);
        }
    }

    private static void WriteEnum(NrbfWriter w, NrbfClass type, int value)
    {
        w.WriteClass(type, w.NewValueId());
        w.WriteInt32(value);
    }

    private static void WriteCars(NrbfWriter w, int id, PlayerCar[] cars)
    {
        foreach (var car in cars)
        {
            if (car is null) continue;
            w.WriteClass(F.PlayerCar, id++);
            WriteEnum(w, F.CarType, (int)car.type);
            w.WriteInt32(car.engineUpgrade);
            w.WriteInt32(car.brakeUpgrade);
            w.WriteInt32(car.steerUpgrade);
            w.WriteSingle(car.tankVolume);
            w.WriteSingle(car.MAXTANKVOLUME);
            w.WriteSingle(car.durability);
            w.WriteSingle(car.MAXDURABILITY);
            w.WriteInt32(car._capacity);
            w.WriteInt32(car._maxCapacity);
            w.WriteInt32(car.price);
            w.WriteBoolean(car.bought);
            w.WriteBoolean(car.current);
        }
    }

    private static void WriteTrailers(NrbfWriter w, int id, PlayerTrailer[] trailers)
    {
        foreach (var trailer in trailers)
        {
            if (trailer is null) continue;
            w.WriteClass(F.PlayerTrailer, id++);
            WriteEnum(w, F.TraktorInstrumentType, (int)trailer.type);
            w.WriteInt32(trailer.price);
            w.WriteBoolean(trailer.bought);
            w.WriteBoolean(trailer.current);
            w.WriteInt32(trailer._capacity);
            w.WriteInt32(trailer._maxCapacity);
        }
    }

    /// <summary>Writes the field records; records the id given to each field's grid (0 for none).</summary>
    private static void WriteFields(NrbfWriter w, int id, ReadOnlySpan<FieldInformation> fields, int[] cellsIds)
    {
        for (int k = 0; k < fields.Length; k++)
        {
            var field = fields[k];
            if (field is null) continue;
            w.WriteClass(F.FieldInformation, id++);
            if (field.fieldName is null) w.WriteNull();
            else w.WriteString(w.NewId(), field.fieldName);
            WriteEnum(w, F.Agriculture, (int)field.type);
            cellsIds[k] = Reference(w, field.cells);
            w.WriteBoolean(field.bought);
            w.WriteInt32(field.harvestedCells);
            w.WriteInt32(field.sowedCells);
            w.WriteInt32(field.plowedCells);
            w.WriteInt32(field.fertilizedCells);
            w.WriteInt32(field.wateredCells);
            w.WriteInt32(field.botvaCells);
            w.WriteSingle(field.cellStep);
        }
    }

    private static int CellReferences(NrbfWriter w, int arrayId, FieldCellInformation[,] cells)
    {
        int rows = cells.GetLength(0), columns = cells.GetLength(1);
        w.WriteRectangularArray(arrayId, F.FieldCellInformationName, F.Library, rows, columns);
        int first = 0;
        for (int i = 0; i < rows; i++)
        {
            for (int j = 0; j < columns; j++)
            {
                if (cells[i, j] is null)
                {
                    w.WriteNull();
                    continue;
                }
                int id = w.NewId();
                if (first == 0) first = id;
                w.WriteReference(id);
            }
        }
        return first;
    }

    private static void WriteCells(NrbfWriter w, int id, FieldCellInformation[,] cells)
    {
        foreach (var cell in cells)
        {
            if (cell is null) continue;
            w.WriteClass(F.FieldCellInformation, id++);
            WriteEnum(w, F.FieldState, (int)cell.state);
            WriteEnum(w, F.Agriculture, (int)cell.agriculture);
        }
    }
}
