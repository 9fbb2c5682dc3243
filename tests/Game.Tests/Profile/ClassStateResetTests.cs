/*
 * Checks that static game state does not leak from one headless host into the next. The first
 * world fills the profile and sets a fake play scene, and is then disposed; after a second host is
 * made, with no reset call in the test, the values must be back at their start.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tests.Profile;

public sealed class ClassStateResetTests
{
    [Fact]
    public void AResetRuntimeStartsTheProfileAndThePlaySceneClean()
    {
        using (HeadlessHost.World(_ => new GameObject("PlayerData").AddComponent<PlayerData>()))
        {
            Assert.NotNull(PlayerData.instance);
            PlayerData.Gold = 1234;
            PlayerData.highestLevel = 9;
            PlayerData.GameRegime = GameRegime.Free;
            PlayScene.current = new FakePlayScene();
        }
        // A test that never heard of the profile's statics still finds them at their start values.
        using var host = new HeadlessHost();
        Assert.Equal((0, 0, GameRegime.Missions), (PlayerData.Gold, PlayerData.highestLevel, PlayerData.GameRegime));
        Assert.Null(PlayerData.instance);
        Assert.Null(PlayScene.current);
    }
}
