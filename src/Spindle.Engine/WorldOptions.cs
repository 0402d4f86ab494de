using Spindle.Engine.Assets;
using Spindle.Engine.Core;
using Spindle.Engine.Storage;

namespace Spindle.Engine;

/// <summary>What a host hands the world when it makes one.</summary>
public sealed class WorldOptions
{
    /// <summary>Seed of the world's random source: the same seed gives the same run.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Screen (canvas) size in pixels: a phone-shaped portrait canvas.</summary>
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;

    public Log? Log { get; init; }
    public IKeyValueStore? Store { get; init; }
    public AssetLoader? Assets { get; init; }

    /// <summary>Folder holding the game's assets, when <see cref="Assets"/> is not given.</summary>
    public string? AssetRoot { get; init; }
}
