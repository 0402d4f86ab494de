namespace Spindle.Desktop.Core.Rendering;

/// <summary>One layer of a frame's drawing; <paramref name="CanvasIndex"/> is the canvas's place in draw order, or -1.</summary>
public readonly record struct FrameLayer(FrameLayerKind Kind, int CanvasIndex);
