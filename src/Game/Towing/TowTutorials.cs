using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Profile;
using Fieldwork.Game.Tasks;

namespace Fieldwork.Game.Towing;

/// <summary>The tow truck's and the timber load's tutorials, each shown until the player has clicked through it once.</summary>
public static class TowTutorials
{
    /// <summary>The towing tutorial if it is still to be seen, then (for a load of logs) the timber one.</summary>
    public static void Offer(bool timber)
    {
        if (GameObject.Find(LevelScreens.CanvasName) is not { } canvas) return;
        if (PlayerData.tutorialCompletedTow == 0)
            LevelScreens.TutorialWindow(canvas.transform, [Texts.Get(TextId.TutorialTow), Texts.Get(TextId.TutorialTowDrop), ""], () =>
            {
                Done(static p => p.TutorialCompletedTow());
                if (timber) Timber(canvas);
            });
        else if (timber) Timber(canvas);
    }

    private static void Timber(GameObject canvas)
    {
        if (PlayerData.tutorialCompletedTimber != 0) return;
        LevelScreens.TutorialWindow(canvas.transform, [Texts.Get(TextId.TutorialTimber), ""], () => Done(static p => p.TutorialCompletedTimber()));
    }

    private static void Done(Action<PlayerData> mark)
    {
        if (PlayerData.instance is not { } profile) return;
        mark(profile);
        profile.SaveData();
    }
}
