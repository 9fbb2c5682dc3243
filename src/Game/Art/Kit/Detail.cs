namespace Fieldwork.Game.Art.Kit;

/// <summary>
/// How far each form of a model is drawn. At 1280×720 and the chase camera's 60° a metre is about 620 / d pixels
/// tall at d metres: from <see cref="SimplerFrom"/> on a bevel is under a pixel and a round part with fewer sides
/// keeps its outline within about a pixel, so the simpler forms (the same model code at <see cref="SimplerShare"/>)
/// take over there; trees become pictures where a whole crown is a few dozen pixels.
/// </summary>
public static class Detail
{
    public const float SimplerFrom = 60f;

    /// <summary>The share of sides a round part keeps in its simpler form.</summary>
    public const float SimplerShare = 0.6f;

    /// <summary>A simpler form is kept only when it saves at least this share of the triangles.</summary>
    public const float WorthSimpler = 0.8f;

    /// <summary>Trees from here on are a picture of the tree on a quad turned to the viewer.</summary>
    public const float TreePictureFrom = 130f;

    /// <summary>Soft ground shadows fade into the haze: none from here on.</summary>
    public const float ShadowTo = 110f;

    /// <summary>Fence posts and rails are thinner than a pixel from here on.</summary>
    public const float FenceTo = 170f;
}
