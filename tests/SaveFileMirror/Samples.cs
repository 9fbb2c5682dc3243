/*
 * Builds game profiles with predictable contents and copies them into a parallel set of record
 * types. Profile makes a graph from fixed formulas, Shared rewires that graph in place so that
 * several slots hold one object, and Mirror translates the result. Mirror copies values at the
 * time of the call, so Shared has to run first for its sharing to appear in the copy. Nulls and
 * shared references survive the translation because one Once map is passed through the whole of a
 * Mirror call.
 */
using G = Fieldwork.Game.Profile;
using GM = Fieldwork.Game.Model;

namespace SaveFileSupport;

/// <summary>Sample profiles, and the same graph in the stand-in records for the classic formatter.</summary>
public static class Samples
{
    /// <summary>
    /// A profile with varied values. With <paramref name="withNulls"/>, some vehicle, trailer, field and
    /// cell slots are null, one field has no name and one no grid.
    /// </summary>
    public static G.GameData Profile(int fields, int rows, int columns, int cars = 2, int trailers = 2,
        int positions = 2, bool withNulls = false)
    {
        var data = new G.GameData
        {
            playerLevel = 3, missionLevel = 7, highestLevel = 8, steeringType = 2, tutorialCompleted = 1,
            tutorialCompletedLogging = 0, tutorialCompletedTow = 1, menuSteeringChoose = 0,
            cars = new G.PlayerCar[cars], trailers = new G.PlayerTrailer[trailers],
            fields = new List<G.FieldInformation>(),
        };
        for (int i = 0; i < cars; i++)
        {
            // Leaves slots 1, 4, 7 and so on null, so the default of two cars already includes a
            // null one.
            if (withNulls && i % 3 == 1) continue;
            data.cars[i] = new G.PlayerCar((GM.CarType)(i % 2), 1000 * i, i % 2 == 0, 100 - i * 1.5f, 80.25f + i, 3000)
            {
                engineUpgrade = 1 + i, current = i == 0, Capacity = 17 * i,
            };
        }
        for (int i = 0; i < trailers; i++)
        {
            // Slots 2, 6, 10 and so on stay null; it takes at least three trailers to get one,
            // which the default count does not give.
            if (withNulls && i % 4 == 2) continue;
            data.trailers[i] = new G.PlayerTrailer((GM.TraktorInstrumentType)(i % 12), 500 * i, i % 3 == 0, 10 * i, 3000);
        }
        for (int k = 0; k < fields; k++)
        {
            // The null is added rather than skipped so that list index and k stay equal. It takes
            // four fields to see all the gaps: entry 1 is null, 2 has no name, 3 has no grid.
            if (withNulls && k == 1)
            {
                data.fields.Add(null!);
                continue;
            }
            var field = new G.FieldInformation
            {
                fieldName = withNulls && k == 2 ? null : "Field" + k,
                bought = k % 2 == 0, plowedCells = k, sowedCells = 2 * k, botvaCells = 3, cellStep = 2.5f,
            };
            if (!(withNulls && k == 3))
            {
                // Zero rows or columns give an empty grid, which differs from the null grid of the
                // case skipped above.
                field.cells = new G.FieldCellInformation[rows, columns];
                for (int i = 0; i < rows; i++)
                {
                    for (int j = 0; j < columns; j++)
                    {
                        // The null cells lie on diagonals that shift with the field: in field 0
                        // they include (0,0), (1,4) and (2,3).
                        if (withNulls && (i + j + k) % 5 == 0) continue;
                        // States run on through the grid row by row and wrap after 7, starting at
                        // k: with 4 columns, cell (1,3) of field 2 gets (4 + 3 + 2) % 8 = 1.
                        field.cells[i, j] = new G.FieldCellInformation { state = (GM.FieldState)((i * columns + j + k) % 8) };
                    }
                }
            }
            data.fields.Add(field);
        }
        // With no positions both arrays are left unassigned instead of being set to empty ones.
        if (positions > 0)
        {
            data.carPositions = new G.Vector3Serializer[positions];
            data.carRotations = new G.QuaternionSerializer[positions];
            for (int i = 0; i < positions; i++)
            {
                data.carPositions[i] = new G.Vector3Serializer(new(10 + i, 0.5f, -3 * i));
                data.carRotations[i] = new G.QuaternionSerializer(new(0, 0.38268343f * i, 0, 0.9238795f));
            }
        }
        return data;
    }

