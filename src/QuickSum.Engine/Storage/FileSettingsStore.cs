using QuickSum.Engine.Logging;

namespace QuickSum.Engine.Storage;

/// <summary>
/// Settings kept in memory and written as one UTF-8 text file in the data folder (<see cref="SettingsFileFormat"/>).
/// <see cref="Flush"/> replaces the file atomically (<see cref="DurableFile"/>), so a crash leaves either the old or
/// the new content; with nothing changed since the last flush it writes nothing. A file that cannot be read is
/// kept aside under another name and the store starts empty.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string FileName = "settings.txt";
    internal const string TempFileName = "settings.tmp";

    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    // Flushes share one temp file, so they must not overlap.
    private readonly Lock flushGate = new();
    private readonly string filePath;

    // Set when a save would overwrite a file that could not be kept aside: then nothing is saved.
    private string? keptFileProblem;

    // Counts the map's changes, so a flush with none since the last one that worked writes nothing: a quit
    // flushes after the game's last save, usually with nothing new. The first flush always writes.
    private long changes = 1;
    private long flushedChanges;

    public FileSettingsStore(string dataDirectory)
        : this(dataDirectory, TimeProvider.System)
    {
    }

    internal FileSettingsStore(string dataDirectory, TimeProvider clock)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dataDirectory);
        ArgumentNullException.ThrowIfNull(clock);
        OwnerOnly.CreateFolder(dataDirectory);
        FolderPath = Path.GetFullPath(dataDirectory);
        filePath = Path.Combine(FolderPath, FileName);
        Load(clock);
    }

    public string FolderPath { get; }

    /// <summary>
    /// Why the record could not be saved, in one sentence naming the file; null when it can. A game must not
    /// start then: the player would play a session that cannot be kept, or the save would overwrite what could not be kept aside.
    /// </summary>
    public string? CannotSave()
    {
        if (keptFileProblem is not null)
        {
            return keptFileProblem;
        }

        var file = PathState.Of(filePath);
        if (!file.IsUsable && file.Kind != PathKind.Special)
        {
            return "Settings file " + filePath + " " + file.Problem + ", so the record could not be saved there; move it away and start again.";
        }

        var temp = DurableFile.TempPathFor(filePath);
        var tempState = PathState.Of(temp);
        return tempState.Kind is PathKind.Folder or PathKind.Special
            ? "The settings' temp file " + temp + " " + tempState.Problem + ", so the record could not be saved; move it away and start again."
            : null;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public string? GetString(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.GetValueOrDefault(key);
        }
    }

    /// <summary>Sets a value; keys and values longer than <see cref="SettingsFileFormat.MaxEntryLength"/> are refused, as on load.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (key.Length > SettingsFileFormat.MaxEntryLength || value.Length > SettingsFileFormat.MaxEntryLength)
        {
            throw new ArgumentException($"Settings entry '{Shorten(key)}' is longer than {SettingsFileFormat.MaxEntryLength} characters.", nameof(value));
        }

        lock (gate)
        {
            if (!values.TryGetValue(key, out var held) || !string.Equals(held, value, StringComparison.Ordinal))
            {
                values[key] = value;
                changes++;
            }
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.Remove(key))
            {
                changes++;
            }
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count > 0)
            {
                values.Clear();
                changes++;
            }
        }
    }

    public void Flush()
    {
        if (keptFileProblem is not null)
        {
            throw new IOException(keptFileProblem);
        }

        lock (flushGate)
        {
            byte[] bytes;
            long flushing;
            lock (gate)
            {
                if (changes == flushedChanges)
                {
                    return;
                }

                flushing = changes;
                bytes = SettingsFileFormat.Encode(values);
            }

            DurableFile.WriteThroughLink(filePath, bytes);
            flushedChanges = flushing;
        }
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";

    private void Load(TimeProvider clock)
    {
        // A leftover temp file is a flush that never reached its rename, so the primary file is current.
        TryRemoveStaleTemp();
        var state = PathState.Of(filePath);
        string cause;
        switch (state.Kind)
        {
            case PathKind.RegularFile:
                try
                {
                    foreach (var (key, value) in SettingsFileFormat.Parse(Read(), problem => PlatformLog.Warning("Settings file " + FileName + ": " + problem + ".")))
                    {
                        values[key] = value;
                    }

                    return;
                }
                catch (FormatException e)
                {
                    cause = e.Message;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    cause = "could not be read: " + e.Message;
                }

                break;
            case PathKind.Special:
                cause = state.Problem!;
                break;
            default:
                // Nothing there yet, or a folder or broken link that the check before a game starts names.
                return;
        }

        values.Clear();
        var (keptAs, failure) = KeptAside.Move(filePath, clock.GetUtcNow());
        if (keptAs is null)
        {
            // Said by the check before a game starts, or by the first save it refuses.
            keptFileProblem = $"Settings file {filePath} is unusable ({cause}) and could not be kept aside ({failure}); it is left as it is and nothing is saved over it.";
            return;
        }

        PlatformLog.Error($"Settings file {FileName} is unusable ({cause}); kept it as {keptAs} and started with empty settings.");
    }

    private byte[] Read()
    {
        using var stream = RegularFile.OpenRead(filePath);
        var length = stream.Length;
        if (length > SettingsFileFormat.MaxFileBytes)
        {
            throw new FormatException($"{length} bytes, more than {SettingsFileFormat.MaxFileBytes} a settings file may have");
        }

        var bytes = new byte[length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private void TryRemoveStaleTemp()
    {
        try
        {
            DurableFile.RemoveStaleTemp(DurableFile.TempPathFor(filePath));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Best effort: a leftover that cannot go is named by the check before a game starts.
        }
    }
}
