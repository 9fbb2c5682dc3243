using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Economy;

/// <summary>Several trigger volumes as one pair of events: the player's vehicle entered one of them, or left one.</summary>
public sealed class PlayerTrigger : Behaviour
{
    public Action? PlayerEntered;
    public Action? PlayerExit;
    public Collider[] triggers = [];

    public override void Start()
    {
        foreach (var t in triggers)
            if (t?.gameObject.GetComponent<PlayerTriggerPart>() is { } part) part.playerTrigger = this;
    }

    public void PlayerEnteredTrigger() => PlayerEntered?.Invoke();

    public void PlayerExitedTrigger() => PlayerExit?.Invoke();

    public void ActivateTrigger(bool activate)
    {
        foreach (var t in triggers)
            if (t is not null) t.enabled = activate;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerVehicle.Is(other)) PlayerEnteredTrigger();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerVehicle.Is(other)) PlayerExitedTrigger();
    }
}

/// <summary>A volume of a <see cref="PlayerTrigger"/> on another object, relaying the player's entering and leaving.</summary>
public sealed class PlayerTriggerPart : Behaviour
{
    public PlayerTrigger? playerTrigger;

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerVehicle.Is(other)) playerTrigger?.PlayerEnteredTrigger();
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerVehicle.Is(other)) playerTrigger?.PlayerExitedTrigger();
    }
}
