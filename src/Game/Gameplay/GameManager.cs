/*
 * Runs a play scene from the choice of the starting vehicle to its tear-down. Awake registers the
 * scene and puts the player into a vehicle; if none fits, startFailure is set and Start does
 * nothing. Start loads the profile, subscribes to its events, picks the vehicle's record, fills
 * the gauges and starts the coroutines. Later changes by ChooseCar, ChooseNextCar, Lend and
 * GiveBack go through SwitchTo, which stores the old gauges, moves playerCar, playerTransform and
 * currentPlayerCarInfo together, and then raises CarChanged. The remaining methods wire zone
 * buttons, show messages and answer the profile's questions about the scene.
 */
using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Audio;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.Traffic;
using Fieldwork.Game.Vehicles;
using Fieldwork.Game.World;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The driver of a play scene: registers itself, puts the player into a vehicle, shows panels and offers the
/// zones' actions. Level flow, fuel and wear live in the other parts of this class.
/// </summary>
public sealed partial class GameManager : Behaviour, IPlayScene, IPlayerVehicle
{
    public static string DeliveredMessage => Texts.Get(TextId.Delivered);
    public const float MarkerHeight = 200f;

    /// <summary>
    /// Set in Awake and cleared in OnDestroy, so it is null while no play scene is loaded.
    /// </summary>
    public static GameManager? instance;

    /// <summary>
    /// Gives ClassState an action that clears the static reference without relying on a scene
    /// object's OnDestroy.
    /// </summary>
    static GameManager() => ClassState.Register(static () => instance = null);

    public FieldsController? fieldsController;
    public Button? chooseNextCarButton;
    public Transform? individualHarvesterGUI;
    public Transform? individualFertilizerGUI;
    public Transform? individualSeederGUI;
    public Transform? individualPlowGUI;
    public Transform? individualSprinklerGUI;
    public Button? sellButton;
    public Transform? fieldEndedAction;
    public Button? garageButton;
    public GameObject? garageMenu;
    public GameObject? controlsCanvas;
    /// <summary>The on-screen wheel, shown when the player chose to steer with it.</summary>
    public SteeringWheel? steeringWheel;
    public Button? shopButton;
    public GameObject? shopMenu;
    public Button? playerMapButton;
    public BotController? botController;
    public ObjectPool? pull;
    public TaskController? taskController;
    public FreeRideTaskController? freeRideTaskController;
    public Text? moneyText;
    public GameObject? lostLogMessage;
    public TextManager? textManager;
    public TextManager? textManagerCareerRegime;
    public GameObject? commonGameGUI;
    public GameObject? commonGUI;
    public GameObject? commonCarGUI;
    public FogOfWar? fogOfWar;
    /// <summary>
    /// The transform carrying the vehicle controller, which may be a child of playerCar rather than
    /// its root. FollowPlayerCar renews it on a change of vehicle.
    /// </summary>
    public Transform? playerTransform;
    public Transform? playerPerson;
    public PopupInfo? popupInfo;
    public bool inDirt;
    public AudioSource? treeBreak;
    public CarView[] cars = [];
    public CarView? playerCar;
    /// <summary>The vehicle a level lends in place of the player's own (the tow truck), driven from the start; it runs on the record of its type.</summary>
    public CarView? levelVehicle;
    public Transform[] resPoints = [];
    public GameObject? playerMark;
    public GameObject? lightOff, lightNear, lightFar;
    /// <summary>
    /// Belongs to the vehicle driven now and is null when that vehicle has no headlights.
    /// </summary>
    private HeadLights? playerHeadLights;
    /// <summary>
    /// The record whose fuel and durability PlayerData currently holds; SwitchTo writes the gauges
    /// back into it. It stays null until Start, and also afterwards if the profile has no fitting
    /// record.
    /// </summary>
    public PlayerCar? currentPlayerCarInfo;

    public Action? YouLose;
    /// <summary>
    /// Raised at the end of SwitchTo, when vehicle, transform and record already agree. Handlers
    /// run in the order they subscribed.
    /// </summary>
    public Action? CarChanged;

    private Text? containerText, containerFertilizerText, containerSeederText;
    /// <summary>
    /// True once Start has subscribed ShowGold; a scene whose start failed leaves it false.
    /// </summary>
    private bool _goldShown;
    private ImplementPanels? _panels;

