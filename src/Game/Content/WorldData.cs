namespace Fieldwork.Game.Content;

// The shape of content/world.json. Positions on the ground are [x, z] in metres (the height comes from the
// terrain), angles are degrees about the vertical (0 faces +z), sizes of volumes are [width, height, length].

/// <summary>The whole farm world: one map for both modes.</summary>
public sealed class WorldData
{
    public TerrainRecipe? terrain;
    public EdgeData? edges;
    public string defaultSound = "";
    public SoundAreaData[] soundAreas = [];
    public RoadData[] roads = [];
    public BuildingData[] buildings = [];
    public ZoneData[] zones = [];
    public PlacedVolume[] sellPoints = [];
    public FieldData[] fields = [];
    public VehiclePlacement[] vehicles = [];
    public ImplementPlacement[] implements = [];
    public PoseData[] resetPoints = [];
    public PoseData? mapMarker;
    public ForestData[] forests = [];
    public TreeRowData[] treeRows = [];
    public FenceData[] fences = [];
    public SignData[] signs = [];
    public PropData[] props = [];
    /// <summary>Trenches pressed into the ground, too steep to drive out of.</summary>
    public DitchData[] ditches = [];
    /// <summary>Patches of mud and snow the play-scene driver is told the player's vehicle is in.</summary>
    public GroundVolumeData[] groundVolumes = [];
    /// <summary>Trees that stand together where the data puts them (in the way, if need be), each one a tree of its own.</summary>
    public TreeGroupData[] treeGroups = [];
    public DentData? dents = new();
    /// <summary>The traffic on the roads: its bot sets, spawn ring and drivers' figures; the lanes come from <see cref="roads"/>.</summary>
    public TrafficData? traffic;
    /// <summary>Named spots on the ground that levels refer to by name.</summary>
    public SpotData[] spots = [];
    /// <summary>Named ways off the roads, for a driver who must come at a place from one side.</summary>
    public RouteData[] routes = [];
    public PlacedVolume[] taskGivers = [];
    public LoggingData? logging;
    public PlacedVolume? towJob;
    public MenuViewData? menuView;
    public MapData? map;
    public ViewDistancesData? viewDistances;
}

/// <summary>
/// How far the chase camera draws what lies on a layer, in metres at the full view-distance setting (the setting's
/// share shortens each); 0 for as far as the camera sees.
/// </summary>
public sealed class ViewDistancesData
{
    /// <summary>Rocks, bushes, road signs and the log pile: small things that vanish before the far plane.</summary>
    public float props;
}

/// <summary>
/// The main menu's backdrop: the tractor and the combine parked in the yard, and a camera drifting to and fro on
/// an arc round <see cref="lookAt"/>, <see cref="distance"/> away and <see cref="height"/> up.
/// </summary>
public sealed class MenuViewData
{
    public PoseData? tractor;
    public PoseData? combine;
    public float[] lookAt = [];
    public float distance;
    public float height;
    /// <summary>Degrees from +z of the way from the look point to the camera, the middle of the arc.</summary>
    public float heading;
    /// <summary>The arc's whole width in degrees, and the seconds of one swing there and back.</summary>
    public float sweep;
    public float sweepSeconds;
}

/// <summary>The map view's figures.</summary>
public sealed class MapData
{
    /// <summary>The nearest zoom: metres from the view's centre to its top edge.</summary>
    public float nearest;
    /// <summary>A clicked place counts as reached within this many metres.</summary>
    public float reach;
    public FogData? fog;
}

/// <summary>The fog of war over the world: its map and what clears it.</summary>
public sealed class FogData
{
    /// <summary>Pixels along each side of the fog map, and the metres they cover round the world's middle.</summary>
    public int resolution;
    public float size;
    /// <summary>The metres round each of the player's vehicles that it clears.</summary>
    public float unitRadius;
    /// <summary>The fog (0 clear to 1 fogged) of ground seen once that no vehicle sees now.</summary>
    public float partialFog;
}

/// <summary>A square height grid centred on the origin: gentle noise, flat where the farm works, hills at the rim.</summary>
public sealed class TerrainRecipe
{
    /// <summary>Side of the square in metres, and the distance between height samples.</summary>
    public float size;
    public float cellSize;
    public int seed;
    /// <summary>Rolling ground: noise frequency (per metre) and height range.</summary>
    public float noiseScale;
    public float noiseHeight;
    /// <summary>Ground this far around fields, buildings, zones and roads is levelled to 0.</summary>
    public float flatMargin;
    /// <summary>Ground this far round each parked implement and trailer is level too: it stands, and is backed up to, on the flat.</summary>
    public float parkingRadius;
    /// <summary>Hills rise from <see cref="EdgeData.half"/> outwards to this height.</summary>
    public float rimHeight;
}

/// <summary>The world's border: a fence on a square of half-side <see cref="half"/> that nothing drives through.</summary>
public sealed class EdgeData
{
    public float half;
}

public sealed class SoundAreaData
{
    public string clip = "";
    public float[] at = [];
    public float[] size = [];
}

public sealed class RoadData
{
    public string name = "";
    /// <summary>"asphalt" or "dirt".</summary>
    public string surface = "";
    public float width;
    /// <summary>The traffic's cruising speed on it in km/h; 0 keeps traffic off it.</summary>
    public float speed;
    public float[][] points = [];
}

