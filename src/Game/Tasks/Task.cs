using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

/// <summary>One task: a mission level or a free-ride job.</summary>
public sealed class Task
{
    /// <summary>The free-ride job's id (empty for a mission level).</summary>
    public string id = "";
    public Vector3? position;
    public float radius;
    public int reward;
    public string description = "";
    public (Vector3 position, Quaternion rotation)? startPosition;
    public CarType carType;
    public ItemType actionRequired;
    public int quantityActionRequired;
    public ObjectSet? setObjectsActiveForTask;
    public ObjectSet? setObjectsInactiveForTask;
    public ObjectSet? setObjectsInactiveAfterTask;
    public ObjectSet? setObjectsActiveAfterTask;
    /// <summary>A free-ride job's checkpoints in order; the zone moves on from each to the next, then to the finish.</summary>
    public GameObject[] route = [];
    /// <summary>A free-ride job's finish: shown once the deed is done (or the route driven); driving in ends the job.</summary>
    public GameObject? finish;
    public float finishRadius;
    /// <summary>A free-ride job's time limit in game seconds; 0 means none.</summary>
    public float timeLimit;

    /// <summary>The description as shown: the two characters backslash and n stand for a line break.</summary>
    public string DisplayDescription => description.Replace("\\n", "\n");
}
