using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// Shows the profile's news (a save that could not be read, for one) on the message line, once; first it asks
/// whether saving works, so a profile that cannot be kept says so on the first screen.
/// </summary>
public sealed class ProfileMessages : Behaviour
{
    public PopupInfo? popupInfo;

    public override void OnEnable() => PlayerData.ProfileMessagePosted += ShowPending;

    public override void OnDisable() => PlayerData.ProfileMessagePosted -= ShowPending;

    public override void Start()
    {
        PlayerData.instance?.ProbeSaving();
        ShowPending();
    }

    private void ShowPending()
    {
        if (PlayerData.TakeProfileMessage() is { } message) StartCoroutine(ShowWhenFree(message));
    }

    // The message line drops what comes while it shows something: this one waits its turn instead.
    private IEnumerator ShowWhenFree(string message)
    {
        while (popupInfo is not null && popupInfo.gameObject.activeSelf) yield return null;
        popupInfo?.Show(message);
    }
}
