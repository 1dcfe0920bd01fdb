using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Resources;

/// <summary>
/// The files shipped under a folder, indexed once by path without extension ("Data/config"), and their texts.
/// Nothing changes after construction, so any thread may read: the texts a first screen needs are read on a
/// worker while the window opens.
/// </summary>
public sealed class ResourceFiles
{
    private static readonly string[] TextExtensions = [".xml", ".txt", ".json", ".csv"];

    private readonly Dictionary<string, List<string>> files = new(StringComparer.Ordinal);

    public ResourceFiles(string root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Root = root;
        Exists = Directory.Exists(root);
        if (!Exists)
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file).Replace('\\', '/');
            var key = Path.ChangeExtension(relative, null);
            if (!files.TryGetValue(key, out var list))
            {
                list = [];
                files[key] = list;
            }

            list.Add(file);
        }

        foreach (var list in files.Values)
        {
            list.Sort(StringComparer.Ordinal);
        }
    }

    public string Root { get; }

    /// <summary>False when the folder is missing: every lookup then finds nothing.</summary>
    public bool Exists { get; }

    /// <summary>Indexes the folder on a worker thread.</summary>
    public static Task<ResourceFiles> IndexAhead(string root) => Task.Run(() => new ResourceFiles(root));

    /// <param name="problem">Where a file that cannot be read is reported; the log by default.</param>
    public TextAsset? LoadText(string path, Action<string>? problem = null)
    {
        var file = Find(path, TextExtensions);
        return file is null ? null : ReadText(path, file, problem ?? PlatformLog.Error);
    }

    /// <summary>
    /// Every text file directly in the folder, ordered by name; two files of one name with different extensions
    /// both come back, so the caller can tell.
    /// </summary>
    /// <param name="problem">Where a file that cannot be read is reported; the log by default.</param>
    public IReadOnlyList<TextAsset> LoadAllTexts(string folder, Action<string>? problem = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var prefix = folder.TrimEnd('/') + "/";
        var keys = new List<string>();
        foreach (var key in files.Keys)
        {
            if (key.StartsWith(prefix, StringComparison.Ordinal) && key.IndexOf('/', prefix.Length) < 0)
            {
                keys.Add(key);
            }
        }

        keys.Sort(StringComparer.Ordinal);
        var result = new List<TextAsset>();
        foreach (var key in keys)
        {
            foreach (var file in files[key])
            {
                if (HasExtension(file, TextExtensions) && ReadText(key, file, problem ?? PlatformLog.Error) is { } asset)
                {
                    result.Add(asset);
                }
            }
        }

        return result;
    }

    /// <summary>The file of the path with the first of the extensions, in their order; null when there is none.</summary>
    internal string? Find(string path, string[] extensions)
    {
        if (!files.TryGetValue(path, out var candidates))
        {
            return null;
        }

        foreach (var extension in extensions)
        {
            foreach (var candidate in candidates)
            {
                if (candidate.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
                {
                    return candidate;
                }
            }
        }

        return null;
    }

    internal static string LastSegment(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    private static bool HasExtension(string file, string[] extensions)
    {
        foreach (var extension in extensions)
        {
            if (file.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }

        return false;
    }

    private static TextAsset? ReadText(string path, string file, Action<string> problem)
    {
        try
        {
            return new TextAsset(LastSegment(path), File.ReadAllText(file));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem("Cannot read resource " + path + ": " + exception.Message);
            return null;
        }
    }
}
