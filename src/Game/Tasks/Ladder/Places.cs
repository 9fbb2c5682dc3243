using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tasks.Ladder;

/// <summary>Finds the ladder's and the jobs' places on the built world's ground, by the names the content gives them.</summary>
public sealed class Places(Terrain? terrain, WorldPlaces world, string file, string entry)
{
    public Places(Terrain? terrain, int level, WorldPlaces world) : this(terrain, world, GameContent.MissionsFile, ContentCheck.Entry("levels", level - 1)) { }

    public Vector3 Resolve(Place p, string field)
    {
        // The loaded ladder names only places of the world; a ladder built in code may not.
        if (!world.Contains(p.at))
            throw new ContentException(file, entry, field, $"the world has no place named \"{p.at}\"");
        var ground = world[p.at];
        var at = new Vector3(ground.X, 0f, ground.Y);
        at.Y = Ground(at);
        return at;
    }

    /// <summary>The ground's height in the world under <paramref name="at"/> (the terrain stands where its object is).</summary>
    public float Ground(Vector3 at) => terrain is { } t ? t.transform.position.Y + t.SampleHeight(at) : at.Y;
}