    /// <summary>Why the scene could not start, when it could not (no vehicle for the chosen type).</summary>
    public string? startFailure { get; private set; }

    // --- creation and start ---------------------------------------------------------------------------

    public override void Awake()
    {
        // First to hear of a change of vehicle or coupling, so the panels switch before anything else reacts.
        _panels = new ImplementPanels(PanelOf, this, fieldsController);
        // Registered before the Init calls and the choice of vehicle, so code they reach can
        // already find this scene.
        instance = this;
        PlayScene.current = this;
        pull?.Init();
        taskController?.Init();
        freeRideTaskController?.Init();
        // Comes after taskController.Init because a mission reads its vehicle type and start
        // position from currentTask. The bots are initialised last, when the player's vehicle is
        // known, and not at all if there is none.
        if (!ChooseStartingCar()) return;
        botController?.Init();
    }

    public override void Start()
    {
        // Awake found no vehicle, so playerCar and playerTransform are unset and nothing below
        // could work on them.
        if (startFailure is not null) return;
        RuvoAdsManager.Instance?.ShowInterstitial();
        chooseNextCarButton?.onClick.AddListener(ChooseNextCar);
        if (PlayerData.GameRegime == GameRegime.Missions && taskController is not null)
            taskController.MissionCompleted += ShowWinMenu;
        else if (PlayerData.GameRegime == GameRegime.Free && taskController is not null && freeRideTaskController is not null)
            freeRideTaskController.TaskCompleted += ShowTaskCompletionMenu;
        PlayerData.instance?.LoadData();
        // Shown once by hand after LoadData, so the loaded amount appears; later amounts arrive
        // through GoldChanged.
        ShowGold();
        PlayerData.GoldChanged += ShowGold;
        _goldShown = true;
        SetStereringType(PlayerData.steeringType);
        PlayerData.SteeringChanged += SetStereringType;
        if (PlayerData.tutorialCompleted == 0) StartCoroutine(CompleteTutorialNextFrame());
        StartCoroutine(MapMarker());
        StartCoroutine(StartGame());
        interactionButton = interactionButtonGO?.GetComponent<Button>();
        interactionButtonText = FirstChildText(interactionButtonGO);
        interactionRepairButton = interactionRepairButtonGO?.GetComponent<Button>();
        interactionRepairButtonText = FirstChildText(interactionRepairButtonGO);
        // Must precede the two gauge set-ups, which read the fuel, durability and maxima from this
        // record.
        SetCurrentPlayerCarInfo();
        SetUpFuelConsumption();
        SetUpBreaking();
        SetFuelInteractionButton(false, "", null, true, false);
        playerVehicleController = playerTransform?.gameObject.GetComponent<VehicleController>();
        if (playerVehicleController is not null) playerVehicleController.canControl = true;
        // Hands the starting vehicle over to the physics; a kinematic body would not respond to
        // forces.
        if (playerTransform?.gameObject.GetComponent<Rigidbody>() is { } body) body.isKinematic = false;
        fogOfWar?.Init();
        // Needs the Init above, because RestoreFog gives up unless the fog is set up. Missions
        // keep the fog as Init left it.
        if (PlayerData.GameRegime == GameRegime.Free) RestoreFog();
        containerText = ContainerText(individualHarvesterGUI, "No container text for harvester");
        containerSeederText = ContainerText(individualSeederGUI, "No container text for seeder");
        containerFertilizerText = ContainerText(individualFertilizerGUI, "No container text for fertilizer");
        // Wear is subscribed ahead of fuel on purpose of order: SetUpFuelConsumption ends with a
        // check that reads the durability fraction before restarting the engine, so the new
        // vehicle's durability must be loaded by then.
        CarChanged += SetUpBreaking;
        CarChanged += SetUpFuelConsumption;
    }

    /// <summary>
    /// Looks at the first direct child and no deeper. A missing object, or one without children,
    /// gives null instead of a failing GetChild(0).
    /// </summary>
    private static Text? FirstChildText(GameObject? go) =>
        go is { transform.childCount: > 0 } ? go.transform.GetChild(0).gameObject.GetComponent<Text>() : null;

