using System.Text;
using QuickSum.Engine.Tests.Support;

namespace QuickSum.Engine.Tests;

public sealed class ResourceStoreTests : IDisposable
{
    private readonly EngineHarness h = new(new Dictionary<string, byte[]>
    {
        ["Data/config.xml"] = Text("<config level=\"3\"/>"),
        ["Levels/b.txt"] = Text("second"),
        ["Levels/a.json"] = Text("first"),
        ["Levels/C.csv"] = Text("upper"),
        ["Levels/icon.png"] = Png(4, 4),
        ["Levels/Extra/d.txt"] = Text("nested"),
        ["Sprites/star.png"] = Png(64, 32),
        ["Audios/point.wav"] = Text("RIFF"),
    });

    public void Dispose() => h.Dispose();

    private static byte[] Text(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The signature and the size fields of a PNG header; enough for the headless backend.</summary>
    private static byte[] Png(int width, int height)
    {
        var bytes = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        bytes[19] = (byte)width;
        bytes[23] = (byte)height;
        return bytes;
    }

    [Fact]
    public void TextIsFoundByItsPathWithoutExtension()
    {
        var asset = h.Engine.Resources.LoadText("Data/config");

        Assert.NotNull(asset);
        Assert.Equal("config", asset.Name);
        Assert.Equal("<config level=\"3\"/>", asset.Text);
    }

    [Theory]
    [InlineData("Data/missing")]
    [InlineData("Data")]
    [InlineData("config")]
    [InlineData("Levels/icon")]
    public void PathWithoutAMatchingTextFileGivesNull(string path) => Assert.Null(h.Engine.Resources.LoadText(path));

    [Theory]
    [InlineData("Levels")]
    [InlineData("Levels/")]
    public void AllTextsOfAFolderComeInNameOrderWithoutSubfolders(string folder)
    {
        var texts = h.Engine.Resources.LoadAllTexts(folder);

        Assert.Equal(["C", "a", "b"], texts.Select(t => t.Name));
        Assert.Equal(["upper", "first", "second"], texts.Select(t => t.Text));
        Assert.Empty(h.Engine.Resources.LoadAllTexts("Nowhere"));
    }

    [Fact]
    public void SpritesAndSoundsAreLoadedOnceAndShared()
    {
        var resources = h.Engine.Resources;

        var star = resources.LoadSprite("Sprites/star");
        var point = resources.LoadAudio("Audios/point");

        Assert.NotNull(star);
        Assert.Equal(("star", 64, 32), (star.Name, star.Texture.Width, star.Texture.Height));
        Assert.Same(star, resources.LoadSprite("Sprites/star"));
        Assert.NotNull(point);
        Assert.Equal("point", point.Name);
        Assert.Same(point, resources.LoadAudio("Audios/point"));
        Assert.Null(resources.LoadSprite("Sprites/moon"));
        Assert.Null(resources.LoadAudio("Audios/star"));
    }
}
