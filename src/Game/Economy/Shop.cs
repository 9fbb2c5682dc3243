using System.Globalization;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The shop panel, shown over the frozen world: seeds refill every seeder, fertiliser the first spreader, each
/// once per showing and only when the balance covers it; a rewarded advert earns money. Closing it brings
/// back the vehicle controls and the world's time.
/// </summary>
public sealed class Shop : Behaviour
{
    public Button? seedsButton, fertilizerButton, homeButton, earnButton;
    public Text? moneyText, seedsPriceText, fertilizerPriceText;
    /// <summary>Set from the prices file by the panel's builder.</summary>
    public int seedsPrice, fertilizerPrice, advertReward;

    private bool _seedsTaken, _fertilizerTaken, _subscribed, _bound;
    private RewardedOffer? _offer;

    // Bound on the first showing: the scene sets the buttons after adding the component.
    private void Bind()
    {
        _bound = true;
        _offer = new RewardedOffer(GiveReward);
        seedsButton?.onClick.AddListener(BuySeeds);
        fertilizerButton?.onClick.AddListener(BuyFertilizer);
        homeButton?.onClick.AddListener(Close);
    }

    public override void OnEnable()
    {
        if (!_bound) Bind();
        _seedsTaken = _fertilizerTaken = false;
        earnButton?.onClick.RemoveAllListeners();
        earnButton?.onClick.AddListener(EarnButton);
        PlayerData.GoldChanged += ChangeMoneyText;
        _subscribed = true;
        ChangeMoneyText();
    }

    public override void OnDisable()
    {
        if (_subscribed) PlayerData.GoldChanged -= ChangeMoneyText;
        _subscribed = false;
    }

    public override void Update()
    {
        if (earnButton is not null) earnButton.interactable = RuvoAdsManager.IsAvailableRewarded;
    }

    public int GetPrice(Products product) => product switch
    {
        Products.Seeds => seedsPrice,
        Products.Fertilizer => fertilizerPrice,
        _ => 0,
    };

    public void EarnButton() => _offer?.Start();

    public void BuySeeds()
    {
        if (_seedsTaken || PlayerData.Gold < GetPrice(Products.Seeds)) return;
        _seedsTaken = true;
        PlayerData.Gold -= GetPrice(Products.Seeds);
        foreach (var t in Trailers())
            if (t.type is TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder) t.Capacity = t.MaxCapacity;
        if (GameManager.instance?.taskController is { } tasks) tasks.SeedsBought += 1;
        ChangeMoneyText();
    }

    public void BuyFertilizer()
    {
        if (_fertilizerTaken || PlayerData.Gold < GetPrice(Products.Fertilizer)) return;
        _fertilizerTaken = true;
        var spreader = Array.Find(Trailers(), t => t.type == TraktorInstrumentType.Fertilizer);
        PlayerData.Gold -= GetPrice(Products.Fertilizer);
        if (spreader is not null) spreader.Capacity = spreader.MaxCapacity;
        if (GameManager.instance?.taskController is { } tasks) tasks.FertilizerBought += 1;
        ChangeMoneyText();
    }

    public void GiveReward()
    {
        PlayerData.Gold += advertReward;
        ChangeMoneyText();
    }

    /// <summary>The balance and prices, and which goods can still be bought.</summary>
    public void ChangeMoneyText()
    {
        if (moneyText is not null) moneyText.text = PlayerData.Gold.ToString(CultureInfo.InvariantCulture);
        if (seedsPriceText is not null) seedsPriceText.text = GetPrice(Products.Seeds).ToString(CultureInfo.InvariantCulture);
        if (fertilizerPriceText is not null) fertilizerPriceText.text = GetPrice(Products.Fertilizer).ToString(CultureInfo.InvariantCulture);
        if (seedsButton is not null) seedsButton.interactable = !_seedsTaken && PlayerData.Gold >= GetPrice(Products.Seeds);
        if (fertilizerButton is not null) fertilizerButton.interactable = !_fertilizerTaken && PlayerData.Gold >= GetPrice(Products.Fertilizer);
    }

    private void Close()
    {
        gameObject.SetActive(false);
        var gm = GameManager.instance;
        gm?.controlsCanvas?.SetActive(true);
        gm?.Play();
    }

    private static PlayerTrailer[] Trailers() => PlayerData.instance?.playerTrailers ?? [];
}
