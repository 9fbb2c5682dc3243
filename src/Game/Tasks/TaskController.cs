using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// The deed counters and the mission of the level being played. Every countable deed in the game is reported
/// here by kind; in Missions the deed of the level's task completes it. The controller's own position is the
/// centre of the task zone, a trigger sphere on its object, which the guidance arrow points at.
/// </summary>
public sealed partial class TaskController : Behaviour, IDeedCounters
{
    public const int FullSeeder = 3000;
    public const int FullContainer = 2500;
    public const float ArrowPitch = 60f;

    public Task[] tasks = [];
    public Task currentTask = new();
    public WinScreen? win_screen;
    public TaskTextPanel? textManager;
    public TaskTextPanel? textManagerCareerRegime;
    public GameObject? gameGUI;
    public GameObject? arrow;
    /// <summary>Where the arrow last pointed; the HUD's compass shows the same way.</summary>
    public Vector3 ArrowTarget { get; private set; }
    public SphereCollider? zone;

    public Action? MissionCompleted;
    public Action<ItemType>? ItemIncremented;

    /// <summary>The implement or trailer the level's work needs; the arrow points at it until it is coupled.</summary>
    public TraktorInstrumentType? wantedImplement;

    private Coroutine? _freeRideArrow;
    private bool _playerInZone;
    private Action? _pendingDescription;

    /// <summary>Level start: in Missions selects the level's task, points the arrow and schedules the world's set-up.</summary>
    public void Init()
    {
        if (PlayerData.GameRegime != GameRegime.Missions) return;
        SetMission(ValidLevel(PlayerData.missionLevel, tasks.Length));
        if (currentTask.position is not null && currentTask.radius != 0f) StartCoroutine(MissionArrow());
        StartSetUp(currentTask.actionRequired);
    }

    /// <summary>
    /// A level number the ladder holds: tasks[0] is unused, so 1 to length - 1. A damaged or edited profile gets
    /// level 1 below the ladder and the last level above it, with a log line, instead of a crash.
    /// </summary>
    public static int ValidLevel(int level, int taskCount)
    {
        if (taskCount < 2 || (level >= 1 && level < taskCount)) return Math.Clamp(level, 0, Math.Max(0, taskCount - 1));
        int valid = level < 1 ? 1 : taskCount - 1;
        Debug.LogWarning($"Mission level {level} is not on the ladder; level {valid} is played instead.");
        PlayerData.missionLevel = valid;
        return valid;
    }

    public void SetMission(int id)
    {
        currentTask = tasks[id];
        if (currentTask.radius != 0f)
        {
            if (zone is not null) zone.enabled = true;
            arrow?.SetActive(true);
            if (currentTask.position is { } p) transform.position = p;
            if (zone is not null) zone.radius = currentTask.radius;
        }
        else
        {
            if (zone is not null) zone.enabled = false;
            arrow?.SetActive(false);
        }
        ShowDescription(id);
        currentTask.setObjectsActiveForTask?.SetActive(true);
        currentTask.setObjectsInactiveForTask?.SetActive(false);
    }

    private void ShowDescription(int id)
    {
        string text = currentTask.DisplayDescription;
        if (PlayerData.GameRegime == GameRegime.Missions && id == 1 && PlayerData.tutorialCompleted == 0)
        {
            if (_pendingDescription is not null) PlayerData.TutorialComplitedEvent -= _pendingDescription;
            _pendingDescription = () =>
            {
                PlayerData.TutorialComplitedEvent -= _pendingDescription;
                _pendingDescription = null;
                textManagerCareerRegime?.ShowText(text);
            };
            PlayerData.TutorialComplitedEvent += _pendingDescription;
        }
        else textManagerCareerRegime?.ShowText(text);
    }

    public override void OnDestroy()
    {
        if (_pendingDescription is not null) PlayerData.TutorialComplitedEvent -= _pendingDescription;
    }

    /// <summary>Ends the level as won (the finish trigger).</summary>
    public void CompleteMission()
    {
        MissionCompleted?.Invoke();
        int highest = GameManager.HighestAfterWin(PlayerData.missionLevel, PlayerData.highestLevel);
        if (highest != PlayerData.highestLevel)
        {
            PlayerData.highestLevel = highest;
            PlayerData.instance?.SaveData();
        }
        var gm = GameManager.instance;
        if (gm is not null)
        {
            gm.PlaySound(Art.GameSounds.Win);
            gm.CloseShop();
            gm.TurnOffCarsGUI();
            gm.commonGUI?.SetActive(false);
        }
        win_screen?.Show(currentTask.reward);
    }

    public void AddGold(int reward) => PlayerData.Gold += reward;

    /// <summary>Moves the task zone to the target (a checkpoint's next point).</summary>
    public void SetNewTarget(Transform target) => transform.position = target.position;

    public void UseArrow()
    {
        StopUseArrow();
        _freeRideArrow = StartCoroutine(FreeRideArrow());
    }

    public void StopUseArrow()
    {
        StopCoroutine(_freeRideArrow);
        _freeRideArrow = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        _playerInZone = true;
        if (mapTarget is null) arrow?.SetActive(false);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!PlayerTag.IsPlayer(other)) return;
        _playerInZone = false;
        arrow?.SetActive(true);
    }

    private IEnumerator MissionArrow()
    {
        while (currentTask.radius != 0f)
        {
            var wanted = WantedImplementPosition();
            // In the task's zone the arrow rests, unless the implement the level needs is still to be fetched.
            if (_playerInZone && mapTarget is null && arrow is not null && arrow.activeSelf != wanted.HasValue) arrow.SetActive(wanted.HasValue);
            PointArrowAt(wanted ?? transform.position);
            yield return null;
        }
    }

    private Vector3? WantedImplementPosition()
    {
        if (wantedImplement is not { } type || GameManager.instance?.fieldsController is not { } fc) return null;
        if (ImplementKinds.Serves(fc.currentInstrument?.type, type)) return null;
        var from = GameManager.instance.playerTransform?.position ?? transform.position;
        return fc.NearestServing(type, from)?.transform.position;
    }

    private IEnumerator FreeRideArrow()
    {
        while (true)
        {
            var frc = GameManager.instance?.freeRideTaskController;
            if (frc?.CurrentTask is not { radius: not 0f }) break;
            arrow?.SetActive(true);
            PointArrowAt(frc.transform.position);
            yield return null;
        }
        if (mapTarget is null) arrow?.SetActive(false);
        _freeRideArrow = null;
    }

    // Look at the target (a place picked on the map comes first), then pitch to 60 degrees, keeping the yaw and roll of the look.
    private void PointArrowAt(Vector3 target)
    {
        if (arrow is null) return;
        target = mapTarget ?? target;
        ArrowTarget = target;
        var t = arrow.transform;
        if (Vector3.DistanceSquared(t.position, target) < 1e-6f) return;
        t.LookAt(target);
        var e = t.eulerAngles;
        t.eulerAngles = new Vector3(ArrowPitch, e.Y, e.Z);
    }
}
