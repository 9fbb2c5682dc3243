using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Monetisation;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// Free-ride jobs handed out by task givers. Driving into a giver starts its job: the text, the arrow and the job
/// zone (this controller's own position). The job is done when its deed has been counted to the quantity since it
/// began, then at its finish where it has one (a drive: its checkpoints, then the finish); the scene's driver pays
/// it. A job with a time limit that runs out ends unpaid. Deeds keep notifying everyone else while a job runs.
/// </summary>
public sealed class FreeRideTaskController : Behaviour
{
    public List<TaskGiver> taskGivers = [];
    public TaskController? taskController;
    public SphereCollider? zone;

    public TaskGiver? CurrentTaskGiver { get; private set; }
    public Task? CurrentTask { get; private set; }
    public Action? TaskStarted;
    public Action? TaskCompleted;

    /// <summary>How much of the running job's deed is done since it began.</summary>
    public int progress => CurrentTask is { } t && taskController is { } tc ? Math.Min(tc.Count(t.actionRequired) - _baseline, t.quantityActionRequired) : 0;
    /// <summary>Whether the running job may be completed now (its deed done; at its finish, if it has one, it is).</summary>
    public bool deedDone { get; private set; }
    /// <summary>Game seconds left of a timed job; 0 without a limit.</summary>
    public float timeLeft { get; private set; }

    private int _baseline;
    private bool _stopping, _initialised;
    private CarType? _vehicle;

    /// <summary>Only in free ride: joins the givers and the deed counters, and follows the vehicle driven.</summary>
    public void Init()
    {
        if (PlayerData.GameRegime != GameRegime.Free || _initialised) return;
        _initialised = true;
        if (taskController is null) Debug.LogError("There is no \"TaskController\" in FreeRideTaskController Component");
        if (taskGivers.Count == 0) Debug.LogError("In free ride there is no one who gives tasks, add some \"TaskGiver\" components");
        foreach (var giver in taskGivers) giver.TaskCanBeStarted += StartTask;
        TaskCompleted += StopMission;
        if (taskController is not null) taskController.ItemIncremented += CheckDeed;
        if (GameManager.instance is { } gm)
        {
            gm.YouLose += StopMission;
            gm.CarChanged += OfferForVehicle;
        }
    }

    public override void Start()
    {
        if (_initialised) OfferForVehicle();
    }

    public override void OnDestroy()
    {
        if (!_initialised) return;
        if (taskController is not null) taskController.ItemIncremented -= CheckDeed;
        if (GameManager.instance is { } gm)
        {
            gm.YouLose -= StopMission;
            gm.CarChanged -= OfferForVehicle;
        }
    }

    /// <summary>Every giver shows itself with a job for the vehicle now driven, or stays hidden.</summary>
    public void OfferForVehicle()
    {
        _vehicle = (GameManager.instance as IPlayerVehicle)?.vehicleType ?? PlayerData.instance?.GetCurrentCar()?.type;
        if (CurrentTask is not null) return; // the others come back when the job ends
        foreach (var giver in taskGivers) giver.Show(_vehicle is { } v && giver.Offer(v));
    }

    public void StartTask(TaskGiver giver)
    {
        if (CurrentTask is not null || _stopping) return;
        taskController?.ResetTaskCounters();
        TaskStarted?.Invoke();
        RuvoAdsManager.Instance?.ShowInterstitial();

        var task = giver.task;
        CurrentTask = task;
        task.setObjectsActiveForTask?.SetActive(true);
        task.setObjectsInactiveForTask?.SetActive(false);
        CurrentTaskGiver = giver;
        giver.Begin();
        _baseline = taskController?.Count(task.actionRequired) ?? 0;
        deedDone = task.actionRequired == ItemType.No;
        timeLeft = task.timeLimit;
        ResetRoute(task, show: true);

        foreach (var g in taskGivers) g.Show(ReferenceEquals(g, giver));
        giver.activeMarker?.SetActive(false);
        if (task.route.Length > 0) SetNewTarget(task.route[0].transform);
        else if (task.position is { } p) transform.position = p;
        SetZone(task.radius);
        taskController?.textManager?.ShowText(task.DisplayDescription);
    }

    public override void Update()
    {
        if (CurrentTask is null || _stopping || timeLeft <= 0f) return;
        timeLeft -= Time.deltaTime;
        if (timeLeft > 0f) return;
        timeLeft = 0f;
        GameManager.instance?.popupInfo?.Show(Content.Texts.Get(Content.TextId.JobTimeUp));
        StopMission();
    }

    // A deed of the job's kind: done at the quantity, then ended here or sent on to the finish.
    private void CheckDeed(ItemType item)
    {
        if (CurrentTask is not { } task || deedDone || _stopping || item != task.actionRequired) return;
        if (progress < task.quantityActionRequired) return;
        deedDone = true;
        if (task.finish is { } finish)
        {
            finish.SetActive(true);
            SetNewTarget(finish.transform);
            SetZone(task.finishRadius);
        }
        else CompleteTask();
    }

    /// <summary>The finish trigger of a running job; before the job's deed is done it does nothing.</summary>
    public void CompleteTask()
    {
        if (CurrentTask is null || !deedDone || _stopping) return;
        TaskCompleted?.Invoke();
    }

    /// <summary>Ends the running job, on completion and on loss; the job is cleared a frame later, once it is paid.</summary>
    public void StopMission()
    {
        if (CurrentTask is null || _stopping) return;
        _stopping = true;
        if (Time.timeScale < 0.1f) Time.timeScale = 1f;
        RuvoAdsManager.Instance?.ShowInterstitial();
        StartCoroutine(TurnOff());
        taskController?.StopUseArrow();
        taskController?.arrow?.SetActive(false);
    }

    /// <summary>Moves the job zone to the target (the next checkpoint, the finish).</summary>
    public void SetNewTarget(Transform target) => transform.position = target.position;

    private IEnumerator TurnOff()
    {
        yield return null;
        var task = CurrentTask!;
        task.setObjectsInactiveAfterTask?.SetActive(false);
        task.setObjectsActiveAfterTask?.SetActive(true);
        ResetRoute(task, show: false);
        CurrentTaskGiver?.ResetTask();
        CurrentTaskGiver = null;
        CurrentTask = null;
        deedDone = false;
        timeLeft = 0f;
        _stopping = false;
        transform.position = Vector3.Zero;
        SetZone(0f);
        OfferForVehicle();
    }

    private void SetZone(float radius)
    {
        if (zone is not null)
        {
            zone.enabled = radius != 0f;
            if (radius != 0f) zone.radius = radius;
        }
        if (radius != 0f) taskController?.UseArrow();
        else taskController?.StopUseArrow();
    }

    // A route starts at its first checkpoint, the finish hidden until the route or the deed leads to it.
    private static void ResetRoute(Task task, bool show)
    {
        for (int i = 0; i < task.route.Length; i++)
        {
            var point = task.route[i];
            if (point.GetComponent<Checkpoint>() is { } c) c.reached = false;
            point.SetActive(show && i == 0);
        }
        task.finish?.SetActive(false);
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (PlayerTag.IsPlayer(other)) taskController?.arrow?.SetActive(false);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        taskController?.arrow?.SetActive(CurrentTask is not null);
        Debug.Log("Exit side task trigger");
    }
}
