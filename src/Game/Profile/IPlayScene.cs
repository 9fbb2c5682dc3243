using Fieldwork.Engine.Core;

namespace Fieldwork.Game.Profile;

/// <summary>What the profile needs of the play scene that is running: its vehicles and its fields.</summary>
public interface IPlayScene
{
    /// <summary>False once the scene's driver is gone.</summary>
    bool isLive { get; }

    /// <summary>The objects of the scene's vehicle views, in the order of the vehicle records.</summary>
    IReadOnlyList<Transform> vehicleViews { get; }

    bool hasFieldsController { get; }

    /// <summary>Refreshes <see cref="PlayerData.fieldInfos"/> from the fields of the scene.</summary>
    void SaveFields();

    /// <summary>The fog of war's live map where the scene has one to keep (a free ride's), else null.</summary>
    byte[]? fogValues { get; }
}

/// <summary>
/// The play scene the profile talks to; the scene's driver registers itself here when it is created. The
/// number of vehicle views of the most recent play scene, whatever its mode, is remembered for the saves
/// made outside one: it is taken whenever the profile sees the scene live and when the scene is replaced.
/// </summary>
public static class PlayScene
{
    static PlayScene() => ClassState.Register(Reset);

    private static IPlayScene? _current;

    public static IPlayScene? current
    {
        get => _current;
        set
        {
            if (_current is { isLive: true } leaving && leaving != value) lastVehicleViewCount = leaving.vehicleViews.Count;
            _current = value;
        }
    }

    internal static int lastVehicleViewCount { get; private set; }

    internal static IPlayScene? Live
    {
        get
        {
            var live = _current is { isLive: true } scene ? scene : null;
            if (live is not null) lastVehicleViewCount = live.vehicleViews.Count;
            return live;
        }
    }

    /// <summary>As at process start (tests).</summary>
    internal static void Reset()
    {
        _current = null;
        lastVehicleViewCount = 0;
    }
}
