/*
 * Tests how Deformable presses the vertices of a mesh in when a deformer point comes near and how
 * it lets them return. Build makes the plate and the vehicle and steps once; a test then sets the
 * vehicle's position, steps some frames and reads depths and the mesh's vertices. A depth of 1
 * means untouched, and smaller values mean a deeper dent. Most checks look at vertex 0, which lies
 * at the origin, so distances can be read straight from the vehicle's position.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Model;
using Fieldwork.Game.Work;

namespace Fieldwork.Game.Tests.Work;

/// <summary>A one-triangle deformable at the origin and a vehicle with one deformer point, placed by each test.</summary>
public sealed class DentTests : IDisposable
{
    private sealed class Driven(Transform t) : IPlayerVehicle
    {
        public Transform? vehicleTransform => t;
        public CarType? vehicleType => CarType.Traktor;
        /// <summary>
        /// The vehicle stays the same for the whole test, so subscribers are accepted and dropped.
        /// </summary>
        public event Action? Changed { add { } remove { } }
    }

    private static readonly Color32 Red = new(200, 55, 45);
    private readonly HeadlessHost host = new();
    private Deformable _dent = null!;
    private Transform _vehicle = null!;
    private Mesh _shared = null!;

    public void Dispose() => host.Dispose();

    private void Build(bool normals = true, bool restore = true)
    {
        host.Load("test", _ =>
        {
            _shared = new Mesh("plate")
            {
                vertices = [Vector3.Zero, new(5f, 0f, 0f), new(0f, 5f, 0f)],
                colors = [Red, Red, Red],
                indices = [0, 1, 2],
            };
            if (normals) _shared.normals = [Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ];
            var plate = new GameObject("Plate");
            plate.AddComponent<MeshFilter>().mesh = _shared;
            _vehicle = new GameObject("Vehicle").transform;
            // Parked 50 away, so the step at the end of Build leaves the plate undented before a
            // test begins.
            _vehicle.position = new Vector3(0f, 0f, 50f);
            // The deformer sits at the vehicle's own origin, so moving the vehicle to a distance
            // puts the point at that same distance.
            new GameObject("Deformer").transform.SetParent(_vehicle, false);
            _vehicle.GetChild(0).gameObject.AddComponent<Deformer>();
            _dent = plate.AddComponent<Deformable>();
            _dent.player = new Driven(_vehicle);
            _dent._restore = restore;
            // Called once the child carries its Deformer, so that there is one to find.
            Deformable.UseDeformersOf(_vehicle);
        });
        host.Step();
    }

    // The deformer this far in front of the first vertex, along its normal.
    private void PointAt(float distance)
    {
        _vehicle.position = new Vector3(0f, 0f, distance);
        host.Step(10);
    }

    [Theory]
    [InlineData(4.5f, true, 1f)]    // out of reach: untouched
    [InlineData(0.5f, true, 1f)]    // near: deepens
    [InlineData(2f, true, 0.6f)]    // between: springs back
    [InlineData(2f, false, 0.6f)]   // between, without springing back: stays
    public void TheNearestDeformerDeepensADentOrLetsItSpringBack(float distance, bool restore, float before)
    {
        Build(restore: restore);
        if (before < 1f)
        {
            // Makes a dent first: the point stays 0.2 away until the depth is down to 0.6 or less,
            // so the 2 m cases start with something to spring back from.
            PointAt(0.2f);
            while (_dent.depths[0] > before) host.Step();
        }
        float was = _dent.depths[0];
        PointAt(distance);
        float now = _dent.depths[0];
        if (distance > 4f) Assert.Equal(1f, now);
        else if (distance < 1f) Assert.True(now < was, $"{was} -> {now}");
        else if (restore) Assert.True(now > was, $"{was} -> {now}");
        else Assert.Equal(was, now);
        // The vertex sits pressed in along its normal (−1) by the depth taken off.
        Assert.Equal(-(1f - now), _dent.mesh!.vertices[0].Z, 3);
    }

    [Fact]
    public void TheDentIsInACopyThatKeepsTheColoursAndTheSharedMeshIsLeftAsItWas()
    {
        Build();
        PointAt(0.3f);
        Assert.NotSame(_shared, _dent.mesh);
        Assert.All(_dent.mesh!.colors, c => Assert.Equal(Red, c));
        // The plate's MeshFilter was given this mesh, so denting it directly would also change
        // whatever else uses it.
        Assert.Equal(Vector3.Zero, _shared.vertices[0]);
        Assert.NotEqual(Vector3.Zero, _dent.mesh.vertices[0]);
    }

    [Fact]
    public void ADeformableFartherThanTenFromTheVehicleDoesNotChange()
    {
        Build();
        _vehicle.position = new Vector3(0f, 0f, 10.5f);
        // The point ends up at z 0.3, close enough to dent, while the vehicle is at 10.5. An
        // unchanged plate therefore shows that the vehicle's distance decides, not the point's.
        _vehicle.GetChild(0).localPosition = new Vector3(0f, 0f, -10.2f); // its point right at the plate
        // Read after the move and before the steps, so an equal value later means the mesh was not
        // rewritten in those ten frames.
        uint version = _dent.mesh!.version;
        host.Step(10);
        Assert.Equal(version, _dent.mesh.version);
        Assert.Equal(1f, _dent.depths[0]);
    }

    [Fact]
    public void AMeshWithoutNormalsIsPushedAwayFromTheDeformerWhateverTheNormalSign()
    {
        Build(normals: false);
        _dent._fixedNormalDir = 1f;
        // The point is beside the vertex, in the plate's own plane. A push away from it goes along
        // +X, whereas a push along the plate's normal would show up in Z, which must stay near
        // zero.
        _vehicle.position = new Vector3(-0.5f, 0f, 0f);
        host.Step(10);
        var v = _dent.mesh!.vertices[0];
        Assert.True(v.X > 0f && MathF.Abs(v.Z) < 1e-4f, $"moved to {v}");
    }
}
