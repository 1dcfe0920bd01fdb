/*
 * Checks that a data folder has one holder at a time and that a folder which cannot be used is
 * reported with the reason. Acquire makes the folder where needed, takes the lock file and tries a
 * write, and the object it returns holds the lock until it is disposed. The tests put something in
 * the way of the lock file or of the write check, or look at what remains on disk after release.
 */
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_folder_is_free_again_once_released()
    {
        var data = folder.File("nested/data");
        var first = DataFolderLock.Acquire(data);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(data));
        // InUse separates a folder that is already held from one that is unusable, as in the next
        // test.
        Assert.True(refused.InUse);
        Assert.Contains("already running with the data folder " + data, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        DataFolderLock.Acquire(data).Dispose();
        // The lock file stays after release, so its presence alone does not mean the folder is
        // held. The write check leaves nothing behind.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void Folder_in_the_way_of_the_lock_file_is_named_as_a_folder()
    {
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        var error = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder.Path));

        Assert.False(error.InUse);
        Assert.Equal("The data folder " + folder.Path + " cannot be used: quicksum.lock is a folder, not a file.", error.Message);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_link_at_the_lock_name_becomes_a_file_of_the_folder_and_what_it_led_to_is_not_held()
    {
        using var elsewhere = new TempFolder();
        var victim = elsewhere.File("victim");
        File.WriteAllText(victim, "kept");
        File.CreateSymbolicLink(folder.File(DataFolderLock.FileName), victim);
        // Opened before Acquire, so that it catches the line about the link.
        using var log = new LogCapture();

        // The open inside shares with no other handle, so had the lock followed the link and held
        // the victim, it would throw.
        using (DataFolderLock.Acquire(folder.Path))
        {
            // Held in the folder: the file the link led to can still be locked by anyone.
            using var other = new FileStream(victim, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        }

        Assert.False(new FileInfo(folder.File(DataFolderLock.FileName)).LinkTarget is not null, "the link is still there");
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal([DataFolderLock.FileName], folder.FileNames());
        Assert.StartsWith(DataFolderLock.FileName + " was a link to " + victim + ";", Assert.Single(log.Sink.Lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    public void A_folder_it_makes_and_its_lock_are_the_owners_alone()
    {
        var data = folder.File("made/data");

        DataFolderLock.Acquire(data).Dispose();

        // Both levels are checked, because the parent is made along the way and needs the same
        // permissions.
        Assert.Equal(OwnerOnly.FolderPermissions, File.GetUnixFileMode(folder.File("made")));
        Assert.Equal(OwnerOnly.FolderPermissions, File.GetUnixFileMode(data));
        Assert.Equal(OwnerOnly.FilePermissions, File.GetUnixFileMode(Path.Combine(data, DataFolderLock.FileName)));
    }

    [Fact]
    public void Something_at_the_write_check_name_that_no_file_can_replace_is_named()
    {
        // The write check uses this name, so a folder here makes Acquire fail although the lock
        // name is free.
        Directory.CreateDirectory(folder.File("quicksum.tmp"));

        var error = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder.Path));

        Assert.Equal("The data folder " + folder.Path + " cannot be used: quicksum.tmp is a folder, not a file.", error.Message);
    }
}
