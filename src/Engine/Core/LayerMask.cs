namespace Fieldwork.Engine.Core;

/// <summary>Layers are 0..31 with a table of names; a mask is one bit per layer.</summary>
public struct LayerMask(int value)
{
    public const int LayerCount = 32;
    private static readonly string[] DefaultNames = ["Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI"];
    private static readonly string[] Names = new string[LayerCount];

    static LayerMask() => Reset();

    public int value { get; set; } = value;

    public static LayerMask Everything => new(~0);

    public static implicit operator int(LayerMask m) => m.value;
    public static implicit operator LayerMask(int v) => new(v);

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    public static void SetLayerName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        DefaultNames.CopyTo(Names, 0);
    }
}
