using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Map;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// The driver of a play scene: registers itself, puts the player into a vehicle, shows panels and offers the
/// zones' actions. Level flow, fuel and wear live in the other parts of this class.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;

    public FieldsController? fieldsController;
    public TaskController? taskController;
    public FreeRideTaskController? freeRideTaskController;
    public BotController? botController;
    public FogOfWar? fogOfWar;

    public CarView[] cars = [];
    public CarView? playerCar;
    public Transform? playerTransform;
    public Transform[] resPoints = [];
    public GameObject? playerMark;
    public PlayerCar? currentPlayerCarInfo;
    public bool inDirt;

    public GameObject? commonGameGUI;
    public GameObject? commonGUI;

    public Action? CarChanged;
    public Action? YouLose;

    /// <summary>Hides the five implement panels.</summary>
    public void TurnOffCarsGUI() { }

    public void TutorialCompleted()
    {
        PlayerData.instance?.TutorialCompleted();
        PlayerData.instance?.SaveData();
    }
}
