/*
 * Reads packed records with base64, bzip2 and Python's XML parser in place of the game's own
 * decoder. One test packs a sample directly, the other lets a started game save its record and
 * quit. Both go through UnpackAndRead, which works in a temporary folder and returns the raw XML
 * bytes along with what the Python script printed. A missing tool fails the test and does not skip
 * it.
 */
using System.Diagnostics;
using System.Text;
using QuickSum.Game.Common;
using QuickSum.Game.Persistence;

namespace QuickSum.Game.Tests.Data;

// Checks the packed text against independent tools, so the format is not only readable by this code.
public class SystemToolsTests
{
    /// <summary>
    /// Writes UTF-8 bytes itself, so the Cyrillic text and the emoji do not depend on Python's
    /// output encoding.
    /// </summary>
    private const string ReadXmlScript =
        "import sys, xml.etree.ElementTree as ET\n"
        + "root = ET.parse(sys.argv[1]).getroot()\n"
        + "sys.stdout.buffer.write('|'.join([root.tag, root.findtext('OpenTime'), root.findtext('DataId')]).encode('utf-8'))\n";

    /// <summary>
    /// The two len calls count child elements, that is, list entries. A missing field gives None,
    /// on which join raises an error, so the script exits with a failure and Run reports it.
    /// </summary>
    private const string ReadRecordScript =
        "import sys, xml.etree.ElementTree as ET\n"
        + "r = ET.parse(sys.argv[1]).getroot()\n"
        + "fields = [r.tag, str(len(r.find('WinMax'))), str(len(r.find('WinTime'))), r.findtext('OpenTime'),\n"
        + "          r.findtext('CurrentPlayMode'), r.findtext('SoundEnable'), r.findtext('DataId')]\n"
        + "sys.stdout.write('|'.join(fields))\n";

    [Fact]
    public void Base64_bzip2_and_python_read_the_packed_xml()
    {
        var sample = new GameData { OpenTime = 42, DataId = "Устный счёт 🎲" };
        var packed = GZipHelper.Compress(XmlHelper.SerializeObjectToString(sample));

        var (bytes, read) = UnpackAndRead(packed, ReadXmlScript);

        // The byte order mark must come once, with the first angle bracket (0x3C) right behind it.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF, 0x3C }, bytes[..4]);
        Assert.Equal("GameData|42|Устный счёт 🎲", read);
    }

    [Fact]
    public void Record_saved_by_the_game_decodes_with_the_standard_tools()
    {
        using var host = Support.GameTestHost.Started();
        host.Step(2);
        var dataId = GameDataManager.GameData!.DataId;
        host.Backend.RequestQuit();
        host.Step();

        var (_, read) = UnpackAndRead(host.Settings.GetString(GameConfig.GameDataKey)!, ReadRecordScript);

        // A first start has four entries in each list, one for each mode, and an OpenTime of 1.
        Assert.Equal("GameData|4|4|1|Under3|true|" + dataId, read);
    }

    /// <summary>Undoes the packing with base64 and bzip2, then lets Python's XML reader run the script on the result.</summary>
    private static (byte[] Xml, string ScriptOutput) UnpackAndRead(string packed, string script)
    {
        RequireTool("bash", "bash");
        RequireTool("base64", "coreutils");
        RequireTool("bzip2", "bzip2");
        RequireTool("python3", "python3");
        var dir = Directory.CreateTempSubdirectory("quicksum-tools-");
        try
        {
            var packedPath = Path.Combine(dir.FullName, "value.b64");
            var xmlPath = Path.Combine(dir.FullName, "value.xml");
            // ASCII writes no byte order mark, which base64 would refuse as input.
            File.WriteAllText(packedPath, packed, Encoding.ASCII);

            // The word after the script becomes $0, so the two paths arrive as $1 and $2. Without
            // pipefail only the exit code of bzip2 would count, and a base64 error could pass
            // unseen.
            Run("bash", "-c", "set -o pipefail; base64 -d \"$1\" | bzip2 -d > \"$2\"", "bash", packedPath, xmlPath);
            var output = Run("python3", "-c", script, xmlPath);
            // The bytes are read here because the finally block deletes the folder.
            return (File.ReadAllBytes(xmlPath), output);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static void RequireTool(string tool, string debianPackage)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        var found = path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, tool)));
        if (!found)
        {
            Assert.Fail($"'{tool}' is not on PATH; this test needs it (Debian package '{debianPackage}').");
        }
    }

    private static string Run(string fileName, params string[] arguments)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = new UTF8Encoding(false),
            StandardErrorEncoding = new UTF8Encoding(false),
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
        {
            // ArgumentList passes each argument whole, so scripts with quotes, spaces and line
            // breaks need no escaping.
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start) ?? throw new InvalidOperationException($"could not start {fileName}");
        // Standard output is drained in the background while standard error is read. Reading them
        // one after the other could hang once the tool fills the pipe nobody is reading.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        // Only a guard against a hung tool.
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{fileName} did not finish");
        }

        Assert.True(process.ExitCode == 0, $"{fileName} exited with {process.ExitCode}: {stderr}");
        return stdout.GetAwaiter().GetResult();
    }
}
