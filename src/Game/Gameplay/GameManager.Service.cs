/*
 * Keeps the player's fuel and durability gauges and ties the engine to them. SetUpFuelConsumption
 * and SetUpBreaking copy the gauges of currentPlayerCarInfo into PlayerData and subscribe to its
 * change events, so that record and playerTransform must be set first. From then on FuelAndWear
 * lowers both gauges once a second while the vehicle moves, and the events refresh the texts and
 * run the two checks. Each check stops the engine on its own gauge but looks at the other before
 * restarting it. The button methods stand apart: callers use them to show a service button and
 * give it an action.
 */
using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Gameplay;

// Fuel, wear and the refill and repair buttons.
public sealed partial class GameManager
{
    public const float MovingSpeed = 0.1f;
    /// <summary>
    /// Taken once per step of one second, whatever the speed above MovingSpeed: a minute of driving
    /// costs 60 × 0.002 = 0.12 fuel and 60 × 0.0001 = 0.006 durability.
    /// </summary>
    public const float FuelPerStep = 0.002f;
    public const float WearPerStep = 0.0001f;
    /// <summary>
    /// The three limits are fractions of the maximum and are tested with a strict less-than. With
    /// MaxFuel at 50, reminders begin below 40 and the engine stops below 1; a tank at exactly 1
    /// still runs.
    /// </summary>
    public const float ReminderFraction = 0.8f;
    public const float EmptyTankFraction = 0.02f;
    public const float BrokenFraction = 0.08f;
    public const float ReminderDelay = 3f;
    public const float ReminderPause = 40f;
    public static string OutOfFuelMessage => Texts.Get(TextId.OutOfFuel);
    public static string BrokeMessage => Texts.Get(TextId.Broke);
    public static string RefillReminder => Texts.Get(TextId.RefillReminder);
    public static string RepairReminder => Texts.Get(TextId.RepairReminder);

    private static readonly WaitForSeconds StepPeriod = new(1f);
    private static readonly WaitForSeconds ReminderDelayWait = new(ReminderDelay);
    private static readonly WaitForSeconds ReminderPauseWait = new(ReminderPause);

    public Text? fuelText;
    public Text? breakingText;
    public GameObject? interactionButtonGO;
    public GameObject? interactionSubTextGO;
    public GameObject? interactionRepairButtonGO;
    public GameObject? interactionRepairSubTextGO;

    private Button? interactionButton;
    private Text? interactionButtonText;
    private Button? interactionRepairButton;
    private Text? interactionRepairButtonText;
    private VehicleController? playerVehicleController;
    /// <summary>
    /// True for the whole of a reminder cycle, 3 + 40 = 43 seconds, so gauge changes during that
    /// time do not start a second one.
    /// </summary>
    private bool messageRefillNeededBlocker;
    private bool messageRepairNeededBlocker;
    private Coroutine? _fuelAndWear;

    private static float FuelFraction => PlayerData.Fuel / PlayerData.MaxFuel;
    private static float DurabilityFraction => PlayerData.Durability / PlayerData.MaxDurability;

    /// <summary>A display of a fraction: value ÷ maximum × 100, halves to the even integer, then "%".</summary>
    public static string Percent(float value, float maximum) => PercentText.Of(value, maximum);

    public void SetUpFuelConsumption()
    {
        // The handlers come off while the gauges are rewritten. Otherwise a check could compare
        // the new vehicle's fuel with the previous vehicle's maximum, and repeated set-ups would
        // leave the handlers subscribed twice.
        PlayerData.FuelChanged -= FuelGUIChange;
        PlayerData.FuelChanged -= CheckForEmptyPetrolTank;
        // Without this each change of vehicle would add another loop, and fuel would drain two or
        // more times as fast.
        StopCoroutine(_fuelAndWear);
        playerVehicleController = playerTransform?.GetComponent<VehicleController>();
        var record = currentPlayerCarInfo;
        // Free ride keeps each vehicle's gauges in its own record; a mission's set-up gauges stay out of the records it does not own.
        if (PlayerData.GameRegime == GameRegime.Free && PlayerData.instance is { } profile) profile.drivenCar = record;
        PlayerData.Fuel = record?.tankVolume ?? PlayerCar.Full;
        // A missing or non-positive maximum becomes PlayerCar.Full, which keeps FuelFraction from
        // dividing by a stored zero.
        PlayerData.MaxFuel = record is { MAXTANKVOLUME: > 0f } ? record.MAXTANKVOLUME : PlayerCar.Full;
        _fuelAndWear = StartCoroutine(FuelAndWear());
        PlayerData.FuelChanged += FuelGUIChange;
        PlayerData.FuelChanged += CheckForEmptyPetrolTank;
        FuelGUIChange();
        // The handlers missed the writes above, so both are run once by hand; a vehicle taken over
        // with an empty tank is stopped here.
        CheckForEmptyPetrolTank();
    }

    public void SetUpBreaking()
    {
        PlayerData.DurabilityChanged -= DurabilityGUIChange;
        PlayerData.DurabilityChanged -= CheckIfCarBroken;
        var record = currentPlayerCarInfo;
        PlayerData.Durability = record?.durability ?? PlayerCar.Full;
        PlayerData.MaxDurability = record is { MAXDURABILITY: > 0f } ? record.MAXDURABILITY : PlayerCar.Full;
        PlayerData.DurabilityChanged += DurabilityGUIChange;
        PlayerData.DurabilityChanged += CheckIfCarBroken;
        // Refreshes the display alone; CheckIfCarBroken waits for the next DurabilityChanged.
        DurabilityGUIChange();
    }

