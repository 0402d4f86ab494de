using System.Numerics;
using Spindle.Engine.Rendering;
using EngineColor = Spindle.Engine.Rendering.Color;
using EngineMaterial = Spindle.Engine.Rendering.Material;

namespace Spindle.Desktop.Rendering;

/// <summary>
/// What the lit shader needs of a material beyond colour and gloss (<see cref="SurfaceProperties"/>): each a
/// colour whose alpha is its strength, zero where the material has none.
/// </summary>
internal readonly struct SurfaceLook : IEquatable<SurfaceLook>
{
    public readonly Vector4 rings;
    public readonly Vector4 grain;
    public readonly Vector4 fresh;
    public readonly Vector4 speckle;
    public readonly Vector4 sheen;
    public readonly Vector4 mirror;
    public readonly Vector4 groove;
    public readonly Vector4 bare;

    private SurfaceLook(EngineMaterial m)
    {
        rings = Read(m, SurfaceProperties.RingColor);
        grain = Read(m, SurfaceProperties.GrainColor);
        fresh = Read(m, SurfaceProperties.FreshColor);
        speckle = Read(m, SurfaceProperties.SpeckleColor);
        sheen = Read(m, SurfaceProperties.SheenColor);
        mirror = Read(m, SurfaceProperties.MirrorColor);
        groove = Read(m, SurfaceProperties.GrooveShade);
        bare = Read(m, SurfaceProperties.BareColor);
    }

    private SurfaceLook(Vector4 rings) => this.rings = rings;

    /// <summary>A plain surface.</summary>
    public static SurfaceLook None => default;

    /// <summary>The look <paramref name="material"/> asks for.</summary>
    public static SurfaceLook Of(EngineMaterial material) => material.ColorProperties.Count == 0 ? default : new SurfaceLook(material);

    /// <summary>Growth rings alone.</summary>
    public static SurfaceLook OfRings(Vector4 rings) => new(rings);

    /// <summary>Whether the look follows the rings of a turned mesh (<see cref="Core.Rendering.RingProfile"/>).</summary>
    public bool WantsRings => groove.W > 0f || bare.W > 0f;

    /// <summary>What the program drawing this look in <paramref name="mode"/> must do: the look's parts, those it has.</summary>
    public LitFeatures Features(SurfaceMode mode) => mode switch
    {
        SurfaceMode.Flat => LitFeatures.Flat,
        SurfaceMode.NearSideOnly => LitFeatures.Guide,
        _ => Has(rings, LitFeatures.Rings) | Has(grain, LitFeatures.Grain) | Has(fresh, LitFeatures.Fresh)
            | Has(speckle, LitFeatures.Speckle) | Has(sheen, LitFeatures.Sheen) | Has(mirror, LitFeatures.Mirror)
            | Has(groove, LitFeatures.Groove) | Has(bare, LitFeatures.Paint),
    };

    public bool Equals(SurfaceLook other) =>
        rings == other.rings && grain == other.grain && fresh == other.fresh && speckle == other.speckle
        && sheen == other.sheen && mirror == other.mirror && groove == other.groove && bare == other.bare;

    public override bool Equals(object? obj) => obj is SurfaceLook other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(rings, grain, fresh, sheen, bare);

    private static LitFeatures Has(Vector4 part, LitFeatures feature) => part.W > 0f ? feature : LitFeatures.None;

    private static Vector4 Read(EngineMaterial m, string property)
    {
        if (!m.HasColor(property))
        {
            return Vector4.Zero;
        }

        EngineColor c = m.GetColor(property);
        return new Vector4(c.R, c.G, c.B, c.A);
    }
}
