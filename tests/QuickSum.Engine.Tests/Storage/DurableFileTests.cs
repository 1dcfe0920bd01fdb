/*
 * Checks how a file is replaced by way of a temp file beside it when links, folders or pipes stand
 * in the way. Write makes the named path a file of its own, dropping a link found there, while
 * WriteThroughLink keeps the link and replaces the file it leads to. One temp folder holds the
 * path being written and the other what links lead to, so listing them afterwards shows where
 * anything was made or left behind.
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
    public void Written_through_a_link_what_it_leads_to_is_replaced_in_its_own_folder()
    {
        var target = elsewhere.File("real.txt");
        File.WriteAllText(target, "old");
        var link = folder.File("settings.txt");
        File.CreateSymbolicLink(link, target);

        DurableFile.WriteThroughLink(link, "new"u8);

        Assert.Equal(target, new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(target));
        Assert.Equal(["settings.txt"], folder.FileNames());
        Assert.Equal(["real.txt"], elsewhere.FileNames());
        // The temp name comes from the link's target, real.txt, not from the link. Beside the
        // target, the final rename stays within one folder.
        Assert.Equal(elsewhere.File("real.tmp"), DurableFile.TempPathFor(link));
    }

    [Fact]
    public void Written_through_a_link_a_broken_link_is_refused_and_nothing_is_made_where_it_leads()
    {
        var link = folder.File("settings.txt");
        File.CreateSymbolicLink(link, elsewhere.File("gone.txt"));

        var refused = Assert.Throws<NotAFileException>(() => DurableFile.WriteThroughLink(link, "new"u8));

        Assert.Equal(PathKind.DanglingLink, refused.State.Kind);
        Assert.Empty(elsewhere.FileNames());
    }

    /// <summary>What a link in the file's place leads to: a file, nothing, a folder, itself.</summary>
    public static TheoryData<string> LinkTargets => ["file", "nothing", "folder", "loop"];

    [Theory]
    [MemberData(nameof(LinkTargets))]
    public void A_link_in_the_place_of_the_file_becomes_a_file_of_its_own_and_what_it_leads_to_is_not_written(string leadsTo)
    {
        // For the loop, target and link are the same path, so the link leads to itself. That case
        // and "nothing" need no setup below.
        var target = leadsTo == "loop" ? folder.File("font-chains.txt") : elsewhere.File("victim");
        switch (leadsTo)
        {
            case "file":
                File.WriteAllText(target, "kept");
                break;
            case "folder":
                Directory.CreateDirectory(target);
                break;
        }

        var link = folder.File("font-chains.txt");
        File.CreateSymbolicLink(link, target);
        using var log = new LogCapture();

        DurableFile.Write(link, "new"u8);

        Assert.Null(new FileInfo(link).LinkTarget);
        Assert.Equal("new", File.ReadAllText(link));
        Assert.Equal(OwnerOnly.FilePermissions, File.GetUnixFileMode(link));
        Assert.Equal(["font-chains.txt"], folder.FileNames());
        // Where nothing was made beforehand, an empty listing shows that the write did not create
        // a file through the link.
        Assert.Equal(leadsTo is "file" or "folder" ? ["victim"] : [], elsewhere.FileNames());
        if (leadsTo == "file")
        {
            Assert.Equal("kept", File.ReadAllText(target));
        }

        var line = Assert.Single(log.Sink.Lines);
        Assert.Equal("font-chains.txt was a link to " + target + "; it is now a file of its own, and what the link led to is left as it was.", line.Message);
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
            // A plain open of a pipe for writing waits for a reader, so the refusal has to come
            // from looking at what is there. The exit code is checked because without the pipe the
            // test would prove nothing.
            Assert.Equal(0, ChildProcess.Run("mkfifo", [temp], TimeSpan.FromSeconds(30)).ExitCode);
        }

        Assert.Throws<NotAFileException>(() => DurableFile.Write(file, "new"u8));

        Assert.Equal("old", File.ReadAllText(file));
        // The blocker is left in place, not deleted to make way for the write.
        Assert.NotEqual(PathKind.Missing, PathState.Of(temp).Kind);
    }

    [Fact]
    public void A_link_left_at_the_temp_name_is_removed_and_never_written_through()
    {
        var file = folder.File("settings.txt");
        var victim = elsewhere.File("victim.txt");
        File.WriteAllText(victim, "kept");
        // Opening the temp name as it stands would follow the link and write into the victim.
        // Unlike a folder or a pipe there, a link is cleared away and the write goes on.
        File.CreateSymbolicLink(folder.File("settings.tmp"), victim);

        DurableFile.Write(file, "new"u8);

        Assert.Equal("new", File.ReadAllText(file));
        Assert.Equal("kept", File.ReadAllText(victim));
        Assert.Equal(["settings.txt"], folder.FileNames());
    }
}
