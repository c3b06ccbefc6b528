/*
 * Holds the colours, corner radii, text sizes and margins that the screen templates read while
 * building their nodes, so one edit here restyles them together.
 */
using Tevro.Engine;

namespace Tevro.Screens;

/// <summary>The house look: colours and sizes in reference units (1080 wide).</summary>
public static class Theme
{
    public static readonly Color Background = Color.FromHex("#F4F6FA");
    public static readonly Color Surface = Color.White;
    public static readonly Color Primary = Color.FromHex("#3D7BFD");
    /// <summary>
    /// Also the text colour on accent, danger and status fills, so it must stay readable on those
    /// as well.
    /// </summary>
    public static readonly Color OnPrimary = Color.White;
    public static readonly Color Accent = Color.FromHex("#FF8A3D");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Idle = Color.FromHex("#AEB6C4");
    public static readonly Color Doing = Color.FromHex("#F5A623");
    public static readonly Color Complete = Color.FromHex("#2DB37A");
    public static readonly Color Text = Color.FromHex("#1F2430");
    public static readonly Color SecondaryText = Color.FromHex("#6B7280");
    public static readonly Color Divider = Color.FromHex("#E5E7EB");
    public static readonly Color Sun = Color.FromHex("#FFC04D");
    public static readonly Color Sky = Color.FromHex("#E8F0FE");
    public static readonly Color Backdrop = new(0.06f, 0.08f, 0.12f, 0.45f);
    public static readonly Color Shadow = new(0.12f, 0.16f, 0.28f, 0.10f);

    public const float CardRadius = 32;
    public const float ButtonRadius = 24;
    /// <summary>
    /// Far more than half the height of a pill, which is 34 for one 68 high, so one value rounds
    /// the ends at different sizes.
    /// </summary>
    public const float PillRadius = 999;

    /// <summary>
    /// Templates derive in-between sizes from these, such as Caption + 4 for 36, so a change here
    /// moves those too.
    /// </summary>
    public const float Title = 60;
    public const float Heading = 48;
    public const float Body = 40;
    public const float Caption = 32;

    public const float ScreenMargin = 40;
    public const float StatusBarHeight = 72;

    /// <summary>The centre's name, shown on the sign-in screen.</summary>
    public const string CentreName = "小太陽安親班";
}
