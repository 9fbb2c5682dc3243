using System.Collections;
using System.Numerics;
using Fieldwork.Engine.Core;
using Fieldwork.Engine.Rendering;

namespace Fieldwork.Game.Gameplay;

/// <summary>A floating text in the world: it rises, faces the camera, fades and goes back to the pool as "Popup".</summary>
public sealed class InGamePopup : Behaviour
{
    public const string PoolKey = "Popup";

    public TextMesh? text;
    public float TTL = 2f;
    public float speed = 1f;
    public float fade_time = 1f;

    private Color color;
    private float special_ttl;

    public void Show(Vector3 point, Color col, string val, float ttl)
    {
        gameObject.SetActive(true);
        transform.position = point;
        if (text is not null)
        {
            text.color = col;
            text.text = val;
        }
        color = col;
        special_ttl = ttl == 0f ? TTL : ttl;
        StartCoroutine(Flash());
        if (text is not null) text.sortingOrder = 10;
    }

    private IEnumerator Flash()
    {
        float t = 0f;
        var working = color;
        while (t < special_ttl)
        {
            FaceCamera();
            t += Time.deltaTime;
            transform.position += transform.up * (speed * Time.deltaTime);
            float alpha = t < special_ttl - fade_time ? 1f : (special_ttl - t) / fade_time;
            if (text is not null) text.color = working.WithAlpha(Math.Clamp(alpha, 0f, 1f));
            yield return null;
        }
        if (GameManager.instance is { pull: { } pool } && pool) pool.Return(gameObject, PoolKey);
        else Destroy(gameObject);
    }

    /// <summary>Upright and not mirrored: the yaw of a look at the camera, turned half round.</summary>
    private void FaceCamera()
    {
        if (Camera.main is not { } cam) return;
        transform.LookAt(cam.transform.position);
        var yaw = transform.eulerAngles.Y;
        transform.eulerAngles = new Vector3(0f, yaw + 180f, 0f);
    }
}
