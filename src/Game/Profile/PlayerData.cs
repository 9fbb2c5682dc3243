using Fieldwork.Engine.Core;
using Fieldwork.Engine.Services;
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

    /// <summary>The last level of the mission ladder: no profile reaches past it.</summary>
    public const int LastLevel = 30;

    /// <summary>Price of the next upgrade step by current level; no entry above level 11.</summary>
    public static readonly Dictionary<int, int> EngineUpgrade = UpgradePrices();
    public static readonly Dictionary<int, int> BreaksUpgrade = UpgradePrices();
    public static readonly Dictionary<int, int> SteerUpgrade = UpgradePrices();

    static PlayerData() => ClassState.Register(ResetClassState);

    public PlayerCar[] playerCars = [];
    public PlayerTrailer[] playerTrailers = [];
    public List<FieldInformation>? fieldInfos;
    public Vector3Serializer[]? carPositions;
    public QuaternionSerializer[]? carRotations;
    public bool goToUpgradeMenuFlag;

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

    public void SetSteeringType(int type) => steeringType = type;

    /// <summary>The default records: one tractor, the ten trailers and implements, no fields, no vehicle places.</summary>
    public void Initialize()
    {
        playerCars = [new PlayerCar(CarType.Traktor, 0, true, 100, 100, 0)];
        Fuel = playerCars[0].tankVolume;
        MaxFuel = Fuel;
        Durability = playerCars[0].durability;
        MaxDurability = Durability;
        playerTrailers =
        [
            new(TraktorInstrumentType.Plow, 0, true, 0, 0),
            new(TraktorInstrumentType.Seeder, 0, true, 3000, 3000),
            new(TraktorInstrumentType.Sprinkler, 0, true, 0, 0),
            new(TraktorInstrumentType.Fertilizer, 0, true, 3000, 3000),
            new(TraktorInstrumentType.Bandit750_Container, 0, true, 0, 3000),
            new(TraktorInstrumentType.E8041_Container, 5000, false, 0, 3000),
            new(TraktorInstrumentType.Euroboss_Container, 10000, false, 0, 3000),
            new(TraktorInstrumentType.Rapid_Sprinkler, 3000, false, 0, 0),
            new(TraktorInstrumentType.ZGB_Seeder, 3000, false, 0, 0),
            new(TraktorInstrumentType.srezalkaBotvi, 0, true, 0, 0),
        ];
        fieldInfos = [];
        carPositions = null;
        carRotations = null;
    }

    /// <summary>Puts every class-wide value back to its state at process start; runs on every runtime reset.</summary>
    internal static void ResetClassState()
    {
        instance = null;
        playerLevel = missionLevel = highestLevel = steeringType = 0;
        tutorialCompleted = tutorialCompletedTimber = tutorialCompletedTow = menuSteeringChoose = 0;
        GoldChanged = TutorialComplitedEvent = null;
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

    private static Dictionary<int, int> UpgradePrices() => new()
    {
        [1] = 1000, [2] = 1500, [3] = 2000, [4] = 2500, [5] = 3000, [6] = 3500,
        [7] = 4000, [8] = 5000, [9] = 6000, [10] = 7000, [11] = 10000,
    };
}
