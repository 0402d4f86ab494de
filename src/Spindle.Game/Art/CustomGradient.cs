using Spindle.Engine.Rendering;

namespace Spindle.Game.Art;

/// <summary>
/// One background: the colour at the top of the screen and the colour further down. The background
/// material draws its gradient from the colour properties <see cref="ColorTop"/> and <see cref="ColorMid"/>.
/// </summary>
public sealed class CustomGradient
{
    /// <summary>The background material's colour property that takes <see cref="topColor"/>.</summary>
    public const string ColorTop = Background.TopColorProperty;

    /// <summary>The background material's colour property that takes <see cref="botColor"/>.</summary>
    public const string ColorMid = Background.BottomColorProperty;

    public Color topColor = Color.White;
    public Color botColor = Color.White;

    /// <summary>Writes the two colours to <paramref name="material"/>, which keeps them until the next call.</summary>
    public void SetColors(Material material)
    {
        material.SetColor(ColorTop, topColor);
        material.SetColor(ColorMid, botColor);
    }
}
