using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Profile;

/// <summary>
/// The player's profile. Money, fuel, durability, mode, levels and flags are class-wide and reached through
/// the class; the vehicle, trailer and field records belong to the one live component, <see cref="instance"/>,
/// which is created in the first scene, survives every load and saves on quit. Storage: PlayerData.Save.cs.
/// </summary>
public sealed partial class PlayerData : Behaviour
{
    public static PlayerData? instance;
    public static int playerLevel;
    public static int missionLevel;
    public static int highestLevel;
    public static int steeringType;
    public static int tutorialCompleted;
    public static int tutorialCompletedTimber;
    public static int tutorialCompletedTow;
    public static int menuSteeringChoose;
    public static Action? GoldChanged;
    /// <summary>The steering was chosen anew (the settings page): a play scene applies it at once.</summary>
    public static Action<int>? SteeringChanged;
    public static Action? TutorialComplitedEvent;
    public static int currentCar;
    public static float MaxFuel;
    public static event Action? FuelChanged;
    private static float fuel;
    public static float MaxDurability;
    public static event Action? DurabilityChanged;
    private static float durability;
    private static int gold;
    private static int showRateUsCounter;

    /// <summary>Price of the next upgrade step by current level, from the prices file; no entry at the ladder's top.</summary>
    public static readonly Dictionary<int, int> EngineUpgrade = UpgradePrices(static u => u.engine);
    public static readonly Dictionary<int, int> BreaksUpgrade = UpgradePrices(static u => u.brakes);
    public static readonly Dictionary<int, int> SteerUpgrade = UpgradePrices(static u => u.steering);

    static PlayerData() => ClassState.Register(ResetClassState);

    public PlayerCar[] playerCars = [];
    public PlayerTrailer[] playerTrailers = [];
    public List<FieldInformation>? fieldInfos;
    public Vector3Serializer[]? carPositions;
    public QuaternionSerializer[]? carRotations;
    /// <summary>The free-ride fog of war as last saved or played: while a free ride runs, its live map.</summary>
    public byte[]? fogOfWar;
    public bool goToUpgradeMenuFlag;
    /// <summary>
    /// The record whose fuel and durability the class-wide values hold now (the vehicle driven); a save writes
    /// them back into this record only, whichever record the garage has marked current meanwhile.
    /// </summary>
    public PlayerCar? drivenCar;

    public static GameRegime GameRegime { get; set; }

    public static int Gold
    {
        get => gold;
        set
        {
            gold = value;
            GoldChanged?.Invoke();
            Debug.Log("GOLD: " + value);
        }
    }

    public static float Fuel
    {
        get => fuel;
        set
        {
            fuel = value;
            FuelChanged?.Invoke();
        }
    }

    public static float Durability
    {
        get => durability;
        set
        {
            durability = value;
            DurabilityChanged?.Invoke();
        }
    }

    /// <summary>Paces the store-rating prompt: it is asked for when the counter becomes 1, 3 or 5. Never saved.</summary>
    public static int ShowRateUsConuter
    {
        get => showRateUsCounter;
        set
        {
            showRateUsCounter = value;
            if (value is 1 or 3 or 5) RateUsPrompt.Show();
        }
    }

    public override void Awake()
    {
        if (!ClaimSingleton(ref instance)) return;
        goToUpgradeMenuFlag = false;
        LoadData();
        goToUpgradeMenuFlag = false;
    }

    public override void OnApplicationQuit() => SaveData();

    public void IncrementRateUsCounterInFreeRideMode(int count)
    {
        if (GameRegime == GameRegime.Free) ShowRateUsConuter += count;
    }

    public void TutorialCompleted() => Complete(ref tutorialCompleted);
    public void TutorialCompletedTimber() => Complete(ref tutorialCompletedTimber);
    public void TutorialCompletedTow() => Complete(ref tutorialCompletedTow);

    public PlayerCar? GetCarOfType(CarType type)
    {
        foreach (var car in playerCars)
            if (car.type == type) return car;
        return null;
    }

    public PlayerCar? GetCurrentCar()
    {
        foreach (var car in playerCars)
            if (car.current) return car;
        return null;
    }

    public void MakeTankEmpty() => Fuel = 0;

    public void SetSteeringType(int type)
    {
        steeringType = type;
        SteeringChanged?.Invoke(type);
    }

    /// <summary>The default records: one tractor, the prices file's trailers and implements, no fields, no vehicle places.</summary>
    public void Initialize()
    {
        playerCars = [new PlayerCar(CarType.Traktor, 0, true, PlayerCar.Full, PlayerCar.Full, 0)];
        Fuel = playerCars[0].tankVolume;
        MaxFuel = Fuel;
        Durability = playerCars[0].durability;
        MaxDurability = Durability;
        drivenCar = playerCars[0];
        playerTrailers = [.. GameContent.Shipped.prices.trailers.Select(t => new PlayerTrailer(t.type, t.price, t.bought, t.capacity, t.maxCapacity))];
        fieldInfos = [];
        carPositions = null;
        carRotations = null;
        fogOfWar = null;
    }

    /// <summary>Puts every class-wide value back to its state at process start; runs on every runtime reset.</summary>
    internal static void ResetClassState()
    {
        instance = null;
        playerLevel = missionLevel = highestLevel = steeringType = 0;
        tutorialCompleted = tutorialCompletedTimber = tutorialCompletedTow = menuSteeringChoose = 0;
        GoldChanged = TutorialComplitedEvent = null;
        SteeringChanged = null;
        FuelChanged = DurabilityChanged = null;
        currentCar = gold = showRateUsCounter = 0;
        MaxFuel = fuel = MaxDurability = durability = 0;
        GameRegime = GameRegime.Missions;
        profileMessage = null;
        ProfileMessagePosted = null;
    }

    private static void Complete(ref int flag)
    {
        if (flag == 1) return;
        flag = 1;
        TutorialComplitedEvent?.Invoke();
    }

    // Each ladder its own map, so that a change to one leaves the others as they are.
    private static Dictionary<int, int> UpgradePrices(Func<UpgradePrices, int[]> ladder) =>
        ladder(GameContent.Shipped.prices.upgradePrices).Select((price, i) => (price, level: i + 1)).ToDictionary(p => p.level, p => p.price);
}
