using System.Collections;
using Fieldwork.Engine.Core;
using Fieldwork.Game.Fields;
using Fieldwork.Game.Gameplay;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Economy;

/// <summary>
/// The purchase point beside a field: driving in asks whether to buy the field for its price, in free ride and
/// in a mission to buy a field (elsewhere the purchase would count for nothing and the dialog only break into
/// the work); a bought field shows its marker and its workers, and the point never offers again.
/// </summary>
public sealed class BuyFieldDialog : Behaviour
{
    public const float BlockSeconds = 3f;

    public int fieldPrice;
    public string message = "";
    public Field? field;
    public WorkerDialog[] workers = [];
    public DialogMessage? dialogMessage;
    public PlayerTrigger? player;
    public bool blockWorker;

    public override void Start()
    {
        player ??= GetComponent<PlayerTrigger>();
        player?.ActivateTrigger(false);
        dialogMessage ??= FindObjectOfType<DialogMessage>();
        if (player is not null) player.PlayerEntered += ShowDialog;
        blockWorker = false;
        StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        yield return null;
        if (field?.fieldInfo.bought == true)
        {
            ShowWorkers(true);
            gameObject.SetActive(false);
        }
        else
        {
            player?.ActivateTrigger(true);
            ShowWorkers(false);
        }
        if (PlayerData.GameRegime != GameRegime.Missions) yield break;
        if (GameManager.instance?.taskController?.currentTask.actionRequired == ItemType.FieldBought)
        {
            gameObject.SetActive(true);
            player?.ActivateTrigger(true);
            ShowWorkers(false);
        }
        else player?.ActivateTrigger(false); // a mission that does not ask for a field: the sign stands but offers nothing
    }

    public void ShowDialog()
    {
        if (blockWorker || dialogMessage is null) return;
        var gm = GameManager.instance;
        dialogMessage.ShowMoneyMessage(PlayerData.Gold < fieldPrice);
        gm?.Pause();
        dialogMessage.ShowMessage(message, () => GameManager.instance?.Play(), Buy, true, PlayerData.Gold >= fieldPrice);
        blockWorker = true;
        StartCoroutine(Unblock(BlockSeconds));
    }

    private IEnumerator Unblock(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        blockWorker = false;
    }

    public void Buy()
    {
        gameObject.SetActive(false);
        if (field is not null)
        {
            field.gameObject.SetActive(true);
            field.fieldInfo.bought = true;
            field.marker?.SetActive(true);
        }
        PlayerData.Gold -= fieldPrice;
        GameManager.instance?.Play();
        ShowWorkers(true);
        GameManager.instance?.taskController?.IncrementItem(ItemType.FieldBought, 1);
    }

    private void ShowWorkers(bool show)
    {
        foreach (var w in workers)
            w?.gameObject.SetActive(show);
    }
}