    /// <summary>
    /// The profile with objects held in several places: each vehicle, trailer, field, grid, cell and name
    /// slot picked at random (from <paramref name="seed"/>) keeps its own object or takes one of its kind seen
    /// before, next to it or further away.
    /// </summary>
    public static G.GameData Shared(G.GameData data, int seed)
    {
        // The seed fixes the sequence of draws, so the same graph and seed give the same sharing.
        // Adding, removing or reordering a Pick call shifts the draws after it and changes the
        // result.
        var random = new Random(seed);
        T Pick<T>(List<T> seen, T own) where T : class
        {
            if (own is null) return null!; // a null slot stays null
            // The first object of a kind is kept without a draw, since there is nothing to reuse;
            // later ones are kept one time in three.
            if (seen.Count == 0 || random.Next(3) == 0)
            {
                seen.Add(own);
                return own;
            }
            // Half of the reuses take the object kept last, the rest any kept one, the last
            // included. With three kept, the last is chosen with a chance of 1/2 + 1/6 = 2/3.
            return random.Next(2) == 0 ? seen[^1] : seen[random.Next(seen.Count)];
        }
        List<G.PlayerCar> cars = [];
        List<G.PlayerTrailer> trailers = [];
        List<G.FieldInformation> fields = [];
        List<G.FieldCellInformation[,]> grids = [];
        // These lists span the whole profile, so a cell or name can end up shared between
        // different fields, not just within one.
        List<G.FieldCellInformation> cells = [];
        List<string> names = [];
        for (int i = 0; i < data.cars.Length; i++) data.cars[i] = Pick(cars, data.cars[i]);
        for (int i = 0; i < data.trailers.Length; i++) data.trailers[i] = Pick(trailers, data.trailers[i]);
        for (int k = 0; k < data.fields!.Count; k++)
        {
            // The name and grid steps below work on the picked field, not the slot's former one. A
            // field held by several slots is therefore visited again, and a new pick there shows
            // in all of them.
            var field = data.fields[k] = Pick(fields, data.fields[k]);
            if (field is null) continue;
            if (field.fieldName is not null) field.fieldName = Pick(names, field.fieldName);
            if (field.cells is null) continue;
            // The loops take their bounds from the picked grid, whose size may differ from that of
            // the field's own.
            var grid = field.cells = Pick(grids, field.cells);
            for (int i = 0; i < grid.GetLength(0); i++)
                for (int j = 0; j < grid.GetLength(1); j++)
                    grid[i, j] = Pick(cells, grid[i, j]);
        }
        // This is the instance passed in, now altered; a caller that also needs the unshared graph
        // must build another.
        return data;
    }

