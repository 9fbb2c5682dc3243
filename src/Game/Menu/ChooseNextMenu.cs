using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Menu;

/// <summary>The menu's first button: the steering choice on a profile's first visit, the mode page afterwards.</summary>
public sealed class ChooseNextMenu : Behaviour
{
    public GameObject? chooseSteering;
    public GameObject? chooseGameMode;
    public Action<GameObject>? open;

    public override void Start()
    {
        var button = GetComponent<Button>();
        if (button is null || PlayerData.instance is not { } profile || profile.goToUpgradeMenuFlag) return;
        GameObject? page;
        if (PlayerData.menuSteeringChoose == 1)
        {
            PlayerData.menuSteeringChoose = 0;
            profile.SaveData();
            page = chooseSteering;
        }
        else page = chooseGameMode;
        if (page is not null) button.onClick.AddListener(() => open?.Invoke(page));
    }
}
