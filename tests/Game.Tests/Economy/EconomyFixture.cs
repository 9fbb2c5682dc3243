using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tests.Gameplay;
using Fieldwork.Game.World;
using Task = Fieldwork.Game.Tasks.Task;

namespace Fieldwork.Game.Tests.Economy;

/// <summary>
/// A small play scene under the real shell with the economy built on it: the given vehicles (the first one
/// driven, tagged "Player" with a body collider), the world's stage hooks, and adverts loaded.
/// </summary>
internal sealed class EconomyFixture : IDisposable
{
    public readonly PlayFixture run;
    public PlayWorld world = null!;
    /// <summary>The fields' purchase points and workers as built (they hide themselves later).</summary>
    public BuyFieldDialog[] points = [];
    public WorkerDialog[] workers = [];

    public EconomyFixture(GameRegime regime = GameRegime.Missions, Task? mission = null, CarType[]? vehicles = null,
        Action<PlayWorld>? extra = null)
    {
        run = new PlayFixture(regime);
        run.Load(vehicles ?? [CarType.Traktor], w =>
        {
            world = w;
            foreach (var car in w.cars)
            {
                car.gameObject.tag = Tags.Player;
                car.gameObject.AddComponent<BoxCollider>().size = new Vector3(2f, 2f, 4f);
            }
            extra?.Invoke(w);
        }, mission);
        EconomySetup.Build(world, run.gm);
        points = EngineObject.FindObjectsOfType<BuyFieldDialog>();
        workers = EngineObject.FindObjectsOfType<WorkerDialog>();
        // Interstitials fill here, so a zone's request for one shows; on the desktop none ever does.
        run.ads.interstitialsFill = true;
        run.host.Step();
        run.host.StepSeconds(run.ads.loadSeconds + 0.1f); // adverts filled
    }

    public GameManager gm => run.gm;
    public PlayerData profile => run.profile;
    public Collider playerCollider => gm.playerTransform!.gameObject.GetComponent<Collider>()!;

    /// <summary>A zone of a kind with its "Highlight" child, as the world builds it.</summary>
    public static WorldZone Zone(PlayWorld world, CarEvents kind)
    {
        var go = new GameObject(kind + "Zone");
        var volume = go.AddComponent<BoxCollider>();
        volume.isTrigger = true;
        var highlight = new GameObject(CarInteraction.HighlightName);
        highlight.transform.SetParent(go.transform, false);
        highlight.SetActive(false);
        var zone = new WorldZone(kind, go, volume, highlight);
        world.zones.Add(zone);
        return zone;
    }

    /// <summary>A container trailer with its record-free consignment, as the world and the economy make it.</summary>
    public static GameObject Trailer(PlayWorld world, TraktorInstrumentType type, string name = "Trailer")
    {
        var go = new GameObject(name) { tag = Tags.Trailer };
        go.AddComponent<BoxCollider>();
        go.AddComponent<TraktorInstrument>().type = type;
        world.instruments.Add(new PlacedImplement(go, type));
        return go;
    }

    public void Click(string name) => run.Click(name);

    public string Line => gm.popupInfo!.label!.text;

    public bool LineShown => gm.popupInfo!.gameObject.activeSelf;

    public void Dispose() => run.Dispose();
}
