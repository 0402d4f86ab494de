using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>The colours the game's art is drawn in: the lathe's steel, the shared ink and materials of the tools and brushes, the coin, the icon buttons.</summary>
public static class ArtPalette
{
    // The lathe: steel parts with lighter blocks so that their spin shows.
    public static readonly Color LatheSteel = new(0.52f, 0.56f, 0.62f);
    public static readonly Color LatheStripe = new(0.80f, 0.83f, 0.88f);
    public static readonly Color LatheDark = new(0.28f, 0.31f, 0.37f);

    // The lathe's bed: cast iron painted a pale machine green, with bright ground ways along its top.
    public static readonly Color BedIron = new(0.52f, 0.62f, 0.60f);
    public static readonly Color BedIronDark = new(0.34f, 0.42f, 0.42f);
    public static readonly Color BedWays = new(0.62f, 0.66f, 0.71f);

    // The workbench: its top's planks in two shades, the front below the top's lip in shade.
    public static readonly Color BenchTop = new(0.80f, 0.60f, 0.40f);
    public static readonly Color BenchTopAlt = new(0.75f, 0.55f, 0.36f);
    public static readonly Color BenchSeam = new(0.36f, 0.22f, 0.13f);
    public static readonly Color BenchFront = new(0.60f, 0.41f, 0.26f);
    public static readonly Color BenchShade = new(0.33f, 0.21f, 0.13f);

    // The art's shared colours: one ink for outlines, and the few materials everything is made of, each as
    // shadow, body and light (the light falls from the upper left, as on the lit meshes).
    public static readonly Color Ink = new(0.14f, 0.15f, 0.22f);
    public static readonly Color SteelShadow = new(0.30f, 0.34f, 0.41f);
    public static readonly Color Steel = new(0.62f, 0.67f, 0.74f);
    public static readonly Color SteelLight = new(0.88f, 0.91f, 0.95f);
    public static readonly Color SteelOutline = new(0.20f, 0.23f, 0.30f);
    public static readonly Color WoodShadow = new(0.46f, 0.23f, 0.11f);
    public static readonly Color Wood = new(0.76f, 0.46f, 0.24f);
    public static readonly Color WoodLight = new(0.95f, 0.70f, 0.44f);
    public static readonly Color WoodOutline = new(0.30f, 0.14f, 0.07f);
    public static readonly Color BrassShadow = new(0.62f, 0.40f, 0.10f);
    public static readonly Color Brass = new(0.90f, 0.68f, 0.24f);
    public static readonly Color BrassLight = new(1.00f, 0.90f, 0.58f);
    public static readonly Color Rubber = new(0.22f, 0.24f, 0.31f);
    public static readonly Color RubberLight = new(0.38f, 0.41f, 0.50f);
    public static readonly Color CoinShadow = new(0.78f, 0.47f, 0.05f);
    public static readonly Color Coin = new(1.00f, 0.76f, 0.16f);
    public static readonly Color CoinLight = new(1.00f, 0.93f, 0.56f);

    // The round icon buttons of the interface.
    public static readonly Color IconButton = new(0.25f, 0.28f, 0.36f, 0.9f);
    public static readonly Color IconButtonLight = new(0.36f, 0.40f, 0.50f);
}
