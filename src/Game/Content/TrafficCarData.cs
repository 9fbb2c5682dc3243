namespace Fieldwork.Game.Content;

/// <summary>A car of the traffic: the pool key bot sets name it by, its rig's measures and the model it wears.</summary>
public sealed class TrafficCarData
{
    public string name = "";
    /// <summary>A rig of vehicles.json with driving figures.</summary>
    public string rig = "";
    /// <summary>"hatchback", "van" or "lorry".</summary>
    public string model = "";
    /// <summary>The hatchback's paint, 0 to 2.</summary>
    public int paint;
}
