using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.UI;

/// <summary>A character's picture that varies: each time it is shown, one of <see cref="npcVariants"/> at random.</summary>
public sealed class ChangeNPCImage : Behaviour
{
    public Image? npcImage;
    public Sprite[] npcVariants = [];

    public override void Awake() => npcImage = gameObject.GetComponent<Image>();

    public override void OnEnable()
    {
        if (npcImage is null || npcVariants.Length == 0) return;
        npcImage.sprite = npcVariants[Engine.Core.Random.Range(0, npcVariants.Length)];
    }
}
