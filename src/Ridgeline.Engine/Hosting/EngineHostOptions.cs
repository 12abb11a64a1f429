using Ridgeline.Engine.Platform;
using Ridgeline.Engine.Storage;

namespace Ridgeline.Engine.Hosting;

/// <summary>What a host is built with.</summary>
public sealed class EngineHostOptions
{
    /// <summary>Seed of the host's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The key-value store backend; an in-memory store when null.</summary>
    public IKeyValueBackend? Store { get; init; }

    /// <summary>Folder of the profile, analytics, daily reward state and screenshots.</summary>
    public string? DataPath { get; init; }

    /// <summary>Forces the reachability answer (tests, <c>--offline</c>); the host's source when null.</summary>
    public NetworkReachability? ForcedReachability { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public bool Headless { get; init; } = true;
}
