namespace Vorn.Client.Scenes.Kit;

using System.Numerics;
using Vorn.Engine.Maths;

using Vorn.Engine.Text;

/// <summary>
/// Every colour, size, text style and picture of the game's UI in one place. Deep violet panels, white and muted
/// lavender text with a dark outline over pictures, and gold for the one thing to press next.
/// </summary>
public static class Theme
{
    public static readonly Color PanelTop = Color.FromRgb(0x3a2f6b);
    public static readonly Color PanelBottom = Color.FromRgb(0x221a47);
    public static readonly Color Ink = Color.FromRgb(0x120c26);
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = Color.FromRgb(0xb9aee6);
    public static readonly Color GoldTop = Color.FromRgb(0xffe27a);
    public static readonly Color GoldBottom = Color.FromRgb(0xf5a31a);
    public static readonly Color GoldInk = Color.FromRgb(0x4a2606);
    public static readonly Color Good = Color.FromRgb(0xb6f27a);
    public static readonly Color Backdrop = Color.FromRgb(0x171033);

    public static readonly Color Earth = Color.FromRgb(0x3fae49);
    public static readonly Color Water = Color.FromRgb(0x2491f0);
    public static readonly Color Fire = Color.FromRgb(0xf2542d);
    public static readonly Color Light = Color.FromRgb(0xffcf33);
    public static readonly Color Dark = Color.FromRgb(0x8a4be8);
    public static readonly Color Heart = Color.FromRgb(0xff5c9d);

    /// <summary>Text may never be smaller than this.</summary>
    public const float MinTextSize = TextLayout.MinimumSize;

    public const float TitleSize = 64;
    public const float HeadingSize = 44;
    public const float BodySize = 36;
    public const float SmallSize = 30;

    /// <summary>Space between a panel's edge and what it holds.</summary>
    public const float Padding = 24;

    /// <summary>Space between neighbours in a row or a column.</summary>
    public const float Spacing = 16;

    public const float ButtonHeight = 128;
    public const float BarHeight = 44;
    public const float FieldHeight = 96;
    public const float AvatarSize = 116;

    /// <summary>Seconds a panel takes to ease in.</summary>
    public const float PanelEaseSeconds = 0.28f;

    /// <summary>How far a pressed button sinks, in canvas units.</summary>
    public const float ButtonSink = 8;

    public static readonly LabelStyle Title = new(TitleSize, true, Text, 5, HorizontalAlignment.Center);
    public static readonly LabelStyle Heading = new(HeadingSize, true, Text, 4);
    public static readonly LabelStyle Name = new(40, true, Text, 3, Markup: false);
    public static readonly LabelStyle Body = new(BodySize, false, Text);
    public static readonly LabelStyle Muted = new(SmallSize, true, MutedText);
    public static readonly LabelStyle Number = new(40, true, Text, 4, HorizontalAlignment.Right);
    public static readonly LabelStyle BarValue = new(SmallSize, true, Text, 3, HorizontalAlignment.Center);
    public static readonly LabelStyle PrimaryButton = new(52, true, GoldInk, 0, HorizontalAlignment.Center);
    public static readonly LabelStyle SecondaryButton = new(40, true, Text, 3, HorizontalAlignment.Center);
    public static readonly LabelStyle Field = new(BodySize, false, Text, Markup: false);
    public static readonly LabelStyle Hint = new(BodySize, false, MutedText.WithAlpha(0.6f));

    public static readonly BarStyle Player = new(Color.FromRgb(0x8fe36b), Color.FromRgb(0x2f9a3c),
        Color.FromRgb(0xfff6d8));

    public static readonly BarStyle Opponent = new(Color.FromRgb(0xff9a5a), Color.FromRgb(0xe0402a),
        Color.FromRgb(0xfff6d8));

    public static readonly BarStyle Experience = new(Color.FromRgb(0x7fc8ff), Color.FromRgb(0x2468c8),
        Color.FromRgb(0xd8efff));

    /// <summary>The pictures of the kit, under the content folder, with their nine-slice borders.</summary>
    public static class Art
    {
        public const string Panel = "art/ui/panel.svg";
        public const string Inset = "art/ui/panel_inset.svg";
        public const string GoldButton = "art/ui/button_gold.svg";
        public const string VioletButton = "art/ui/button_violet.svg";
        public const string BarTrack = "art/ui/bar_track.svg";
        public const string BarFill = "art/ui/bar_fill.svg";
        public const string Ring = "art/ui/ring.svg";
        public const string Hood = "art/ui/avatar_hood.svg";
        public const string Pill = "art/ui/pill.svg";
        public const string ToggleTrack = "art/ui/toggle_track.svg";
        public const string Knob = "art/ui/knob.svg";
        public const string Check = "art/ui/check.svg";
        public const string UnitCard = "art/ui/unit_card.svg";
        public const string Chevron = "art/ui/chevron.svg";
        public const string Field = "art/ui/field.svg";
        public const string Tab = "art/ui/tab.svg";
        public const string Coin = "art/ui/coin.svg";
        public const string Crystal = "art/ui/crystal.svg";
        public const string White = "art/ui/white.svg";
        public const string Flag = "art/ui/flag.svg";

        /// <summary>The private-use characters that texts put in place of flag emoji.</summary>
        public const int FirstFlag = 0xE000;

        public const int LastFlag = 0xE0F7;

        public static readonly Vector4 PanelBorder = new(32);
        public static readonly Vector4 InsetBorder = new(22);
        public static readonly Vector4 ButtonBorder = new(48, 56, 48, 44);
        public static readonly Vector4 BarBorder = new(24, 22, 24, 22);
        public static readonly Vector4 PillBorder = new(28, 27, 28, 27);
        public static readonly Vector4 FieldBorder = new(20);
        public static readonly Vector4 TabBorder = new(30, 4, 30, 30);
        public static readonly Vector4 TrackBorder = new(32, 31, 32, 31);

        /// <summary>Every picture of the kit with its border, for preparing them before a scene is built.</summary>
        public static IEnumerable<(string Path, Vector4 Border)> All =>
        [
            (Panel, PanelBorder), (Inset, InsetBorder), (GoldButton, ButtonBorder), (VioletButton, ButtonBorder),
            (BarTrack, BarBorder), (BarFill, BarBorder), (Ring, default), (Hood, default), (Pill, PillBorder),
            (ToggleTrack, TrackBorder), (Knob, default), (Check, default), (UnitCard, default), (Chevron, default), (Field, FieldBorder),
            (Tab, TabBorder), (Coin, default), (Crystal, default), (White, default), (Flag, default),
            .. Gems.Select(g => (g.Path, default(Vector4))),
            .. AvatarArt.All,
        ];

        /// <summary>The gem pictures drawn for the private-use characters of the gem tokens, in token order.</summary>
        public static readonly (int CodePoint, string Path)[] Gems =
        [
            (0xE0F8, "art/ui/gem_earth.svg"), (0xE0F9, "art/ui/gem_fire.svg"), (0xE0FA, "art/ui/gem_water.svg"),
            (0xE0FB, "art/ui/gem_dark.svg"), (0xE0FC, "art/ui/gem_light.svg"), (0xE0FD, "art/ui/gem_heart.svg"),
            (0xE0FE, "art/ui/gem_earth_power.svg"), (0xE0FF, "art/ui/gem_fire_power.svg"),
            (0xE100, "art/ui/gem_water_power.svg"), (0xE101, "art/ui/gem_dark_power.svg"),
            (0xE102, "art/ui/gem_light_power.svg"), (0xE103, "art/ui/gem_heart_power.svg"),
        ];
    }
}
