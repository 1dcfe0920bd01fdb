using System.Reflection;

namespace QuickSum.Engine.Platform;

/// <summary>The version the build was given, as players see it; every project of the build carries the same one.</summary>
public static class BuildVersion
{
    public static string Current { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
