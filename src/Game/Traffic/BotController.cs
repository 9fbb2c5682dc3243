using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Traffic;

/// <summary>
/// Computer-driven traffic round the player. Every <see cref="respawn_cd"/> seconds it sends back to the pool the
/// cars farther than the send-back radius, then, with fewer than <see cref="max_objects"/> out, spawns one: a ray
/// straight down onto a random point of the ring round the player finds road ground, the bot set of that ground's
/// layer picks a car, and the car starts on the nearest lane node of that ground, unless a car or the player
/// already stands there. Each pooled car is set up once however often it comes back.
/// </summary>
public sealed class BotController : Behaviour
{
    public static BotController? Instance;

    /// <summary>A draw of the spawn point gives up after this many tries.</summary>
    public const int SpawnBudget = 100;
    private const float RayHeight = 1000f, RayLength = 1500f, NodeSearch = 15f, ClearRadius = 5f;

    // Scene settings.
    public float min_spawn_radius = 70f, max_spawn_radius = 150f, destroy_radius_sqr = 190f * 190f, respawn_cd = 1.5f;
    public int max_objects = 12;
    /// <summary>The ground layers the spawn ray sees.</summary>
    public int layer_mask;
    /// <summary>The layers of what a new car must not be put into (other cars, the player's machines).</summary>
    public int occupied_mask;
    public BotSet[] setOfBot = [];
    /// <summary>Every node of the road network.</summary>
    public Waypoint[] nodes = [];
    public ObjectPool? pull;
    /// <summary>The player's vehicle, followed through every change.</summary>
    public IPlayerVehicle? playerVehicle;

    public Transform? player;
    /// <summary>The set chosen by the last spot the spawn ray accepted.</summary>
    public BotSet? currentBotSet;
    public readonly Dictionary<int, BotSet> botSetDictionary = new();
    /// <summary>Every car ever set up, and the ones out now.</summary>
    public readonly List<NPCNode> all_inited_npc = new();
    public readonly List<NPCNode> objects_spawned = new();

    public Action<CarAI>? OnInit, OnSpawn, OnEated, OnDeath;

    private readonly List<CarAI> _spawnedCars = new();
    private readonly Collider[] _near = new Collider[16];
    private readonly Action<CarAI> _destroyed, _detached, _attached;
    private float _untilSpawn;

    public BotController()
    {
        _destroyed = OnNPCDestroy;
        _detached = OnNPCDie;
        _attached = OnNPCEaten;
    }

    /// <summary>One pooled car: its object, the key it came out under and its driver.</summary>
    public sealed class NPCNode(GameObject obj, string key, CarAI npc)
    {
        public readonly GameObject obj = obj;
        public readonly string pull_key = key;
        public readonly CarAI npc = npc;
        public bool inited;
        public Vector3 position => obj.transform.position;
        public CarAI NPC => npc;
    }

    /// <summary>Called once by the play scene's driver, after the player's vehicle has been chosen.</summary>
    public void Init()
    {
        Instance = this;
        player = playerVehicle?.vehicleTransform;
        _untilSpawn = respawn_cd;
        botSetDictionary.Clear();
        foreach (var set in setOfBot) botSetDictionary.TryAdd(set.layer, set);
        if (playerVehicle is not null) playerVehicle.Changed += () => player = playerVehicle.vehicleTransform;
    }

    public override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The drivers of every car out now (the same list each call, refilled).</summary>
    public List<CarAI> GetSpawnedObjects()
    {
        _spawnedCars.Clear();
        foreach (var n in objects_spawned) _spawnedCars.Add(n.npc);
        return _spawnedCars;
    }

    public override void Update()
    {
        if (player is null || pull is null) return;
        if ((_untilSpawn -= Time.deltaTime) > 0f) return;
        _untilSpawn = respawn_cd;
        var centre = player.position;
        for (int i = objects_spawned.Count - 1; i >= 0; i--)
        {
            var n = objects_spawned[i];
            if (!n.npc.dontDestroy && Vector3.DistanceSquared(n.position, centre) > destroy_radius_sqr) ReturnInPull(n);
        }
        if (objects_spawned.Count < max_objects) Spawn();
    }

