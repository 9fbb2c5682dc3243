using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.Tasks.Ladder;

/// <summary>Finds the ladder's places in the built world: a named object, or x and z on the ground.</summary>
public sealed class Places(Terrain? terrain, int level)
{
    public Vector3 Resolve(Place p, string field)
    {
        Vector3 at;
        if (!string.IsNullOrWhiteSpace(p.at))
        {
            var go = GameObject.Find(p.at)
                ?? throw new ContentException(GameContent.MissionsFile, ContentCheck.Entry("levels", level - 1), field, $"the world has no place named \"{p.at}\"");
            at = go.transform.position + new Vector3(p.x ?? 0f, 0f, p.z ?? 0f);
        }
        else at = new Vector3(p.x!.Value, 0f, p.z!.Value);
        at.Y = Ground(at);
        return at;
    }

    /// <summary>The ground's height in the world under <paramref name="at"/> (the terrain stands where its object is).</summary>
    public float Ground(Vector3 at) => terrain is { } t ? t.transform.position.Y + t.SampleHeight(at) : at.Y;
}
