/*
 * Writes fuel and durability to PlayerData and checks what the game makes of them: percent
 * displays, an engine that stops and restarts, and popup messages. The constructor loads a scene
 * with one tractor and steps it once before fetching the controller, whose engineRunning flag
 * shows the limits at work. Display and engine checks read the scene straight after the write,
 * while the reminder check steps the host through time.
 */
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Gameplay;

/// <summary>Fuel and wear: the displays, the limits that stop and restart the engine, the reminders.</summary>
public sealed class ServiceTests : IDisposable
{
    private readonly PlayFixture _play = new();
    private readonly VehicleController _vehicle;

    public ServiceTests()
    {
        _play.Load([CarType.Traktor]);
        _play.host.Step();
        _vehicle = _play.cars[0].GetComponent<VehicleController>()!;
    }

    public void Dispose() => _play.Dispose();

    /// <summary>
    /// Gives the popup's text only while its object is active, so null means no message is showing
    /// and text left in a hidden popup does not count.
    /// </summary>
    private string? Message => _play.gm.popupInfo is { } p && p.gameObject.activeSelf ? p.label!.text : null;

    [Theory]
    [InlineData(37.5f, 100f, "38%")]
    [InlineData(62.5f, 100f, "62%")]
    [InlineData(50f, 200f, "25%")]
    [InlineData(100f, 100f, "100%")]
    [InlineData(0f, 100f, "0%")]
    public void Percent_displays_round_halves_to_even(float value, float maximum, string shown)
    {
        // A half goes to the even neighbour: 37.5 of 100 shows 38%, but 62.5 shows 62%.
        Assert.Equal(shown, GameManager.Percent(value, maximum));
    }

    [Fact]
    public void The_displays_follow_fuel_and_durability()
    {
        PlayerData.Fuel = 37.5f;
        PlayerData.Durability = 62.5f;
        Assert.Equal("38%", _play.gm.fuelText!.text);
        Assert.Equal("62%", _play.gm.breakingText!.text);
    }

    [Fact]
    public void Two_percent_of_fuel_keeps_the_engine_running_just_below_stops_it_once()
    {
        PlayerData.Fuel = 2f;
        Assert.True(_vehicle.engineRunning);
        PlayerData.Fuel = 1.99f;
        Assert.False(_vehicle.engineRunning);
        Assert.Equal(GameManager.OutOfFuelMessage, Message);
        PlayerData.Fuel = 1.5f;
        Assert.False(_vehicle.engineRunning);
    }

    [Fact]
    public void Eight_percent_of_durability_keeps_the_engine_running_just_below_stops_it()
    {
        PlayerData.Durability = 8f;
        Assert.True(_vehicle.engineRunning);
        PlayerData.Durability = 7.99f;
        Assert.False(_vehicle.engineRunning);
        Assert.Equal(GameManager.BrokeMessage, Message);
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(5f, false)]
    public void A_refill_restarts_a_stopped_engine_only_if_the_vehicle_is_not_broken(float durability, bool runs)
    {
        PlayerData.Fuel = 1f;
        Assert.False(_vehicle.engineRunning);
        // Fuel 1 has already stopped the engine. Durability 5 lies under the limit of 8, so the
        // refill leaves it stopped; 50 lets it start again.
        PlayerData.Durability = durability;
        PlayerData.Fuel = 100f;
        Assert.Equal(runs, _vehicle.engineRunning);
    }

    [Fact]
    public void Below_eighty_percent_the_refill_reminder_comes_three_seconds_later_and_not_again_for_forty()
    {
        _play.host.StepSeconds(1.2f); // the start routine lets time run
        PlayerData.Fuel = 79f;
        _play.host.StepSeconds(2.8f);
        Assert.NotEqual(GameManager.RefillReminder, Message);
        _play.host.StepSeconds(0.3f);
        Assert.Equal(GameManager.RefillReminder, Message);
        // About 3.1 s have passed since the first drop. The drop to 78 comes at 13.1 s and shows
        // nothing at 23.1 s; the one to 77 comes at 48.1 s, more than forty seconds after the
        // first reminder, so it is announced again.
        _play.host.StepSeconds(10f);
        PlayerData.Fuel = 78f;
        _play.host.StepSeconds(10f);
        Assert.NotEqual(GameManager.RefillReminder, Message);
        _play.host.StepSeconds(25f);
        PlayerData.Fuel = 77f;
        _play.host.StepSeconds(3.2f);
        Assert.Equal(GameManager.RefillReminder, Message);
    }

    [Fact]
    public void A_parked_vehicle_loses_neither_fuel_nor_durability()
    {
        _play.host.StepSeconds(5f);
        Assert.Equal(100f, PlayerData.Fuel);
        Assert.Equal(100f, PlayerData.Durability);
    }
}
