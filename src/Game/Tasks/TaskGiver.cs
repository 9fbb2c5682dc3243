using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// A person in the world offering a free-ride job for the vehicle the player drives: driving into them asks the
/// free-ride controller to start it. After a job they rest for five minutes of game time, their marker greyed
/// with the minutes left, then offer a job again (drawn anew when they have several for that vehicle).
/// </summary>
public sealed class TaskGiver : Behaviour
{
    public const float RestSeconds = 300f;
    private static readonly Color Offering = new(0.95f, 0.69f, 0.2f), Resting = new(0.62f, 0.64f, 0.66f);

    public Task task = new();
    public bool chooseRandomly;
    public Task[] randomMissionContainer = [];
    /// <summary>The marker over the head and its twin on the map layer; the rest text under the marker.</summary>
    public GameObject? activeMarker;
    public TextMesh? markerText, mapMarkerText, restText;
    /// <summary>The figure, marker and all: hidden while another job runs or while the player drives another vehicle.</summary>
    public GameObject? view;

    public Action<TaskGiver>? TaskCanBeStarted;

    public bool BlockMission { get; set; }
    /// <summary>Game seconds of rest left; the clock stands still while the game is paused.</summary>
    public float restLeft { get; private set; }
    public bool shown => view is null || view.activeSelf;

    private (Transform t, Vector3 position, Quaternion rotation)[] _remembered = [];
    private int _minutesShown = -1;
    private bool _drawn;
    private CarType? _vehicle;

    /// <summary>
    /// Makes the task one for <paramref name="vehicle"/>: kept while it is, else drawn among this giver's jobs for
    /// it (a giver not choosing randomly has its one task). False when the giver has nothing for that vehicle.
    /// </summary>
    public bool Offer(CarType vehicle)
    {
        _vehicle = vehicle;
        if (!chooseRandomly) return task.carType == vehicle;
        if (_drawn && task.carType == vehicle) return true;
        var forVehicle = Array.FindAll(randomMissionContainer, t => t.carType == vehicle);
        if (forVehicle.Length == 0) return false;
        task = Draw(forVehicle);
        _drawn = true;
        return true;
    }

    /// <summary>Any entry can be drawn, the last included; one entry is always that entry.</summary>
    public static Task Draw(Task[] entries) => entries[entries.Length == 1 ? 0 : Random.Range(0, entries.Length)];

    public override void Start()
    {
        BlockMission = false;
        ShowMarker(true);
    }

    /// <summary>Its job begins: blocked while it runs, and where the job's objects stand now is where they go back to.</summary>
    public void Begin()
    {
        BlockMission = true;
        var objects = task.setObjectsActiveForTask?.objects ?? [];
        _remembered = Array.ConvertAll(objects, o => (o.transform, o.transform.position, o.transform.rotation));
    }

    /// <summary>Shows or hides the person (a giver for another vehicle, or during another giver's job, stays hidden).</summary>
    public void Show(bool show)
    {
        view?.SetActive(show);
        if (show) ShowMarker(true);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other) || !shown || restLeft > 0f) return;
        if (!BlockMission) TaskCanBeStarted?.Invoke(this);
        ShowMarker(false);
    }

    /// <summary>After the job: what it moved goes back where it stood, and the rest begins.</summary>
    public void ResetTask()
    {
        restLeft = RestSeconds;
        foreach (var (t, position, rotation) in _remembered)
        {
            if (!t) continue;
            t.SetPositionAndRotation(position, rotation);
            if (t.gameObject.GetComponent<Rigidbody>() is { } body) (body.velocity, body.angularVelocity) = (Vector3.Zero, Vector3.Zero);
        }
        ShowMarker(true);
    }

    public override void Update()
    {
        if (restLeft <= 0f) return;
        restLeft -= Time.deltaTime;
        if (restLeft > 0f)
        {
            ShowRest();
            return;
        }
        restLeft = 0f;
        BlockMission = false;
        _drawn = false; // a new job is drawn after the rest
        if (_vehicle is { } vehicle) Offer(vehicle);
        ShowMarker(true);
    }

    // Offering: the gold marker; resting: the same marker grey, with the minutes left under it; blocked: none.
    private void ShowMarker(bool show)
    {
        bool resting = restLeft > 0f;
        activeMarker?.SetActive(show && (resting || !BlockMission));
        var color = resting ? Resting : Offering;
        if (markerText is not null) markerText.color = color;
        if (mapMarkerText is not null) mapMarkerText.color = color;
        restText?.gameObject.SetActive(show && resting);
        _minutesShown = -1;
        if (resting) ShowRest();
    }

    private void ShowRest()
    {
        int minutes = (int)MathF.Ceiling(restLeft / 60f);
        if (minutes == _minutesShown || restText is null) return;
        _minutesShown = minutes;
        restText.text = Texts.Fill(TextId.GiverResting, ("minutes", minutes));
    }
}
