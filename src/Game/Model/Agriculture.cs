namespace Fieldwork.Game.Model;

/// <summary>Kind of crop; stored in the save file.</summary>
public enum Agriculture
{
    Wheat = 0,
}
