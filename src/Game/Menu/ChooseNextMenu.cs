using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Menu;

/// <summary>
/// The menu's first button: the steering question until the profile has answered it (a first run that ends
/// without an answer asks again next time), the mode page afterwards.
/// </summary>
public sealed class ChooseNextMenu : Behaviour
{
    public GameObject? chooseSteering;
    public GameObject? chooseGameMode;
    public Action<GameObject>? open;

    public override void Start()
    {
        var button = GetComponent<Button>();
        if (button is null || PlayerData.instance is not { } profile || profile.goToUpgradeMenuFlag) return;
        button.onClick.AddListener(() =>
        {
            if ((PlayerData.menuSteeringChoose == 1 ? chooseSteering : chooseGameMode) is { } page) open?.Invoke(page);
        });
    }
}
