using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// Gives a player vehicle what its record's upgrade levels buy: each level above 1 adds a share of the vehicle's
/// own top speed and pull, brake force and steering speed, so an upgrade is felt on the road.
/// </summary>
public sealed class VehicleUpgrades : Behaviour
{
    public CarType type;
    public UpgradeEffect effect = new() { engine = 0f, brakes = 0f, steering = 0f }; // none until the prices give theirs

    private VehicleController? _vc;
    private float _baseTopSpeed;

    public override void Start() => Apply();

    /// <summary>The factor a ladder at <paramref name="level"/> gives, 1 at level 1.</summary>
    public static float Factor(float share, int level) => 1f + share * Math.Max(0, level - 1);

    public void Apply()
    {
        if (PlayerData.instance?.GetCarOfType(type) is { } record) Apply(record);
    }

    public void Apply(PlayerCar record)
    {
        if (_vc is null)
        {
            _vc = GetComponentInChildren<VehicleController>(includeInactive: true);
            if (_vc is null) return;
            _baseTopSpeed = _vc.maxSpeed;
        }
        float engine = Factor(effect.engine, record.engineUpgrade);
        _vc.maxSpeed = _baseTopSpeed * engine;
        _vc.engineUpgradeFactor = engine;
        _vc.brakeUpgradeFactor = Factor(effect.brakes, record.brakeUpgrade);
        _vc.steerUpgradeFactor = Factor(effect.steering, record.steerUpgrade);
    }

    /// <summary>Every player vehicle of the scene takes its record's levels again (after a purchase).</summary>
    public static void ApplyAll()
    {
        if (GameManager.instance is not { } gm) return;
        foreach (var car in gm.cars) car.gameObject.GetComponent<VehicleUpgrades>()?.Apply();
    }
}
