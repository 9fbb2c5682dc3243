using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Art.Icons;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;
using Fieldwork.Game.UI;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// The level's panels: title and progress, the timer, the task text, the win, task-complete, lose and pause
/// screens and the tutorial window. Buttons carry names, so a scripted player can press them.
/// </summary>
public static class LevelScreens
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);
    private static readonly Vector2 ButtonSize = new(220f, 52f);
    // The level panel on the left and the task text in the middle stand side by side at 1280 wide.
    private const float MissionHudWidth = 312f, TaskTextWidth = 600f;

    /// <summary>The tutorial's pages, the last empty; "{id}" stands for that action's key as bound now.</summary>
    public static string[] TutorialTexts => [Texts.Get(TextId.TutorialDrive), Texts.Get(TextId.TutorialArrow), Texts.Get(TextId.TutorialKeys), ""];

    /// <param name="settingsPage">Builds the settings onto a page, with the action of its back button.</param>
    public static void Build(GameManager gm, TaskController tasks, Action<Component, Action> settingsPage, string levelTitle, int[] timedLevels, float[] timeLimits, bool firstPlay)
    {
        var canvas = UiBuilder.Canvas(CanvasName, 20);

        var hud = Panels.Panel("MissionHud", canvas, new Vector2(0f, 0f), new Vector2(16f, 150f), new Vector2(MissionHudWidth, 74f));
        var progress = hud.gameObject.AddComponent<MissionProgress>();
        progress.levelTitle = levelTitle;
        progress.title = Panels.Label("LevelTitle", hud, levelTitle, 20, new Vector2(0f, 0f), new Vector2(12f, 6f), new Vector2(MissionHudWidth - 20f, 30f), TextAnchor.MiddleLeft, Panels.Gold);
        progress.title.resizeTextForBestFit = true; // the longest titles shrink rather than run out of the panel
        progress.title.resizeTextMinSize = 14;
        progress.title.resizeTextMaxSize = 20;
        progress.progress = Panels.Label("TaskProgress", hud, "", 18, new Vector2(0f, 0f), new Vector2(12f, 38f), new Vector2(MissionHudWidth - 20f, 28f), TextAnchor.MiddleLeft);
        tasks.gameGUI = hud.gameObject;

        var timerPanel = Panels.Panel("TimerPanel", canvas, new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(130f, 48f));
        var timer = timerPanel.gameObject.AddComponent<Timer>();
        timer.timerObj = timerPanel.gameObject;
        timer.timerText = Panels.Label("TimerText", timerPanel, "00:00", 30, Center, Vector2.Zero, new Vector2(130f, 48f));
        timer.levels = timedLevels;
        timer.time = timeLimits;

        var text = TaskText(canvas);
        tasks.textManagerCareerRegime = text;
        tasks.textManager = text;
        // Built before the end screens and the pause menu, so they and the settings page draw over it.
        if (firstPlay) Tutorial(canvas);

        gm.winMenu = Win(canvas, "WinScreen", Texts.Get(TextId.LevelComplete), gm, next: true);
        tasks.win_screen = gm.winMenu;
        gm.taskCompletionMenu = Win(canvas, "TaskCompleteScreen", Texts.Get(TextId.TaskComplete), gm, next: false);
        gm.lose_screen = Lose(canvas, gm);

        var pause = Pause(canvas, gm, text, settingsPage);
        pause.endScreens = [gm.winMenu.gameObject, gm.taskCompletionMenu.gameObject, gm.lose_screen];
    }

    private static TaskTextPanel TaskText(Canvas canvas)
    {
        // A clear backdrop takes the clicks while the task is read; the panel sits high, the vehicle stays in view.
        var backdrop = UiBuilder.Image("TaskText", canvas, Color.clear);
        backdrop.rectTransform.Fill();
        var panel = Panels.Panel("TaskTextPanel", backdrop, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(TaskTextWidth, 260f));
        // The one who hands out the task, a different face from time to time, beside the words.
        var picture = UiBuilder.Image(TaskTextPanel.PictureName, panel, Color.white);
        picture.rectTransform.Place(Vector2.Zero, new Vector2(20f, 25f), new Vector2(PortraitIcons.Size, PortraitIcons.Size));
        var faces = picture.gameObject.AddComponent<ChangeNPCImage>();
        faces.npcVariants = PortraitIcons.all;
        var label = Panels.Label("TaskTextMessage", panel, "", 24, new Vector2(0.5f, 0f), new Vector2(PortraitIcons.Size * 0.5f, 20f),
            new Vector2(TaskTextWidth - 60f - PortraitIcons.Size, 150f));
        var component = canvas.gameObject.AddComponent<TaskTextPanel>();
        component.textObject = backdrop.gameObject;
        component.textMessage = label;
        var ok = Panels.Button(TaskTextPanel.CloseButtonName, panel, Texts.Get(TextId.TaskTextOk), new Vector2(0.5f, 1f), new Vector2(0f, -20f), ButtonSize, component.Close);
        Widgets.KeyBadge(ok, GameKeys.Confirm);
        backdrop.gameObject.SetActive(false);
        return component;
    }

    private static WinScreen Win(Canvas canvas, string name, string heading, GameManager gm, bool next)
    {
        var backdrop = Panels.Backdrop(name, canvas);
        var panel = Panels.Panel(name + "Panel", backdrop, Center, Vector2.Zero, new Vector2(560f, 350f));
        Panels.Label("Heading", panel, heading, 40, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 56f), color: Panels.Good);
        Panels.Label("RewardCaption", panel, Texts.Get(TextId.WinReward), 22, new Vector2(0.5f, 0f), new Vector2(0f, 92f), new Vector2(520f, 30f));
        var win = backdrop.gameObject.AddComponent<WinScreen>();
        win.money = Panels.Label(name + "Money", panel, "0", 48, new Vector2(0.5f, 0f), new Vector2(0f, 124f), new Vector2(520f, 64f), color: Panels.Gold);
        if (next)
        {
            win.nextLevelButton = Panels.Button("WinNext", panel, Texts.Get(TextId.WinNext), new Vector2(0.5f, 1f), new Vector2(0f, -96f), ButtonSize, gm.NextLevel);
            Widgets.KeyBadge(win.nextLevelButton, GameKeys.Confirm);
            Widgets.KeyBadge(Panels.Button("WinRestart", panel, Texts.Get(TextId.WinAgain), new Vector2(0f, 1f), new Vector2(24f, -24f), ButtonSize, gm.Restart), GameKeys.Restart);
            Widgets.KeyBadge(Panels.Button("WinMenu", panel, Texts.Get(TextId.ToMainMenu), new Vector2(1f, 1f), new Vector2(-24f, -24f), ButtonSize, gm.Menu), GameKeys.MainMenu);
        }
        else
        {
            Widgets.KeyBadge(Panels.Button("TaskCompleteOK", panel, Texts.Get(TextId.TaskCompleteContinue), new Vector2(0.5f, 1f), new Vector2(0f, -24f), ButtonSize, () =>
            {
                backdrop.gameObject.SetActive(false);
                gm.Play();
            }), GameKeys.Confirm);
        }
        backdrop.gameObject.SetActive(false);
        return win;
    }

    private static GameObject Lose(Canvas canvas, GameManager gm)
    {
        var backdrop = Panels.Backdrop("LoseScreen", canvas);
        var panel = Panels.Panel("LoseScreenPanel", backdrop, Center, Vector2.Zero, new Vector2(560f, 260f));
        Panels.Label("Heading", panel, Texts.Get(TextId.LevelFailed), 40, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(520f, 56f), color: Panels.Bad);
        Panels.Label("Hint", panel, Texts.Get(TextId.LoseHint), 22, new Vector2(0.5f, 0f), new Vector2(0f, 96f), new Vector2(520f, 40f));
        Widgets.KeyBadge(Panels.Button("LoseRestart", panel, Texts.Get(TextId.LoseAgain), new Vector2(0f, 1f), new Vector2(24f, -24f), ButtonSize, gm.Restart), GameKeys.Restart);
        Widgets.KeyBadge(Panels.Button("LoseMenu", panel, Texts.Get(TextId.ToMainMenu), new Vector2(1f, 1f), new Vector2(-24f, -24f), ButtonSize, gm.Menu), GameKeys.MainMenu);
        backdrop.gameObject.SetActive(false);
        return backdrop.gameObject;
    }

    private static PauseMenu Pause(Canvas canvas, GameManager gm, TaskTextPanel text, Action<Component, Action> settingsPage)
    {
        var backdrop = Panels.Backdrop("PauseMenu", canvas);
        var panel = Panels.Panel("PauseMenuPanel", backdrop, Center, new Vector2(0f, -24f), new Vector2(320f, PlayerData.GameRegime == GameRegime.Free ? 330f : 394f)); // a little high: the message line stays below it
        Panels.Label("Heading", panel, Texts.Get(TextId.Paused), 36, new Vector2(0.5f, 0f), new Vector2(0f, 18f), new Vector2(300f, 50f));
        var pause = canvas.gameObject.AddComponent<PauseMenu>();
        pause.panel = backdrop.gameObject;
        pause.taskText = text;
        // The pause menu answers the pause key itself (it also closes the task text).
        float y = 86f;
        Component Row(string name, TextId label, Action click)
        {
            var button = Panels.Button(name, panel, Texts.Get(label), new Vector2(0.5f, 0f), new Vector2(0f, y), ButtonSize, click);
            y += 64f;
            return button;
        }
        Widgets.KeyBadge(Row("PauseResume", TextId.PauseResume, pause.Resume), GameKeys.Pause, shortcut: false);
        // Free ride has no level to restart: reloading it would only drop what was done since the last save.
        if (PlayerData.GameRegime != GameRegime.Free) Widgets.KeyBadge(Row("PauseRestart", TextId.PauseRestart, gm.Restart), GameKeys.Restart);
        Widgets.KeyBadge(Row("PauseMainMenu", TextId.ToMainMenu, gm.Menu), GameKeys.MainMenu);
        var settings = Panels.Panel("PauseSettingsPage", backdrop, Center, Vector2.Zero, new Vector2(760f, 560f));
        settingsPage(settings, () =>
        {
            settings.gameObject.SetActive(false);
            panel.gameObject.SetActive(true);
        });
        settings.gameObject.SetActive(false);
        pause.buttons = panel.gameObject;
        pause.settings = settings.gameObject;
        Widgets.KeyBadge(Row("PauseSettings", TextId.PauseSettings, () =>
        {
            panel.gameObject.SetActive(false);
            settings.gameObject.SetActive(true);
        }), GameKeys.Settings);
        backdrop.gameObject.SetActive(false);
        return pause;
    }

    private static void Tutorial(Canvas canvas) => TutorialWindow(canvas, TutorialTexts, null);

    /// <summary>A tutorial window of <paramref name="messages"/> (the last closes the series), shown at once; <paramref name="completed"/> marks it done.</summary>
    public static TutorialMessages TutorialWindow(Component canvas, string[] messages, Action? completed)
    {
        var panel = Panels.Panel(TutorialWindowName, canvas, new Vector2(0.5f, 0f), new Vector2(0f, 340f), new Vector2(TaskTextWidth, 110f));
        Panels.Label("TutorialText", panel, "", 20, Center, new Vector2(0f, -10f), new Vector2(TaskTextWidth - 40f, 70f));
        Panels.Label("TutorialHint", panel, Texts.Get(TextId.TutorialHint), 14, new Vector2(1f, 1f), new Vector2(-10f, -4f), new Vector2(200f, 20f), TextAnchor.MiddleRight);
        panel.gameObject.AddComponent<Button>();
        var tutorial = panel.gameObject.AddComponent<TutorialMessages>();
        tutorial.messages = messages;
        tutorial.completed = completed;
        return tutorial;
    }

    public const string TutorialWindowName = "TutorialWindow", CanvasName = "TasksCanvas";
}
