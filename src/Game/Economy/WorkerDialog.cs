using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// A worker standing by a bought field: for a price it does the field's next job, over eleven seconds of game
/// time with its progress over its head and on the map, then puts the whole field into the job's result. Like
/// the shop, it is paid when hired and only when the balance covers it; a harvest job pays the player at the end.
/// </summary>
public sealed class WorkerDialog : Behaviour
{
    public const float Steps = 10f, BlockAfterDialog = 3f, BlockAfterDeny = 1f, BlockAfterHire = 12f;
    public const string MarkName = "activeMarker";

    public int oneStepOfWorkPrice;
    public int harvestPay = 250;
    public TextMesh? textMesh, textMapMesh;
    public WorkerDialogMessage? dialogMessage, dialogFinishMessage;
    public GameObject? dialogHarviestFinishMessage;
    public Field? field;
    public FieldState stateWhenWorkerFinish;
    /// <summary>The state a cell must be in for the job to be a player's deed there, and that deed.</summary>
    public FieldState stateTheJobWorks;
    public ItemType deedOfTheJob;
    public Sprite? workSprite;
    public string firstPartOfMessage = "";
    public bool blockWorker;
    public PlayerTrigger? player;
    /// <summary>The job's icon over the worker (none: the question mark shows) and on the map.</summary>
    public SpriteRenderer? mark, mapMark;
    public GameObject? questionMark;

    public Action? PlayerStartedWorking;

    private static readonly WaitForSeconds Second = new(1f);
    private int _charged;
    private bool _offeredThisVisit;
    private static readonly string[] Percents = ["0%", "10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%"];

    public override void Start()
    {
        player ??= GetComponent<PlayerTrigger>();
        if (player is not null)
        {
            player.PlayerEntered += ShowDialog;
            player.PlayerExit += LeftSpot;
        }
        PlayerStartedWorking += StartJob;
        blockWorker = false;
        ShowProgress(null);
        Idle();
    }

    // The offer comes once a visit: again only after the player has left the worker's spot (a trailer entering behind the tractor is the same visit).
    private void LeftSpot() => _offeredThisVisit = false;

    public void DoWork() => PlayerStartedWorking?.Invoke();

    public void ShowDialog()
    {
        if (_offeredThisVisit || blockWorker || dialogMessage is null) return;
        _offeredThisVisit = true;
        dialogMessage.ShowMoneyMessage(PlayerData.Gold < oneStepOfWorkPrice);
        GameManager.instance?.Pause();
        WhatWillWorkerDo();
        dialogMessage.ShowMessage(firstPartOfMessage, Texts.Fill(TextId.WorkerPrice, ("gold", oneStepOfWorkPrice)), Texts.Get(TextId.WorkerQuestion),
            Deny, Hire, true, PlayerData.Gold >= oneStepOfWorkPrice, workSprite, null, true);
        Block(BlockAfterDialog);
    }

    /// <summary>The job from the implement the field needs: its result, verb, mark and icon.</summary>
    public void WhatWillWorkerDo()
    {
        if (field is null) return;
        (FieldState state, string? verb, Sprite? icon, FieldState works, ItemType deed) job = field.fieldRequiresInstrument switch
        {
            TraktorInstrumentType.Plow => (FieldState.Plowed, Texts.Get(TextId.WorkerPlow), field.plowSprite, FieldState.Raw, ItemType.Plowed),
            TraktorInstrumentType.Seeder => (FieldState.Seeded, Texts.Get(TextId.WorkerSow), field.seedSprite, FieldState.Fertilized, ItemType.Sow),
            TraktorInstrumentType.Sprinkler => (FieldState.Wet, Texts.Get(TextId.WorkerPour), field.wetSprite, FieldState.Seeded, ItemType.Watered),
            TraktorInstrumentType.Fertilizer => (FieldState.ReadyToBeHarvested, Texts.Get(TextId.WorkerFertilise), field.fertilizeSprite, FieldState.Plowed, ItemType.Fertilized),
            TraktorInstrumentType.Harvester => (FieldState.Raw, Texts.Get(TextId.WorkerHarvest), field.harviestSprite, FieldState.ReadyToBeDig, ItemType.Harvest),
            TraktorInstrumentType.srezalkaBotvi => (FieldState.ReadyToBeDig, Texts.Get(TextId.WorkerCut), field.botvaSprite, FieldState.ReadyToBeHarvested, ItemType.Dig),
            _ => (FieldState.Raw, null, null, FieldState.Raw, ItemType.No),
        };
        stateWhenWorkerFinish = job.state;
        (stateTheJobWorks, deedOfTheJob) = (job.works, job.deed);
        if (job.verb is null) return; // the verb and icon of the previous job stay
        firstPartOfMessage = job.verb;
        workSprite = job.icon;
        ShowMark(workSprite);
    }

