namespace Spindle.Game.Tests.Reliability;

/// <summary>A fault the monkey found: the message names the seed and the frame to replay.</summary>
public sealed class MonkeyFault(string message, Exception? inner = null) : Exception(message, inner);
