/*
 * Checks the write that puts new content in place of a file by way of a .tmp name beside it. Two
 * temp folders let a link in one lead to the other, so the tests can see which folder was touched.
 * A link at the file's own path is followed, while one at the temp name is removed. Anything else
 * in the way is refused with the old content kept.
 */
using System.Runtime.Versioning;
using QuickSum.Engine.Storage;
using QuickSum.Tests.Shared;

namespace QuickSum.Engine.Tests.Storage;

[SupportedOSPlatform("linux")]
public sealed class DurableFileTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly TempFolder elsewhere = new();

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    [Fact]
    public void A_link_is_followed_and_what_it_leads_to_is_replaced_in_its_own_folder()
    {
        var target = elsewhere.File("real.txt");
        File.WriteAllText(target, "old");
        var link = folder.File("settings.txt");
        File.CreateSymbolicLink(link, target);

        DurableFile.Write(link, "new"u8);

        // The link must still be a link; replacing it directly would leave a plain file here and
        // the old content at the target.
        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["settings.txt"], folder.FileNames());
        Assert.Equal(["real.txt"], elsewhere.FileNames());
        // The temp file belongs beside the real file, not beside the link, because a rename cannot
        // cross from one file system to another.
        Assert.Equal(elsewhere.File("real.tmp"), DurableFile.TempPathFor(link));
    }

    [Fact]
    public void A_broken_link_is_refused_and_nothing_is_made_where_it_leads()
    {
        var link = folder.File("settings.txt");
        File.CreateSymbolicLink(link, elsewhere.File("gone.txt"));

        var refused = Assert.Throws<NotAFileException>(() => DurableFile.Write(link, "new"u8));

        Assert.Equal(PathKind.DanglingLink, refused.State.Kind);
        Assert.Empty(elsewhere.FileNames());
    }

    public static TheoryData<string> Blockers => ["folder", "fifo"];

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Something_other_than_a_file_at_the_temp_name_is_refused_and_the_file_kept(string blocker)
    {
        var file = folder.File("settings.txt");
        File.WriteAllText(file, "old");
        var temp = folder.File("settings.tmp");
        if (blocker == "folder")
        {
            Directory.CreateDirectory(temp);
        }
        else
        {
            // Opening a fifo for writing normally waits for a reader, so a write that simply
            // opened the temp name could hang here instead of failing.
            Assert.Equal(0, ChildProcess.Run("mkfifo", [temp], TimeSpan.FromSeconds(30)).ExitCode);
        }

        Assert.Throws<NotAFileException>(() => DurableFile.Write(file, "new"u8));

        Assert.Equal("old", File.ReadAllText(file));
        // A refusal must also leave the blocker where it was.
        Assert.NotEqual(PathKind.Missing, PathState.Of(temp).Kind);
    }

    [Fact]
    public void A_link_left_at_the_temp_name_is_removed_and_never_written_through()
    {
        var file = folder.File("settings.txt");
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "kept");
        // Opening the temp name as it stands would follow this link and overwrite the victim in
        // the other folder.
        File.CreateSymbolicLink(folder.File("settings.tmp"), victim);

        DurableFile.Write(file, "new"u8);

        Assert.Equal("new", File.ReadAllText(file));
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal(["settings.txt"], folder.FileNames());
    }
}
