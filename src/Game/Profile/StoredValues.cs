using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>
/// Brings every figure of a profile that was read into the range the game can work with. A save file
/// edited by hand or damaged where it still reads holds levels, loads and amounts no play could give; the
/// screens and the physics take them as they are. Each value put right is told in one log line naming
/// the record and the field.
/// </summary>
internal static class StoredValues
{
    /// <summary>Far above any container of the game; the prices file holds no trailer above it.</summary>
    public const int MaxLoad = PricesValidation.MaxLoad;

    /// <summary>
    /// Far above anything play pays out, and far enough from the limits of the type that no reward or price
    /// wraps it round. Money may be below 0: a worker is paid when the job is done, whatever is left.
    /// </summary>
    public const int MaxGold = 1_000_000_000;

    // The ladder ends where the price tables have no entry: one level above their last.
    private static int TopUpgrade(Dictionary<int, int> prices) => prices.Count + 1;

    public static void BringIntoRange(GameData data)
    {
        Whole("GameData", "missionLevel", ref data.missionLevel, 0, MissionsFile.LevelCount);
        Whole("GameData", "highestLevel", ref data.highestLevel, 1, MissionsFile.LevelCount);
        Whole("GameData", "steeringType", ref data.steeringType, 0, 3, outside: 0);
        Flag("GameData", "tutorialCompleted", ref data.tutorialCompleted, nonZeroMeans: 1);
        Flag("GameData", "tutorialCompletedLogging", ref data.tutorialCompletedLogging, nonZeroMeans: 1);
        Flag("GameData", "tutorialCompletedTow", ref data.tutorialCompletedTow, nonZeroMeans: 1);
        // The menu asks only while it is exactly 1.
        Flag("GameData", "menuSteeringChoose", ref data.menuSteeringChoose, nonZeroMeans: 0);
        Whole("GameData", "currentCar", ref data.currentCar, 0, Math.Max(0, data.cars.Length - 1), outside: 0);

        for (int i = 0; i < data.cars.Length; i++) Car($"cars[{i}]", data.cars[i]);
        for (int i = 0; i < data.trailers.Length; i++) Trailer($"trailers[{i}]", data.trailers[i]);
        if (data.fields is not null)
            for (int i = 0; i < data.fields.Count; i++) Field($"fields[{i}]", data.fields[i]);
        Places(data);
    }

    /// <summary>The free-ride money of the preference, in range.</summary>
    public static int Gold(int gold)
    {
        Whole("GoldCurrent", "value", ref gold, -MaxGold, MaxGold);
        return gold;
    }

    private static void Car(string record, PlayerCar car)
    {
        if (!Enum.IsDefined(car.type))
        {
            Told(record, "type", ((int)car.type).ToString(CultureInfo.InvariantCulture), "is not a vehicle type", nameof(CarType.Traktor));
            car.type = CarType.Traktor;
        }
        Whole(record, "engineUpgrade", ref car.engineUpgrade, 1, TopUpgrade(PlayerData.EngineUpgrade));
        Whole(record, "brakeUpgrade", ref car.brakeUpgrade, 1, TopUpgrade(PlayerData.BreaksUpgrade));
        Whole(record, "steerUpgrade", ref car.steerUpgrade, 1, TopUpgrade(PlayerData.SteerUpgrade));
        Measure(record, "MAXTANKVOLUME", ref car.MAXTANKVOLUME, 1, PlayerCar.Full, outside: PlayerCar.Full);
        Measure(record, "MAXDURABILITY", ref car.MAXDURABILITY, 1, PlayerCar.Full, outside: PlayerCar.Full);
        // A reading that is no number at all is taken for a full one: the player keeps driving.
        Measure(record, "tankVolume", ref car.tankVolume, 0, car.MAXTANKVOLUME, notANumber: car.MAXTANKVOLUME);
        Measure(record, "durability", ref car.durability, 0, car.MAXDURABILITY, notANumber: car.MAXDURABILITY);
        Whole(record, "_maxCapacity", ref car._maxCapacity, 0, MaxLoad);
        Whole(record, "_capacity", ref car._capacity, 0, LoadLimit(car._maxCapacity));
        Whole(record, "price", ref car.price, 0, int.MaxValue);
    }

