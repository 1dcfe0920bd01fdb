/*
 * Produces damaged or rearranged variants of a document for comparing two XML readers. Make either
 * splices the raw text or parses it, applies one to three calls of Change to the tree and writes
 * it out again. All choices come from the caller's Random, so adding, removing or reordering a
 * draw changes every later mutant for a given seed.
 */
using System.Xml.Linq;

namespace QuickSum.Game.Tests.Data;

/// <summary>Seeded changes to a well-formed document: its elements moved, repeated, dropped, renamed or refilled, or its text cut and spliced.</summary>
internal static class XmlMutations
{
    private static readonly string[] Values =
    [
        "", " ", "0", "-0", " 12 ", "+3", "-7", "1.5", "1,5", "1e3", "NaN", "INF", "-INF", "inf", "99999999999", "x",
        "true", "false", "1", "True", "Under10", "under10", "Random1 ", "2", "&", "<", "a\r\nb", "🎲", "2_50|3_50",
    ];

    private static readonly string[] Names = ["int", "float", "Item", "Value", "ModeConfig", "TextString", "LanguageConfig", "Unknown", "Id", "Key"];

    /// <summary>
    /// One call in five splices; the rest need a well-formed input.
    /// </summary>
    public static string Make(string xml, Random random)
    {
        if (random.Next(5) == 0)
        {
            return Splice(xml, random);
        }

        // The mark is trimmed because the parser rejects it inside a string.
        var document = XDocument.Parse(xml.TrimStart('\uFEFF'), LoadOptions.PreserveWhitespace);
        var changes = random.Next(1, 4);
        for (var i = 0; i < changes; i++)
        {
            Change(document, random);
        }

        // XDocument.ToString leaves the declaration out, so it is put back by hand in about a
        // third of the results.
        return (random.Next(3) == 0 ? document.Declaration + "\n" : string.Empty)
            + document.ToString(random.Next(2) == 0 ? SaveOptions.DisableFormatting : SaveOptions.None);
    }

    private static void Change(XDocument document, Random random)
    {
        var elements = document.Root!.DescendantsAndSelf().ToList();
        var element = elements[random.Next(elements.Count)];
        // Null for the root, which keeps it from being removed, repeated, moved or renamed.
        var inner = element == document.Root ? null : element;
        // A case whose guard fails lands in default, so a draw of 0 on the root merely adds white
        // space.
        switch (random.Next(10))
        {
            case 0 when inner is not null:
                inner.Remove();
                break;
            case 1 when inner is not null:
                inner.AddAfterSelf(new XElement(inner));
                break;
            case 2 when inner?.Parent!.Elements().Count() > 1:
                // Collected before Remove, which clears Parent.
                var siblings = inner.Parent!.Elements().Where(sibling => sibling != inner).ToList();
                inner.Remove();
                siblings[random.Next(siblings.Count)].AddBeforeSelf(inner);
                break;
            case 3 when inner is not null:
                inner.Name = random.Next(2) == 0 ? inner.Name.LocalName.ToLowerInvariant() : XName.Get(inner.Name.LocalName, "urn:other");
                break;
            // Leaves only, since setting Value would wipe out child elements.
            case 4 when !element.HasElements:
                element.Value = Values[random.Next(Values.Length)];
                break;
            case 5 when element.Attributes().Any():
                var attributes = element.Attributes().ToList();
                attributes[random.Next(attributes.Count)].Value = Values[random.Next(Values.Length)];
                break;
            case 6:
                element.AddFirst(new XElement(Names[random.Next(Names.Length)], Values[random.Next(Values.Length)]));
                break;
            case 7:
                element.SetAttributeValue(Names[random.Next(Names.Length)], Values[random.Next(Values.Length)]);
                break;
            case 8:
                element.AddFirst(random.Next(3) switch { 0 => new XComment(" note "), 1 => new XText(" loose "), _ => new XCData("c") });
                break;
            default:
                element.Add(new XText(random.Next(2) == 0 ? "\n  " : "\t"));
                break;
        }
    }

    /// <summary>Cuts the text short or drops or repeats a stretch of it: mostly malformed, sometimes not.</summary>
    private static string Splice(string xml, Random random)
    {
        // Lengths are capped by what follows the cut: with 100 characters and a cut at 95, at most
        // 5 are removed or repeated.
        var at = random.Next(xml.Length);
        return random.Next(3) switch
        {
            0 => xml[..at],
            1 => xml.Remove(at, Math.Min(random.Next(1, 12), xml.Length - at)),
            _ => xml.Insert(at, xml.Substring(random.Next(at + 1), Math.Min(random.Next(1, 12), xml.Length - at))),
        };
    }
}