    public static string GetMessage(FieldState state) => state switch
    {
        FieldState.Plowed => Texts.Get(TextId.WorkerPlowed),
        FieldState.Wet => Texts.Get(TextId.WorkerPoured),
        FieldState.Fertilized => Texts.Get(TextId.WorkerFertilised),
        FieldState.Seeded => Texts.Get(TextId.WorkerSowed),
        FieldState.ReadyToBeHarvested => Texts.Get(TextId.WorkerHarvestedField),
        FieldState.ReadyToBeDig => Texts.Get(TextId.WorkerCutHaulm),
        _ => Texts.Get(TextId.WorkerCompleted),
    };

    private void Deny()
    {
        GameManager.instance?.Play();
        Idle();
        Block(BlockAfterDeny);
    }

    private void Hire()
    {
        GameManager.instance?.Play();
        _charged = stateWhenWorkerFinish != FieldState.Raw ? oneStepOfWorkPrice : 0; // a harvest pays the player instead
        if (_charged > PlayerData.Gold) return; // greyed for this balance: no job without the money
        PlayerData.Gold -= _charged;
        blockWorker = true;
        StopAllCoroutines();
        Block(BlockAfterHire);
        PlayerStartedWorking?.Invoke();
        GameManager.instance?.taskController?.IncrementItem(ItemType.WorkerHired, 1);
    }

    private void StartJob() => StartCoroutine(Job());

    private IEnumerator Job()
    {
        ShowProgress(Percents[0]);
        yield return Second;
        for (int i = 0; i < (int)Steps; i++)
        {
            ShowProgress(Percents[i]);
            yield return Second;
        }
        var state = stateWhenWorkerFinish;
        int deeds = 0;
        if (field is not null)
        {
            deeds = CellsIn(stateTheJobWorks);
            GameManager.instance?.fieldsController?.SetAllCellsTo(field.name, state, Agriculture.Wheat);
            SetFieldCounter(state);
            if (state == FieldState.Wet) GrowWateredPlants();
        }
        if (state == FieldState.Raw) PlayerData.Gold += harvestPay;
        // The cells the job worked count as the player's own deeds would, so a mission can be won by hiring.
        if (GameManager.instance?.taskController is { } tasks)
        {
            if (deedOfTheJob == ItemType.Dig) tasks.Dig += deeds; // the deed counters' increment leaves cutting to its property
            else tasks.IncrementItem(deedOfTheJob, deeds);
        }
        Idle();
        ShowProgress(null);
        if (GameManager.instance is { won: true }) yield break; // the win screen says it all
        GameManager.instance?.Pause();
        dialogFinishMessage?.ShowMoneyMessage(false);
        if (state != FieldState.Raw)
            dialogFinishMessage?.ShowMessage(GetMessage(state), Texts.Fill(TextId.WorkerPaid, ("gold", _charged)), "",
                null, null, true, true, workSprite, null, false);
        else dialogHarviestFinishMessage?.SetActive(true);
    }

    private int CellsIn(FieldState state)
    {
        int n = 0;
        foreach (var cell in field!.fieldCells)
            if (cell is not null && cell.state == state) n++;
        return n;
    }

    // Watered by the worker, the beet grows as it does behind a sprinkler.
    private void GrowWateredPlants()
    {
        foreach (var cell in field!.fieldCells)
            if (cell is not null) cell.StartCoroutine(cell.GrowPlant());
    }

    /// <summary>The field's counters after a job: all cleared, then the state's own set to the whole field.</summary>
    public void SetFieldCounter(FieldState state)
    {
        if (field is null) return;
        field.Raw = field.HarvestedCells = field.SowedCells = field.PlowedCells = 0;
        field.FertilizedCells = field.WateredCells = field.BotvaCells = 0;
        int cells = field.fieldCells.GetLength(0) * field.fieldCells.GetLength(1);
        switch (state)
        {
            case FieldState.Raw: field.HarvestedCells = cells; break;
            case FieldState.Plowed: field.PlowedCells = cells; break;
            case FieldState.Wet: field.WateredCells = cells; break;
            case FieldState.Fertilized or FieldState.ReadyToBeHarvested: field.FertilizedCells = cells; break;
            case FieldState.Seeded: field.SowedCells = cells; break;
            case FieldState.ReadyToBeDig: field.BotvaCells = cells; break;
        }
    }

    private void Block(float seconds)
    {
        blockWorker = true;
        StartCoroutine(Unblock(seconds));
    }

    private IEnumerator Unblock(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        blockWorker = false;
    }

    // The question mark while idle, the job's icon while asked or working.
    private void ShowMark(Sprite? icon)
    {
        if (mark is not null) { mark.sprite = icon; mark.enabled = icon is not null; }
        if (mapMark is not null) { mapMark.sprite = icon; mapMark.enabled = icon is not null; }
        questionMark?.SetActive(icon is null);
    }

    private void Idle() => ShowMark(null);

    private void ShowProgress(string? text)
    {
        foreach (var t in (ReadOnlySpan<TextMesh?>)[textMesh, textMapMesh])
        {
            if (t is null) continue;
            t.gameObject.SetActive(text is not null);
            if (text is not null) t.text = text;
        }
    }
}
