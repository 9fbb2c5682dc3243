using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;

namespace Fieldwork.Game.Tests.Fields;

/// <summary>
/// The real farm scene, headless, played through the player's inputs: held keys drive, button clicks and
/// panel keys work the machines. A mission level (1: plough the field) with its task text closed.
/// </summary>
internal sealed class FarmScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInput input;
    private readonly HashSet<KeyCode> _held = [];

    public FarmScene(int level = 1)
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        EventSystem.Install();
        PlayerData.GameRegime = GameRegime.Missions;
        host.Load("boot", _ => Bootstrap.Ensure());
        PlayerData.missionLevel = level;
        PlayerData.tutorialCompleted = 1;
        GameScene.Register();
        host.Load(GameScene.Name);
        host.Step();
        gm.taskController?.textManagerCareerRegime?.Close();
        host.StepSeconds(1.5f);
    }

    public GameManager gm => GameManager.instance!;
    public FieldsController fc => gm.fieldsController!;
    public Field field => fc.farmFields.First(f => f.name == FieldsController.MainFieldName);
    public Transform vehicle => gm.playerTransform!;

    public TraktorInstrument Implement(TraktorInstrumentType type) => fc.GetInstrumentOfType(type)!;

    /// <summary>Puts the tractor just ahead of <paramref name="type"/>'s hitch, facing the way it faces, and lets it settle.</summary>
    public void BackUpTo(TraktorInstrumentType type)
    {
        var implement = Implement(type).transform;
        var hitch = implement.TransformPoint(implement.Find(Fieldwork.Game.Art.Implements.ImplementParts.Hitch)!.localPosition);
        var own = vehicle.Find(Fieldwork.Game.Art.Vehicles.TractorModel.Hitch)!.localPosition;
        vehicle.rotation = implement.rotation;
        vehicle.position = hitch + implement.forward * 0.3f - Vector3.Transform(own, implement.rotation) + new Vector3(0f, 0.15f, 0f);
        host.StepSeconds(1f);
    }

    public void Click(string name)
    {
        input.ClickOn(name);
        host.Step();
    }

    public void Tap(KeyCode key)
    {
        input.Tap(key);
        host.Step();
    }

    /// <summary>Drives with the keys toward <paramref name="target"/> (x, z) until within <paramref name="near"/> metres or out of time.</summary>
    public bool DriveTo(Vector2 target, float near = 2f, float seconds = 60f, bool slow = false)
    {
        int frames = (int)(seconds * 60f);
        for (int f = 0; f < frames; f++)
        {
            var p = vehicle.position;
            var to = target - new Vector2(p.X, p.Z);
            if (to.Length() < near) { Hold(); return true; }
            var fwd = vehicle.forward;
            // Positive when the target lies to the right (left-handed: +X right of +Z).
            float side = fwd.Z * to.X - fwd.X * to.Y;
            float ahead = fwd.X * to.X + fwd.Z * to.Y;
            float turn = MathF.Atan2(side, ahead);
            var speed = gm.playerCar?.gameObject.GetComponent<Engine.Vehicles.VehicleController>()?.speed ?? 0f;
            bool go = !slow || speed < 9f || f % 2 == 0;
            Hold(go ? KeyCode.W : null, turn > 0.05f ? KeyCode.D : turn < -0.05f ? KeyCode.A : null);
            host.Step();
        }
        Hold();
        return false;
    }

    /// <summary>Holds the handbrake until the vehicle stands still.</summary>
    public void Stop()
    {
        var controller = vehicle.gameObject.GetComponent<Engine.Vehicles.VehicleController>()!;
        Hold(KeyCode.Space);
        for (int f = 0; f < 600 && (f < 5 || controller.speed > 0.3f); f++) host.Step();
        Hold();
    }

    /// <summary>Holds exactly these keys from the next frame on.</summary>
    public void Hold(params KeyCode?[] keys)
    {
        var want = keys.Where(k => k is not null).Select(k => k!.Value).ToHashSet();
        foreach (var k in _held.Except(want).ToArray()) { input.Release(k); _held.Remove(k); }
        foreach (var k in want.Except(_held).ToArray()) { input.Press(k); _held.Add(k); }
    }

    // The host's reset clears every class-wide value the game registered.
    public void Dispose() => host.Dispose();
}
