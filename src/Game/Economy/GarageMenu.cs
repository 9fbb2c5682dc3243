using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The vehicle garage: browses the profile's vehicle records one at a time on the turntable, with the price or
/// "GO" and the speed, brake and tyre figures; buys a vehicle not owned and takes an owned one out (in the menu
/// that starts free ride, in a play scene it swaps the vehicle driven).
/// </summary>
public sealed class GarageMenu : Behaviour
{

    public Button? Earn, LeftButton, RightButton, BuyButton, CloseButton, cheatButton;
    public Text? MoneyText, CostText, EngineText, BreaksText, TiresText;
    public Image? CoinSpriteImage;
    public GameObject? garageCamera;
    public GameObject?[] CarList = [];
    public float[] SpeedList = [];
    public float[] KList = [];
    /// <summary>Set in the main menu: starts free ride with the vehicle taken out.</summary>
    public Action? startGame;
    public GameObject? controlsCanvas;
    /// <summary>Set from the prices file by the panel's builder.</summary>
    public int advertReward, developmentMoney;
    /// <summary>What the garage sells and its figures; the display model of each vehicle kind.</summary>
    public PricesData? prices;
    public Dictionary<CarType, GameObject> models = [];
    /// <summary>Hidden while the garage is open (the menu's pages), shown again when it closes.</summary>
    public GameObject? hiddenWhileOpen;
    public UpgradeController? upgrades;

    public int numberCar;
    public int countCar;
    public PlayerCar? playerCurrentCar;

    private bool _bound, _subscribed;
    private PlayerCar? _markedOnOpening;
    private Camera? _hiddenCamera;
    private RewardedOffer? _offer;

    private static PlayerCar[] Records => PlayerData.instance?.playerCars ?? [];

    private void Bind()
    {
        _bound = true;
        _offer = new RewardedOffer(GiveReward);
        LeftButton?.onClick.AddListener(() => ClickButtonArrow(0));
        RightButton?.onClick.AddListener(() => ClickButtonArrow(1));
        BuyButton?.onClick.AddListener(ClickButtonBuy);
        CloseButton?.onClick.AddListener(Close);
        cheatButton?.onClick.AddListener(ClickButtonCheat);
        Earn?.onClick.AddListener(EarnButton);
    }

    public override void OnEnable()
    {
        if (!_bound) Bind();
        cheatButton?.gameObject.SetActive(Application.isDevelopmentBuild);
        var gm = GameManager.instance;
        gm?.garageButton?.gameObject.SetActive(false);
        WorldHud(false); // the garage shows its own balance, and the world's HUD is no part of its view
        gm?.Pause();
        ShowGarageCamera(true);
        hiddenWhileOpen?.SetActive(false);
        Stock();
        countCar = Records.Length;
        _markedOnOpening = PlayerData.instance?.GetCurrentCar();
        SetInitialCarNumber();
        SetCurrentCar(numberCar);
        PlayerData.GoldChanged += ShowMoney;
        _subscribed = true;
        ShowSelectCar();
    }

    public override void OnDisable()
    {
        if (_subscribed) PlayerData.GoldChanged -= ShowMoney;
        _subscribed = false;
        TurnOffAll();
        ShowGarageCamera(false);
        upgrades?.gameObject.SetActive(false);
        hiddenWhileOpen?.SetActive(true);
        WorldHud(true);
    }

    // The HUD canvas the money and pause are on, with the task texts beside them.
    private static void WorldHud(bool shown) => GameManager.instance?.commonGameGUI?.transform.parent?.gameObject.SetActive(shown);

    // The records on offer, with their models and figures in the records' order.
    private void Stock()
    {
        if (prices is null || PlayerData.instance is not { } profile) return;
        GarageStock.Ensure(profile, prices);
        var records = profile.playerCars;
        (SpeedList, KList) = GarageStock.Figures(records, prices);
        CarList = Array.ConvertAll(records, r => models.GetValueOrDefault(r.type));
    }

    public override void Update()
    {
        // The upgrade panel over the garage takes the keys while it is open.
        bool free = upgrades is null || !upgrades.gameObject.activeSelf;
        if (Earn is not null) Earn.interactable = free && RuvoAdsManager.IsAvailableRewarded;
        if (CloseButton is not null) CloseButton.interactable = free;
        if (BuyButton is not null) BuyButton.interactable = free && playerCurrentCar is { } car && (car.bought || PlayerData.Gold >= car.price);
    }

    /// <summary>
    /// The record marked current, looking at every record: a vehicle chosen last in the list is the one the
    /// player drives, and moving the mark off it would write that vehicle's fuel into another's record.
    /// </summary>
    public void SetInitialCarNumber()
    {
        var records = Records;
        numberCar = Array.FindIndex(records, c => c.current);
        if (numberCar >= 0) return;
        numberCar = 0;
        if (records.Length > 0) records[0].current = true;
    }

