using System.Numerics;

namespace Spindle.Engine.Input;

/// <summary>One pointer event from the host, kept until the frame's dispatch.</summary>
internal readonly record struct PointerRecord(PointerRecordKind Kind, Vector2 Point);