    /// <summary>
    /// The same graph in the stand-in records, an object held in several places mirrored once. The writer
    /// of the game stores a list with no spare capacity; <paramref name="grownList"/> builds it by adding
    /// instead, as a live list usually is.
    /// </summary>
    public static GameData Mirror(G.GameData data, bool grownList = false)
    {
        // One map for the whole call keeps sharing across fields; a second call yields a separate
        // mirror.
        var once = new Once();
        // Null arrays stay null. Enums are cast by number, so both sets must number their members
        // alike. Positions and rotations are converted slot by slot without the map.
        var mirror = new GameData
        {
            currentCar = data.currentCar, playerLevel = data.playerLevel, missionLevel = data.missionLevel,
            highestLevel = data.highestLevel, steeringType = data.steeringType, tutorialCompleted = data.tutorialCompleted,
            tutorialCompletedLogging = data.tutorialCompletedLogging, tutorialCompletedTow = data.tutorialCompletedTow,
            menuSteeringChoose = data.menuSteeringChoose, seeds = data.seeds, maxSeeds = data.maxSeeds,
            fertilizer = data.fertilizer, maxFertilizer = data.maxFertilizer,
            cars = data.cars?.Select(car => once.Of(car, c => new PlayerCar
            {
                type = (CarType)c.type, engineUpgrade = c.engineUpgrade, brakeUpgrade = c.brakeUpgrade,
                steerUpgrade = c.steerUpgrade, tankVolume = c.tankVolume, MAXTANKVOLUME = c.MAXTANKVOLUME,
                durability = c.durability, MAXDURABILITY = c.MAXDURABILITY, _capacity = c.Capacity,
                _maxCapacity = c.MaxCapacity, price = c.price, bought = c.bought, current = c.current,
            })).ToArray(),
            trailers = data.trailers?.Select(trailer => once.Of(trailer, t => new PlayerTrailer
            {
                type = (TraktorInstrumentType)t.type, price = t.price, bought = t.bought, current = t.current,
                _capacity = t.Capacity, _maxCapacity = t.MaxCapacity,
            })).ToArray(),
            carPositions = data.carPositions?.Select(p => new Vector3Serializer { x = p.x, y = p.y, z = p.z }).ToArray(),
            carRotations = data.carRotations?.Select(q => new QuaternionSerializer { x = q.x, y = q.y, z = q.z, w = q.w }).ToArray(),
            fogOfWar = data.fogOfWar?.ToArray(),
        };
        if (data.fields is not null)
        {
            // Nothing is mirrored yet: the query runs when one of the branches below enumerates
            // it.
            var fields = data.fields.Select(field => once.Of(field, f => Mirror(f, once)));
            if (grownList)
            {
                // Adding one by one lets the capacity grow by doubling from 4, so five fields
                // leave a capacity of 8.
                mirror.fields = new List<Beetroot.FieldInformation?>();
                foreach (var f in fields) mirror.fields.Add(f);
            }
            else
            {
                // ToArray gives the list constructor a collection of known count, so it allocates
                // exactly that many slots; handed the lazy query, it would grow as in the other
                // branch.
                mirror.fields = new List<Beetroot.FieldInformation?>(fields.ToArray());
            }
        }
        return mirror;
    }

    /// <summary>Each object of the game's graph mirrored once, so the mirror holds it in the same places.</summary>
    private sealed class Once
    {
        /// <summary>
        /// Keys are compared by reference. The default comparer would treat two name strings with
        /// equal text as one key and so merge objects that are separate in the source.
        /// </summary>
        private readonly Dictionary<object, object> _mirrored = new(ReferenceEqualityComparer.Instance);

        /// <summary>
        /// Returns the copy made earlier for this object, or makes and records one. An object must
        /// be requested with the same T each time, or the cast of the known copy throws.
        /// </summary>
        public T? Of<TFrom, T>(TFrom? from, Func<TFrom, T> make) where TFrom : class where T : class
        {
            if (from is null) return null;
            if (_mirrored.TryGetValue(from, out var known)) return (T)known;
            var made = make(from);
            // Recorded only after make returns, which may itself call Of for nested objects. That
            // works because fields, grids and cells only point downwards; a reference back to an
            // object still being made would recurse without end.
            _mirrored.Add(from, made);
            return made;
        }
    }

    /// <summary>
    /// Runs through Once.Of, so f is not null and a field shared by several slots gets here once.
    /// It takes the caller's map so that names, grids and cells are matched across fields.
    /// </summary>
    private static Beetroot.FieldInformation Mirror(G.FieldInformation f, Once once)
    {
        var m = new Beetroot.FieldInformation
        {
            // A copy for each name object: the formatter stores one object once, whatever its text.
            fieldName = once.Of(f.fieldName, n => new string(n.AsSpan())),
            type = (Agriculture)f.type, bought = f.bought, harvestedCells = f.harvestedCells,
            sowedCells = f.sowedCells, plowedCells = f.plowedCells, fertilizedCells = f.fertilizedCells,
            wateredCells = f.wateredCells, botvaCells = f.botvaCells, cellStep = f.cellStep,
        };
        // The grid itself goes through the map as well as its cells, so two fields holding one
        // array get one mirrored array. A null grid or cell stays null.
        m.cells = once.Of(f.cells, cells =>
        {
            var grid = new Beetroot.FieldCellInformation?[cells.GetLength(0), cells.GetLength(1)];
            for (int i = 0; i < cells.GetLength(0); i++)
                for (int j = 0; j < cells.GetLength(1); j++)
                    grid[i, j] = once.Of(cells[i, j], c => new Beetroot.FieldCellInformation
                    {
                        state = (FieldState)c.state, agriculture = (Agriculture)c.agriculture,
                    });
            return grid;
        });
        return m;
    }
}