    public void SetCurrentCar(int carNumber)
    {
        var records = Records;
        for (int i = 0; i < records.Length; i++) records[i].current = i == carNumber;
        playerCurrentCar = carNumber >= 0 && carNumber < records.Length ? records[carNumber] : null;
    }

    public void ClickButtonArrow(int direction)
    {
        numberCar += direction == 0 ? -1 : 1;
        ShowSelectCar();
    }

    public void ShowSelectCar()
    {
        if (LeftButton is not null) LeftButton.interactable = numberCar > 0;
        if (RightButton is not null) RightButton.interactable = numberCar < countCar - 1;
        SetCurrentCar(numberCar);
        TurnOffAll();
        if (numberCar >= 0 && numberCar < CarList.Length) CarList[numberCar]?.SetActive(true);
        ShowMoney();
        if (playerCurrentCar is not { } car) return;
        bool owned = car.bought;
        if (CostText is not null) CostText.text = owned ? Texts.Get(TextId.GarageGo) : car.price.ToString(CultureInfo.InvariantCulture);
        if (CoinSpriteImage is not null)
        {
            CoinSpriteImage.enabled = !owned;
            if (GameManager.instance?.garageButton is not null) CoinSpriteImage.transform.parent?.gameObject.SetActive(!owned);
        }
        float speed = At(SpeedList, numberCar), k = At(KList, numberCar);
        if (EngineText is not null) EngineText.text = Texts.Fill(TextId.GarageSpeed, ("speed", Figure(speed + k * car.engineUpgrade * 2)));
        if (BreaksText is not null) BreaksText.text = Texts.Fill(TextId.GarageBrakes, ("brakes", Figure(k * (car.brakeUpgrade + 1))));
        if (TiresText is not null) TiresText.text = Texts.Fill(TextId.GarageTires, ("tires", Figure(k * (car.steerUpgrade + 1))));
    }

    /// <summary>A figure in general format, up to seven significant digits, the same on every machine (invariant culture).</summary>
    public static string Figure(float value) => value.ToString("G7", CultureInfo.InvariantCulture);

    private static float At(float[] list, int i) => i >= 0 && i < list.Length ? list[i] : 0f;

    public void ClickButtonBuy()
    {
        if (playerCurrentCar is not { } car) return;
        if (!car.bought)
        {
            if (PlayerData.Gold < car.price) return;
            car.bought = true;
            PlayerData.Gold -= car.price;
            // A new vehicle comes full and whole; the one driven keeps its own tank and wear.
            car.tankVolume = car.MAXTANKVOLUME;
            car.durability = car.MAXDURABILITY;
            ShowSelectCar();
            return;
        }
        if (startGame is not null)
        {
            PlayerData.Fuel = car.tankVolume;
            PlayerData.MaxFuel = car.MAXTANKVOLUME;
            PlayerData.Durability = car.durability;
            PlayerData.MaxDurability = car.MAXDURABILITY;
            if (PlayerData.instance is { } profile) profile.drivenCar = car;
            gameObject.SetActive(false); // the menu's pages (and its loading screen) come back
            startGame();
            return;
        }
        ShowGarageCamera(false); // the scene's camera back first: the switch points it at the vehicle taken out
        controlsCanvas?.SetActive(true);
        GameManager.instance?.ChooseCar(car.type);
        _markedOnOpening = car;
        Hide();
    }

    public void EarnButton() => _offer?.Start();

    public void ClickButtonCheat() => PlayerData.Gold += developmentMoney;

    public void TurnOffAll()
    {
        foreach (var model in CarList) model?.SetActive(false);
    }

    private void GiveReward()
    {
        PlayerData.Gold += advertReward;
        PlayerData.instance?.SaveData();
        ShowMoney();
    }

    // Leaving without taking a vehicle out: the mark goes back to the vehicle it was on, the one driven.
    private void Close()
    {
        var records = Records;
        if (_markedOnOpening is not null)
            foreach (var r in records) r.current = ReferenceEquals(r, _markedOnOpening);
        controlsCanvas?.SetActive(true);
        Hide();
        // The world stood still: the player is still at the garage's door.
        GameManager.instance?.garageButton?.gameObject.SetActive(true);
    }

    private void Hide()
    {
        gameObject.SetActive(false);
        GameManager.instance?.Play();
    }

    private void ShowMoney()
    {
        if (MoneyText is not null) MoneyText.text = PlayerData.Gold.ToString(CultureInfo.InvariantCulture);
    }

    // The garage camera takes over from the scene's camera while the panel is open.
    private void ShowGarageCamera(bool show)
    {
        if (garageCamera is null) return;
        if (show)
        {
            var main = Camera.main;
            if (main is not null && main.gameObject != garageCamera) { main.enabled = false; _hiddenCamera = main; }
            garageCamera.SetActive(true);
            return;
        }
        garageCamera.SetActive(false);
        if (_hiddenCamera is not null) _hiddenCamera.enabled = true;
        _hiddenCamera = null;
    }
}
