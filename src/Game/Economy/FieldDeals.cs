/*
 * Sets up the dealing at each field site that has a Field component: a sign that offers the field
 * for sale and a worker figure for hire. Build makes the dialogs once on a single canvas, and the
 * sites share them, so their texts and actions must be set for the field in question each time one
 * is shown. Each site's worker is built before its sign, because the sign's BuyFieldDialog keeps a
 * reference to it. Sign and worker both stand on an object from Volume, whose trigger box is
 * handed to a PlayerTrigger.
 */
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Physics;
using Fieldwork.Engine.Rendering;
using Fieldwork.Game.Art.Kit;
using Fieldwork.Game.Content;
using Fieldwork.Game.Fields.Setup;
using Fieldwork.Game.Fields;
using Fieldwork.Game.UI;
using Fieldwork.Game.World;

namespace Fieldwork.Game.Economy;

/// <summary>
/// A purchase point and a worker at every field, where the prices file puts them (else just off the middle of
/// the field's south edge, the sign to the west and the worker to the east).
/// </summary>
internal static class FieldDeals
{
    public const float VolumeSize = 5f, VolumeHeight = 4f;
    private static readonly Color32 Skin = new(0xE0, 0xB0, 0x8A);
    /// <summary>
    /// Shared by the signs and by the workers of all fields, so changing one at run time changes
    /// every figure that uses it.
    /// </summary>
    private static readonly Material SignMaterial = new() { name = "FieldSign" }, WorkerMaterial = new() { name = "Worker" };

    public static void Build(PlayWorld world, PricesData prices)
    {
        var canvas = Widgets.Canvas("FieldDialogs", EconomyUi.WindowOrder);
        var purchase = FieldDialogs.Purchase(canvas);
        // The worker dialogs share a canvas, so their button names must differ. The plain names go
        // to the hire dialog's yes/no and the finish dialog's OK; the other buttons get a suffix,
        // as in "WorkerFinishOkButtonHire".
        var hire = FieldDialogs.Worker(canvas, "WorkerHireDialog", FieldDialogs.HireYes, FieldDialogs.HireNo, FieldDialogs.FinishOk + "Hire");
        var finish = FieldDialogs.Worker(canvas, "WorkerFinishDialog", FieldDialogs.HireYes + "Finish", FieldDialogs.HireNo + "Finish", FieldDialogs.FinishOk);
        var harvest = FieldDialogs.Harvest(canvas, prices.workerHarvestPay);
        foreach (var site in world.fieldSites)
        {
            // A site without a Field gets neither sign nor worker.
            if (site.gameObject.GetComponent<Field>() is not { } field) continue;
            // Matched by the site's name, so renaming a site without its entry in the prices file
            // loses the placement set there.
            var deal = prices.fieldDeals.Find(d => d.field == site.name);
            var worker = Worker(world, site, field, prices, hire, finish, harvest, Ground(world, FieldDealSpots.Worker(site.min, site.size, deal)));
            Sign(world, site, field, purchase, worker, Ground(world, FieldDealSpots.Sign(site.min, site.size, deal)));
        }
    }

    /// <summary>
    /// The spot is a plan position: its Y becomes the world's Z, and the height comes from the
    /// ground, or is 0 when the world has none.
    /// </summary>
    private static Vector3 Ground(PlayWorld world, Vector2 at) => new(at.X, world.ground?.Height(at.X, at.Y) ?? 0f, at.Y);

    private static GameObject Volume(string name, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(VolumeSize, VolumeHeight, VolumeSize);
        // Raised by half its height so that the box stands on the ground: with a height of 4 it
        // spans 0 to 4 above the object, not -2 to 2.
        box.center = new Vector3(0f, VolumeHeight * 0.5f, 0f);
        go.AddComponent<PlayerTrigger>().triggers = [box];
        return go;
    }

    private static void Sign(PlayWorld world, FieldSite site, Field field, DialogMessage dialog, WorkerDialog worker, Vector3 at)
    {
        var go = Volume(site.name + " purchase", at);
        var b = new MeshBuilder();
        // The post is centred at half its height, so it runs from the ground to 2.2; the board
        // around 2.1 covers 1.55 to 2.65 and hides the post's top.
        b.AddBox(new Vector3(0f, 1.1f, 0f), new Vector3(0.15f, 2.2f, 0.15f), Palette.Trunk);
        b.AddBox(new Vector3(0f, 2.1f, 0f), new Vector3(2.2f, 1.1f, 0.12f), Palette.Trim);
        WorldParts.Child(go.transform, "Sign", b.ToMesh("FieldSign"), SignMaterial, false);
        var point = go.AddComponent<BuyFieldDialog>();
        point.field = field;
        point.fieldPrice = site.price;
        // Name and price are filled in once, at build time; a later change to site.price would not
        // reach this text or fieldPrice.
        point.message = Texts.Fill(TextId.BuyField, ("field", Texts.Get(EntryTexts.Place(site.name))), ("price", site.price));
        point.dialogMessage = dialog;
        point.workers = [worker];
    }

