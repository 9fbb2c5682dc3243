using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.UI;

namespace Fieldwork.Game.Map;

/// <summary>
/// Icons and names over the map that follow things in the world (vehicles, implements, zones, the clicked place),
/// a fixed size on screen whatever the zoom. Placed only while the map is open.
/// </summary>
public sealed class MapMarks
{
    private readonly List<(Func<Vector3?> where, RectTransform mark)> _marks = new();

    /// <summary>A mark over <paramref name="target"/>, hidden while the target is not active in the world.</summary>
    public void Follow(Transform target, RectTransform mark) =>
        _marks.Add((() => target.gameObject.activeInHierarchy ? target.position : null, mark));

    /// <summary>A mark over wherever <paramref name="where"/> says, hidden while it says nowhere.</summary>
    public void Follow(Func<Vector3?> where, RectTransform mark) => _marks.Add((where, mark));

    public int count => _marks.Count;

    /// <summary>Puts every mark over its place on the screen, in canvas units of <paramref name="scale"/>.</summary>
    public void Place(in MapFrame frame, Vector2 screen, float scale)
    {
        for (int i = 0; i < _marks.Count; i++)
        {
            var (where, mark) = _marks[i];
            var at = where();
            bool shown = at is { } p && OnScreen(frame.WorldToScreen(new Vector2(p.X, p.Z), screen), screen);
            if (mark.gameObject.activeSelf != shown) mark.gameObject.SetActive(shown);
            if (shown) mark.anchoredPosition = frame.WorldToScreen(new Vector2(at!.Value.X, at.Value.Z), screen) / scale;
        }
    }

    private static bool OnScreen(Vector2 p, Vector2 screen) => p.X >= 0f && p.Y >= 0f && p.X <= screen.X && p.Y <= screen.Y;
}
