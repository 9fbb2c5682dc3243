using System.Collections;
using System.Globalization;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Autoplay;

/// <summary>
/// The scripted player of a mission level. It reads what a player sees (the task text, the arrow's target, the
/// panels) and acts only through a player's inputs: the vehicle's pedals and steering, and button presses by
/// name. Each step of its plan has a time limit; a step that runs out says where it got stuck.
/// </summary>
public sealed class Autoplayer : Behaviour
{
    public Hands hands = new ButtonHands();
    /// <summary>The content the scene was built from: the level, its places, the fields' outlines and the ways off the roads.</summary>
    public GameContent content = GameContent.Current;
    public MissionEntry? level;
    /// <summary>Free ride instead of a level: jobs taken one after another, this many (0: for as long as the scene runs).</summary>
    public bool freeRide;
    public int jobs;
    public int jobsDone { get; internal set; }
    /// <summary>In free ride without end: each step it got stuck in and reset the vehicle after.</summary>
    public readonly List<string> recoveries = [];
    /// <summary>Givers it could not reach, let be until the game time given.</summary>
    internal readonly Dictionary<TaskGiver, float> letBe = [];
    public RoadMap? roads;

    public string step { get; private set; } = "starting";
    public string? failure { get; private set; }
    public bool won => Hands.Shown("WinScreen");
    public bool lost => Hands.Shown("LoseScreen");
    public bool finished => won || lost || failure is not null || (freeRide && jobs > 0 && jobsDone >= jobs);

    private readonly PursuitDriver _driver = new();
    private readonly TrafficWatch _traffic = new();
    /// <summary>Stopped for a traffic car in the way (not stuck).</summary>
    private bool _waitingForTraffic;

    /// <summary>The speed it keeps on the straight, km/h (a careful driver with a load goes slower).</summary>
    public float cruise { get => _driver.cruise; set => _driver.cruise = value; }
    public float turnSpeed { get => _driver.turnSpeed; set => _driver.turnSpeed = value; }
    private VehicleController? _vehicle;
    private bool _stop = true;
    private (Vector2 spot, Vector2 heading)? _reverse;

    public override void Start() => StartCoroutine(Run());

    // A vehicle lent for a job (or given back) takes the driver's inputs from the next step on.
    public override void Update()
    {
        if (_vehicle is not null) TakeWheel();
        if (freeRide) FreeRidePlans.Dismiss(this);
    }

    private IEnumerator Run()
    {
        yield return Step("open the level", OpenLevel(), 20f);
        if (failure is null && freeRide)
        {
            yield return FreeRide();
            yield break;
        }
        if (failure is not null || level is null) yield break;
        var plan = LevelPlans.For(this, level);
        foreach (var (name, body, limit) in plan)
        {
            if (won || lost) break;
            yield return Step(name, body, limit);
            if (failure is not null) break;
        }
        _stop = true;
        if (failure is null && !won)
        {
            step = "wait for the win";
            float t0 = Time.unscaledTime;
            while (!won && !lost && Time.unscaledTime - t0 < 10f) yield return null;
            if (!won && !lost) failure = $"the plan ended but the level was not won ({Progress()})";
        }
        if (lost) failure ??= $"the level was lost during step \"{step}\"";
    }

    private IEnumerator FreeRide()
    {
        while (jobs == 0 || jobsDone < jobs)
        {
            // To a job, then that job's own steps (known once its text is read), then the reward.
            var plan = FreeRidePlans.ToJob(this);
            bool planned = false;
            for (int i = 0; i < plan.Count; i++)
            {
                var (name, body, limit) = plan[i];
                yield return Step(name, body, limit);
                if (failure is not null) break;
                if (!planned && i == plan.Count - 1)
                {
                    planned = true;
                    var job = GameManager.instance!.freeRideTaskController!.CurrentTask!;
                    var steps = FreeRidePlans.Job(this);
                    if (steps.Count == 0)
                    {
                        failure = $"no plan for a job whose deed is {job.actionRequired} (for the {job.carType})";
                        yield break;
                    }
                    plan.AddRange(steps);
                    plan.AddRange(FreeRidePlans.Collect(this));
                }
            }
            if (failure is null) continue;
            if (jobs > 0) yield break;
            // Taking jobs for as long as the scene runs: a player stuck presses R and carries on.
            Debug.LogWarning($"The scripted player {failure}; it resets the vehicle and carries on");
            recoveries.Add(failure);
            failure = null;
            hands.Tap(GameKeys.ResetVehicle);
            yield return null;
        }
        _stop = true;
    }

