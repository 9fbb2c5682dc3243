using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Tasks;

/// <summary>A place the player picked on the map: the arrow points there, over any task's target, until it is reached.</summary>
public sealed partial class TaskController
{
    /// <summary>Metres (across the ground) within which the picked place counts as reached.</summary>
    public float mapTargetReach = 12f;

    private Coroutine? _mapTargetArrow;

    /// <summary>The place picked on the map, until the driven vehicle reaches it.</summary>
    public Vector3? mapTarget { get; private set; }

    public void GuideTo(Vector3 place)
    {
        mapTarget = place;
        _mapTargetArrow ??= StartCoroutine(MapTargetArrow());
    }

    /// <summary>Whether <paramref name="at"/> is within <paramref name="reach"/> of <paramref name="place"/>, whatever the heights.</summary>
    public static bool Reached(Vector3 at, Vector3 place, float reach) =>
        Vector2.DistanceSquared(new Vector2(at.X, at.Z), new Vector2(place.X, place.Z)) <= reach * reach;

    private IEnumerator MapTargetArrow()
    {
        while (mapTarget is { } place)
        {
            if (GameManager.instance?.playerTransform is { } player && Reached(player.position, place, mapTargetReach)) break;
            if (arrow is not null && !arrow.activeSelf) arrow.SetActive(true);
            PointArrowAt(place);
            yield return null;
        }
        mapTarget = null;
        _mapTargetArrow = null;
        arrow?.SetActive(TaskWantsArrow());
    }

    // What the arrow shows once the picked place is reached: the level's or the free-ride job's target, if any.
    private bool TaskWantsArrow() => PlayerData.GameRegime == GameRegime.Missions
        ? currentTask.radius != 0f && (!_playerInZone || WantedImplementPosition().HasValue)
        : _freeRideArrow is not null;
}
