using QuickSum.Engine.Core;
using QuickSum.Game.Common;
using QuickSum.Game.Model.Own;

namespace QuickSum.Game.Persistence;

/// <summary>
/// The player's own modes, long-lived: up to <see cref="MaxModes"/> kept in their own file (never in the player
/// record), and which of them the round, the progress screen and the practice play now. Choosing a built-in
/// mode clears <see cref="Playing"/>, so the built-in modes and the record go on as if none existed.
/// </summary>
public sealed class OwnModes : Component
{
    public const int MaxModes = 8;

    public static OwnModes? Instance;

    /// <summary>A code from the command line: its mode is played as soon as the menu opens.</summary>
    public string? StartCode;

    private readonly List<OwnMode> modes = [];
    private OwnModesFile? file;

    public IReadOnlyList<OwnMode> Modes => modes;

    /// <summary>The own mode the round, the progress screen and the practice show; null for the built-in modes.</summary>
    public OwnMode? Playing { get; set; }

    public bool IsFull => modes.Count >= MaxModes;

    /// <summary>
    /// Keeps a mode of these values, or finds the kept one with the same code; null when eight are kept already.
    /// The values must make sums (<see cref="OwnSumReach.Check"/>).
    /// </summary>
    public OwnMode? Add(OwnModeValues values, string? name = null)
    {
        var code = OwnModeCode.Encode(values);
        if (modes.Find(m => m.Code == code) is { } kept)
        {
            return kept;
        }

        if (IsFull)
        {
            return null;
        }

        var mode = new OwnMode(values, name);
        modes.Add(mode);
        Save();
        return mode;
    }

    /// <summary>Gives a kept mode the player's name for it; an empty one, or the name its values make, leaves it going by its values.</summary>
    public void Rename(OwnMode mode, string? name)
    {
        ArgumentNullException.ThrowIfNull(mode);
        var clean = OwnMode.CleanName(name);
        mode.Name = clean == mode.Values.Describe() ? null : clean;
        Save();
    }

    public void Remove(OwnMode mode)
    {
        if (modes.Remove(mode))
        {
            if (Playing == mode)
            {
                Playing = null;
            }

            Save();
        }
    }

    /// <summary>A round of the playing mode ended with this score: true and kept when it is its new best.</summary>
    public bool Finished(int score)
    {
        if (Playing is not { } mode || score <= mode.Best)
        {
            return false;
        }

        mode.Best = score;
        Save();
        return true;
    }

    /// <summary>
    /// The mode of the command line's code, once: kept among the modes when there is room, else played unkept.
    /// Null when there is none, or when the code is unusable (logged; the command line checks it first).
    /// </summary>
    public OwnMode? TakeStartMode()
    {
        var code = StartCode;
        StartCode = null;
        if (code is null)
        {
            return null;
        }

        var (values, error, _) = OwnModeCode.Decode(code);
        if (values is not { } usable || OwnSumReach.Check(usable) != OwnModeProblem.None)
        {
            Debugger.LogError("Own modes: the code " + code + " makes no mode (" + error + "); the menu opens instead.");
            return null;
        }

        return Add(usable) ?? new OwnMode(usable);
    }

    /// <summary>Where going back from a screen of the playing mode leads: the own modes for an own mode, else the menu.</summary>
    public static string WayBack => BackLeadsToOwnModes ? SceneNames.OwnModes : SceneNames.Menu;

    /// <summary>While an own mode is played, a screen's way back leads to the own modes rather than the menu.</summary>
    public static bool BackLeadsToOwnModes => Instance?.Playing is not null;

    /// <summary>Writes the modes as they are now; the write runs beside the frames.</summary>
    public void Save()
    {
        if (file is null)
        {
            return;
        }

        var text = OwnModesFile.Format(modes);
        var target = file;
        Engine.Saves.Enqueue(OwnModesFile.FileName, () => target.Write(text));
    }

    protected override void Awake()
    {
        if (!LongLived.Claim(this, static () => ref Instance))
        {
            return;
        }

        file = new OwnModesFile(Engine.Host.Info.DataDirectory);
        modes.AddRange(file.Read(MaxModes, Engine.Host.UtcNow));
    }
}