    // Runs the step's routine and the routines it yields, checking the time limit every frame.
    private IEnumerator Step(string name, IEnumerator body, float limit)
    {
        step = name;
        float t0 = Time.unscaledTime;
        var stack = new Stack<IEnumerator>();
        stack.Push(body);
        while (!won && !lost && stack.Count > 0)
        {
            if (Time.unscaledTime - t0 > limit)
            {
                failure = $"step \"{name}\" stuck after {limit.ToString("0", CultureInfo.InvariantCulture)} s at {Where()} ({Progress()})";
                _stop = true;
                _reverse = null;
                yield break;
            }
            var top = stack.Peek();
            if (!top.MoveNext()) { stack.Pop(); continue; }
            if (top.Current is IEnumerator nested) { stack.Push(nested); continue; }
            yield return top.Current;
        }
    }

    // Whatever stands between the player and the level: an advert, the tutorial, the task text.
    private IEnumerator OpenLevel()
    {
        while (GameManager.instance?.playerTransform is null) yield return null;
        while (true)
        {
            bool pressed = hands.Click("CloseButton") || hands.Click(TaskTextPanel.CloseButtonName) || hands.Click("TutorialWindow");
            if (!pressed && Time.timeScale > 0f) break;
            yield return null;
            yield return null;
        }
        TakeWheel();
    }

    /// <summary>Takes the wheel of the vehicle driven now (again after a switch); the one left goes back to its own input.</summary>
    private void TakeWheel()
    {
        var driven = GameManager.instance?.playerTransform?.GetComponent<VehicleController>();
        if (ReferenceEquals(driven, _vehicle)) return;
        if (_vehicle is not null) _vehicle.input = null;
        _vehicle = driven;
        if (_vehicle is not null) _vehicle.input = Drive;
    }

    // Read by the vehicle at each physics step: the driver's pedals and steering.
    private VehicleInput Drive()
    {
        if (_vehicle is null || GameManager.instance?.playerTransform is not { } t) return default;
        var forward = Vector2.Normalize(Ground(t.forward));
        if (_reverse is { } r) return PursuitDriver.Reverse(Ground(t.position), forward, _vehicle.speed, _vehicle.reverse, r.spot, r.heading);
        if (_stop) return PursuitDriver.Stop(_vehicle.speed, _vehicle.reverse);
        float halfLength = t.GetComponent<BoxCollider>() is { } body ? body.size.Z * 0.5f : 2f;
        _waitingForTraffic = !_vehicle.reverse && _traffic.InPath(t.position, t.forward, halfLength);
        if (_waitingForTraffic) return PursuitDriver.Stop(_vehicle.speed, _vehicle.reverse);
        return _driver.Steer(Ground(t.position), forward, _vehicle.speed, _vehicle.reverse);
    }

    /// <summary>Drives to <paramref name="target"/> along the roads until within <paramref name="radius"/>; backs off and tries again when blocked.</summary>
    public IEnumerator DriveTo(Vector2 target, float radius, bool byRoad = true, Func<bool>? until = null)
    {
        var t = GameManager.instance!.playerTransform!;
        _driver.arriveRadius = radius;
        Plan(target, byRoad);
        float stuckSince = -1f;
        while (Vector2.Distance(Ground(t.position), target) > radius && until?.Invoke() != true)
        {
            if (_driver.arrived) Plan(target, byRoad: false);
            float speed = _vehicle?.speed ?? 0f;
            if (speed < 1f && !_stop && !_waitingForTraffic)
            {
                if (stuckSince < 0f) stuckSince = Time.time;
                else if (Time.time - stuckSince > 4f)
                {
                    yield return BackOff();
                    Plan(target, byRoad);
                    stuckSince = -1f;
                }
            }
            else stuckSince = -1f;
            yield return null;
        }
        _stop = true;
    }

