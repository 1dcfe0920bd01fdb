using System.Numerics;
using QuickSum.Engine.Backend;
using QuickSum.Engine.Platform;
using QuickSum.Engine.Resources;
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Core;

public sealed record EngineOptions
{
    public required IPlatformBackend Backend { get; init; }

    public required ISettingsStore Settings { get; init; }

    /// <summary>Folder of the shipped resources.</summary>
    public required string ResourceRoot { get; init; }

    /// <summary>The folder of <see cref="ResourceRoot"/> indexed already, for texts read ahead from it; null indexes it at start.</summary>
    public ResourceFiles? ResourceFiles { get; init; }

    public HostInfo Host { get; init; } = new();

    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>The wall clock; tests give a fixed one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>
    /// Seconds every frame lasts whatever the wall clock says, for runs that must replay exactly; null follows
    /// the backend's clock.
    /// </summary>
    public double? FixedFrameTime { get; init; }

    /// <summary>
    /// After a switch replaces a scene, collect the old one's garbage and hand the heap's free memory back to the
    /// system, so a screen left alone keeps only what it uses. For a process of its own; a host sharing its
    /// process (tests) leaves it off.
    /// </summary>
    public bool CompactHeapOnSceneSwitch { get; init; }

    /// <summary>Canvas size in layout units; portrait.</summary>
    public Vector2 DesignSize { get; init; } = new(1080, 1920);
}
