/*
 * Rings the play area with four trigger slabs, lays a fifth trigger volume under it, and assembles
 * the rescue panel, left hidden. A vehicle entering a volume is reset by its ResetCar at no
 * charge, while the panel takes the price and is opened by the StuckWatch that Build adds to the
 * GameManager's object. Both ways end in GameManager.RescueButton.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Game.Content;
using Fieldwork.Game.Controls;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Gameplay;

/// <summary>
/// What gets a lost or stuck vehicle back: reset volumes beyond the edge wall and under the terrain, and the paid
/// rescue panel the stuck-watch offers.
/// </summary>
public static class RescueSetup
{
    public const string PanelName = "RescuePanel", CallButton = "RescueCallButton", NotNowButton = "RescueNotNowButton";
    // Beyond the wall: slabs this thick and tall outside each side; under the terrain: a floor this far below its lowest ground.
    private const float Slab = 40f, SlabHeight = 200f, Below = 30f, FloorThickness = 20f;
    /// <summary>
    /// Y runs downwards: 1 is the panel's bottom edge, so the buttons' offset of -18 lifts them off
    /// it.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f), BottomCentre = new(0.5f, 1f), TopCentre = new(0.5f, 0f);

    public static RescueLogic Build(PlayWorld world, GameManager gm, PricesData prices)
    {
        float half = world.content?.world.edges?.half ?? GameContent.Shipped.world.edges!.half;
        float floor = (world.terrain?.transform.position.Y ?? 0f) - Below;
        // Long enough to close the corners: with half 500 the slabs fill 520 to 560 on each side,
        // and across is 1160, reaching 580 either way.
        float across = 2f * (half + Slab) + 2f * Slab;
        // Each slab stands on floor: with the terrain at 0 it covers heights -30 to 170, meeting
        // the top of the volume below.
        foreach (var (x, z, sizeX, sizeZ) in new (float, float, float, float)[]
                 {
                     (half + Slab, 0f, Slab, across), (-half - Slab, 0f, Slab, across),
                     (0f, half + Slab, across, Slab), (0f, -half - Slab, across, Slab),
                 })
            Volume("ResetBeyondEdge", new Vector3(x, floor + SlabHeight * 0.5f, z), new Vector3(sizeX, SlabHeight, sizeZ));
        Volume("ResetUnderTerrain", new Vector3(0f, floor - FloorThickness * 0.5f, 0f), new Vector3(across, FloorThickness, across));

        var canvas = Widgets.Canvas("RescueCanvas", 30);
        var panel = Widgets.Panel(PanelName, canvas, Centre, Vector2.Zero, new Vector2(460f, 210f));
        var rescue = panel.gameObject.AddComponent<RescueLogic>();
        rescue.price = prices.rescue;
        rescue.reasonText = Widgets.Label("RescueReason", panel, "", TopCentre, new Vector2(0f, 18f), new Vector2(420f, 40f), UiStyle.TitleSize, color: UiStyle.Money);
        Widgets.Label("RescueOffer", panel, Texts.Fill(TextId.RescueOffer, ("gold", prices.rescue)), TopCentre, new Vector2(0f, 66f), new Vector2(420f, 60f));
        rescue.callButton = Widgets.Button(CallButton, panel, Texts.Fill(TextId.RescueCall, ("gold", prices.rescue)), BottomCentre, new Vector2(-110f, -18f),
            new Vector2(200f, 48f), GameKeys.Confirm, rescue.PayForRescue);
        Widgets.Button(NotNowButton, panel, Texts.Get(TextId.RescueNotNow), BottomCentre, new Vector2(110f, -18f), new Vector2(200f, 48f), GameKeys.Back, rescue.Close);
        panel.gameObject.SetActive(false);

        // StuckWatch returns early while its panel is null, so this assignment is what sets it
        // working.
        gm.gameObject.AddComponent<StuckWatch>().panel = rescue;
        return rescue;
    }

    private static void Volume(string name, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        WorldParts.Box(go, size, trigger: true);
        go.AddComponent<ResetCar>();
    }
}