    private static void Trailer(string record, PlayerTrailer trailer)
    {
        Whole(record, "price", ref trailer.price, 0, int.MaxValue);
        Whole(record, "_maxCapacity", ref trailer._maxCapacity, 0, MaxLoad);
        Whole(record, "_capacity", ref trailer._capacity, 0, LoadLimit(trailer._maxCapacity));
    }

    /// <summary>
    /// A maximum of 0 is no maximum yet: the fields give such a record its size when it is first used, and filling
    /// every seeder writes a load into it before then. Such a load is kept, not emptied.
    /// </summary>
    private static int LoadLimit(int maxCapacity) => maxCapacity > 0 ? maxCapacity : MaxLoad;

    private static void Field(string record, FieldInformation field)
    {
        record += field.fieldName is null ? "" : $" \"{field.fieldName}\"";
        if (!Enum.IsDefined(field.type))
        {
            Told(record, "type", ((int)field.type).ToString(CultureInfo.InvariantCulture), "is not a crop", nameof(Agriculture.Wheat));
            field.type = Agriculture.Wheat;
        }
        if (field.cells is null) return;
        int states = 0, crops = 0;
        foreach (var cell in field.cells)
        {
            if (!Enum.IsDefined(cell.state))
            {
                cell.state = FieldState.Raw;
                states++;
            }
            if (!Enum.IsDefined(cell.agriculture))
            {
                cell.agriculture = Agriculture.Wheat;
                crops++;
            }
        }
        if (states > 0) Debug.LogWarning($"Save file {record} cells: {states} cell states are not crop states, loaded as {FieldState.Raw}");
        if (crops > 0) Debug.LogWarning($"Save file {record} cells: {crops} cell crops are not crops, loaded as {Agriculture.Wheat}");
    }

    // A place that is no number would throw the vehicle out of the world: the vehicles start where the scene puts them.
    private static void Places(GameData data)
    {
        int count = Math.Min(data.cars.Length, data.carPositions?.Length ?? 0);
        for (int i = 0; i < count; i++)
        {
            var p = data.carPositions![i];
            var q = data.carRotations is { } rotations && i < rotations.Length ? rotations[i] : new QuaternionSerializer { w = 1 };
            if (float.IsFinite(p.x + p.y + p.z) && float.IsFinite(q.x + q.y + q.z + q.w)) continue;
            Debug.LogWarning($"Save file carPositions[{i}]: the place of a vehicle is not a number; the vehicles start where the world puts them");
            data.carPositions = null;
            data.carRotations = null;
            return;
        }
    }

    private static void Whole(string record, string field, ref int value, int min, int max, int? outside = null)
    {
        if (value >= min && value <= max) return;
        int loaded = outside ?? Math.Clamp(value, min, max);
        Told(record, field, value.ToString(CultureInfo.InvariantCulture), FormattableString.Invariant($"is outside {min} to {max}"), loaded.ToString(CultureInfo.InvariantCulture));
        value = loaded;
    }

    private static void Flag(string record, string field, ref int value, int nonZeroMeans)
    {
        if (value is 0 or 1) return;
        Told(record, field, value.ToString(CultureInfo.InvariantCulture), "is neither 0 nor 1", nonZeroMeans.ToString(CultureInfo.InvariantCulture));
        value = nonZeroMeans;
    }

    private static void Measure(string record, string field, ref float value, float min, float max, float? outside = null,
        float notANumber = 0)
    {
        if (value >= min && value <= max) return;
        float loaded = outside ?? (float.IsNaN(value) ? notANumber : Math.Clamp(value, min, max));
        Told(record, field, value.ToString(CultureInfo.InvariantCulture), $"is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}",
            loaded.ToString(CultureInfo.InvariantCulture));
        value = loaded;
    }

    private static void Told(string record, string field, string value, string why, string loaded) =>
        Debug.LogWarning($"Save file {record} {field}: {value} {why}, loaded as {loaded}");
}