    public override void OnDestroy()
    {
        if (_goldShown) PlayerData.GoldChanged -= ShowGold;
        PlayerData.SteeringChanged -= SetStereringType;
        // If another manager has registered itself in the meantime, its reference must survive the
        // end of this one.
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private void ShowGold()
    {
        if (moneyText is not null) moneyText.text = PlayerData.Gold.ToString();
    }

    private static Text? ContainerText(Transform? panel, string missing)
    {
        // Inactive children are included because the panels may be hidden when Start looks. A
        // missing panel, child or text ends in the same logged error and a null result.
        var text = panel?.Find("ContainerPercentage")?.gameObject.GetComponentInChildren<Text>(includeInactive: true);
        if (text is null) Debug.LogError(missing);
        return text;
    }

    private IEnumerator CompleteTutorialNextFrame()
    {
        // Waits a frame so that the rest of Start has run before the profile is changed and saved.
        yield return null;
        TutorialCompleted();
    }

    private IEnumerator MapMarker()
    {
        var wait = new WaitForSeconds(1f);
        while (true)
        {
            // Both references are read afresh each second, so the marker follows a change of
            // vehicle without being told. A vehicle at (10, 2, 30) puts it at (10, 202, 30),
            // turned the same way.
            if (playerMark is not null && playerTransform is not null)
                playerMark.transform.SetPositionAndRotation(playerTransform.position + Vector3.UnitY * MarkerHeight, playerTransform.rotation);
            yield return wait;
        }
    }

    private IEnumerator StartGame()
    {
        yield return new WaitForSeconds(1f);
        Play();
    }

    // --- the vehicle being driven -----------------------------------------------------------------------

    /// <summary>The transform that moves with a vehicle: the one its vehicle controller is on.</summary>
    public static Transform VehicleTransform(CarView car) =>
        car.gameObject.GetComponentInChildren<VehicleController>(includeInactive: true)?.transform ?? car.transform;

    /// <summary>
    /// Searches inactive children too, since a vehicle may be asked for its controller before it is
    /// switched on. Null means the vehicle has none, and callers pass over it.
    /// </summary>
    private static VehicleController? ControllerOf(CarView car) =>
        car.gameObject.GetComponentInChildren<VehicleController>(includeInactive: true);

    private bool ChooseStartingCar()
    {
        TurnOffCarsGUI();
        if (PlayerData.GameRegime == GameRegime.Missions)
        {
            var type = taskController?.currentTask.carType ?? CarType.Traktor;
            // A lent level vehicle wins over the task's type; otherwise the first match in the
            // scene is taken.
            playerCar = levelVehicle ?? FirstOfType(type);
            if (playerCar is null) return StopStart(Texts.Fill(TextId.LevelNeedsVehicle, ("vehicle", type)));
        }
        else
        {
            playerCar = FreeRideCar();
            if (playerCar is null) return StopStart(Texts.Get(TextId.NoVehicleForCurrent));
            // Free ride shows the scene's vehicles together but turns their controllers off, so
            // that the one enabled by ActivatePlayerCar alone answers the controls.
            foreach (var car in cars)
            {
                car.gameObject.SetActive(true);
                if (ControllerOf(car) is { } vc) vc.enabled = false;
            }
        }
        ActivatePlayerCar();
        foreach (var particles in playerCar.gameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            particles.gameObject.SetActive(true);
        inDirt = false;
        FollowPlayerCar();
        SetActiveIndividualGUI();
        // Must follow FollowPlayerCar, which sets playerTransform. Free ride skips this and leaves
        // the vehicle where it stands.
        if (PlayerData.GameRegime == GameRegime.Missions && taskController?.currentTask.startPosition is { } start && playerTransform is not null)
            playerTransform.SetPositionAndRotation(start.position, start.rotation);
        return true;
    }

    // No bought record marked current (the garage marks one before free ride starts): the first bought vehicle,
    // else the tractor, as the record falls back to.
    private CarView? FreeRideCar()
    {
        // Without a profile nothing is known of purchases, so the first vehicle of the scene
        // serves; an empty scene gives null and the start is stopped.
        if (!PlayerData.instance) return cars.Length > 0 ? cars[0] : null;
        var current = PlayerData.instance!.GetCurrentCar();
        // If the scene lacks a vehicle of the bought type this returns null, and the start stops
        // rather than falling back to another vehicle.
        if (current is { bought: true }) return FirstOfType(current.type);
        Debug.LogWarning("No bought vehicle record is marked current; starting in the first vehicle bought");
        foreach (var car in cars)
            if (Drivable(car)) return car;
        return FirstOfType(CarType.Traktor) ?? (cars.Length > 0 ? cars[0] : null);
    }

    /// <summary>In free ride only a vehicle whose record is bought may be driven; a mission gives its own.</summary>
    private static bool Drivable(CarView car) =>
        PlayerData.GameRegime != GameRegime.Free || PlayerData.instance is not { } profile || profile.GetCarOfType(car.type) is { bought: true };

    /// <summary>A scene without the vehicle it needs cannot be played: say why and do nothing more.</summary>
    private bool StopStart(string why)
    {
        // Kept for Start, which checks it before doing anything. The method returns false so that
        // ChooseStartingCar can hand the result straight on to Awake.
        startFailure = why;
        Debug.LogError(why);
        ShowWindow(why);
        return false;
    }

    /// <summary>
    /// Takes the first match in the order of cars, so a second vehicle of the same type is not
    /// found this way. Null means the scene has none.
    /// </summary>
    private CarView? FirstOfType(CarType type)
    {
        foreach (var car in cars)
            if (car.type == type) return car;
        return null;
    }

    /// <summary>
    /// Needs playerCar to be set. It does not turn off the vehicle driven before; SwitchTo does
    /// that first.
    /// </summary>
    private void ActivatePlayerCar()
    {
        playerCar!.gameObject.SetActive(true);
        playerCar.view?.SetActive(true);
        if (ControllerOf(playerCar) is { } vc) vc.enabled = true;
    }

    // Camera target, headlights and the common interface; the vehicle's panels follow the change of vehicle.
    private void FollowPlayerCar()
    {
        playerTransform = VehicleTransform(playerCar!);
        // Without a main camera, or a ChaseCamera on it, the view is left as it is.
        if (Camera.main?.gameObject.GetComponent<ChaseCamera>() is { } chase) chase.target = playerTransform;
        playerHeadLights = playerCar!.gameObject.GetComponentInChildren<HeadLights>(includeInactive: true);
        if (playerHeadLights is null) Debug.LogWarning("There's no headlights on player's car");
        commonGUI?.SetActive(true);
        commonCarGUI?.SetActive(true);
    }

    private void SetCurrentPlayerCarInfo()
    {
        var profile = PlayerData.instance;
        currentPlayerCarInfo = PlayerData.GameRegime == GameRegime.Missions
            ? profile?.GetCarOfType(taskController?.currentTask.carType ?? CarType.Traktor)
            : profile?.GetCurrentCar();
        // The tractor's record stands in for a missing one. Without a profile the result is still
        // null, and the gauge set-ups then fall back to PlayerCar.Full.
        if (currentPlayerCarInfo is not null) return;
        Debug.Log("No vehicle stored for this task; taking the tractor");
        currentPlayerCarInfo = profile?.GetCarOfType(CarType.Traktor);
    }

    public void ChooseCar(CarType type)
    {
        var next = FirstOfType(type);
        if (next is null)
        {
            var why = Texts.Fill(TextId.NoVehicleToSwitch, ("vehicle", type));
            Debug.LogError(why);
            popupInfo?.Show(why);
            return;
        }
        // In free ride a vehicle not yet bought is refused without a message. Missions, and play
        // without a profile, let it through.
        if (!Drivable(next)) return;
        SwitchTo(next);
    }

    /// <summary>The next vehicle in the scene's order that may be driven (in free ride: bought), wrapping round.</summary>
    public void ChooseNextCar()
    {
        if (cars.Length == 0 || levelVehicle is not null) return; // a level's lent vehicle is the one to drive
        // Gives -1 when there is no current vehicle or it is not in the array, and the search then
        // begins at index 0.
        int at = playerCar is null ? -1 : Array.IndexOf(cars, playerCar);
        for (int step = 1; step <= cars.Length; step++)
        {
            // With three vehicles and the player in the last (at = 2), the steps try 0, 1 and then
            // 2. The current vehicle thus comes last, and if no other may be driven the player is
            // switched into it again.
            var next = cars[(at + step) % cars.Length];
            if (!Drivable(next)) continue;
            SwitchTo(next);
            return;
        }
    }

    /// <summary>
    /// The vehicle to return to after a loan; null when there is nothing to give back.
    /// </summary>
    private CarView? _lentFrom;

    /// <summary>A free-ride job lends a vehicle (the tow truck): the player drives it until <see cref="GiveBack"/>.</summary>
    public void Lend(CarView lent)
    {
        if (ReferenceEquals(playerCar, lent)) return;
        // A second loan keeps the first vehicle: from A, Lend(B) and then Lend(C), GiveBack
        // returns to A.
        _lentFrom ??= playerCar;
        SwitchTo(lent);
    }

    /// <summary>Back into the vehicle the player came in, where it was left.</summary>
    public void GiveBack()
    {
        if (_lentFrom is not { } own) return;
        // Cleared before the switch, so CarChanged handlers already see the loan as ended and a
        // second GiveBack does nothing.
        _lentFrom = null;
        SwitchTo(own);
    }

    // The vehicle left keeps the fuel and wear it had: its record takes them before the next one's are read.
    private void SwitchTo(CarView next)
    {
        // Comes before ActivatePlayerCar, so that switching into the same vehicle leaves its
        // controller enabled. The old vehicle stays visible in the scene.
        if (playerCar is not null && ControllerOf(playerCar) is { } old) old.enabled = false;
        // Must happen while currentPlayerCarInfo still points to the old vehicle; after the
        // reassignment below the old gauges would land in the new record.
        if (currentPlayerCarInfo is { } left)
        {
            left.tankVolume = PlayerData.Fuel;
            left.durability = PlayerData.Durability;
        }
        playerCar = next;
        ActivatePlayerCar();
        FollowPlayerCar();
        // Looked up by type, so two vehicles of one type share a record and with it their fuel and
        // wear.
        currentPlayerCarInfo = PlayerData.instance?.GetCarOfType(next.type);
        // Free ride goes on next time in the vehicle driven last.
        if (PlayerData.GameRegime == GameRegime.Free && currentPlayerCarInfo is { } record && PlayerData.instance is { } profile)
            foreach (var r in profile.playerCars) r.current = ReferenceEquals(r, record);
        // PlayerData still holds the old gauges up to here; the set-up handlers now load those of
        // the new record.
        CarChanged?.Invoke();
    }

    // --- panels -------------------------------------------------------------------------------------------

    // The implement panels switch themselves on coupling and on a change of vehicle (ImplementPanels).

    public void TurnOffCarsGUI() => _panels?.HideAll();

    public void SetOffTrailersGUI() => _panels?.HideAll();

    public void SetOnTrailersGUI(TraktorInstrumentType type) => _panels?.Show(type);

    public void SetOnIndividualGUI() => _panels?.ShowCoupled();

    public void SetActiveIndividualGUI() => _panels?.ShowForVehicle();

    /// <summary>
    /// Passed to ImplementPanels in Awake as its way to find a panel. A type not listed here has no
    /// panel and gives null.
    /// </summary>
    private Transform? PanelOf(TraktorInstrumentType type) => type switch
    {
        TraktorInstrumentType.Plow => individualPlowGUI,
        TraktorInstrumentType.Seeder => individualSeederGUI,
        TraktorInstrumentType.Sprinkler => individualSprinklerGUI,
        TraktorInstrumentType.Fertilizer => individualFertilizerGUI,
        TraktorInstrumentType.Harvester => individualHarvesterGUI,
        _ => null,
    };

    // --- the zones' actions ------------------------------------------------------------------------------

    public void SetSellButton(bool setActive, CargoContainer? cargoContainer)
    {
        if (sellButton is null) return;
        sellButton.gameObject.SetActive(setActive);
        // A call without a container changes the visibility and leaves the earlier press action in
        // place.
        if (cargoContainer is null) return;
        // Replaces the previous listener, so a press sells the container given last and not the
        // earlier ones as well.
        sellButton.onClick.RemoveAllListeners();
        sellButton.onClick.AddListener(() => Sell(cargoContainer));
    }

    private void Sell(CargoContainer cargoContainer)
    {
        // Hidden first, so the same load cannot be sold by a second press.
        sellButton?.gameObject.SetActive(false);
        // Counted before the container is emptied below. Without a fieldsController the value is
        // 0.
        int value = fieldsController?.CountCargoValue(cargoContainer) ?? 0;
        PlayerData.Gold += value;
        popupInfo?.Show(Texts.Fill(TextId.SoldFor, ("gold", value)));
        cargoContainer.ContainerCapacity = 0;
        if (taskController is not null) taskController.Sold += 1;
    }

    public void SetHomeStore(IBoughtCargo shopCargo)
    {
        // A visit counts as one delivery even when both fertiliser and seeds are handed over.
        if (shopCargo.FertilizerBought || shopCargo.SeedsBought)
        {
            taskController?.IncrementItem(ItemType.DeliveredToHomeStore, 1);
            popupInfo?.Show(DeliveredMessage);
        }
        // Without a profile the list is empty: no trailer is filled, but the bought flags are
        // still cleared.
        var trailers = PlayerData.instance?.playerTrailers ?? [];
        if (shopCargo.FertilizerBought)
        {
            Debug.Log("Fertiliser delivered to the barn");
            shopCargo.FertilizerBought = false;
            // Fertiliser fills the first matching trailer and stops, while seeds further down fill
            // every trailer of the two seeder types.
            foreach (var t in trailers)
                if (t.type == TraktorInstrumentType.Fertilizer) { t.Capacity = t.MaxCapacity; break; }
        }
        if (shopCargo.SeedsBought)
        {
            shopCargo.SeedsBought = false;
            foreach (var t in trailers)
                if (t.type is TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder) t.Capacity = t.MaxCapacity;
        }
    }

    public void SetShop(bool setActive)
    {
        if (shopButton is null) return;
        shopButton.gameObject.SetActive(setActive);
        // Pressing the button freezes time, so hiding the shop button through this method also
        // sets time running again.
        if (!setActive) Time.timeScale = 1f;
        // The listener is added once and kept; without this test each visit to the zone would add
        // another. A listener attached elsewhere also counts and prevents the adding.
        if (shopButton.onClick.listenerCount > 0) return;
        shopButton.onClick.AddListener(() =>
        {
            shopMenu?.SetActive(true);
            controlsCanvas?.SetActive(false);
            shopButton.gameObject.SetActive(false);
            Time.timeScale = 0f;
        });
    }

    public void SetGarage(bool setActive)
    {
        if (garageButton is null) return;
        garageButton.gameObject.SetActive(setActive);
        // One listener is enough here too, as it reads the menu and canvas when pressed. Unlike
        // the shop, the garage leaves the time scale alone.
        if (garageButton.onClick.listenerCount > 0) return;
        garageButton.onClick.AddListener(() =>
        {
            garageMenu?.SetActive(true);
            controlsCanvas?.SetActive(false);
        });
    }

    // --- steering, tutorials, lights, messages -------------------------------------------------------------

    /// <summary>The steering of every vehicle of the scene (not only the one driven now, so Tab keeps it); 1 shows the wheel.</summary>
    public void SetStereringType(int i)
    {
        PlayerData.steeringType = i;
        steeringWheel?.gameObject.SetActive(i == 1);
        foreach (var car in cars)
        {
            if (ControllerOf(car) is not { } vc) continue;
            vc.steeringWheel = steeringWheel;
            // A number other than 1, 2 or 3 leaves the vehicle's two flags as they were, though it
            // is still stored as the chosen type.
            switch (i)
            {
                case 1: (vc.useSteeringWheel, vc.useAccelerometerForSteering) = (true, false); break;
                case 2: (vc.useSteeringWheel, vc.useAccelerometerForSteering) = (false, true); break;
                case 3: (vc.useSteeringWheel, vc.useAccelerometerForSteering) = (false, false); break;
            }
        }
    }

    /// <summary>
    /// The mark is set before saving, so the saved data includes it; the other two tutorial methods
    /// keep the same order.
    /// </summary>
    public void TutorialCompleted()
    {
        PlayerData.instance?.TutorialCompleted();
        PlayerData.instance?.SaveData();
    }

    public void TutorialCompletedTimber()
    {
        PlayerData.instance?.TutorialCompletedTimber();
        PlayerData.instance?.SaveData();
    }

    public void TutorialCompletedTow()
    {
        PlayerData.instance?.TutorialCompletedTow();
        PlayerData.instance?.SaveData();
    }

    /// <summary>Next headlight state, shown by its icon; a vehicle without headlights keeps its icons as they are.</summary>
    public void ChangeLight()
    {
        if (playerHeadLights is null) return;
        // The headlights move on by themselves and return the new state. The icons are cleared
        // together first, so one is lit afterwards; a state other than OFF or NEAR lights
        // lightFar.
        var state = playerHeadLights.ChangeLight();
        lightOff?.SetActive(false);
        lightNear?.SetActive(false);
        lightFar?.SetActive(false);
        (state switch { LightStates.OFF => lightOff, LightStates.NEAR => lightNear, _ => lightFar })?.SetActive(true);
    }

    public void Popup(string message)
    {
        if (pull is null || playerTransform is null) return;
        var popup = pull.Pop(InGamePopup.PoolKey).GetComponent<InGamePopup>();
        if (popup is null) return;
        popup.Show(playerTransform.position, Color.white, message, 0f);
        // Raised along the vehicle's own up direction, so on a slope the popup leans with the
        // vehicle. It comes after Show, which is given the unraised position.
        popup.transform.position += playerTransform.up * 0.2f;
    }

    public void ShowWindow(string text)
    {
        if (fieldEndedAction is null) return;
        fieldEndedAction.gameObject.SetActive(true);
        // The window opens even if it has no Message child; its text is then left unchanged.
        if (fieldEndedAction.Find("Message")?.gameObject.GetComponent<Text>() is { } message) message.text = text;
    }

    public void EnableElementsForPlayerGUI(bool enable)
    {
        // While the player's person is inactive the map button keeps its state, even when the call
        // asks to hide it.
        if (playerPerson is not null && playerPerson.gameObject.activeInHierarchy) playerMapButton?.gameObject.SetActive(enable);
    }

    // --- the driven vehicle, for the subsystems handed it ----------------------------------------------------

    Transform? IPlayerVehicle.vehicleTransform => playerTransform;

    CarType? IPlayerVehicle.vehicleType => playerCar?.type;

    /// <summary>
    /// Passes subscriptions on to CarChanged, so interface users share its list and calling order
    /// with the gauge set-ups.
    /// </summary>
    event Action IPlayerVehicle.Changed { add => CarChanged += value; remove => CarChanged -= value; }

    // --- what the profile asks of the play scene ----------------------------------------------------------

    bool IPlayScene.isLive => !IsDestroyed;

    /// <summary>
    /// Builds a new array on each read, in the order of cars, with the transforms that move rather
    /// than the vehicles' roots.
    /// </summary>
    IReadOnlyList<Transform> IPlayScene.vehicleViews => Array.ConvertAll(cars, VehicleTransform);

    bool IPlayScene.hasFieldsController => fieldsController is not null;

    void IPlayScene.SaveFields() => fieldsController?.SaveFields();

    /// <summary>
    /// Null in missions and before the fog is set up, so a caller must allow for having no fog to
    /// store.
    /// </summary>
    byte[]? IPlayScene.fogValues => PlayerData.GameRegime == GameRegime.Free && fogOfWar is { isSetUp: true } fog ? fog.GetFogValues() : null;

    // The land seen in earlier free rides; a map of another size (the fog's figures changed) starts fogged.
    private void RestoreFog()
    {
        if (fogOfWar is not { isSetUp: true } fog || PlayerData.instance?.fogOfWar is not { } stored) return;
        // The current map's own values are fetched for their length alone; stored bytes are
        // applied only if they match it exactly.
        int wanted = fog.GetFogValues().Length;
        if (stored.Length == wanted) fog.SetFogValues(stored);
        else Debug.LogWarning($"The saved fog of war has {stored.Length} bytes, not the {wanted} of a {fog.mapResolution}x{fog.mapResolution} map; the map starts fogged.");
    }
}
