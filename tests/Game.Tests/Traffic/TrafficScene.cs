/*
 * Boots the game headless and loads the real game scene in free ride, so that traffic tests run
 * against the shipped world. The constructor does all the loading, after which a test steps the
 * host, presses scripted keys and reads the live controllers through their static instances.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Traffic;

namespace Fieldwork.Game.Tests.Traffic;

/// <summary>The real farm scene in free ride, headless, with its traffic.</summary>
internal sealed class TrafficScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInput input;

    public TrafficScene()
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        EventSystem.Install();
        // A fixed seed makes the traffic's random draws repeat from run to run.
        Engine.Core.Random.InitState(1);
        // The regime is set before the game scene loads, so that the scene starts in free ride.
        PlayerData.GameRegime = GameRegime.Free;
        host.Load("boot", _ => Bootstrap.Ensure());
        PlayerData.tutorialCompleted = 1;
        // The scene is loaded by name, so it must be registered first.
        GameScene.Register();
        host.Load(GameScene.Name);
        host.Step();
    }

    public GameManager gm => GameManager.instance!;
    public BotController bots => BotController.Instance!;
    public Transform player => gm.playerTransform!;

    /// <summary>Puts the player's vehicle at [x, z] facing <paramref name="yaw"/> and lets it settle.</summary>
    public void PutPlayer(float x, float z, float yaw)
    {
        player.SetPositionAndRotation(new Vector3(x, 0.3f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // Without this the vehicle would carry its old speed along to the new place.
        if (player.GetComponent<Engine.Physics.Rigidbody>() is { } body) body.velocity = Vector3.Zero;
    }

    public void Dispose() => host.Dispose();
}
