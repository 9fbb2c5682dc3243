using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Economy;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.World;
using Fieldwork.Game.Menu;

namespace Fieldwork.Game.Scenes;

/// <summary>The play scene "game": the world first, then the driver's shell, then fields and tasks on top.</summary>
public static class GameScene
{
    public const string Name = "game";

    public static void Register() => SceneManager.Register(Name, Build);

    public static void Build(Scene scene)
    {
        Bootstrap.Ensure();
        var world = WorldBuilder.Build(GameContent.Current);
        var driver = GameplayShell.Build(world);
        FieldsSetup.Build(world, driver);
        EconomySetup.Build(world, driver);
        TasksSetup.Build(world, driver, SettingsPage.Build);
    }
}
