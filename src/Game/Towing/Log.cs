using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;

namespace Fieldwork.Game.Towing;

/// <summary>One log of a load: touching the ground, or falling through it, loses the level.</summary>
public sealed class Log : Behaviour
{
    /// <summary>The ground's object is found by this exact name; a road or anything merely named like it does not count.</summary>
    public const string Ground = "Terrain";

    public LogKostil? load;

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.gameObject.name == Ground) load?.LoseLog();
    }

    // A log the ground's collider missed is lost all the same, never left falling for ever.
    public override void FixedUpdate()
    {
        if (load is null || load.lost || Terrain.activeTerrain is not { } terrain) return;
        var at = transform.position;
        if (at.Y < terrain.transform.position.Y + terrain.SampleHeight(at) - load.rules.lostBelow) load.LoseLog();
    }
}
