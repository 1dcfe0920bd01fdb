/*
 * Checks that the icon's SVG text and its drawn bitmap agree, by reading the rectangles out of the
 * SVG and sampling the bitmap at each one's centre. Rect holds a parsed rectangle and tells
 * whether a point lies in it, which the test uses to pass over centres hidden by later shapes.
 */
using System.Globalization;
using System.Xml.Linq;
using QuickSum.Game.App;

namespace QuickSum.Game.Tests.Branding;

/// <summary>The icon's SVG and its pictures are one drawing.</summary>
public class GameIconTests
{
    private static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    [Theory]
    [InlineData(48)]
    [InlineData(512)]
    public void Each_opaque_shape_of_the_svg_shows_its_colour_at_its_centre_in_the_picture(int size)
    {
        // Document order matters: SVG paints later elements over earlier ones.
        var shapes = XDocument.Parse(GameIcon.Svg()).Descendants(Svg + "rect").Select(Rect.From).ToList();
        var picture = GameIcon.Draw(size);
        var scale = size / (float)GameIcon.DesignSize;

        // Without this, an SVG in which no rectangles were found would pass with the loop never
        // run.
        Assert.True(shapes.Count > 4, "the icon has " + shapes.Count + " shapes");
        for (var i = 0; i < shapes.Count; i++)
        {
            var (centreX, centreY) = shapes[i].Centre;
            // A translucent shape blends with what lies below, and a covered centre shows another
            // shape, so neither has its own fill there.
            if (!shapes[i].Opaque || shapes.Skip(i + 1).Any(above => above.Covers(centreX, centreY)))
            {
                continue;
            }

            var pixel = picture[(int)(centreX * scale), (int)(centreY * scale)];
            // Fills are compared as text, so the SVG must write them as # and six upper-case hex
            // digits.
            Assert.Equal(shapes[i].Fill, string.Create(CultureInfo.InvariantCulture, $"#{pixel.R:X2}{pixel.G:X2}{pixel.B:X2}"));
        }

        // Icon themes expect the corners round the rounded square to be see-through.
        Assert.Equal(0, picture[0, 0].A);
        Assert.Equal(0, picture[size - 1, size - 1].A);
    }

    private sealed record Rect(float X, float Y, float Width, float Height, string Fill, bool Opaque)
    {
        public (float X, float Y) Centre => (X + (Width / 2), Y + (Height / 2));

        public static Rect From(XElement rect)
        {
            // Invariant parsing reads "1.5" alike on every machine; a missing attribute throws.
            float At(string name) => float.Parse((string)rect.Attribute(name)!, CultureInfo.InvariantCulture);
            return new Rect(At("x"), At("y"), At("width"), At("height"), (string)rect.Attribute("fill")!, rect.Attribute("fill-opacity") is null);
        }

        public bool Covers(float x, float y) => x >= X && x <= X + Width && y >= Y && y <= Y + Height;
    }
}
