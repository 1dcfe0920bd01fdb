using QuickSum.Engine.Core;

namespace QuickSum.Engine.Raylib.Display;

/// <summary>
/// The X server's answer to whether a window can be opened, asked on a worker as soon as the program starts,
/// so the program's own start-up work (its data folder, log and settings) runs while the server answers.
/// </summary>
public sealed class DisplayCheck
{
    private readonly Task<Answer> answer;

    private DisplayCheck(Task<Answer> answer)
    {
        this.answer = answer;
    }

    /// <summary>Starts asking; on systems without X there is nothing to ask, and the answer is "yes".</summary>
    public static DisplayCheck Start() => new(OperatingSystem.IsLinux() ? Task.Run(Ask) : Task.FromResult(new Answer(null, null, 0)));

    /// <summary>The answer, waited for; see <see cref="X11Display.Probe"/> for what it holds.</summary>
    internal Answer Wait() => answer.GetAwaiter().GetResult();

    internal static Answer Ask()
    {
        var problem = X11Display.Probe(Environment.GetEnvironmentVariable, out var workArea, out var connection);
        return new Answer(problem, workArea, connection);
    }

    internal readonly record struct Answer(string? Problem, RectF? WorkArea, nint Connection);
}
