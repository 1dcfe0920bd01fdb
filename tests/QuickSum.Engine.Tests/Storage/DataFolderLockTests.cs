using QuickSum.Engine.Storage;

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
        Assert.True(refused.InUse);
        Assert.Contains("already running with the data folder " + data, refused.Message, StringComparison.Ordinal);

        first.Dispose();
        DataFolderLock.Acquire(data).Dispose();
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
}
