/*
 * Checks that a data folder has one holder at a time, and that a failed acquire tells a folder in
 * use from one that cannot be used.
 */
using QuickSum.Engine.Storage;

namespace QuickSum.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void OneHolderAtATimeAndTheFolderIsFreeAgainOnceReleased()
    {
        var data = folder.File("nested/data");
        var first = DataFolderLock.Acquire(data);

        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(data));
        Assert.True(refused.InUse);
        Assert.Contains("already running with the data folder " + data, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        DataFolderLock.Acquire(data).Dispose();
        // The lock file stays after release, so its mere presence does not mean that the folder is
        // taken.
        Assert.Equal([DataFolderLock.FileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void FolderInTheWayOfTheLockFileIsNamedAsAFolder()
    {
        // A folder under the lock file's name makes the acquire fail without any other holder, so
        // InUse has to be false.
        Directory.CreateDirectory(folder.File(DataFolderLock.FileName));

        var error = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder.Path));

        Assert.False(error.InUse);
        Assert.Equal("The data folder " + folder.Path + " cannot be used: quicksum.lock is a folder, not a file.", error.Message);
    }
}
