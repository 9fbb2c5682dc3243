using System.Numerics;
using Fieldwork.Game.Model;

namespace Fieldwork.Game.Tasks;

/// <summary>One task: a mission level or a free-ride job.</summary>
public sealed class Task
{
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

    /// <summary>The description as shown: the two characters backslash and n stand for a line break.</summary>
    public string DisplayDescription => description.Replace("\\n", "\n");
}
