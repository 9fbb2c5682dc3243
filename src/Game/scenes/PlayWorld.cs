using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Scenes;

/// <summary>
/// What the world builder made for a play scene, handed to the stages that wire the game onto it: the driver's
/// shell, the fields and the tasks. Each stage adds what it needs here.
/// </summary>
public sealed class PlayWorld
{
    public Terrain? terrain;
    public readonly List<CarView> cars = [];
    public readonly List<GameObject> instruments = [];
    public readonly List<Transform> resetPoints = [];
    public GameObject? playerMark;

    /// <summary>Set by the shell: the scene's driver, with its controllers on it.</summary>
    public GameManager? gameManager;
}
