using System.Numerics;
using Raylib_cs;
using EngineColor = Spindle.Engine.Rendering.Color;

namespace Spindle.Desktop.Rendering;

/// <summary>The engine's values in raylib's forms: the host's one edge between the two conventions.</summary>
internal static class RaylibConvert
{
    public static Color ToRaylib(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToRaylib(EngineColor c, float alpha) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alpha));

    /// <summary>System.Numerics matrices multiply row vectors; raylib's are laid out for column vectors.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
