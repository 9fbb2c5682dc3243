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
}

/// <summary>The play scene the profile talks to; the scene's driver registers itself here when it is created.</summary>
public static class PlayScene
{
    static PlayScene() => ClassState.Register(static () => current = null);

    public static IPlayScene? current { get; set; }

    internal static IPlayScene? Live => current is { isLive: true } live ? live : null;
}
