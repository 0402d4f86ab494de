using System.Numerics;
using Spindle.Engine.Rendering;

namespace Spindle.Game.Hand;

/// <summary>A world-aligned box for the developer's overlay to draw as wire lines (a chisel's reach).</summary>
public readonly record struct WireBox(Vector3 Center, Vector3 Size, Color Color);
