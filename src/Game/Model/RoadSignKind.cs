namespace Fieldwork.Game.Model;

/// <summary>The road signs the world's content may place.</summary>
public enum RoadSignKind { Warning, SpeedLimit, Direction, Stop }
