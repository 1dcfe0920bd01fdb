using System.Globalization;
using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Storage;

/// <summary>Renames an unusable file to a free "name.corrupt-&lt;UTC time&gt;.ext" beside it, so nothing the player had is lost.</summary>
public static class KeptAside
{
    /// <summary>The name it is kept under, or null and why it could not be renamed.</summary>
    public static (string? Name, string? Failure) Move(string path, DateTimeOffset now)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var folder = Path.GetDirectoryName(path)!;
        var stem = Path.GetFileNameWithoutExtension(path);
        var extension = Path.GetExtension(path);
        var stamp = now.UtcDateTime.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        for (var attempt = 0; attempt < 100; attempt++)
        {
            var name = attempt == 0
                ? $"{stem}.corrupt-{stamp}{extension}"
                : $"{stem}.corrupt-{stamp}-{attempt.ToString(CultureInfo.InvariantCulture)}{extension}";
            var target = Path.Combine(folder, name);
            if (PathState.Of(target).Kind != PathKind.Missing)
            {
                continue;
            }

            try
            {
                // No overwrite: an earlier kept file must never be lost.
                File.Move(path, target, overwrite: false);
                return (name, null);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (PathState.Of(target).Kind == PathKind.Missing)
                {
                    // Not a name clash, so another name will not help.
                    return (null, e switch
                    {
                        UnauthorizedAccessException => "permission denied",
                        PathTooLongException => "the new name would be longer than the system allows",
                        _ => WriteFailure.Reason(e),
                    });
                }
            }
        }

        return (null, "every free name is taken");
    }
}
