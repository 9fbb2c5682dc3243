/*
 * Tests how a field is bought and how a worker is hired to work it, by entering the trigger spots
 * and clicking the dialog buttons of a running play scene. Scene builds a fixture holding one
 * field; Hired goes on from there until the hire dialog is open, and the test then accepts or
 * refuses. Time passes through the host's Step and StepSeconds, so waits are counted in simulated
 * seconds, and an open dialog shows up as a time scale of 0. Gold, the time scale and the lookup
 * by name are static, so tests set the gold they need and dispose their fixture at the end.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.World;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Tests.Economy;

public class FieldDealTests
{
    /// <summary>
    /// Shared instances, so that a test can check by reference which picture a worker shows. Plow
    /// also fills the wet, raw and botva slots of the field, so seeing it there does not tell those
    /// states apart.
    /// </summary>
    private static readonly Sprite Plow = new("plow", 1, 1, new byte[4]), Seed = new("seed", 1, 1, new byte[4]);
    private static readonly Sprite Fertilize = new("fertilize", 1, 1, new byte[4]), Harvest = new("harvest", 1, 1, new byte[4]);

    /// <summary>A 10 × 6 m field of 15 cells, with its site, as the world and the fields' set-up leave it.</summary>
    private static void AddField(PlayWorld world, string name, bool bought, int price)
    {
        // Field and site describe the same ground twice and have to agree. The name, the cell step
        // and the ownership are therefore given to both, while the price goes to the site alone.
        var go = new GameObject(name);
        go.transform.position = new Vector3(100f, 0f, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(10f, 2f, 6f);
        // A centre 1 m up with a height of 2 m makes the trigger reach from the ground at 0 to 2
        // m.
        box.center = new Vector3(0f, 1f, 0f);
        var f = go.AddComponent<Field>();
        f.fieldInfo.cellStep = 2f;
        f.fieldInfo.bought = bought;
        (f.plowSprite, f.seedSprite, f.wetSprite, f.fertilizeSprite, f.rawSprite, f.botvaSprite, f.harviestSprite) =
            (Plow, Seed, Plow, Fertilize, Plow, Plow, Harvest);
        // Nothing here assigns Field.marker, which the tests read later; the child is merely
        // named, parented and given a renderer.
        var marker = new GameObject("activeMarker");
        marker.transform.SetParent(go.transform, false);
        marker.AddComponent<SpriteRenderer>();
        // The corner follows from the collider: 100 - 10 / 2 = 95 along x and 0 - 6 / 2 = -3 along
        // z. With a step of 2 m the size gives 5 × 3 = 15 cells, the number the deed counts below
        // rest on.
        world.fieldSites.Add(new FieldSite
        {
            name = name, gameObject = go, min = new Vector2(95f, -3f), size = new Vector2(10f, 6f), cellStep = 2f, owned = bought,
            price = price, startState = FieldState.Raw,
        });
    }

    /// <summary>
    /// The field goes in through the fixture's extra callback, which runs before
    /// EconomySetup.Build. Added any later, it would be missing when the purchase points and
    /// workers are built and collected.
    /// </summary>
    private static EconomyFixture Scene(bool bought, int price = 1500, GameRegime regime = GameRegime.Free, Task? mission = null) =>
        new(regime, mission, extra: w => AddField(w, "North Field", bought, price));


    /// <summary>
    /// Single throws unless the scene holds exactly one field, so a second field in a scene would
    /// break the tests that use this.
    /// </summary>
    private static Field TheField() => EngineObject.FindObjectsOfType<Field>().Single();
    private static Button Button(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(1500, true)]
    [InlineData(1499, false)]
    public void ThePurchasePointAsksThePriceAndBuyingShowsTheMarkerAndTheWorkers(int gold, bool affordable)
    {
        using var f = Scene(bought: false);
        // A second of play lets the point and the worker show or hide themselves to suit the
        // field's ownership. The fixture collected both before that, so a hidden one can still be
        // reached through f.points and f.workers.
        f.run.host.StepSeconds(1f);
        var point = f.points.Single();
        Assert.True(point.gameObject.activeSelf);
        Assert.False(f.workers.Single().gameObject.activeSelf);
        PlayerData.Gold = gold;

        // The trigger handler is called directly, so no vehicle has to be driven to the spot.
        point.player!.PlayerEnteredTrigger();

        Assert.Equal(0f, Time.timeScale);
        Assert.Equal("Buy North Field for 1500 gold?", GameObject.Find("FieldBuyText")!.GetComponent<Text>()!.text);
        // At 1499 gold, one short of the price, the note must exist and the button be greyed out;
        // at exactly 1500 it is the other way round.
        Assert.Equal(!affordable, GameObject.Find("FieldBuyMoneyNote") is not null);
        Assert.Equal(affordable, Button(FieldDialogs.BuyYes).interactable);
        if (!affordable) return;

        f.Click(FieldDialogs.BuyYes);
        // The whole price is taken: 1500 - 1500 = 0.
        Assert.Equal(0, PlayerData.Gold);
        Assert.True(TheField().fieldInfo.bought);
        Assert.True(TheField().marker!.activeSelf);
        Assert.False(point.gameObject.activeSelf);
        Assert.True(f.workers.Single().gameObject.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        // The purchase is also counted as a deed, which is what a mission to buy a field is
        // measured by.
        Assert.Equal(1, f.gm.taskController!.FieldBought);
    }

    [Fact]
    public void DecliningResumesAndTheDialogWaitsThreeSecondsBeforeItAsksAgain()
    {
        using var f = Scene(bought: false);
        f.run.host.StepSeconds(1f);
        var point = f.points.Single();
        point.player!.PlayerEnteredTrigger();
        f.Click(FieldDialogs.BuyNo);
        Assert.Equal(1f, Time.timeScale);
        // This entry falls within the wait after the refusal and must be ignored. The point needs
        // no exit in between, unlike the worker, which asks once a visit.
        point.player.PlayerEnteredTrigger();
        Assert.Null(GameObject.Find("FieldBuyDialog"));
        f.run.host.StepSeconds(3.1f);
        point.player.PlayerEnteredTrigger();
        Assert.NotNull(GameObject.Find("FieldBuyDialog"));
    }

    [Theory]
    [InlineData(KeyCode.Backspace)]
    [InlineData(KeyCode.Escape)]
    public void TheNoKeyOrThePauseKeyClosesThePurchaseDialogAndTheWorldRunsAgainWithoutThePauseMenu(KeyCode key)
    {
        using var f = Scene(bought: false);
        f.run.host.StepSeconds(1f);
        f.points.Single().player!.PlayerEnteredTrigger();
        // One frame passes with the dialog open before the key is tapped, so the tap meets a
        // dialog that is already running.
        f.run.host.Step();

        f.run.input.Tap(key);
        f.run.host.Step();
        // The second frame gives a pause menu that opens one frame late the chance to appear and
        // fail the test.
        f.run.host.Step();

        Assert.Null(GameObject.Find("FieldBuyDialog"));
        Assert.Null(GameObject.Find("PauseMenu"));
        Assert.Equal(1f, Time.timeScale);
        Assert.False(TheField().fieldInfo.bought);
    }

    [Theory]
    [InlineData(GameRegime.Free)]
    [InlineData(GameRegime.Missions)]
    public void ThePauseButtonNeitherOpensThePauseMenuOverThePurchaseDialogNorSetsTheWorldRunningUnderIt(GameRegime regime)
    {
        // The buying mission is there so that the point offers in the Missions regime too; without
        // such a task its triggers would be off, as the test of where the point offers shows.
        using var f = Scene(bought: false, regime: regime, mission: new Task { actionRequired = ItemType.FieldBought, quantityActionRequired = 1 });
        f.run.host.StepSeconds(1f);
        f.points.Single().player!.PlayerEnteredTrigger();
        f.Click("Pause");
        Assert.Null(GameObject.Find("PauseMenu"));
        Assert.NotNull(GameObject.Find("FieldBuyDialog"));
        Assert.Equal(0f, Time.timeScale);
    }

    /// <summary>
    /// Free ride offers whatever the task is, here even with a ploughing one. In a mission the task
    /// decides, and hiring a worker does not count as buying.
    /// </summary>
    [Theory]
    [InlineData(GameRegime.Free, ItemType.Plowed, true)]
    [InlineData(GameRegime.Missions, ItemType.FieldBought, true)]
    [InlineData(GameRegime.Missions, ItemType.Plowed, false)]
    [InlineData(GameRegime.Missions, ItemType.WorkerHired, false)]
    public void ThePurchasePointOffersOnlyWhereBuyingAFieldIsPartOfThePlay(GameRegime regime, ItemType deed, bool offers)
    {
        using var f = Scene(bought: false, regime: regime, mission: new Task { actionRequired = deed, quantityActionRequired = 1 });
        f.run.host.StepSeconds(1f);
        var point = f.points.Single();
        Assert.True(point.gameObject.activeSelf); // the sign stands either way
        Assert.All(point.player!.triggers, t => Assert.Equal(offers, t.enabled));
    }

    [Fact]
    public void InAMissionToBuyAFieldTheWorkersHideAndThePointOffersEvenAnOwnedField()
    {
        // The field starts as bought, yet the scene must look as if it were not: point shown,
        // worker and marker hidden. Otherwise a player who already owns the field could not fulfil
        // the mission.
        using var f = Scene(bought: true, regime: GameRegime.Missions, mission: new Task { actionRequired = ItemType.FieldBought, quantityActionRequired = 1 });
        f.run.host.StepSeconds(1f);
        Assert.True(f.points.Single().gameObject.activeSelf);
        Assert.True(f.points.Single().player!.triggers.All(t => t.enabled));
        Assert.False(f.workers.Single().gameObject.activeSelf);
        Assert.False(TheField().marker!.activeSelf);

        PlayerData.Gold = 1500;
        f.points.Single().player!.PlayerEnteredTrigger();
        f.Click(FieldDialogs.BuyYes);
        // Buying the owned field again still counts as one deed, so the mission can be completed.
        Assert.Equal(1, f.gm.taskController!.FieldBought);
    }

    [Fact]
    public void AnOwnedFieldInFreeRideHasItsWorkersAndNoPurchasePoint()
    {
        using var f = Scene(bought: true);
        f.run.host.StepSeconds(1f);
        Assert.False(f.points.Single().gameObject.activeSelf);
        Assert.True(f.workers.Single().gameObject.activeSelf);
    }

    /// <summary>
    /// Stops with the hire dialog open and nobody hired yet: the caller clicks yes or no, and also
    /// has to dispose the fixture it gets back. The field's need is set before the spot is entered,
    /// because the dialog's wording and picture depend on it. The default 1000 gold covers the fee
    /// of 300.
    /// </summary>
    private static (EconomyFixture f, WorkerDialog worker) Hired(TraktorInstrumentType need, int gold = 1000)
    {
        var f = Scene(bought: true);
        f.run.host.StepSeconds(1f);
        var worker = f.workers.Single();
        TheField().fieldRequiresInstrument = need;
        PlayerData.Gold = gold;
        worker.player!.PlayerEnteredTrigger();
        return (f, worker);
    }

    /// <summary>
    /// Looks the text part up by its bare name in the whole scene, whereas Text below goes through
    /// a named dialog and its "Line" child.
    /// </summary>
    private static string Hire(int part) => GameObject.Find("Text" + part)!.GetComponent<Text>()!.text;

    [Fact]
    public void APloughingJobIsPaidAtHiringTakesElevenSecondsShowsItsProgressAndSaysWhatWasPaid()
    {
        var (f, worker) = Hired(TraktorInstrumentType.Plow);
        // The underscore is a real variable here, not a discard: it holds the fixture so that it
        // is disposed when the test ends.
        using var _ = f;
        Assert.Equal(("Plow ", " this field for 300", "?"), (Hire(1), Hire(2), Hire(3)));
        Assert.Same(Plow, worker.mark!.sprite);
        f.Click(FieldDialogs.HireYes);
        Assert.Equal(1, f.gm.taskController!.WorkerHired);
        Assert.Equal(700, PlayerData.Gold); // paid at hiring, as the shop is
        PlayerData.Gold = 100; // spent meanwhile: the end of the job takes nothing more

        string[] seen = new string[11];
        for (int s = 0; s < 11; s++)
        {
            // The first step is half a second, so the samples fall at 0.5, 1.5 and so on up to
            // 10.5 s, well away from the moments when the figure changes. The label stays at 0%
            // for the 1.5 s sample, reads 10% at 2.5 s and reaches 90% at 10.5 s.
            f.run.host.StepSeconds(s == 0 ? 0.5f : 1f);
            seen[s] = worker.textMesh!.text;
            Assert.Equal(worker.textMesh.text, worker.textMapMesh!.text);
        }
        Assert.Equal(["0%", "0%", "10%", "20%", "30%", "40%", "50%", "60%", "70%", "80%", "90%"], seen);
        Assert.True(TheField().fieldCells.Cast<FieldCell>().All(c => c.cellInfo.state != FieldState.Plowed)); // 10.5 s: not yet

        // 10.5 + 0.6 = 11.1 s, just past the end of the job.
        f.run.host.StepSeconds(0.6f);
        Assert.True(TheField().fieldCells.Cast<FieldCell>().All(c => c.cellInfo.state == FieldState.Plowed));
        // Finishing one job moves the field on to the next need, so the worker's following offer
        // would be fertilizing.
        Assert.Equal(TraktorInstrumentType.Fertilizer, TheField().fieldRequiresInstrument);
        Assert.Equal(100, PlayerData.Gold);
        Assert.Equal(0f, Time.timeScale);
        Assert.Equal(("Worker has plowed the field ", "for 300 gold", ""), (Text("WorkerFinishDialog", 1), Text("WorkerFinishDialog", 2),
            Text("WorkerFinishDialog", 3)));
        Assert.False(worker.textMesh!.gameObject.activeSelf);
        Assert.Null(worker.mark!.sprite);

        CloseAdvert(f); // a completed field asks for an interstitial
        f.Click(FieldDialogs.FinishOk);
        Assert.Equal(1f, Time.timeScale);
        Assert.Null(GameObject.Find("WorkerFinishDialog"));
    }

    private static void CloseAdvert(EconomyFixture f)
    {
        // The check allows a call when no advert is on screen. Where one is showing, the tests
        // close it before they click the dialog's button.
        if (f.run.ads.isShowing) f.run.ads.Close();
    }

    private static string Text(string dialog, int part) => GameObject.Find(dialog)!.transform.Find("Line")!.Find("Text" + part)!.gameObject
        .GetComponent<Text>()!.text;

    [Fact]
    public void TheWorkerOffersOnceAVisitAndAgainOnlyAfterThePlayerHasLeftItsSpot()
    {
        var (f, worker) = Hired(TraktorInstrumentType.Harvester);
        using var _ = f;
        Assert.Equal(("Harvest the crop on ", " this field for 300", "?"), (Hire(1), Hire(2), Hire(3)));
        f.Click(FieldDialogs.HireNo);
        f.run.host.StepSeconds(1.5f); // past the pause after a refusal
        worker.player!.PlayerEnteredTrigger(); // the trailer entering behind the tractor: the same visit
        Assert.Null(GameObject.Find("WorkerHireDialog"));
        // Leaving the spot ends the visit; the entry that follows is a new one and is offered the
        // job again.
        worker.player.PlayerExitedTrigger();
        worker.player.PlayerEnteredTrigger();
        Assert.NotNull(GameObject.Find("WorkerHireDialog"));
    }

    [Fact]
    public void EnteringAgainWithinTwelveSecondsOfHiringDoesNothing()
    {
        var (f, worker) = Hired(TraktorInstrumentType.Plow);
        using var _ = f;
        f.Click(FieldDialogs.HireYes);
        f.run.host.StepSeconds(5f);
        worker.player!.PlayerEnteredTrigger();
        Assert.Null(GameObject.Find("WorkerHireDialog"));
        // 5 + 6.5 = 11.5 s are stepped, but the job ends at 11 s and its message stops the game
        // clock there. The 1.1 s after the message is closed then bring it to about 12.1 s, past
        // the twelve.
        f.run.host.StepSeconds(6.5f); // the job ends and its message pauses the game
        CloseAdvert(f); // a completed field asks for an interstitial
        f.Click(FieldDialogs.FinishOk);
        f.run.host.StepSeconds(1.1f); // 12 s of game time since hiring: the message's pause does not count
        worker.player.PlayerExitedTrigger();
        worker.player.PlayerEnteredTrigger();
        Assert.NotNull(GameObject.Find("WorkerHireDialog"));
    }

    /// <summary>
    /// A null text marks the harvest, which ends in its own panel instead of the finish dialog.
    /// Fertilizing costs the fee, 1000 - 300 = 700, while harvesting leaves the player 250 up, at
    /// 1250.
    /// </summary>
    [Theory]
    [InlineData(TraktorInstrumentType.Fertilizer, FieldState.ReadyToBeHarvested, "Worker has harvest the field ", 1000 - 300)]
    [InlineData(TraktorInstrumentType.Harvester, FieldState.Raw, null, 1000 + 250)]
    public void AJobLeavesTheFieldInItsResultAndSaysSo(TraktorInstrumentType need, FieldState result, string? text, int gold)
    {
        var (f, _) = Hired(need);
        using var __ = f;
        f.Click(FieldDialogs.HireYes);
        f.run.host.StepSeconds(11.1f);
        Assert.True(TheField().fieldCells.Cast<FieldCell>().All(c => c.cellInfo.state == result));
        Assert.Equal(gold, PlayerData.Gold);
        Assert.Equal(text is null, GameObject.Find("WorkerHarvestPanel") is not null);
        if (text is not null) Assert.Equal(text, Text("WorkerFinishDialog", 1));
        else
        {
            CloseAdvert(f);
            f.Click(FieldDialogs.HarvestOk);
        }
        // The harvest panel was closed above, so time runs again; the finish dialog of the other
        // job is still open and holds the world at 0.
        Assert.Equal(text is null ? 1f : 0f, Time.timeScale);
    }

    /// <summary>
    /// The last two rows cross over in their names: srezalkaBotvi works cells that are
    /// ReadyToBeHarvested and counts Dig, and the harvester works cells that are ReadyToBeDig and
    /// counts Harvest.
    /// </summary>
    [Theory]
    [InlineData(TraktorInstrumentType.Plow, FieldState.Raw, ItemType.Plowed)]
    [InlineData(TraktorInstrumentType.Fertilizer, FieldState.Plowed, ItemType.Fertilized)]
    [InlineData(TraktorInstrumentType.Seeder, FieldState.Fertilized, ItemType.Sow)]
    [InlineData(TraktorInstrumentType.Sprinkler, FieldState.Seeded, ItemType.Watered)]
    [InlineData(TraktorInstrumentType.srezalkaBotvi, FieldState.ReadyToBeHarvested, ItemType.Dig)]
    [InlineData(TraktorInstrumentType.Harvester, FieldState.ReadyToBeDig, ItemType.Harvest)]
    public void AJobCountsADeedForEveryCellItWorkedAsThePlayersImplementWould(TraktorInstrumentType need, FieldState before, ItemType deed)
    {
        var (f, _) = Hired(need);
        using var __ = f;
        var cells = TheField().fieldCells.Cast<FieldCell>().ToArray();
        foreach (var cell in cells) cell.ChangeStateTo(before);
        // One cell is put in a state the job does not start from: Seeded for ploughing, Raw for
        // the others. The job must then count 15 - 1 = 14 deeds, which shows that it counts worked
        // cells and not the size of the field.
        cells[0].ChangeStateTo(before == FieldState.Raw ? FieldState.Seeded : FieldState.Raw); // not the job's to count
        f.Click(FieldDialogs.HireYes);
        f.run.host.StepSeconds(11.1f);
        Assert.Equal(cells.Length - 1, f.gm.taskController!.Count(deed));
    }

    [Fact]
    public void AWorkerWhoWatersTheFieldWinsAWateringLevelAndTheBeetGrows()
    {
        // Ten watered cells are asked for and the field has 15, so a single job wins the level.
        using var f = Scene(bought: true, regime: GameRegime.Missions, mission: new Task { actionRequired = ItemType.Watered, quantityActionRequired = 10 });
        f.run.host.StepSeconds(1f);
        var worker = f.workers.Single();
        Assert.True(worker.gameObject.activeSelf);
        TheField().fieldRequiresInstrument = TraktorInstrumentType.Sprinkler;
        foreach (var cell in TheField().fieldCells) cell.ChangeStateTo(FieldState.Seeded);
        PlayerData.Gold = 1000;
        worker.player!.PlayerEnteredTrigger();
        f.Click(FieldDialogs.HireYes);
        f.run.host.StepSeconds(11.1f);
        Assert.True(f.gm.won);
        Assert.Null(GameObject.Find("WorkerFinishDialog")); // the win screen alone
        Assert.Equal(0f, Time.timeScale);

        // The win has stopped the clock, so the test starts it again by hand; growing takes game
        // time, and the watered cells would not change without it.
        Time.timeScale = 1f;
        f.run.host.StepSeconds(60f);
        Assert.All(TheField().fieldCells.Cast<FieldCell>(), c => Assert.Equal(FieldState.ReadyToBeHarvested, c.state));
    }

    [Fact]
    public void TheHireButtonIsGreyedOutWhenTheJobIsNotCovered()
    {
        // 299 is one gold short of the fee of 300.
        var (f, _) = Hired(TraktorInstrumentType.Plow, gold: 299);
        using var __ = f;
        Assert.False(Button(FieldDialogs.HireYes).interactable);
        Assert.NotNull(GameObject.Find("WorkerHireDialogMoneyNote"));
        f.Click(FieldDialogs.HireNo);
        Assert.Equal(1f, Time.timeScale);
    }
}
