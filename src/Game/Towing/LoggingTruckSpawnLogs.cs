using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Towing;

/// <summary>
/// In free ride the logging truck's trailer and load go back to where they stood when the scene began at every
/// job's start (logs shown) and completion (logs hidden), so each job finds a full truck.
/// </summary>
public sealed class LoggingTruckSpawnLogs : Behaviour
{
    public Transform? trailer;
    public GameObject[] loggingTruckLogs = [];
    public LogKostil? load;
    public Vector3 initialTrailerPosition;
    public Quaternion initialTrailerRotation;
    public Vector3[] initilaLogsPos = [];
    public Quaternion[] initialLogsRot = [];
    private bool _subscribed;

    public override void Start()
    {
        if (PlayerData.GameRegime != GameRegime.Free) return;
        CashInitialValues();
        if (GameManager.instance?.freeRideTaskController is not { } jobs) return;
        jobs.TaskStarted += FreeRideTaskController_TurnOnLogs;
        jobs.TaskCompleted += FreeRideTaskController_TurnOffLogs;
        _subscribed = true;
    }

    public override void OnDestroy()
    {
        if (!_subscribed || GameManager.instance?.freeRideTaskController is not { } jobs) return;
        jobs.TaskStarted -= FreeRideTaskController_TurnOnLogs;
        jobs.TaskCompleted -= FreeRideTaskController_TurnOffLogs;
    }

    public void CashInitialValues()
    {
        if (trailer is not null) (initialTrailerPosition, initialTrailerRotation) = (trailer.localPosition, trailer.localRotation);
        initilaLogsPos = new Vector3[loggingTruckLogs.Length];
        initialLogsRot = new Quaternion[loggingTruckLogs.Length];
        for (int i = 0; i < loggingTruckLogs.Length; i++)
            (initilaLogsPos[i], initialLogsRot[i]) = (loggingTruckLogs[i].transform.localPosition, loggingTruckLogs[i].transform.localRotation);
    }

    /// <summary>The trailer and every log back at its first place on the truck (a loose log is taken back onto the bed first).</summary>
    public void SetInitialTransforms()
    {
        load?.Step(0f); // settles a loose load if the truck is let go
        if (trailer is not null) trailer.SetLocalPositionAndRotation(initialTrailerPosition, initialTrailerRotation);
        for (int i = 0; i < loggingTruckLogs.Length && i < initilaLogsPos.Length; i++)
        {
            var log = loggingTruckLogs[i].transform;
            if (trailer is not null && log.parent != trailer) log.SetParent(trailer, worldPositionStays: false);
            log.SetLocalPositionAndRotation(initilaLogsPos[i], initialLogsRot[i]);
        }
    }

    public void FreeRideTaskController_TurnOnLogs()
    {
        SetInitialTransforms();
        foreach (var log in loggingTruckLogs) log.SetActive(true);
    }

    public void FreeRideTaskController_TurnOffLogs()
    {
        SetInitialTransforms();
        foreach (var log in loggingTruckLogs) log.SetActive(false);
    }
}
