using Fieldwork.Engine.Core;

namespace Fieldwork.Game.UI;

/// <summary>The game's interface colours and sizes, in canvas units of the 1280×720 reference.</summary>
public static class UiStyle
{
    public static readonly Color Panel = Hex(0x1E2A33, 0.85f);
    public static readonly Color PanelSolid = Hex(0x1E2A33);
    public static readonly Color Text = Hex(0xF5F5F0);
    public static readonly Color Money = Hex(0xF2B134);
    public static readonly Color Good = Hex(0x6CC070);
    public static readonly Color Warning = Hex(0xE8A33A);
    public static readonly Color Bad = Hex(0xD9534F);
    /// <summary>A button's face: a lighter tone of the panel.</summary>
    public static readonly Color Button = Hex(0x34495A, 0.95f);
    public static readonly Color Badge = Hex(0xF2B134);
    public static readonly Color BadgeText = Hex(0x1E2A33);

    public const int CornerRadius = 8;
    public const int BodySize = 20;
    public const int SmallSize = 15;
    public const int TitleSize = 24;

    public static Color Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
