using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// One material per kind of surface, shared by every model, so that static batching merges all of a kind into
/// one draw. Colour lives in the vertices; the materials only say how a surface is lit.
/// </summary>
public static class ArtMaterials
{
    /// <summary>Painted and bare surfaces of vehicles, implements and props.</summary>
    public static Material Machine { get; } = new() { name = "Art.Machine" };

    /// <summary>Walls, roofs, fences and signs.</summary>
    public static Material Building { get; } = new() { name = "Art.Building" };

    /// <summary>Trees, bushes, rocks and logs.</summary>
    public static Material Nature { get; } = new() { name = "Art.Nature" };

    /// <summary>Window glass: tinted by its vertex colour and a little see-through, so a cab shows its seat.</summary>
    public static Material Glass { get; } = new() { name = "Art.Glass", color = new Color(1f, 1f, 1f, 0.7f) };

    /// <summary>Lamp lenses, which glow whatever the light.</summary>
    public static Material Lamp { get; } = new(Shader.unlit) { name = "Art.Lamp" };

    /// <summary>Soft ground shadows: black, see-through, faded at the rim by vertex alpha.</summary>
    public static Material Shadow { get; } = new(Shader.unlit) { name = "Art.Shadow", color = new Color(0f, 0f, 0f, 0.42f) };
}
