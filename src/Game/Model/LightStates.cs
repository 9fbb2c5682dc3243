/*
 * Numbers three light settings so that a default value is OFF.
 */
namespace Fieldwork.Game.Model;

public enum LightStates
{
    OFF = 0,
    NEAR = 1,
    FAR = 2,
}
