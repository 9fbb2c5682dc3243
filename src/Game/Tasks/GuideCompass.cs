using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;
using Fieldwork.Engine.UI;
using Fieldwork.Game.Gameplay;

namespace Fieldwork.Game.Tasks;

/// <summary>
/// A flat arrow on the HUD, turned the way of the guidance arrow's target as seen from the camera, with the distance:
/// the 3D arrow reads poorly when it points straight at or away from the camera.
/// </summary>
public sealed class GuideCompass : Behaviour
{
    private const int Step = 10, MaxShown = 9990;
    private static readonly string[] Distances = Enumerable.Range(0, MaxShown / Step + 1).Select(i => (i * Step).ToString()).ToArray();

    public GameObject? shown;
    public Image? needle;
    public Text? distanceText;
    private int _distance = -1;

    public override void LateUpdate()
    {
        var gm = GameManager.instance;
        var arrow = gm?.taskController?.arrow;
        var player = gm?.playerTransform;
        var cam = Camera.main;
        bool on = arrow is not null && arrow.activeSelf && player is not null && cam is not null;
        if (shown is not null && shown.activeSelf != on) shown.SetActive(on);
        if (!on) return;
        var target = gm!.taskController!.ArrowTarget;
        if (needle is not null) needle.rotation = Degrees(target - player!.position, cam!.transform.forward);
        int shownDistance = Math.Min(MaxShown, (int)MathF.Round(Vector2.Distance(new(target.X, target.Z), new(player!.position.X, player.position.Z)) / Step) * Step);
        if (shownDistance != _distance && distanceText is not null) distanceText.text = Distances[(_distance = shownDistance) / Step];
    }

    /// <summary>Clockwise from screen-up: 0 when the target lies straight ahead of the camera, 90 to its right, 180 behind.</summary>
    public static float Degrees(Vector3 toTarget, Vector3 cameraForward)
    {
        float a = (MathF.Atan2(toTarget.X, toTarget.Z) - MathF.Atan2(cameraForward.X, cameraForward.Z)) * 180f / MathF.PI;
        return a > 180f ? a - 360f : a <= -180f ? a + 360f : a;
    }
}