public sealed class BuildingData
{
    public string name = "";
    /// <summary>What it is drawn as: a kind of building the art has a model of (barn, garage, workshop, fuelStation, shop, granary, silo, ...).</summary>
    public string kind = "";
    public float[] at = [];
    public float yaw;
    public float[] size = [];
}

/// <summary>An interaction zone: a trigger volume whose kind says what the place offers.</summary>
public sealed class ZoneData
{
    public string name = "";
    /// <summary>A <c>CarEvents</c> name: Refilling, Repairing, Garage, Shop, Home, Train, Bakery, Grainary, CantBuyField, Forest.</summary>
    public string kind = "";
    public float[] at = [];
    public float yaw;
    public float[] size = [];
}

/// <summary>A named trigger volume: sell points, task givers, the tow-job area.</summary>
public sealed class PlacedVolume
{
    public string name = "";
    public float[] at = [];
    public float yaw;
    public float[] size = [];
}

public sealed class FieldData
{
    public string name = "";
    /// <summary>The corner with the smallest x and z, and the extent along x and z.</summary>
    public float[] min = [];
    public float[] size = [];
    public float cellStep;
    public bool owned;
    public int price;
    /// <summary>A <c>FieldState</c> name the field's cells start in.</summary>
    public string startState = "";
}

public sealed class VehiclePlacement
{
    /// <summary>A <c>CarType</c> name.</summary>
    public string type = "";
    /// <summary>A rig of vehicles.json.</summary>
    public string rig = "";
    public float[] at = [];
    public float yaw;
}

public sealed class ImplementPlacement
{
    public string name = "";
    /// <summary>A <c>TraktorInstrumentType</c> name.</summary>
    public string type = "";
    public string rig = "";
    public float[] at = [];
    public float yaw;
}

public sealed class PoseData
{
    public float[] at = [];
    public float yaw;
}

/// <summary>Trees scattered over an area, away from roads, fields and buildings.</summary>
public sealed class ForestData
{
    public string name = "";
    public float[] at = [];
    public float[] size = [];
    public int count;
    public int seed;
    /// <summary>Share of conifers, 0 to 1.</summary>
    public float conifers;
    /// <summary>Boulders (solid) and bushes scattered among the trees.</summary>
    public int rocks;
    public int bushes;
}

/// <summary>Trees along a line, evenly spaced.</summary>
public sealed class TreeRowData
{
    public float[][] points = [];
    public float spacing;
    public float conifers;
}

public sealed class FenceData
{
    public float[][] points = [];
}

/// <summary>A road sign: a <c>RoadSignKind</c> name; a direction board carries a place name.</summary>
public sealed class SignData
{
    public string kind = "Direction";
    /// <summary>A direction sign's name; what it says is its text of texts.json (<see cref="EntryTexts.Sign"/>).</summary>
    public string name = "";
    public float[] at = [];
    public float yaw;
}

/// <summary>
/// A trench along <see cref="yaw"/> (degrees clockwise from +Z) centred on <see cref="at"/>: a flat bottom
/// <see cref="length"/> by <see cref="width"/> metres, <see cref="depth"/> below the ground, and walls rising to the
/// ground over <see cref="wall"/> metres all round.
/// </summary>
public sealed class DitchData
{
    public string name = "";
    public float[] at = [];
    public float yaw;
    public float length;
    public float width;
    public float depth;
    public float wall;
}

/// <summary>
/// How the world's deformable meshes (barrels, containers, parked cars) take dents from the points at the front of a
/// player's vehicle: the full depth of a dent (metres), the distance scale, the reach, how fast a dent deepens or
/// springs back, the distance under which it deepens, whether it springs back at all, and the points' radius.
/// </summary>
public sealed class DentData
{
    public float magnifier = 0.3f;
    public float effectRange = 1f;
    public float minDistance = 4f;
    public float fadeSpeed = 2f;
    public float viewDistance = 1f;
    public bool restore = true;
    public float deformerSpacing = 0.3f;
}

/// <summary>A named group of trees, each at its own point.</summary>
public sealed class TreeGroupData
{
    public string name = "";
    public float[][] trees = [];
}

/// <summary>
/// A small thing on the ground: "rock" (solid), "bush", or one that spins: "windmill" (a wind pump, its wheel
/// turning; solid at its foot) or "turningSign" (an advertising board turning on its post).
/// </summary>
public sealed class PropData
{
    public string kind = "";
    public float[] at = [];
    public float yaw;
}

/// <summary>A patch of "mud" or "snow" on the ground, its volume [width, height, length] turned by yaw.</summary>
public sealed class GroundVolumeData
{
    public string name = "";
    public string kind = "";
    public float[] at = [];
    public float yaw;
    public float[] size = [];
}

/// <summary>A node of the road network that traffic drives along.</summary>

/// <summary>A named point on the ground: a checkpoint, a finish, a start.</summary>
public sealed class SpotData
{
    public string name = "";
    public float[] at = [];
}

/// <summary>A named path on the ground, point by point.</summary>
public sealed class RouteData
{
    public string name = "";
    public float[][] points = [];
}

public sealed class LoggingData
{
    public PlacedVolume? area;
    public PoseData? logPile;
    public int logs;
}
