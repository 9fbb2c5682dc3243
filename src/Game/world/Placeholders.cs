/*
 * Assembles simple meshes for wheels, buildings, trees, fences, signs and logs out of cylinders,
 * cones, boxes and hand-placed faces. Most methods fill a MeshBuilder of their own, set each piece
 * in place with a transform and finish with ToMesh; the plainest return a single primitive.
 * Colours go in with the pieces, so a mesh carries its own and the caller only pairs it with one
 * of the shared materials exposed here. The class keeps no mesh between calls.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Art;
using Fieldwork.Game.Fields;

namespace Fieldwork.Game.World;

/// <summary>
/// Plain stand-in models in the palette, until the art's own models replace them. Each faces +z with its
/// origin on the ground.
/// </summary>
internal static class Placeholders
{
    private static readonly Color32 Red = Palette.TractorRed, Green = Palette.CombineGreen, Blue = Palette.ImplementBlue,
        Orange = Palette.ImplementOrange, Dark = Palette.Tyre, Metal = Palette.Metal, Glass = Palette.Glass, Rim = Palette.Rim,
        Trim = Palette.Trim, Roof = Palette.Roof, BarnRed = Palette.Barn, Wood = Palette.Trunk, Conifer = Palette.Conifer,
        Broadleaf = Palette.Broadleaf, Cargo = Palette.DugEarth;

    public static Material Machine => ArtMaterials.Machine;
    public static Material Buildings => ArtMaterials.Building;
    public static Material Plants => ArtMaterials.Nature;

    public static Mesh Wheel(float radius, float width)
    {
        var b = new MeshBuilder();
        // A cylinder stands along y, so a quarter turn about z lays it along x, the axle of a
        // machine that faces +z.
        var turn = Matrix4x4.CreateRotationZ(MathF.PI / 2f);
        b.Add(MeshBuilder.Cylinder(radius, width, 14, Dark), turn);
        // The rim is 4% wider than the tyre, so its ends stand out of the tyre's sides: at width
        // 0.5 it is 0.52, or 0.01 proud on each side. Equal widths would put both faces in one
        // plane and make them flicker.
        b.Add(MeshBuilder.Cylinder(radius * 0.6f, width * 1.04f, 8, Rim), turn);
        return b.ToMesh("Wheel");
    }

    public static Mesh Building(string kind, Vector3 size)
    {
        // The match is case-sensitive, and a kind not listed gets the last colour instead of an
        // error.
        var wall = kind switch
        {
            "barn" => BarnRed,
            "garage" or "workshop" or "warehouse" or "factory" => new Color32(0x9A, 0xA3, 0xA8),
            "fuelStation" => Trim,
            "silo" => Metal,
            "shop" or "bakery" => new Color32(0xE2, 0xC9, 0x8F),
            _ => new Color32(0xD8, 0xCF, 0xB8),
        };
        float w = size.X, h = size.Y, l = size.Z;
        var b = new MeshBuilder();
        if (kind == "silo")
        {
            b.Add(MeshBuilder.Cylinder(w * 0.5f, h, 12, wall), Matrix4x4.CreateTranslation(0, h * 0.5f, 0));
            b.Add(MeshBuilder.Cone(w * 0.55f, w * 0.35f, 12, Roof), Matrix4x4.CreateTranslation(0, h, 0));
            return b.ToMesh("Silo");
        }
        // The walls take only part of the full height, and the roof fills the rest. For h = 6 a
        // gabled building has walls to 4.2 and a roof of 1.8, while the fuel station's walls stop
        // at 2.7, well below its canopy.
        float wallH = kind == "fuelStation" ? h * 0.45f : h * 0.7f;
        b.AddBox(new(0, wallH * 0.5f, 0), new(w, wallH, l), wall);
        // The door is centred 0.02 outside the front wall and is 0.08 thick, so its face lies 0.06
        // clear of the wall. Its width is half the wall's, up to 4: a wall of 6 gets 3, a wall of
        // 10 gets 4.
        b.AddBox(new(0, wallH * 0.35f, l * 0.5f + 0.02f), new(MathF.Min(4f, w * 0.5f), wallH * 0.7f, 0.08f), kind == "barn" ? Trim : Roof);
        if (kind == "fuelStation")
        {
            b.AddBox(new(0, h - 0.2f, 0), new(w * 1.3f, 0.4f, l * 1.3f), Red);  // canopy
            b.AddBox(new(-w * 0.5f, h * 0.5f, -l * 0.5f), new(0.3f, h, 0.3f), Trim);
            b.AddBox(new(w * 0.5f, h * 0.5f, l * 0.5f), new(0.3f, h, 0.3f), Trim);
            return b.ToMesh("FuelStation");
        }
        // A gable roof along the length.
        float rh = h - wallH, x = w * 0.5f + 0.3f, z = l * 0.5f + 0.3f;
        var roof = kind == "barn" ? new Color32(0x4B, 0x4F, 0x55) : Roof;
        // The corner order gives both slopes a right-handed normal that points up and outwards;
        // reversing it would turn the face inwards.
        b.AddQuad(new(-x, wallH, -z), new(-x, wallH, z), new(0, h, z), new(0, h, -z), roof);
        b.AddQuad(new(x, wallH, z), new(x, wallH, -z), new(0, h, -z), new(0, h, z), roof);
        // The wall's peak stops 0.1 under the ridge, which keeps the gable from poking through the
        // roof.
        b.AddTriangle(new(-w * 0.5f, wallH, -l * 0.5f), new(0, h - 0.1f, -l * 0.5f), new(w * 0.5f, wallH, -l * 0.5f), wall);
        b.AddTriangle(new(w * 0.5f, wallH, l * 0.5f), new(0, h - 0.1f, l * 0.5f), new(-w * 0.5f, wallH, l * 0.5f), wall);
        return b.ToMesh("Building");
    }

    public static Mesh Tree(bool conifer, float tone)
    {
        var b = new MeshBuilder();
        Color32 leaf = Color.Lerp(conifer ? Conifer : Broadleaf, Color.white, tone * 0.06f);
        b.Add(MeshBuilder.Cylinder(0.25f, 2.2f, 6, Wood), Matrix4x4.CreateTranslation(0, 1.1f, 0));
        if (conifer) b.Add(MeshBuilder.Cone(1.8f, 5.5f, 7, leaf), Matrix4x4.CreateTranslation(0, 4.2f, 0));
        else b.Add(MeshBuilder.Sphere(2.2f, 4, 7, leaf), Matrix4x4.CreateTranslation(0, 4.2f, 0));
        return b.ToMesh(conifer ? "Conifer" : "Broadleaf");
    }

    public static Mesh FencePost() => MeshBuilder.Box(new Vector3(0.14f, 1.3f, 0.14f), Wood);

    public static Mesh FenceRail(float length) => MeshBuilder.Box(new Vector3(0.06f, 0.12f, length), new Color32(0x8A, 0x66, 0x42));

    public static Mesh Sign()
    {
        var b = new MeshBuilder();
        b.AddBox(new(0, 1.1f, 0), new(0.12f, 2.2f, 0.12f), Wood);
        // The board reaches from 0.04 to 0.12 in front of the post's middle, so the post, whose
        // face is at 0.06, does not show through it.
        b.AddBox(new(0, 2.2f, 0.08f), new(2.2f, 0.8f, 0.08f), Trim);
        return b.ToMesh("Sign");
    }

    public static Mesh Log(float length) => MeshBuilder.Cylinder(0.25f, length, 8, Wood);
}
