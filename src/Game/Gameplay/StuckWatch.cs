using Fieldwork.Engine.Core;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// Watches the driven vehicle for being stuck (upside down, out of fuel, broken, or not moving for a while with
/// the throttle held) and offers the rescue panel once each time it gets stuck.
/// </summary>
public sealed class StuckWatch : Behaviour
{
    public const float UpsideDownUp = 0.3f, UpsideDownSeconds = 2f, HeldSeconds = 6f, HeldThrottle = 0.5f, StillSpeed = 0.5f;

    public RescueLogic? panel;

    private float _upsideDown, _held;
    private bool _offered;

    public override void Update()
    {
        if (GameManager.instance is not { } gm || gm.playerTransform is not { } t || panel is null || Time.deltaTime <= 0f) return;
        var vc = t.gameObject.GetComponent<VehicleController>();
        _upsideDown = t.up.Y < UpsideDownUp ? _upsideDown + Time.deltaTime : 0f;
        _held = vc is { throttleInput: > HeldThrottle, speed: < StillSpeed } ? _held + Time.deltaTime : 0f;
        TextId? why = _upsideDown > UpsideDownSeconds ? TextId.RescueUpsideDown
            : PlayerData.MaxFuel > 0f && PlayerData.Fuel / PlayerData.MaxFuel < GameManager.EmptyTankFraction ? TextId.RescueOutOfFuel
            : PlayerData.MaxDurability > 0f && PlayerData.Durability / PlayerData.MaxDurability < GameManager.BrokenFraction ? TextId.RescueBroken
            : _held > HeldSeconds ? TextId.RescueStuck
            : null;
        if (why is null)
        {
            _offered = false; // free again: the next time it is stuck, it is offered again
            return;
        }
        if (_offered) return;
        _offered = true;
        panel.Offer(Texts.Get(why.Value));
    }

}
