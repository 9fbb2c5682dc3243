using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;

namespace Fieldwork.Game.Art.Props;

/// <summary>
/// A farm-shop advertising board that turns on its post, facing +Z: a grey post and, on <see cref="Board"/>, a
/// white-framed yellow board with a red band and an ear of wheat on both faces. Turning <see cref="Board"/> about
/// its up axis spins the board on the post.
/// </summary>
public static class TurningSignModel
{
    public const string Board = "Board";
    public const float PostHeight = 3.2f;

    public static void Build(GameObject root)
    {
        var post = ModelParts.Cached("turningSign:post", b =>
        {
            b.Tube(Vector3.Zero, new Vector3(0f, PostHeight, 0f), 0.07f, 8, Palette.Metal);
            b.Tube(Vector3.Zero, new Vector3(0f, 0.25f, 0f), 0.2f, 8, Palette.DarkMetal);
        });
        ModelParts.Part(root.transform, "Post", post, ArtMaterials.Building, Vector3.Zero, isStatic: true);
        ModelParts.Part(root.transform, Board, ModelParts.Cached("turningSign:board", BuildBoard), ArtMaterials.Building, new Vector3(0f, PostHeight + 0.55f, 0f));
    }

    private static void BuildBoard(MeshBuilder b)
    {
        b.Tube(new Vector3(0f, -0.6f, 0f), new Vector3(0f, -0.45f, 0f), 0.09f, 8, Palette.DarkMetal); // the bearing
        b.ChamferBox(Vector3.Zero, new Vector3(1.8f, 0.95f, 0.08f), 0.02f, Palette.Trim);
        b.ChamferBox(Vector3.Zero, new Vector3(1.64f, 0.8f, 0.1f), 0f, Palette.Gold);
        b.ChamferBox(new Vector3(0f, -0.22f, 0f), new Vector3(1.64f, 0.16f, 0.12f), 0f, Palette.TractorRed);
        // An ear of wheat: a stalk and grains either side, standing proud of both faces.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            float z = side * 0.065f;
            b.ChamferBox(new Vector3(0f, 0.08f, z), new Vector3(0.04f, 0.42f, 0.02f), 0f, Palette.Trunk);
            for (int k = 0; k < 4; k++)
                foreach (float x in (ReadOnlySpan<float>)[-0.06f, 0.06f])
                    b.ChamferBox(Matrix4x4.CreateRotationZ(x > 0 ? -0.5f : 0.5f) * Matrix4x4.CreateTranslation(x, 0.05f + k * 0.08f, z),
                        new Vector3(0.06f, 0.1f, 0.02f), 0f, Palette.Trunk);
        }
    }
}
