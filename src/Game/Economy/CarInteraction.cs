using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Sound;

namespace Fieldwork.Game.Economy;

/// <summary>
/// An interaction zone: when the player's vehicle drives in it offers the place's action (refill, repair, shop,
/// garage) or says what the place is, switches the background sound and may show an interstitial; driving out
/// withdraws the offer. A container trailer with bought goods entering the home zone delivers them.
/// </summary>
public sealed class CarInteraction : Behaviour
{
    public const string IndustrialClip = "industrial_zones", ForestClip = "forest", FarmClip = "farm";
    public const string HighlightName = "Highlight";
    public const float ServiceFraction = 0.8f;
    /// <summary>Below this speed (km/h) the vehicle has stopped in the zone: only then is a service it does not need refused.</summary>
    public const float StoppedBelowKmh = 2f;

    public CarEvents carStat;
    /// <summary>Gold a refill and a repair cost, set from the prices file by the economy's setup.</summary>
    public int refillValue, repairValue;

    private Action? _refill, _repair;
    // A service not needed is said once per visit, when the vehicle stops there: driving through says nothing.
    private string? _sayOnStop;

    public override void Awake()
    {
        _refill = Refill;
        _repair = Repair;
    }

    public override void Start() => StartCoroutine(Highlight());

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerVehicle.Is(other)) PlayerEntered(other);
        else if (PlayerVehicle.Owner(other) is var owner && (owner.CompareTag(Tags.Instrument) || owner.CompareTag(Tags.Trailer)))
            ImplementEntered(owner);
    }

    public override void OnTriggerStay(Collider other)
    {
        if (_sayOnStop is not null && PlayerVehicle.Is(other)) SayIfStopped(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!PlayerVehicle.Is(other)) return;
        _sayOnStop = null;
        AudioManager.instance?.PlayBackgroundClip(FarmClip, true);
        var gm = GameManager.instance;
        switch (carStat)
        {
            case CarEvents.Refilling: gm?.SetFuelInteractionButton(false, "", null, true, false); break;
            case CarEvents.Repairing: gm?.SetRepairInteractionButton(false, "", null, true, false); break;
            case CarEvents.Shop: gm?.SetShop(false); break;
            case CarEvents.Garage when PlayerData.GameRegime == GameRegime.Free: gm?.SetGarage(false); break;
        }
    }

    private void PlayerEntered(Collider vehicle)
    {
        if (carStat is CarEvents.Repairing or CarEvents.Train or CarEvents.Bakery or CarEvents.Grainary)
            AudioManager.instance?.PlayBackgroundClip(IndustrialClip, true);
        if (carStat is not (CarEvents.Refilling or CarEvents.Repairing or CarEvents.Shop or CarEvents.Forest))
        {
            Debug.Log("Entered " + carStat + ": an interstitial advert is asked for");
            RuvoAdsManager.Instance?.ShowInterstitial();
        }
        PlayerData.instance?.IncrementRateUsCounterInFreeRideMode(1);
        var gm = GameManager.instance;
        switch (carStat)
        {
            case CarEvents.Refilling:
                if (PlayerData.Fuel / PlayerData.MaxFuel < ServiceFraction)
                    gm?.SetFuelInteractionButton(true, Texts.Get(TextId.Refill), _refill, PlayerData.Gold >= refillValue, true);
                else SayOnStop(Texts.Get(TextId.RefillNotNeeded), vehicle);
                break;
            case CarEvents.Repairing:
                if (PlayerData.Durability / PlayerData.MaxDurability < ServiceFraction)
                    gm?.SetRepairInteractionButton(true, Texts.Get(TextId.Repair), _repair, PlayerData.Gold >= repairValue, true);
                else SayOnStop(Texts.Get(TextId.RepairNotNeeded), vehicle);
                break;
            // In free ride the garage is open: the zone offers its button instead of turning the player away.
            case CarEvents.Garage:
                if (PlayerData.GameRegime == GameRegime.Free && gm?.garageMenu is not null) gm.SetGarage(true);
                else Show(Texts.Get(TextId.GarageClosed));
                break;
            case CarEvents.Shop:
                // The coupled implement: the controller's kind outlives an uncoupling.
                if (IsContainer(gm?.fieldsController?.currentInstrument?.type)) gm!.SetShop(true);
                else Show(Texts.Get(TextId.NoTrailer));
                break;
            case CarEvents.Home: Show(Texts.Get(TextId.Home)); break;
            case CarEvents.Train: Show(Texts.Get(TextId.Train)); break;
            case CarEvents.Bakery: Show(Texts.Get(TextId.Bakery)); break;
            case CarEvents.Grainary: Show(Texts.Get(TextId.Granary)); break;
            case CarEvents.CantBuyField: Show(Texts.Get(TextId.CantBuyField)); break;
            case CarEvents.Forest: AudioManager.instance?.PlayBackgroundClip(ForestClip, true); break;
        }
    }

    private void ImplementEntered(GameObject implement)
    {
        if (carStat != CarEvents.Home) return;
        var instrument = implement.GetComponentInParent<TraktorInstrument>();
        var cargo = implement.GetComponentInParent<ShopCargo>();
        if (instrument is not null && IsContainer(instrument.type) && cargo is not null && (cargo.SeedsBought || cargo.FertilizerBought))
            GameManager.instance?.SetHomeStore(cargo);
    }

    /// <summary>The shop serves containers: the implement kinds whose name says "Container".</summary>
    public static bool IsContainer(TraktorInstrumentType? type) =>
        type is { } t && t.ToString().Contains("Container", StringComparison.Ordinal);

    private void Refill()
    {
        PlayerData.Fuel = PlayerData.MaxFuel;
        PlayerData.Gold -= refillValue;
        RuvoAdsManager.Instance?.ShowInterstitial();
        var tasks = GameManager.instance?.taskController;
        if (tasks is not null) tasks.Refueled += 1;
    }

    private void Repair()
    {
        PlayerData.Durability = PlayerData.MaxDurability;
        PlayerData.Gold -= repairValue;
        RuvoAdsManager.Instance?.ShowInterstitial();
        var tasks = GameManager.instance?.taskController;
        if (tasks is not null) tasks.Repaired += 1;
    }

    private static void Show(string message) => GameManager.instance?.popupInfo?.Show(message);

    private void SayOnStop(string message, Collider vehicle)
    {
        _sayOnStop = message;
        SayIfStopped(vehicle);
    }

    private void SayIfStopped(Collider vehicle)
    {
        if (vehicle.gameObject.GetComponentInParent<Rigidbody>() is { } body && body.velocity.Length() * 3.6f >= StoppedBelowKmh) return;
        Show(_sayOnStop!);
        _sayOnStop = null;
    }

    // One frame after creation, in missions: the marker shows when the task asks for what this zone offers.
    private IEnumerator Highlight()
    {
        yield return null;
        if (PlayerData.GameRegime != GameRegime.Missions) yield break;
        var marker = transform.Find(HighlightName)?.gameObject;
        if (marker is null || carStat > CarEvents.CantBuyField) yield break;
        var asked = GameManager.instance?.taskController?.currentTask.actionRequired;
        marker.SetActive(Matches(carStat, asked));
    }

    public static bool Matches(CarEvents zone, ItemType? asked) => (zone, asked) switch
    {
        (CarEvents.Refilling, ItemType.Refuel) => true,
        (CarEvents.Repairing, ItemType.Repaired) => true,
        (CarEvents.Shop, ItemType.SeedsBought or ItemType.FertilizerBought) => true,
        (CarEvents.Home, ItemType.DeliveredToHomeStore) => true,
        _ => false,
    };
}