    /// <summary>Backs up to <paramref name="spot"/>, facing <paramref name="heading"/>, and stops there, or sooner when <paramref name="enough"/> says so or something blocks the way.</summary>
    public IEnumerator ReverseTo(Vector2 spot, Vector2 heading, Func<bool>? enough = null)
    {
        var t = GameManager.instance!.playerTransform!;
        _reverse = (spot, heading);
        float blocked = 0f;
        while (Vector2.Dot(Ground(t.position) - spot, heading) > 0f && enough?.Invoke() != true && blocked < 1.5f)
        {
            blocked = (_vehicle?.speed ?? 0f) < 0.3f && _vehicle?.reverse == true ? blocked + Time.deltaTime : 0f;
            yield return null;
        }
        _reverse = null;
        _stop = true;
        while ((_vehicle?.speed ?? 0f) > 0.3f) yield return null;
    }

    /// <summary>Holds still for a moment (a player lets a machine settle before pressing a button); not while the world stands still.</summary>
    public IEnumerator Wait(float seconds)
    {
        _stop = true;
        float t0 = Time.time;
        while (Time.time - t0 < seconds && Time.timeScale > 0f) yield return null;
    }

    /// <summary>Drives along the given points, off road, until within <paramref name="radius"/> of the last.</summary>
    public IEnumerator DriveAlong(List<Vector2> path, float radius, Func<bool>? until = null)
    {
        var t = GameManager.instance!.playerTransform!;
        _driver.arriveRadius = radius;
        _driver.Follow(path, Ground(t.position));
        _stop = false;
        while (!_driver.arrived && until?.Invoke() != true) yield return null;
        _stop = true;
    }

    private void Plan(Vector2 target, bool byRoad)
    {
        var from = Ground(GameManager.instance!.playerTransform!.position);
        var path = byRoad && roads is not null ? roads.Route(from, target) : [target];
        _driver.Follow(path, from);
        _stop = false;
    }

    // Reverse a few metres with the wheel turned, as a player does against a wall.
    private IEnumerator BackOff()
    {
        _stop = true;
        var saved = _vehicle!.input;
        float t0 = Time.time;
        _vehicle.input = () => new VehicleInput { brake = 1f, steer = 0.6f };
        while (Time.time - t0 < 3f) yield return null;
        _vehicle.input = saved;
    }

    public static Vector2 Ground(Vector3 v) => new(v.X, v.Z);

    private string Where()
    {
        var p = GameManager.instance?.playerTransform?.position ?? default;
        return string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Z:0})");
    }

    private static string Progress()
    {
        var tasks = GameManager.instance?.taskController;
        if (tasks is null) return "no task";
        var t = tasks.currentTask;
        return t.actionRequired == ItemType.No ? "route" : $"{t.actionRequired} {tasks.Count(t.actionRequired)} of {t.quantityActionRequired}";
    }

    /// <summary>Takes free-ride jobs in a free-ride scene that has just been built: <paramref name="jobs"/> of them, or 0 for no end.</summary>
    public static Autoplayer JoinFreeRide(Hands hands, int jobs)
    {
        var player = new GameObject("Autoplayer").AddComponent<Autoplayer>();
        (player.hands, player.freeRide, player.jobs) = (hands, true, jobs);
        player.roads = RoadMap.Of(player.content.world);
        return player;
    }

    /// <summary>Drives this level on its own in a play scene that has just been built.</summary>
    public static Autoplayer Join(Hands hands, int levelNumber)
    {
        var go = new GameObject("Autoplayer");
        var player = go.AddComponent<Autoplayer>();
        player.hands = hands;
        player.level = player.content.missions[levelNumber - 1];
        player.roads = RoadMap.Of(player.content.world);
        return player;
    }
}
