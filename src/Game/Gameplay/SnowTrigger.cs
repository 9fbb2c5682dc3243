namespace Fieldwork.Game.Gameplay;

/// <summary>A patch of snow: reported to the play-scene driver as mud is.</summary>
public sealed class SnowTrigger : DirtTrigger;
