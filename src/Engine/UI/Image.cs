namespace Fieldwork.Engine.UI;

/// <summary>A sprite stretched over the rectangle and tinted by the colour, or a plain colour without one.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set; }

    /// <summary>Set by a button's sprite-swap looks; shown instead of <see cref="sprite"/> while set.</summary>
    public Sprite? overrideSprite { get; set; }

    public Sprite? activeSprite => overrideSprite ?? sprite;

    /// <summary>Degrees the sprite is turned clockwise on the screen about the rectangle's centre.</summary>
    public float rotation { get; set; }
}
