using Fieldwork.Engine.Core;
using Fieldwork.Engine.Input;
using Fieldwork.Engine.Storage;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Scenes;
using Fieldwork.Game.Tasks;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Tests.Gameplay;

/// <summary>The real play scene's panels at the reference size, 1280x720: what can show together never overlaps.</summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly ScriptedInput input;

    // Shown while driving, whatever the vehicle; the zones' buttons come one or two at a time in their column.
    private static readonly string[] Driving =
    [
        "Money", "Pause", "HelpHint", "PopupInfo", "Gauges", "NextVehicle", "Lights", "Camera", "PlugButton", "HitchGuidePanel", "HornButton",
        "SellButton", "InteractionRepairButton", "MissionHud", "TimerPanel",
    ];

    // At a level's start: the task text and the first tutorial window over the same strip.
    private static readonly string[] LevelStart = ["TaskTextPanel", "TutorialWindow"];

    private static readonly string[] ImplementPanels =
        ["IndividualPlowGUI", "IndividualSeederGUI", "IndividualFertilizerGUI", "IndividualSprinklerGUI", "IndividualHarvesterGUI"];

    public HudLayoutTests()
    {
        host = new HeadlessHost();
        PlayerPrefs.Reload();
        input = ScriptedInput.Install();
        EventSystem.Install();
        PlayerData.GameRegime = GameRegime.Missions;
        host.Load("boot", _ => Bootstrap.Ensure());
        PlayerData.missionLevel = 1;
        PlayerData.tutorialCompleted = 0;
        GameScene.Register();
        host.Load(GameScene.Name);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    public static TheoryData<string> Panels() => [.. ImplementPanels];

    [Theory]
    [MemberData(nameof(Panels))]
    public void NoTwoPanelsThatShowTogetherOverlap(string implementPanel)
    {
        // The combine shows its unloading guide where the tractor shows the hitch guide and the couple button.
        string[] driving = implementPanel == "IndividualHarvesterGUI"
            ? [.. Driving.Where(n => n is not ("HitchGuidePanel" or "PlugButton")), "UnloadGuidePanel"]
            : Driving;
        var names = driving.Concat(LevelStart).Append(implementPanel).ToArray();
        var rects = names.ToDictionary(n => n, n => Find(n).GetScreenRect());
        var overlaps = new List<string>();
        for (int i = 0; i < names.Length; i++)
            for (int j = i + 1; j < names.Length; j++)
                if (Overlap(rects[names[i]], rects[names[j]])) overlaps.Add($"{names[i]} {rects[names[i]]} and {names[j]} {rects[names[j]]}");
        Assert.Empty(overlaps);
    }

    // The end screens and the pause menu come over the driving HUD; the message line (a sale, a failed save) shows with them.
    [Theory]
    [InlineData("WinScreenPanel")]
    [InlineData("TaskCompleteScreenPanel")]
    [InlineData("LoseScreenPanel")]
    [InlineData("PauseMenuPanel")]
    public void TheMessageLineStaysClearOfTheEndScreensAndThePauseMenu(string screen)
    {
        var line = Find("PopupInfo").GetScreenRect();
        var panel = Find(screen).GetScreenRect();
        Assert.False(Overlap(line, panel), $"{line} and {panel}");
    }

    [Fact]
    public void TheMessageLineDrawsOverEveryPanelButAnAdvertsCover()
    {
        var line = Find("PopupInfo");
        int order = line.gameObject.GetComponentInParent<Canvas>(includeInactive: true)!.sortingOrder;
        Assert.All(EngineObject.FindObjectsOfType<Canvas>().Where(c => c.transform.FindDeep("PopupInfo") is null && c.gameObject.name != "AdvertCanvas"),
            c => Assert.True(c.sortingOrder < order, $"{c.gameObject.name} ({c.sortingOrder}) draws over the message line ({order})"));
    }

    [Fact]
    public void TheMessageLineIsOpaqueSoAFloatingNameBehindItDoesNotReadThrough()
    {
        var popup = GameManager.instance!.popupInfo!;
        popup.Show("Saved");
        host.Step();
        Assert.Equal(1f, popup.background!.color.a, 2);
    }

    // A first play's tutorial window stands in the middle of the screen, where the pause menu opens.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePauseMenuAndItsSettingsPageDrawOverTheTutorialWindow(bool settings)
    {
        EngineObject.FindObjectOfType<PauseMenu>()!.Open();
        if (settings) input.ClickOn("PauseSettings");
        host.Step();
        var tutorial = Find("TutorialWindow");
        Assert.True(tutorial.gameObject.activeInHierarchy);
        var top = EventSystem.current!.RaycastTopmost(tutorial.GetScreenRect().center);
        Assert.True(Under(top, "PauseMenu"), $"{top?.name} is topmost over the tutorial window");
        Assert.Equal(settings, GameObject.Find("PauseSettingsPage") is not null);
    }

    private static bool Under(GameObject? go, string name)
    {
        for (var t = go?.transform; t is not null; t = t.parent)
            if (t.gameObject.name == name) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static RectTransform Find(string name)
    {
        foreach (var canvas in EngineObject.FindObjectsOfType<Canvas>())
            if (canvas.transform.FindDeep(name)?.gameObject.GetComponent<RectTransform>() is { } rt) return rt;
        throw new InvalidOperationException($"no panel named {name}");
    }
}