    public void SetFuelInteractionButton(bool setActive, string text, Action? action, bool interactible, bool setActiveSubtext)
    {
        // Start normally fills these two fields; the lookup here serves a call that comes earlier,
        // and a button found once is kept.
        interactionButton ??= interactionButtonGO?.GetComponent<Button>();
        interactionButtonText ??= interactionButtonGO?.GetComponentInChildren<Text>();
        SetServiceButton(interactionButtonGO, interactionSubTextGO, interactionButton, interactionButtonText,
            setActive, text, action, interactible, setActiveSubtext);
    }

    public void SetRepairInteractionButton(bool setActive, string text, Action? action, bool interactible, bool setActiveSubtext)
    {
        interactionRepairButton ??= interactionRepairButtonGO?.GetComponent<Button>();
        interactionRepairButtonText ??= interactionRepairButtonGO?.GetComponentInChildren<Text>();
        SetServiceButton(interactionRepairButtonGO, interactionRepairSubTextGO, interactionRepairButton, interactionRepairButtonText,
            setActive, text, action, interactible, setActiveSubtext);
    }

    // A press runs the zone's action first, then hides the button.
    private static void SetServiceButton(GameObject? go, GameObject? subText, Button? button, Text? caption,
        bool setActive, string text, Action? action, bool interactible, bool setActiveSubtext)
    {
        subText?.SetActive(setActiveSubtext);
        go?.SetActive(setActive);
        // Visibility is already applied by now, so an object without a Button component can still
        // be shown and hidden.
        if (button is null) return;
        button.interactable = interactible;
        if (caption is not null) caption.text = text;
        // Drops the previous zone's action; without this a press would run the old and the new one
        // together.
        button.onClick.RemoveAllListeners();
        if (action is not null) button.onClick.AddListener(action);
        if (setActive && go is not null) button.onClick.AddListener(() => go.SetActive(false));
    }

    /// <summary>
    /// PlayerData's events are static and outlive the scene, so a handler left on them would go on
    /// being called. Enabling the object again does not resubscribe; that takes another run of the
    /// two set-up methods.
    /// </summary>
    public override void OnDisable()
    {
        PlayerData.FuelChanged -= FuelGUIChange;
        PlayerData.FuelChanged -= CheckForEmptyPetrolTank;
        PlayerData.DurabilityChanged -= DurabilityGUIChange;
        PlayerData.DurabilityChanged -= CheckIfCarBroken;
    }

    private IEnumerator FuelAndWear()
    {
        while (true)
        {
            // Standing still or coasting with the engine off costs nothing, since both a running
            // engine and a speed above 0.1 are required.
            if (playerVehicleController is { } vc && vc && vc.engineRunning && vc.speed > MovingSpeed)
            {
                PlayerData.Fuel -= FuelPerStep;
                PlayerData.Durability -= WearPerStep;
            }
            yield return StepPeriod;
        }
    }

    private void FuelGUIChange()
    {
        if (fuelText is not null) fuelText.text = Percent(PlayerData.Fuel, PlayerData.MaxFuel);
    }

    private void DurabilityGUIChange()
    {
        if (breakingText is not null) breakingText.text = Percent(PlayerData.Durability, PlayerData.MaxDurability);
    }

    private void CheckForEmptyPetrolTank()
    {
        if (playerVehicleController is not { } vc) return;
        if (FuelFraction < ReminderFraction && !messageRefillNeededBlocker) StartCoroutine(RefillReminderCycle());
        if (FuelFraction < EmptyTankFraction)
        {
            // KillOrStartEngine serves both to stop and to start, so engineRunning must be tested
            // first: calling it on a stopped engine here would start it on an empty tank. It also
            // ties the message to the moment of stopping.
            if (!vc.engineRunning) return;
            vc.KillOrStartEngine();
            ShowMessage(OutOfFuelMessage);
            return;
        }
        // After a refill the engine comes back by itself, unless the vehicle is broken; then the
        // restart is left to CheckIfCarBroken once durability is back at 8% or more.
        if (DurabilityFraction >= BrokenFraction && !vc.engineRunning) vc.KillOrStartEngine();
    }

    /// <summary>
    /// Mirrors CheckForEmptyPetrolTank with the gauges exchanged: a repair restarts the engine only
    /// if the tank holds at least 2%.
    /// </summary>
    private void CheckIfCarBroken()
    {
        if (playerVehicleController is not { } vc) return;
        if (DurabilityFraction < ReminderFraction && !messageRepairNeededBlocker) StartCoroutine(RepairReminderCycle());
        if (DurabilityFraction < BrokenFraction)
        {
            if (!vc.engineRunning) return;
            vc.KillOrStartEngine();
            ShowMessage(BrokeMessage);
            return;
        }
        if (FuelFraction >= EmptyTankFraction && !vc.engineRunning) vc.KillOrStartEngine();
    }

    private IEnumerator RefillReminderCycle()
    {
        // Set before the first wait, as fuel may change again during the delay. Once it is
        // cleared, the next fuel change still below 80% begins a new cycle.
        messageRefillNeededBlocker = true;
        yield return ReminderDelayWait;
        ShowMessageTimeIndependent(RefillReminder);
        yield return ReminderPauseWait;
        messageRefillNeededBlocker = false;
    }

    private IEnumerator RepairReminderCycle()
    {
        messageRepairNeededBlocker = true;
        yield return ReminderDelayWait;
        ShowMessageTimeIndependent(RepairReminder);
        yield return ReminderPauseWait;
        messageRepairNeededBlocker = false;
    }
}