    private static WorkerDialog Worker(PlayWorld world, FieldSite site, Field field, PricesData prices, WorkerDialogMessage hire,
        WorkerDialogMessage finish, GameObject harvest, Vector3 at)
    {
        var go = Volume(site.name + " worker", at);
        var b = new MeshBuilder();
        // The parts overlap so that no gap shows: legs from 0 to 0.9, body from 0.5 to 1.6, head
        // from 1.63 to 2.07, with the hat's disc across its top.
        b.Add(MeshBuilder.Cylinder(0.28f, 1.1f, 10, Palette.ImplementBlue), Matrix4x4.CreateTranslation(0f, 1.05f, 0f));
        b.Add(MeshBuilder.Cylinder(0.12f, 0.9f, 6, Palette.DarkMetal), Matrix4x4.CreateTranslation(-0.14f, 0.45f, 0f));
        b.Add(MeshBuilder.Cylinder(0.12f, 0.9f, 6, Palette.DarkMetal), Matrix4x4.CreateTranslation(0.14f, 0.45f, 0f));
        b.Add(MeshBuilder.Sphere(0.22f, 6, 10, Skin), Matrix4x4.CreateTranslation(0f, 1.85f, 0f));
        b.Add(MeshBuilder.Cylinder(0.3f, 0.08f, 10, Palette.Rim), Matrix4x4.CreateTranslation(0f, 2.05f, 0f));
        WorldParts.Child(go.transform, "Figure", b.ToMesh("Worker"), WorkerMaterial, false);

        var marker = new GameObject(WorkerDialog.MarkName);
        marker.transform.SetParent(go.transform, false);
        // Clear of the figure: the mark is 1.6 high, so it spans about 2.4 to 4.0, with the
        // progress text above it at 4.4.
        marker.transform.localPosition = new Vector3(0f, 3.2f, 0f);
        var mark = marker.AddComponent<SpriteRenderer>();
        mark.size = new Vector2(1.6f);
        marker.AddComponent<FaceCamera>();
        var question = new GameObject("QuestionMark");
        question.transform.SetParent(marker.transform, false);
        var q = question.AddComponent<TextMesh>();
        q.text = "?";
        q.fontSize = 30;
        q.color = UiStyle.Money;
        var mapMark = new GameObject("MapMark") { layer = WorldLayers.Map };
        mapMark.transform.SetParent(go.transform, false); // lying flat for the map camera, not turned with the sign
        mapMark.transform.localPosition = new Vector3(0f, 43f, 0f);
        mapMark.transform.localEulerAngles = new Vector3(90f, 0f, 0f);
        var map = mapMark.AddComponent<SpriteRenderer>();
        // Ten times the size of the mark over the worker's head, as this one is seen from the map
        // camera.
        map.size = new Vector2(16f);

        var worker = go.AddComponent<WorkerDialog>();
        worker.field = field;
        worker.oneStepOfWorkPrice = prices.workerJob;
        // The same figure that Build passes to the harvest panel, so the sum in its text and the
        // worker's pay agree.
        worker.harvestPay = prices.workerHarvestPay;
        worker.dialogMessage = hire;
        worker.dialogFinishMessage = finish;
        worker.dialogHarviestFinishMessage = harvest;
        // Neither renderer has been given a sprite at this point; the worker only receives the
        // references.
        worker.mark = mark;
        worker.mapMark = map;
        worker.questionMark = question;
        // Two texts for one progress: this one on layer 0 over the worker, the next on the map
        // layer at the map mark's height.
        worker.textMesh = Progress(go.transform, "Progress", new Vector3(0f, 4.4f, 0f), 0);
        worker.textMapMesh = Progress(go.transform, "MapProgress", new Vector3(0f, 43f, 0f), WorldLayers.Map);
        return worker;
    }

    /// <summary>
    /// The text is left unset here, and the caller gets the component to write to.
    /// </summary>
    private static TextMesh Progress(Transform parent, string name, Vector3 at, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        var text = go.AddComponent<TextMesh>();
        text.fontSize = 26;
        text.color = UiStyle.Good;
        return text;
    }
}
