using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;
using Fieldwork.Engine.Vehicles;
using Fieldwork.Game.Content;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Towing;

/// <summary>
/// The forward / reverse lever of the tow truck's panel: a flip puts the driven vehicle in reverse with the
/// gearbox held (or back in forward on the automatic gearbox), only while it is in first gear or below.
/// </summary>
public sealed class TowGear : Behaviour
{
    /// <summary>The lever: 1 is reverse, 0 forward.</summary>
    public float gearBoxScrollbar;
    public Button? gearBoxButton;
    public Text? caption;
    public VehicleController? rcc;

    public override void Start()
    {
        SetUp();
        if (GameManager.instance is { } gm) gm.CarChanged += SetUp;
    }

    public override void OnDestroy()
    {
        if (GameManager.instance is { } gm) gm.CarChanged -= SetUp;
    }

    public void SetUp()
    {
        rcc = GameManager.instance?.playerTransform?.gameObject.GetComponent<VehicleController>() ?? rcc;
        if (gearBoxButton is not null)
        {
            gearBoxButton.onClick.RemoveAllListeners();
            gearBoxButton.onClick.AddListener(Flip);
        }
        gearBoxScrollbar = 1f;
        Flip();
    }

    public void Flip()
    {
        if (rcc is null || rcc.currentGear > 1) return;
        gearBoxScrollbar = MathF.Round(gearBoxScrollbar) == 0f ? 1f : 0f;
        ChangeGear(gearBoxScrollbar);
    }

    public void ChangeGear(float value)
    {
        if (rcc is null) return;
        if (MathF.Round(value) != 0f)
        {
            gearBoxScrollbar = 1f;
            rcc.changingGear = false;
            rcc.automaticGear = false;
            rcc.currentGear = 1;
            rcc.reverse = true;
        }
        else
        {
            gearBoxScrollbar = 0f;
            rcc.changingGear = false;
            rcc.automaticGear = true;
            rcc.reverse = false;
        }
        if (caption is not null) caption.text = Texts.Get(gearBoxScrollbar == 0f ? TextId.GearForward : TextId.GearReverse);
    }
}
