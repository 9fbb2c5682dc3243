/*
 * Keeps a trailer's load in the profile record of its type and moves a surface to match. Reads and
 * writes go through ContainerCapacity, which finds the record on demand and caches it. Without a
 * record, load and maximum read 0 and writes are dropped; with one, a write ends in UpdateSurface
 * even when refused.
 */
using Fieldwork.Engine.Core;
using Fieldwork.Game.Content;
using Fieldwork.Game.Model;
using Fieldwork.Game.Profile;

namespace Fieldwork.Game.Fields;

/// <summary>A cargo trailer's load of harvest units, kept in its profile record, and the cargo surface that shows it.</summary>
public sealed class CargoContainer : Behaviour
{
    public static string POPUP_FULL_TRAILER => Texts.Get(TextId.TrailerFull);
    private const int HiddenUpTo = 15;

    public TraktorInstrumentType type;
    public Transform? upperLevel;
    public Transform? lowerLevel;
    public Transform? currentLevel;
    private PlayerTrailer? _trailer;

    public override void Start() => _trailer = FindRecord();

    public int ContainerCapacity
    {
        get => (_trailer ??= FindRecord())?.Capacity ?? 0;
        set
        {
            var trailer = _trailer ??= FindRecord();
            if (trailer is null) return;
            // A value over the maximum is refused whole, not clamped: with a maximum of 100 and a
            // load of 95, setting 105 leaves 95.
            if (value > MaxCapacity) FieldMessages.Popup(POPUP_FULL_TRAILER);
            else trailer.Capacity = value;
            UpdateSurface();
        }
    }

    public int MaxCapacity => (_trailer ??= FindRecord())?.MaxCapacity ?? 0;

    private void UpdateSurface()
    {
        if (currentLevel is null || lowerLevel is null || upperLevel is null) return;
        int load = ContainerCapacity, max = MaxCapacity;
        // A record without a maximum has no height to show a load against.
        currentLevel.gameObject.SetActive(load > HiddenUpTo && max > 0);
        if (max <= 0) return;
        float low = lowerLevel.localPosition.Y, high = upperLevel.localPosition.Y;
        var p = currentLevel.localPosition;
        // Multiplying by the float height first avoids integer division: a load of 50 out of 200
        // gives a quarter of the height.
        p.Y = low + (high - low) * load / max;
        currentLevel.localPosition = p;
    }

    private PlayerTrailer? FindRecord()
    {
        var profile = PlayerData.instance;
        if (profile is null) return null;
        foreach (var t in profile.playerTrailers)
            if (t.type == type) return t;
        return null;
    }
}
