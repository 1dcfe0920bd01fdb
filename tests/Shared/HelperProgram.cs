namespace QuickSum.Tests.Shared;

/// <summary>Where a helper program the tests start was put by the build (tests/Shared/HelperPrograms.targets).</summary>
internal static class HelperProgram
{
    /// <summary>The program's assembly, to run with dotnet; a clear failure when the build did not put it there.</summary>
    public static string Dll(string name)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "helpers", name, name + ".dll");
        Assert.True(File.Exists(dll), name + " is missing from the test output; the test project builds and copies it (HelperProgram items)");
        return dll;
    }
}
