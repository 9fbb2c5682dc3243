/*
 * Exercises TaskController: its counters, the check that completes a level, the preparation of a
 * level, guidance by zone and arrow, and the description panel. Setting a counter raises
 * ItemIncremented, and the check runs on that notification, comparing the count of the level's own
 * deed with its quantity. Most tests alter the first ladder entry through TaskWorld's edit
 * callback, because it must be changed before the scene is built. Effects that arrive a frame
 * later, such as arrow movement, need the host to be stepped before they can be checked.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Tests.Tasks;

public sealed class TaskControllerTests
{
    /// <summary>
    /// Kinds that IncrementItem accepts. Dig and No are left out because it ignores them, as a
    /// separate test shows.
    /// </summary>
    public static TheoryData<ItemType> CountedKinds() =>
    [
        ItemType.Harvest, ItemType.Plowed, ItemType.SeedsBought, ItemType.Sow, ItemType.Watered, ItemType.FertilizerBought,
        ItemType.Fertilized, ItemType.LoadedInContainer, ItemType.Sold, ItemType.Refuel, ItemType.Repaired,
        ItemType.DeliveredToHomeStore, ItemType.FieldBought, ItemType.WorkerHired,
    ];

    [Theory]
    [MemberData(nameof(CountedKinds))]
    public void IncrementItem_adds_through_the_property_and_notifies_its_kind(ItemType kind)
    {
        using var w = new TaskWorld();
        var seen = new List<ItemType>();
        w.tasks.ItemIncremented += seen.Add;
        w.tasks.IncrementItem(kind, 3);
        // Adding 0 leaves the count at 3 but still notifies, which is why the kind is expected
        // twice.
        w.tasks.IncrementItem(kind, 0);
        Assert.Equal(3, w.tasks.Count(kind));
        Assert.Equal([kind, kind], seen);
    }

    [Fact]
    public void Dig_counts_only_through_its_property()
    {
        using var w = new TaskWorld();
        var seen = new List<ItemType>();
        w.tasks.ItemIncremented += seen.Add;
        // Neither call may count or notify; only setting the Dig property does.
        w.tasks.IncrementItem(ItemType.Dig, 1);
        w.tasks.IncrementItem(ItemType.No, 1);
        Assert.Equal(0, w.tasks.Dig);
        Assert.Empty(seen);
        w.tasks.Dig++;
        Assert.Equal(1, w.tasks.Dig);
        Assert.Equal([ItemType.Dig], seen);
    }

    [Fact]
    public void ResetTaskCounters_notifies_four_kinds_in_order_even_at_zero_and_keeps_the_rest()
    {
        using var w = new TaskWorld();
        w.tasks.Sold = 2;
        // Listening starts after Sold is set, so the list holds only what the reset raises. A
        // counter already at zero is still notified, and Sold keeps its 2.
        var seen = new List<ItemType>();
        w.tasks.ItemIncremented += seen.Add;
        w.tasks.ResetTaskCounters();
        Assert.Equal([ItemType.Harvest, ItemType.Sow, ItemType.SeedsBought, ItemType.Plowed], seen);
        Assert.Equal(2, w.tasks.Sold);
    }

    [Fact]
    public void The_check_completes_at_the_quantity_and_fires_again_on_any_later_notification()
    {
        using var w = new TaskWorld();
        int completed = 0;
        w.tasks.MissionCompleted += () => completed++;
        w.tasks.Sold++;
        Assert.Equal(0, completed);
        w.tasks.Sold++;
        Assert.Equal(1, completed);
        // Sold already stands at its quantity of 2, so a notification of another kind passes the
        // check again. Whoever handles MissionCompleted must therefore cope with repeats.
        w.tasks.Plowed++;
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_quantity_of_zero_completes_on_the_first_notification_of_any_kind()
    {
        using var w = new TaskWorld(edit: l => l[0].quantity = 0);
        int completed = 0;
        w.tasks.MissionCompleted += () => completed++;
        // Assigning an unchanged 0 still notifies, and a Sold count of 0 already meets a quantity
        // of 0.
        w.tasks.Watered = 0;
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_deed_of_No_has_no_check()
    {
        using var w = new TaskWorld(edit: l => l[0].deed = ItemType.No);
        int completed = 0;
        w.tasks.MissionCompleted += () => completed++;
        // A count far above the quantity of 2 shows that the deed, and not the amount, switches
        // the check off.
        w.tasks.Sold = 100;
        Assert.Equal(0, completed);
    }

    [Theory]
    [InlineData(ItemType.Refuel, 20f, 100f)]
    [InlineData(ItemType.Repaired, 100f, 20f)]
    public void Service_levels_empty_the_tank_or_break_the_vehicle_one_frame_after_Init(ItemType deed, float fuel, float durability)
    {
        using var w = new TaskWorld(edit: l => l[0].deed = deed);
        // Both are filled after the world is built but before its first frame. The drop to 20 must
        // come in that frame, and only for the value the deed concerns; the other stays at 100.
        PlayerData.Fuel = PlayerData.Durability = 100f;
        w.host.Step();
        Assert.Equal(fuel, PlayerData.Fuel);
        Assert.Equal(durability, PlayerData.Durability);
    }

    [Fact]
    public void A_sow_level_fills_the_seeders_and_asks_the_field_for_the_seeder()
    {
        using var w = new TaskWorld(edit: l => l[0].deed = ItemType.Sow);
        // An odd capacity on each trailer makes a change visible: after one step both seeder types
        // must hold 3000 and the others still 7.
        foreach (var t in PlayerData.instance!.playerTrailers) t.Capacity = 7;
        w.host.Step();
        foreach (var t in PlayerData.instance.playerTrailers)
            Assert.Equal(t.type is TraktorInstrumentType.Seeder or TraktorInstrumentType.ZGB_Seeder ? 3000 : 7, t.Capacity);
        // Index 0 is the single field that TaskWorld places in its scene.
        Assert.Equal(TraktorInstrumentType.Seeder, w.gm.fieldsController!.farmFields[0].fieldRequiresInstrument);
        w.tasks.Sowed++;
        Assert.Equal(1, w.tasks.Sowed);
    }

    [Fact]
    public void A_task_without_a_zone_has_no_sphere_and_no_arrow()
    {
        using var w = new TaskWorld();
        Assert.False(w.tasks.zone!.enabled);
        Assert.False(w.tasks.arrow!.activeSelf);
    }

    [Fact]
    public void A_task_with_a_zone_moves_the_controller_there_and_the_arrow_points_at_it_pitched_60()
    {
        using var w = new TaskWorld(edit: l => l[0].zone = new Fieldwork.Game.Content.Place { at = "RepairZone", radius = 12f });
        Assert.True(w.tasks.zone!.enabled);
        Assert.Equal(12f, w.tasks.zone.radius);
        // The place is a point on the map, so its Y is compared with the world's Z.
        var zone = Fieldwork.Game.Content.GameContent.Shipped.places["RepairZone"];
        Assert.Equal(zone.X, w.tasks.transform.position.X, 3);
        Assert.Equal(zone.Y, w.tasks.transform.position.Z, 3);
        Assert.True(w.tasks.arrow!.activeSelf);
        w.host.Step(2);
        var e = w.tasks.arrow.transform.eulerAngles;
        var to = w.tasks.transform.position - w.tasks.arrow.transform.position;
        Assert.Equal(60f, e.X, 2);
        // Atan2 gives -180 to 180 degrees, and adding 360 before the remainder maps that to the 0
        // to 360 of eulerAngles: a target due west gives -90, hence 270.
        Assert.Equal((MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + 360f) % 360f, e.Y, 1); // clockwise from north toward the zone
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_place_picked_on_the_map_takes_the_arrow_until_the_vehicle_is_within_reach_across_the_ground(bool levelZone)
    {
        using var w = new TaskWorld(edit: l => { if (levelZone) l[0].zone = new Fieldwork.Game.Content.Place { at = "RepairZone", radius = 12f }; });
        var vehicle = new GameObject("Driven").transform;
        w.gm.playerTransform = vehicle;
        // Fixes the reach for this test, so the distances below do not depend on the controller's
        // own setting.
        w.tasks.mapTargetReach = 10f;
        var place = new System.Numerics.Vector3(-150f, 0f, 0f);
        // Expected heading from the arrow to a point. The arrow's position is read at each call,
        // because the arrow may have moved between the two checks.
        float Yaw(System.Numerics.Vector3 at)
        {
            var to = at - w.tasks.arrow!.transform.position;
            return (MathF.Atan2(to.X, to.Z) * 180f / MathF.PI + 360f) % 360f;
        }

        // The vehicle is still at the origin, 150 units away, so the picked place keeps the arrow
        // even when the level has a zone of its own.
        w.tasks.GuideTo(place);
        w.host.Step(2);
        Assert.True(w.tasks.arrow!.activeSelf);
        Assert.Equal(Yaw(place), w.tasks.arrow.transform.eulerAngles.Y, 1);

        // The offset is 6 and 7 across the ground. With the height of 9 included it would be about
        // 12.9, beyond the reach of 10, so this fails if height is counted.
        vehicle.position = new System.Numerics.Vector3(-144f, 9f, 7f); // 9.2 m away across the ground, higher up
        w.host.Step(2);
        Assert.Null(w.tasks.mapTarget);
        // Then back to the level's own target, or hidden where the level has none.
        Assert.Equal(levelZone, w.tasks.arrow.activeSelf);
        if (levelZone) Assert.Equal(Yaw(w.tasks.transform.position), w.tasks.arrow.transform.eulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(1, 1)]
    [InlineData(30, 30)]
    [InlineData(0, 1)]
    [InlineData(-4, 1)]
    [InlineData(31, 30)]
    [InlineData(99, 30)]
    public void A_level_outside_the_ladder_plays_the_nearest_valid_one(int level, int played)
    {
        using var host = new HeadlessHost();
        // The second argument counts slots including the unused slot 0, so 31 allows levels 1 to
        // 30. A warning is logged only when the number had to be changed.
        Assert.Equal(played, TaskController.ValidLevel(level, 31));
        Assert.Equal(level != played, Debug.HasLogged("is not on the ladder"));
    }

    [Fact]
    public void Free_ride_leaves_a_stored_level_of_zero_alone_without_a_warning()
    {
        // Free ride plays no level, so 0 must not be clamped to 1 as it would be in the missions
        // regime.
        using var w = new TaskWorld(level: 0, regime: GameRegime.Free);
        Assert.Equal(0, PlayerData.missionLevel);
        Assert.False(Debug.HasLogged("is not on the ladder"));
    }

    [Fact]
    public void A_damaged_level_number_starts_the_last_level_instead_of_failing()
    {
        using var w = new TaskWorld(level: 12, levels: 3);
        // The corrected number is written back to the profile, not just used to pick the task.
        Assert.Equal(3, PlayerData.missionLevel);
        Assert.Same(w.tasks.tasks[3], w.tasks.currentTask);
    }

    [Fact]
    public void The_description_shows_at_once_with_line_breaks_and_holds_the_game_until_closed()
    {
        // Level 2's shipped description breaks its line after "Spread (1),".
        using var w = new TaskWorld(level: 2, closeText: false);
        var panel = w.tasks.textManagerCareerRegime!;
        Assert.True(panel.isOpen);
        Assert.Contains("(1),\nand drive", panel.textMessage!.text);
        // Looks for a backslash followed by the letter n, which would show on screen if the stored
        // break were not turned into a real line break.
        Assert.DoesNotContain("\\n", panel.textMessage.text);
        Assert.Equal(0f, Time.timeScale);
        Assert.True(TaskWorld.IsActive(TaskTextPanel.CloseButtonName));
        panel.Close();
        Assert.False(panel.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_confirm_key_closes_the_description_as_its_OK_button_does()
    {
        using var w = new TaskWorld(level: 2, closeText: false);
        var input = ScriptedInput.Install();
        var panel = w.tasks.textManagerCareerRegime!;
        Assert.True(panel.isOpen);
        // The panel holds time at 0, so the key must be read in a frame where game time stands
        // still.
        input.Tap(GameKeys.Confirm);
        w.host.Step();
        Assert.False(panel.isOpen);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void At_level_one_before_the_tutorial_the_description_waits_for_the_tutorial_event()
    {
        using var w = new TaskWorld(level: 1, tutorialDone: false, closeText: false);
        var panel = w.tasks.textManagerCareerRegime!;
        Assert.False(panel.isOpen);
        // The panel opens within this call, with no step in between.
        PlayerData.instance!.TutorialCompleted();
        Assert.True(panel.isOpen);
        Assert.StartsWith("Drive to the plough", panel.textMessage!.text);
    }
}
