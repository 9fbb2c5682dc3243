using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Content;

namespace Fieldwork.Game.World;

/// <summary>
/// What the world builder made for a play scene, handed to the stages that wire the game onto it: the driver's
/// shell, the fields and the tasks. Each stage adds what it needs here.
/// </summary>
public sealed class PlayWorld
{
    /// <summary>The checked content the world was built from (the road network, prices and the rest are read from it).</summary>
    public GameContent? content;
    public TerrainShape? ground;
    public Terrain? terrain;
    /// <summary>The "Main Camera", with the vehicle package's chase camera on it.</summary>
    public Camera? mainCamera;
    public readonly List<CarView> cars = [];
    /// <summary>Implements and trailers with their kinds; the fields give each its <c>TraktorInstrument</c>.</summary>
    public readonly List<PlacedImplement> instruments = [];
    /// <summary>Reset points: [0] at the workshop (a broken vehicle), [1] at the fuel station (an empty tank), then others.</summary>
    public readonly List<Transform> resetPoints = [];
    public GameObject? playerMark;
    public readonly List<FieldSite> fieldSites = [];
    public readonly List<WorldZone> zones = [];
    public readonly List<GameObject> sellPoints = [];
    /// <summary>The trigger volumes of the mud and snow patches.</summary>
    public readonly List<(GameObject volume, bool snow)> groundVolumes = [];
    public readonly List<SoundArea> soundAreas = [];
    public readonly List<GameObject> taskGivers = [];
    /// <summary>Props a breaker volume knocks loose (crates).</summary>
    public readonly List<GameObject> breakables = [];
    /// <summary>Meshes a vehicle dents (barrels, containers, parked cars): the objects drawing them.</summary>
    public readonly List<GameObject> deformables = [];
    /// <summary>Groups of trees dressed as one: the trees, then the group's marker as the last child.</summary>
    public readonly List<GameObject> treeGroups = [];
    public GameObject? towJobArea;
    public GameObject? loggingArea;
    public GameObject? logPile;
}
