/*
 * Checks how resources are found by a path without extension, whether they come from files or are
 * made by code. The harness is given a small set of files in memory, and the tests load from it,
 * add sprites and sounds under paths of their own, and look at what the headless backend created
 * or played. Results are compared by reference where one shared object is expected.
 */
using System.Numerics;
using System.Text;
using QuickSum.Engine.Audio;
using QuickSum.Engine.Core;
using QuickSum.Engine.Tests.Support;
using QuickSum.Engine.UI;

namespace QuickSum.Engine.Tests;

public sealed class ResourceStoreTests : IDisposable
{
    /// <summary>
    /// The names are chosen for their edge cases: two files that differ only in extension, one
    /// upper-case name, a picture among the texts and a file in a subfolder.
    /// </summary>
    private readonly EngineHarness h = new(new Dictionary<string, byte[]>
    {
        ["Data/config.xml"] = Text("<config level=\"3\"/>"),
        ["Levels/b.txt"] = Text("second"),
        ["Levels/a.json"] = Text("first"),
        ["Levels/a.txt"] = Text("twin"),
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
        // 24 bytes reach just to the end of the height: an 8 byte signature, 4 bytes of length, 4
        // of chunk type, then 4 each for width and height.
        var bytes = new byte[24];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        // PNG stores sizes with the high byte first, so this is the lowest byte of the width, and
        // 23 that of the height. Only sizes up to 255 can be written this way.
        bytes[19] = (byte)width;
        bytes[23] = (byte)height;
        return bytes;
    }

    [Fact]
    public void Text_is_found_by_its_path_without_extension()
    {
        var asset = h.Engine.Resources.LoadText("Data/config");

        Assert.NotNull(asset);
        Assert.Equal("config", asset.Name);
        Assert.Equal("<config level=\"3\"/>", asset.Text);
    }

    /// <summary>
    /// The paths are, in turn, a name that does not exist, a folder, a file name without its
    /// folder, and a file that is a picture and not a text.
    /// </summary>
    [Theory]
    [InlineData("Data/missing")]
    [InlineData("Data")]
    [InlineData("config")]
    [InlineData("Levels/icon")]
    public void Path_without_a_matching_text_file_gives_null(string path) => Assert.Null(h.Engine.Resources.LoadText(path));

    [Theory]
    [InlineData("Levels")]
    [InlineData("Levels/")]
    public void All_texts_of_a_folder_come_in_name_order_without_subfolders_and_twins_both_come(string folder)
    {
        var texts = h.Engine.Resources.LoadAllTexts(folder);

        // Upper case sorts before lower case, so "C" leads. The twins share a name and follow
        // their extensions, json before txt; the picture and the nested file are left out.
        Assert.Equal(["C", "a", "a", "b"], texts.Select(t => t.Name));
        Assert.Equal(["upper", "first", "twin", "second"], texts.Select(t => t.Text));
        // An unknown folder gives an empty list, whereas an unknown single text gives null.
        Assert.Empty(h.Engine.Resources.LoadAllTexts("Nowhere"));
    }

    [Fact]
    public void Sprites_and_sounds_are_loaded_once_and_shared()
    {
        var resources = h.Engine.Resources;

        var star = resources.LoadSprite("Sprites/star");
        var point = resources.LoadAudio("Audios/point");

        Assert.NotNull(star);
        Assert.Equal(("star", 64, 32), (star.Name, star.Texture.Width, star.Texture.Height));
        // Same compares references: a second load must return the first object, not an equal copy.
        Assert.Same(star, resources.LoadSprite("Sprites/star"));
        Assert.NotNull(point);
        Assert.Equal("point", point.Name);
        Assert.Same(point, resources.LoadAudio("Audios/point"));
        Assert.Null(resources.LoadSprite("Sprites/moon"));
        Assert.Null(resources.LoadAudio("Audios/star"));
    }

    [Fact]
    public void A_picture_made_by_code_is_found_by_its_path_and_drawn_by_an_image()
    {
        var resources = h.Engine.Resources;
        var pixels = new PixelCanvas(8, 4).Fill(new ColorRgba(200, 40, 40));

        var made = resources.AddSprite("Textures/badge", pixels);
        var canvas = h.Canvas("Ui");
        var image = h.Node(canvas, "Badge", new Vector2(0.5f, 0.5f), new Vector2(80, 40)).AddComponent<Image>();
        image.Sprite = resources.LoadSprite("Textures/badge");
        h.Host.Step();

        Assert.NotNull(made);
        Assert.Same(made, image.Sprite);
        Assert.Equal(("badge", 8, 4), (made.Name, made.Texture.Width, made.Texture.Height));
        // Adding, loading and drawing the sprite must together create a single texture.
        Assert.Same(made.Texture, Assert.Single(h.Host.Backend.CreatedTextures));
        Assert.Same(made.Texture, h.Engine.LastFrame.Canvas[0].Texture);
    }

    [Fact]
    public void A_made_picture_takes_the_place_of_a_file_of_the_same_path_and_other_files_still_load()
    {
        var resources = h.Engine.Resources;

        // Four bytes a pixel, so 2 x 2 needs 16. The file at this path is 64 wide, which makes the
        // width below tell the two apart.
        var made = resources.AddSprite("Sprites/star", new byte[2 * 2 * 4], 2, 2);

        Assert.Same(made, resources.LoadSprite("Sprites/star"));
        Assert.Equal(2, made!.Texture.Width);
        Assert.Equal(4, resources.LoadSprite("Levels/icon")!.Texture.Width);
    }

    /// <summary>
    /// 4 x 4 pixels need exactly 64 bytes, so one too few and one too many both fail. A zero width
    /// fails even though zero bytes would match it.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0)]
    [InlineData(4, -1, 0)]
    [InlineData(4, 4, 63)]
    [InlineData(4, 4, 65)]
    public void Pixels_that_do_not_fill_the_picture_are_refused(int width, int height, int bytes)
    {
        // ThrowsAny also accepts exceptions derived from ArgumentException.
        Assert.ThrowsAny<ArgumentException>(() => h.Engine.Resources.AddSprite("Textures/bad", new byte[bytes], width, height));
        // A refused picture must leave nothing behind, neither an entry at its path nor a texture
        // in the backend.
        Assert.Null(h.Engine.Resources.LoadSprite("Textures/bad"));
        Assert.Empty(h.Host.Backend.CreatedTextures);
    }

    /// <summary>
    /// The sample count covers all channels together: 8820 samples in 2 channels are 4410 each, and
    /// 4410 / 44100 is 0.1 s. No samples at all is a valid sound of length zero.
    /// </summary>
    [Theory]
    [InlineData(1, 4410, 0.1f)]
    [InlineData(2, 8820, 0.1f)]
    [InlineData(1, 0, 0f)]
    public void A_sound_made_from_samples_is_found_by_its_path_and_plays(int channels, int samples, float seconds)
    {
        var resources = h.Engine.Resources;

        var made = resources.AddAudio("Audios/btnclick", new float[samples], 44100, channels);
        var source = h.Create("Speaker").AddComponent<AudioSource>();
        source.PlayOneShot(resources.LoadAudio("Audios/btnclick")!);

        Assert.NotNull(made);
        Assert.Same(made, resources.LoadAudio("Audios/btnclick"));
        Assert.Equal("btnclick", made.Name);
        Assert.Equal(seconds, made.LengthSeconds, 5);
        // The sound is created once in the backend, and loading it again by path must not create
        // another.
        Assert.Same(made, Assert.Single(h.Host.Backend.Sounds.Created));
        Assert.Equal(["btnclick"], h.Host.Backend.Sounds.Played);
    }

    /// <summary>
    /// A rate or channel count of zero is refused, and so are 9 samples in 2 channels, which leave
    /// one channel a sample short.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(10, 44100, 0)]
    [InlineData(9, 44100, 2)]
    public void Samples_that_make_no_sound_are_refused(int samples, int rate, int channels)
    {
        Assert.ThrowsAny<ArgumentException>(() => h.Engine.Resources.AddAudio("Audios/bad", new float[samples], rate, channels));
        Assert.Null(h.Engine.Resources.LoadAudio("Audios/bad"));
    }
}
