/*
 * Picks a phrase from the exception's type and that of its inner exception, adding for some XML
 * failures the position read out of the message; SaveDataHelper.Get puts it into its error line.
 */
using System.Text.RegularExpressions;
using System.Xml;
using ICSharpCode.SharpZipLib;

namespace QuickSum.Game.Persistence;

/// <summary>Why a saved value could not be decoded, in words for the player's log rather than the libraries' own.</summary>
internal static partial class SavedValueFailure
{
    /// <summary>
    /// Empty text is answered before the exception is looked at. The bare InvalidOperationException
    /// arm must stay below the three that test the inner exception, since it matches them all.
    /// </summary>
    public static string Reason(string stored, Exception exception) => stored.Length == 0 ? "it is empty" : exception switch
    {
        FormatException => "it is not Base64 text",
        InvalidDataException => "it unpacks to more than " + GZipHelper.MaxDecompressedBytes + " bytes, far more than a saved record",
        SharpZipBaseException or EndOfStreamException => "it is not a whole bzip2 stream (damaged or cut short)",
        InvalidOperationException { InnerException: XmlException } => "its XML is broken" + Where(exception),
        InvalidOperationException { InnerException: FormatException or OverflowException } => "a number in it is not a number of its kind" + Where(exception),
        InvalidOperationException { InnerException: InvalidOperationException inner } when inner.Message.EndsWith("was not expected.", StringComparison.Ordinal) =>
            "its XML is not a saved record of this kind",
        InvalidOperationException => "a value in it is not one the game knows" + Where(exception),
        _ => "it cannot be decoded",
    };

    private static string Where(Exception exception) =>
        Position().Match(exception.Message) is { Success: true } at ? $" (line {at.Groups[1].Value}, column {at.Groups[2].Value})" : string.Empty;

    /// <summary>
    /// The end anchor skips number pairs earlier in the message.
    /// </summary>
    [GeneratedRegex(@"\((\d+), (\d+)\)\.$")]
    private static partial Regex Position();
}
