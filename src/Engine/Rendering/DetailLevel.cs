namespace Fieldwork.Engine.Rendering;

/// <summary>
/// What a mesh is drawn as from <see cref="from"/> world units away on: a simpler <see cref="mesh"/>, a
/// <see cref="picture"/> of the full mesh on an upright quad turned to the viewer, or nothing (neither).
/// A mesh lists its levels nearest first in <see cref="Mesh.detailLevels"/>.
/// </summary>
public readonly record struct DetailLevel(float from, Mesh? mesh, bool picture)
{
    public static DetailLevel Simpler(float from, Mesh mesh) => new(from, mesh, false);

    /// <summary>A picture of the full mesh, taken once, standing in for it (an impostor).</summary>
    public static DetailLevel Picture(float from) => new(from, null, true);

    public static DetailLevel Hidden(float from) => new(from, null, false);

    public bool hidden => mesh is null && !picture;
}
