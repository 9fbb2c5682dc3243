/*
 * Builds a grid of teleport buttons from the configured places, each moving the player's vehicle
 * when clicked. OnEnable switches the whole object off outside development builds, and otherwise
 * hides the menu and wires its open and close buttons. Start fills the container, and a click runs
 * Teleport as a coroutine on this component.
 */
using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Gameplay;

/// <summary>A named place the teleport menu offers.</summary>
public sealed class TeleportButton
{
    public string name = "";
    public Transform? position;
}

/// <summary>The teleport menu of development builds: one button per place, each moving the driven vehicle there.</summary>
public sealed class Cheats : Behaviour
{
    public const float ButtonWidth = 220f, ButtonHeight = 40f, Gap = 8f;
    public const int Columns = 2;

    public GameObject? cheatsMenu;
    public GameObject? buttonContainer;
    public Button? cheatsButton;
    public Button? closeCheatsButton;
    public TeleportButton[] teleportButtons = [];

    public override void OnEnable()
    {
        if (!Application.isDevelopmentBuild)
        {
            gameObject.SetActive(false);
            return;
        }
        cheatsMenu?.SetActive(false);
        cheatsButton?.onClick.AddListener(() => cheatsMenu?.SetActive(true));
        closeCheatsButton?.onClick.AddListener(() => cheatsMenu?.SetActive(false));
    }

    public override void Start()
    {
        for (int i = 0; i < teleportButtons.Length; i++)
        {
            var place = teleportButtons[i];
            // A skipped place still uses up its index, so its cell in the grid stays empty.
            if (place.position is null || buttonContainer is null) continue;
            var button = UiBuilder.Image(place.name, buttonContainer.transform, new Color(Random.value, Random.value, Random.value));
            // Cells fill row by row: index 3 is column 1, row 1, at offset (228, 48).
            button.rectTransform.Place(Vector2.Zero,
                new Vector2(i % Columns * (ButtonWidth + Gap), i / Columns * (ButtonHeight + Gap)), new Vector2(ButtonWidth, ButtonHeight));
            var caption = UiBuilder.Label(place.name + "Text", button, place.name, 18, Color.white);
            caption.font = "Arial.ttf";
            caption.resizeTextForBestFit = true;
            // Read as values here, so the button keeps the pose its place had in Start even if the
            // place moves later.
            var (at, rotation) = (place.position.position, place.position.rotation);
            button.gameObject.AddComponent<Button>().onClick.AddListener(() => StartCoroutine(Teleport(at, rotation)));
        }
    }

    private static IEnumerator Teleport(Vector3 at, Quaternion rotation)
    {
        yield return null;
        // The vehicle's origin lands one unit below the place, so a place must stand that much
        // above the wanted spot.
        GameManager.instance?.playerTransform?.SetPositionAndRotation(at - Vector3.UnitY, rotation);
        yield return new WaitForSeconds(0.2f);
    }
}
