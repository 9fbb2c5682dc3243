/*
 * Runs the upgrade window for one vehicle record. Showing the panel binds the buttons once, picks
 * the record and subscribes to balance changes; hiding it unsubscribes. Each upgrade button hands
 * Buy a price table and a reference to a level field; Buy pays, raises the level, redraws the
 * rows, updates the scene's vehicles and saves. The advert button starts a RewardedOffer, which
 * holds GiveReward as its callback.
 */
using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The upgrade panel: engine, brake and steering ladders of one vehicle record, each step at the price the
/// profile's tables give for the current level, up to level 11; a rewarded advert earns money.
/// </summary>
public sealed class UpgradeController : Behaviour
{
    public Button? Earn, engineButton, breaksButton, towButton, closeButton;
    public Text? moneyText, engineText, breaksText, steerText, engineLevelText, breaksLevelText, steerLevelText;
    /// <summary>Set from the prices file by the panel's builder.</summary>
    public int advertReward;
    /// <summary>The record being upgraded; chosen when the panel is shown.</summary>
    public PlayerCar? plCar;

    private bool _bound, _subscribed;
    private RewardedOffer? _offer;

    /// <summary>
    /// Runs on the first enable only; listeners added at each showing would pile up, and one click
    /// would buy several levels.
    /// </summary>
    private void Bind()
    {
        _bound = true;
        _offer = new RewardedOffer(GiveReward);
        engineButton?.onClick.AddListener(UpgradeEngine);
        breaksButton?.onClick.AddListener(UpgradeBreaks);
        towButton?.onClick.AddListener(UpgradeSteering);
        Earn?.onClick.AddListener(EarnButton);
        closeButton?.onClick.AddListener(() => gameObject.SetActive(false));
    }

    public override void OnEnable()
    {
        if (!_bound) Bind();
        var profile = PlayerData.instance;
        // The driven vehicle's type decides the record; the profile's current car serves only when
        // none is driven. Without a profile plCar is null and Buy does nothing.
        plCar = GameManager.instance?.playerCar is { } driven ? profile?.GetCarOfType(driven.type) : profile?.GetCurrentCar();
        PlayerData.GoldChanged += ShowMoney;
        _subscribed = true;
        UpdateValues();
    }

    public override void OnDisable()
    {
        // GoldChanged is static and outlives the panel, so a handler left on it would still be
        // called.
        if (_subscribed) PlayerData.GoldChanged -= ShowMoney;
        _subscribed = false;
    }

    public override void Update()
    {
        if (Earn is not null) Earn.interactable = RuvoAdsManager.IsAvailableRewarded;
    }

    public void UpgradeEngine() => Buy(PlayerData.EngineUpgrade, ref Levels().engineUpgrade);
    public void UpgradeBreaks() => Buy(PlayerData.BreaksUpgrade, ref Levels().brakeUpgrade);
    public void UpgradeSteering() => Buy(PlayerData.SteerUpgrade, ref Levels().steerUpgrade);

    /// <summary>
    /// Gives the upgrade methods a field to reference when plCar is null; Buy returns before
    /// writing to it.
    /// </summary>
    private static readonly PlayerCar NoRecord = new(CarType.Traktor, 0, false, 0, 0, 0);

    private PlayerCar Levels() => plCar ?? NoRecord;

    private void Buy(Dictionary<int, int> table, ref int level)
    {
        // The table is keyed by the current level: at level 3, entry 3 is the price of reaching 4.
        if (plCar is null || !table.TryGetValue(level, out int price) || PlayerData.Gold < price) return;
        PlayerData.Gold -= price;
        // Writes through the reference into the record, so it must precede the redraw, the save
        // and ApplyAll, which reads the records.
        level++;
        UpdateValues();
        VehicleUpgrades.ApplyAll();
        PlayerData.instance?.SaveData();
    }

    public void EarnButton() => _offer?.Start();

    public void UpdateValues()
    {
        ShowMoney();
        if (plCar is not { } car) return;
        Row(PlayerData.EngineUpgrade, car.engineUpgrade, engineText, engineLevelText, engineButton);
        Row(PlayerData.BreaksUpgrade, car.brakeUpgrade, breaksText, breaksLevelText, breaksButton);
        Row(PlayerData.SteerUpgrade, car.steerUpgrade, steerText, steerLevelText, towButton);
    }

    // A level without a table entry (the top, 11, has the last) shows no price and cannot be bought.
    private static void Row(Dictionary<int, int> table, int level, Text? price, Text? levelText, Button? button)
    {
        bool priced = table.TryGetValue(level, out int p);
        if (price is not null) price.text = priced ? p.ToString(CultureInfo.InvariantCulture) : "";
        if (levelText is not null) levelText.text = Texts.Fill(TextId.UpgradeLevel, ("level", level));
        // With eleven entries keyed 1 to 11, level 11 still shows a price, but 11 equals the count
        // and the button is off. The balance is checked in Buy, not here.
        if (button is not null) button.interactable = priced && level != table.Count;
    }

    private void GiveReward()
    {
        PlayerData.Gold += advertReward;
        PlayerData.instance?.SaveData();
        ShowMoney();
    }

    private void ShowMoney()
    {
        if (moneyText is not null) moneyText.text = PlayerData.Gold.ToString(CultureInfo.InvariantCulture);
    }
}
