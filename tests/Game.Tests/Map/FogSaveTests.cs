/*
 * Checks that ground uncovered in free ride survives a save and a reload, and that a saved fog of
 * the wrong size does no harm. Play sets the regime, loads the game scene afresh and returns its
 * fog; the profile in PlayerData carries the saved bytes from one visit to the next.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Map;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Map;

public sealed class FogSaveTests : IDisposable
{
    private static readonly Vector3 FarAway = new(150f, 0f, -150f);
    private readonly HeadlessHost _host;

    public FogSaveTests()
    {
        // PlayerData keeps its state in static members, so it is reset before and after each test;
        // otherwise one test's profile would leak into the next.
        PlayerData.ResetClassState();
        _host = new HeadlessHost();
        ScriptedInput.Install();
        EventSystem.Install();
        _host.Load("boot", _ => Bootstrap.Ensure());
        GameScene.Register();
    }

    public void Dispose()
    {
        _host.Dispose();
        PlayerData.ResetClassState();
    }

    private FogOfWar Play(GameRegime regime)
    {
        PlayerData.GameRegime = regime;
        _host.Load(GameScene.Name);
        _host.StepSeconds(1.5f);
        return GameManager.instance!.fogOfWar!;
    }

    [Fact]
    public void Land_seen_in_free_ride_stays_seen_through_a_save_and_a_new_visit()
    {
        var fog = Play(GameRegime.Free);
        Assert.True(fog.IsInCompleteFog(FarAway));
        Assert.False(fog.IsInPartialFog(GameManager.instance!.playerTransform!.position)); // round the vehicle, clear
        fog.Unfog(FarAway, 20f, 0);
        PlayerData.instance!.SaveData();
        // A copy is kept so that later changes to the fog cannot alter it.
        var saved = fog.GetFogValues().ToArray();

        fog = Play(GameRegime.Free);
        Assert.False(fog.IsInCompleteFog(FarAway));
        Assert.True(fog.IsInPartialFog(FarAway));
        // Only fully fogged cells are counted, because seen ground may change from clear to
        // partial fog between visits.
        Assert.Equal(saved.Count(b => b == FogOfWar.Fogged), fog.GetFogValues().Count(b => b == FogOfWar.Fogged));

        // A mission's save in between keeps it too.
        Play(GameRegime.Missions);
        PlayerData.instance!.SaveData();
        Assert.False(Play(GameRegime.Free).IsInCompleteFog(FarAway));
    }

    [Fact]
    public void A_saved_fog_of_another_size_is_ignored_with_a_log_line_and_the_rest_of_the_profile_loads()
    {
        Play(GameRegime.Free);
        PlayerData.highestLevel = 7;
        PlayerData.instance!.fogOfWar = new byte[10];
        // The regime is changed before saving, since a free ride save would replace the ten bytes
        // with the real fog.
        PlayerData.GameRegime = GameRegime.Missions; // saved from outside free ride, the fog stays as it is
        PlayerData.instance.SaveData();

        var fog = Play(GameRegime.Free);
        Assert.True(Debug.HasLogged("The saved fog of war has 10 bytes"));
        Assert.True(fog.IsInCompleteFog(FarAway));
        Assert.Equal(7, PlayerData.highestLevel);
    }
}