    /// <summary>A point of the ring round the player whose ground a bot set names; false when the budget ran out first.</summary>
    public bool GetRndSpawnPosition(out Vector3 spot)
    {
        spot = default;
        if (player is null) return false;
        var centre = player.position;
        for (int budget = SpawnBudget; budget > 0; budget--)
        {
            var p = Engine.Core.Random.insideUnitCircle * max_spawn_radius;
            if (p.Length() <= min_spawn_radius) continue;
            var from = centre + new Vector3(p.X, RayHeight, p.Y);
            if (!Physics.Raycast(from, -Vector3.UnitY, out var hit, RayLength, layer_mask, QueryTriggerInteraction.Collide)) continue;
            if (!AllowedSetOfBots(hit)) continue;
            spot = hit.point;
            return true;
        }
        return false;
    }

    private bool AllowedSetOfBots(in RaycastHit hit)
    {
        if (hit.collider is null || !botSetDictionary.TryGetValue(hit.collider.gameObject.layer, out var set)) return false;
        currentBotSet = set;
        return true;
    }

    private void Spawn()
    {
        if (!GetRndSpawnPosition(out var spot) || currentBotSet is not { keys.Length: > 0 } set) return;
        var start = NearestNode(spot, set.layer);
        if (start is null || start.possibleNodes.Length == 0 || Occupied(start.position)) return;
        string key = set.keys[Engine.Core.Random.Range(0, set.keys.Length)];
        var obj = pull!.Pop(key);
        var node = Find(obj);
        if (node is null)
        {
            if (obj.GetComponent<CarAI>() is not { } car)
            {
                pull.Return(obj, key);
                return;
            }
            node = new NPCNode(obj, key, car);
            all_inited_npc.Add(node);
            car.OnDestroyed += _destroyed;
            car.OnDetached += _detached;
            car.OnAttached += _attached;
            node.inited = true;
            OnInit?.Invoke(car);
        }
        var npc = node.npc;
        var towards = npc.FindNewNode(start, null) ?? start.possibleNodes[0];
        objects_spawned.Add(node);
        npc.Place(start, towards);
        OnSpawn?.Invoke(npc);
    }

    private NPCNode? Find(GameObject obj)
    {
        foreach (var n in all_inited_npc)
            if (ReferenceEquals(n.obj, obj)) return n;
        return null;
    }

    private Waypoint? NearestNode(Vector3 spot, int layer)
    {
        Waypoint? best = null;
        float bestDistance = NodeSearch * NodeSearch;
        foreach (var n in nodes)
        {
            if (n.groundLayer != layer) continue;
            float d = Vector3.DistanceSquared(n.position, spot);
            if (d < bestDistance) (best, bestDistance) = (n, d);
        }
        return best;
    }

    /// <summary>A car or one of the player's machines stands there: a car put there would be put inside it.</summary>
    private bool Occupied(Vector3 at)
    {
        int count = Physics.OverlapSphereNonAlloc(at + Vector3.UnitY, ClearRadius, _near, occupied_mask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
            if (_near[i].CompareTag(CarAI.Tag) || _near[i].CompareTag(Tags.Player) || _near[i].CompareTag(Tags.Trailer)) return true;
        return false;
    }

    /// <summary>Sends <paramref name="car"/>'s object back to the pool if it is out, and tells who listens.</summary>
    public void OnNPCEaten(CarAI car)
    {
        var node = Out(car);
        if (node is null) return;
        ReturnInPull(node);
        OnEated?.Invoke(car);
    }

    public void OnNPCDie(CarAI car) => OnDeath?.Invoke(car);

    private void OnNPCDestroy(CarAI car)
    {
        if (Out(car) is { } node) ReturnInPull(node);
    }

    private NPCNode? Out(CarAI car)
    {
        foreach (var n in objects_spawned)
            if (ReferenceEquals(n.npc, car)) return n;
        return null;
    }

    private void ReturnInPull(NPCNode node)
    {
        node.npc.curNode = node.npc.nextNode = node.npc.preNode = null;
        pull?.Return(node.obj, node.pull_key);
        objects_spawned.Remove(node);
    }
}
