using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Task = Fieldwork.Game.Tasks.Task;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Tests.Gameplay;

/// <summary>
/// A run of the game with a small play scene: the bootstrap (profile and adverts) in a first scene, then "game"
/// with the given vehicles in a row, two reset points, the map marker and the main camera, under the real shell.
/// </summary>
internal sealed class PlayFixture : IDisposable
{
    public readonly HeadlessHost host;
    public readonly ScriptedInput input;
    public readonly EventSystem events;
    public readonly List<CarView> cars = [];
    public readonly List<Transform> resetPoints = [];

    public PlayFixture(GameRegime regime = GameRegime.Missions)
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        events = EventSystem.Install();
        PlayerData.GameRegime = regime;
        host.Load("boot", _ => Bootstrap.Ensure());
    }

    public PlayerData profile => PlayerData.instance!;
    public GameManager gm => GameManager.instance!;
    public DesktopAds ads => (DesktopAds)RuvoAdsManager.Instance!.sdk!;

    /// <summary>Free-ride records: one vehicle of each type, the one of <paramref name="current"/> marked current; saved, as a garage would.</summary>
    public void FreeRideRecords(CarType current, bool combineBought = true)
    {
        profile.playerCars =
        [
            new PlayerCar(CarType.Traktor, 0, true, 100, 100, 0) { current = current == CarType.Traktor },
            new PlayerCar(CarType.Harvester, 6000, combineBought, 100, 100, 0) { current = current == CarType.Harvester },
        ];
        profile.SaveData();
    }

    /// <summary>Loads "game" (creation runs; start waits for the first frame); <paramref name="afterShell"/> adds to the built shell.</summary>
    public GameManager Load(CarType[] vehicles, Action<PlayWorld>? extra = null, Task? mission = null, Action<PlayWorld, GameManager>? afterShell = null)
    {
        PlayerData.missionLevel = 1;
        SceneManager.Register(PlayerData.PlaySceneName, _ =>
        {
            Bootstrap.Ensure();
            var world = new PlayWorld();
            cars.Clear();
            resetPoints.Clear();
            for (int i = 0; i < vehicles.Length; i++)
            {
                var car = new GameObject(vehicles[i] == CarType.Harvester ? "PlayerHarvester" : "PlayerTracktor");
                car.transform.position = new Vector3(i * 10f, 0f, 0f);
                var view = car.AddComponent<CarView>();
                view.type = vehicles[i];
                view.view = new GameObject("Model");
                view.view.transform.SetParent(car.transform, false);
                car.AddComponent<VehicleController>();
                world.cars.Add(view);
                cars.Add(view);
            }
            foreach (var x in (float[])[100f, -100f])
            {
                var point = new GameObject("Reset " + x).transform;
                point.position = new Vector3(x, 1f, 0f);
                world.resetPoints.Add(point);
                resetPoints.Add(point);
            }
            world.playerMark = new GameObject("PlayerMark");
            var camera = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            camera.AddComponent<ChaseCamera>();
            extra?.Invoke(world);
            var shell = GameplayShell.Build(world);
            shell.taskController!.tasks = [new Task(), mission ?? new Task()];
            afterShell?.Invoke(world, shell);
        });
        host.Load(PlayerData.PlaySceneName);
        return gm;
    }

    public GameObject Active(string name) => GameObject.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active object '{name}'");

    public void Click(string name)
    {
        input.ClickOn(name);
        host.Step();
    }

    // The host's reset clears every class-wide value the game registered.
    public void Dispose() => host.Dispose();
}
