using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Nature;

/// <summary>A short cut log along its local y, bark-brown with pale cut ends: the log at a dressed tree's foot.</summary>
public static class CutLogModel
{
    public const float Length = 1.6f, Radius = 0.22f;

    public static void Build(GameObject root)
    {
        var mesh = ModelParts.Cached("cutLog", b =>
        {
            b.Tube(new Vector3(0, -Length * 0.5f, 0), new Vector3(0, Length * 0.5f, 0), Radius, 8, Palette.Trunk);
            b.Tube(new Vector3(0, Length * 0.5f, 0), new Vector3(0, Length * 0.5f + 0.01f, 0), Radius * 0.9f, 8, Palette.DugEarth);
            b.Tube(new Vector3(0, -Length * 0.5f - 0.01f, 0), new Vector3(0, -Length * 0.5f, 0), Radius * 0.9f, 8, Palette.DugEarth);
        });
        ModelParts.Part(root.transform, "CutLog", mesh, ArtMaterials.Nature, Vector3.Zero, isStatic: false);
    }
}
