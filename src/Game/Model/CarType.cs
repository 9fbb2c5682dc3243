namespace Fieldwork.Game.Model;

/// <summary>Kind of player vehicle; stored in the save file.</summary>
public enum CarType
{
    Traktor = 0,
    Harvester = 1,
}
