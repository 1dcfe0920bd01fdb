namespace QuickSum.Engine.Storage;

/// <summary>What a name in a folder stands for, looked at without opening it.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A named pipe, a device or a socket: opening one can block or read endlessly.</summary>
    Special,
    DanglingLink,
    LinkLoop,
}
