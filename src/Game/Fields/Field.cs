/*
 * Divides the field's box into cells on Start, through Restore when the profile has a record with
 * cells under this name and through BuildFresh otherwise, then tracks how far the work has come.
 * FieldGrid makes or takes each cell, links it back to the field and stores it in fieldCells.
 * After that FieldCell.Work raises one counter for each cell it changes. When a counter reaches
 * the size of the grid, Count resets it and Require reads the cell states to choose the marker
 * icon and the next implement. The steps of Start depend on their order: cells first, then
 * thresholds and renderers, then the first Require.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Sound;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Fields;

/// <summary>
/// A field: a box volume divided into square cells, built fresh or restored from the profile's record of it.
/// It counts the cells that went through each kind of work and, when a whole field's worth is counted,
/// shows on its markers which implement it needs next.
/// </summary>
public sealed class Field : Behaviour
{
    public const string PLAYER_TAG = Tags.Player;
    private const string FarmClip = "farm";

    private SpriteRenderer? spriteRenderer;
    private SpriteRenderer? spriteRendererMark;
    /// <summary>
    /// Written by Set together with the icons. It does not restrict the work: FieldCell.Work
    /// decides from the cell's own state and never reads this.
    /// </summary>
    public TraktorInstrumentType fieldRequiresInstrument;
    public Sprite? plowSprite, seedSprite, wetSprite, fertilizeSprite, rawSprite, botvaSprite, harviestSprite;
    public FieldInformation fieldInfo = new();
    /// <summary>
    /// Indexed by row, then column. FieldGrid.Cell writes into it, so it must have the grid's size
    /// before the first cell is asked for.
    /// </summary>
    public FieldCell[,] fieldCells = new FieldCell[0, 0];
    public CellPrefab? cellPrefab;
    public GameObject? marker;
    private BoxCollider? boxCollider;
    private int playerLayer;
    /// <summary>
    /// This and the thresholds stay zero until the cells are built, which keeps Count from seeing a
    /// finished field while it is still being counted.
    /// </summary>
    private int fieldCellsLength;
    private int fieldCellsPlowThreshold, fieldCellsSowThreshold, fieldCellsWaterThreshold;
    private int fieldCellsFertThreshold, fieldCellsBotvaThreshold, fieldCellsHarvestThreshold;

    public int Raw { get; set; }

    /// <summary>
    /// The six counters live in fieldInfo, but work must be counted through these properties: a
    /// direct write to the record would skip Count and so never complete a field. After the cell
    /// that completes the field, the property reads 0, not the full count.
    /// </summary>
    public int PlowedCells { get => fieldInfo.plowedCells; set => Count(ref fieldInfo.plowedCells, value, fieldCellsPlowThreshold); }
    public int SowedCells { get => fieldInfo.sowedCells; set => Count(ref fieldInfo.sowedCells, value, fieldCellsSowThreshold); }
    public int WateredCells { get => fieldInfo.wateredCells; set => Count(ref fieldInfo.wateredCells, value, fieldCellsWaterThreshold); }
    public int FertilizedCells { get => fieldInfo.fertilizedCells; set => Count(ref fieldInfo.fertilizedCells, value, fieldCellsFertThreshold); }
    public int BotvaCells { get => fieldInfo.botvaCells; set => Count(ref fieldInfo.botvaCells, value, fieldCellsBotvaThreshold); }
    public int HarvestedCells { get => fieldInfo.harvestedCells; set => Count(ref fieldInfo.harvestedCells, value, fieldCellsHarvestThreshold); }

    /// <summary>The world marker's icon, for the look and for tests.</summary>
    public Sprite? shownIcon => spriteRenderer?.sprite;

    public override void Start()
    {
        playerLayer = LayerMask.NameToLayer(WorldLayers.PlayerName);
        fieldInfo.fieldName = name;
        boxCollider = GetComponent<BoxCollider>();

        // Records are matched by object name alone, so two fields with one name would restore from
        // the same record. A record without cells is treated as if there were none.
        var saved = PlayerData.instance?.fieldInfos?.Find(f => f.fieldName == name);
        if (saved?.cells is not null) Restore(saved);
        else BuildFresh();

        int rows = fieldCells.GetLength(0), columns = fieldCells.GetLength(1);
        // Set only after the build. CountAtBuild raises the counters from 1 upward while the
        // thresholds are still 0, so loading a field shows no advert and resets no counter.
        fieldCellsLength = rows * columns;
        fieldCellsPlowThreshold = fieldCellsSowThreshold = fieldCellsWaterThreshold = fieldCellsLength;
        fieldCellsFertThreshold = fieldCellsBotvaThreshold = fieldCellsHarvestThreshold = fieldCellsLength;

        spriteRenderer = transform.Find("activeMarker")?.gameObject.GetComponentInChildren<SpriteRenderer>(true);
        spriteRendererMark = transform.Find("MapMark")?.gameObject.GetComponentInChildren<SpriteRenderer>(true);
        // Needs the cells to read their states and both renderers to show the result; a renderer
        // looked up later would miss the first icon.
        InitialState();

        marker = transform.Find("activeMarker")?.gameObject;
        if (marker is not null)
        {
            // The marker shows only over a bought field. In missions it is hidden even then while
            // the current task is to buy a field.
            marker.SetActive(fieldInfo.bought);
            var tasks = GameManager.instance?.taskController;
            if (PlayerData.GameRegime == GameRegime.Missions && tasks?.currentTask.actionRequired == ItemType.FieldBought) marker.SetActive(false);
        }
    }

    /// <summary>
    /// Changes the icons only; fieldRequiresInstrument keeps its value, unlike in Set.
    /// </summary>
    public void SetSpriteToField(TraktorInstrumentType type) => SetIcon(IconOf(type));

    public override void OnTriggerEnter(Collider other) => PlayerCrossed(other);

    public override void OnTriggerExit(Collider other) => PlayerCrossed(other);

    private void PlayerCrossed(Collider other)
    {
        // A negative layer means the player layer's name was not found, and then no object counts
        // as the player.
        if (playerLayer < 0 || other.gameObject.layer != playerLayer) return;
        AudioManager.instance?.PlayBackgroundClip(FarmClip, true);
    }

    // Grid.

    private void BuildFresh()
    {
        fieldInfo.fieldName = name;
        // Made once, before any cell: it remembers the child count at this moment to decide
        // between new cells and children laid out in advance. New cells become children too, so a
        // grid made halfway could decide differently.
        var grid = new FieldGrid(this);
        fieldInfo.cells = new FieldCellInformation[grid.rows, grid.columns];
        fieldCells = new FieldCell[grid.rows, grid.columns];
        for (int i = 0; i < grid.rows; i++)
            for (int j = 0; j < grid.columns; j++)
            {
                var cell = grid.Cell(i, j);
                // Records the state the cell came with, so a cell laid out in advance as Plowed
                // starts as plowed and is counted so.
                var info = new FieldCellInformation { agriculture = cell.cellInfo.agriculture, state = cell.cellInfo.state };
                fieldInfo.cells[i, j] = info;
                CountAtBuild(info.state);
            }
        Debug.Log($"{name}: {grid.rows * grid.columns} cells");
        var profile = PlayerData.instance;
        if (profile is not null)
        {
            profile.fieldInfos ??= [];
            // The list holds this same object, so later changes to the counters show in the
            // profile without adding it again.
            profile.fieldInfos.Add(fieldInfo);
        }
    }

    /// <summary>
    /// Takes from the record only whether the field is bought and each cell's crop and state. The
    /// counters are not copied but counted again from those states. The grid follows the field's
    /// present box and step: with 4 rows saved and 6 now, rows 4 and 5 start raw, while saved cells
    /// outside a smaller grid are dropped.
    /// </summary>
    private void Restore(FieldInformation saved)
    {
        var grid = new FieldGrid(this);
        fieldCells = new FieldCell[grid.rows, grid.columns];
        fieldInfo.cells = new FieldCellInformation[grid.rows, grid.columns];
        fieldInfo.bought = saved.bought;
        var stored = saved.cells!;
        int storedRows = stored.GetLength(0), storedColumns = stored.GetLength(1);
        for (int i = 0; i < grid.rows; i++)
            for (int j = 0; j < grid.columns; j++)
            {
                // A grid saved smaller than this one (the field grew) restores what it has; the rest starts raw.
                var from = i < storedRows && j < storedColumns ? stored[i, j] : null;
                var info = new FieldCellInformation { agriculture = from?.agriculture ?? Agriculture.Wheat, state = from?.state ?? FieldState.Raw };
                fieldInfo.cells[i, j] = info;
                var cell = grid.Cell(i, j);
                // Sets the cell's looks along with its state, and has to come before GrowPlant,
                // which carries on from a watered cell.
                cell.ChangeStateTo(info.state);
                // A crop that was growing when the game was saved grows on, or the field could never be finished.
                if (info.state is FieldState.Wet or FieldState.PlantGrowing) cell.StartCoroutine(cell.GrowPlant());
                CountAtBuild(info.state);
            }
        GC.Collect();
    }

    /// <summary>
    /// Adds one built cell to the counter for its state. Raw has no threshold and is a plain tally.
    /// </summary>
    private void CountAtBuild(FieldState state)
    {
        switch (state)
        {
            case FieldState.Raw: Raw++; break;
            case FieldState.Plowed: PlowedCells++; break;
            case FieldState.Wet: WateredCells++; break;
            case FieldState.Fertilized: FertilizedCells++; break;
            case FieldState.PlantGrowing: HarvestedCells++; break;
            case FieldState.Seeded: SowedCells++; break;
            case FieldState.ReadyToBeHarvested: BotvaCells++; break;
            case FieldState.ReadyToBeDig: HarvestedCells++; break;
        }
    }

    // Counters and requirement.

    private void Count(ref int counter, int value, int threshold)
    {
        // The value is stored before the comparison. With 4 rows of 5 cells the threshold is 20:
        // the 19th plowed cell only stores 19, the 20th picks the next implement and sets the
        // counter back to 0, ready for the next crop cycle.
        counter = value;
        if (value == threshold)
        {
            Require();
            counter = 0;
            RuvoAdsManager.Instance?.ShowInterstitial();
            PlayerData.instance?.IncrementRateUsCounterInFreeRideMode(1);
            return;
        }
        if (value == fieldCellsLength) counter = 0;
    }

    // The implement the cell rule asks for next, from the state most of the cells are in (ties: the earlier
    // in the cycle), so the marker never sends the player to a machine that would do nothing.
    private void Require()
    {
        // Indexed by the state's number. Starting best at -1 lets Raw win even with no cells, so
        // an empty field asks for the plow. With 6 cells Plowed and 6 Fertilized, Plowed takes the
        // lead at 6 and Fertilized does not beat it, so the fertilizer is asked for.
        Span<int> inState = stackalloc int[StateCount];
        foreach (var cell in fieldCells)
            if (cell is not null) inState[(int)cell.state]++;
        int best = -1;
        FieldState most = FieldState.Raw;
        foreach (var state in Cycle)
            if (inState[(int)state] > best) (best, most) = (inState[(int)state], state);
        var next = NextImplement(most);
        Set(IconOf(next), next);
    }

    private void InitialState() => Require();

    /// <summary>
    /// Sizes the tally in Require, so ReadyToBeDig must keep the highest number among the states; a
    /// higher one would index past the end.
    /// </summary>
    private const int StateCount = (int)FieldState.ReadyToBeDig + 1;

    /// <summary>
    /// The order settles ties in Require. A state left out of this list would be tallied but could
    /// never be chosen.
    /// </summary>
    private static readonly FieldState[] Cycle =
    [
        FieldState.Raw, FieldState.Plowed, FieldState.Fertilized, FieldState.Seeded, FieldState.Wet,
        FieldState.PlantGrowing, FieldState.ReadyToBeHarvested, FieldState.ReadyToBeDig,
    ];

    /// <summary>The implement that works a cell in this state (a growing crop waits for the top cutter).</summary>
    public static TraktorInstrumentType NextImplement(FieldState state) => state switch
    {
        FieldState.Plowed => TraktorInstrumentType.Fertilizer,
        FieldState.Fertilized => TraktorInstrumentType.Seeder,
        FieldState.Seeded => TraktorInstrumentType.Sprinkler,
        FieldState.Wet or FieldState.PlantGrowing or FieldState.ReadyToBeHarvested => TraktorInstrumentType.srezalkaBotvi,
        FieldState.ReadyToBeDig => TraktorInstrumentType.Harvester,
        _ => TraktorInstrumentType.Plow,
    };

    /// <summary>
    /// Types without a case of their own, the plow among them, get the plow icon.
    /// </summary>
    private Sprite? IconOf(TraktorInstrumentType type) => type switch
    {
        TraktorInstrumentType.Seeder => seedSprite,
        TraktorInstrumentType.Sprinkler => wetSprite,
        TraktorInstrumentType.Fertilizer => fertilizeSprite,
        TraktorInstrumentType.Harvester => harviestSprite,
        TraktorInstrumentType.srezalkaBotvi => botvaSprite,
        _ => plowSprite,
    };

    private void Set(Sprite? icon, TraktorInstrumentType requirement)
    {
        SetIcon(icon);
        fieldRequiresInstrument = requirement;
    }

    /// <summary>
    /// Keeps the world marker and the map mark on the same icon; a field lacking either one just
    /// skips it.
    /// </summary>
    private void SetIcon(Sprite? icon)
    {
        if (spriteRenderer is not null) spriteRenderer.sprite = icon;
        if (spriteRendererMark is not null) spriteRendererMark.sprite = icon;
    }
}
