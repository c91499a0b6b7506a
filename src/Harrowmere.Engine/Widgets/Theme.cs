using Harrowmere.Engine.Text;

namespace Harrowmere.Engine.Widgets;

/// <summary>The game's colours, text styles, surfaces and spacing. Screens take theirs from here alone.</summary>
public static class Theme
{
    public const float GapSmall = 6;
    public const float Gap = 12;
    public const float GapLarge = 24;
    public const float OutlineWidth = 4;
    public const float ButtonHeight = 76;
    public const float SmallButtonHeight = 58;
    public const float DialogWidth = 640;

    public static readonly Color Ink = Color.Hex("#241536");
    public static readonly Color Night = Color.Hex("#191029");
    public static readonly Color SlateLight = Color.Hex("#4d3b78");
    public static readonly Color SlateDark = Color.Hex("#30224f");
    public static readonly Color Cream = Color.Hex("#fff3da");
    public static readonly Color Sand = Color.Hex("#f3dfb9");
    public static readonly Color Plum = Color.Hex("#5b4668");
    public static readonly Color Muted = Color.Hex("#b9aad6");
    public static readonly Color Gold = Color.Hex("#ffe36e");
    public static readonly Color Green = Color.Hex("#9be865");
    public static readonly Color Red = Color.Hex("#ff6b6b");
    public static readonly Color Blue = Color.Hex("#7fd0ff");
    public static readonly Color Pink = Color.Hex("#ff8ad4");

    // The same signals, dark enough to read on paper without an outline.
    public static readonly Color GoodOnPaper = Color.Hex("#27853a");
    public static readonly Color BadOnPaper = Color.Hex("#c9283c");

    /// <summary>The dimming behind a popup.</summary>
    public static readonly Color Dim = Night.WithAlpha(0.72f);

    // White with an outline: readable on anything.
    public static readonly TextStyle Banner = new(FontFace.Display, 64, Color.White, Outlined: true);
    public static readonly TextStyle Title = Banner with { Size = 38 };
    public static readonly TextStyle Heading = Banner with { Size = 30 };
    public static readonly TextStyle Number = Banner with { Size = 26 };
    public static readonly TextStyle Small = Banner with { Size = 21 };

    // Dark, for paper and rows.
    public static readonly TextStyle Name = new(FontFace.Display, 28, Ink);
    public static readonly TextStyle Body = new(FontFace.Body, 24, Plum);
    public static readonly TextStyle Caption = Body with { Size = 20 };

    // Light, for slate.
    public static readonly TextStyle BodyLight = Body with { Color = Cream };
    public static readonly TextStyle CaptionLight = Caption with { Color = Muted };

    public static readonly Surface Paper = new(Cream, Cream, Radius: 24, Outline: 5);
    public static readonly Surface Row = new(Sand, Sand, Radius: 16, Outline: 0);
    public static readonly Surface Field = new(Color.White, Color.White, Radius: 14, Outline: 3);
    public static readonly Surface Slate = new(SlateLight, SlateDark, Radius: 18);
    public static readonly Surface Tile = Slate with { Radius = 14 };
    public static readonly Surface Well = new(Night, Night, Radius: 14, Outline: 0);
    public static readonly Surface Pill = new(Ink.WithAlpha(0.78f), Ink.WithAlpha(0.78f), Radius: 100, Outline: 0);

    /// <summary>A pill that stands out on a dark battlefield as well as on a bright one.</summary>
    public static readonly Surface HudPill = Pill with { Outline = 2, OutlineColor = Color.Hex("#75609f") };

    // Buttons: green confirms, blue navigates, gold is selected or premium, red closes, grey cannot be used.
    public static readonly Surface Confirm = Raised("#9be865", "#35a648");
    public static readonly Surface Navigate = Raised("#62b6ff", "#2f6fdc");
    public static readonly Surface Premium = Raised("#ffe36e", "#f59f1b");
    public static readonly Surface Close = Raised("#ff8a70", "#d6283c");
    public static readonly Surface Quiet = Raised("#75609f", "#43326c");
    public static readonly Surface Disabled = Raised("#b7aec6", "#7d7393");

    private static Surface Raised(string top, string bottom) => new(Color.Hex(top), Color.Hex(bottom), Radius: 16, Lip: 6, Gloss: true);
}
