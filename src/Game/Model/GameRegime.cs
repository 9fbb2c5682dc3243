/*
 * Selects mission play, whose loading caption names the level, or free play.
 */
namespace Fieldwork.Game.Model;

/// <summary>Game mode.</summary>
public enum GameRegime
{
    Missions = 0,
    Free = 1,
}
