using System.Globalization;
using QuickSum.Game.Model.Own;
using QuickSum.Game.Persistence;

namespace QuickSum.Tests.Shared;

/// <summary>What the own-modes kill test's worker writes in generation g: 1 to 8 modes, each with best g and a name of g.</summary>
internal static class OwnModeGenerations
{
    public static List<OwnMode> Modes(long generation)
    {
        var modes = new List<OwnMode>();
        var g = generation.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i <= generation % OwnModes.MaxModes; i++)
        {
            // Names of varying length make a torn write show up as a bad file.
            var values = new OwnModeValues(0, 20 + i, OwnOperations.Both, 2 + (i % 4), 3 + (int)(generation % 28), i % 2 == 1);
            modes.Add(new OwnMode(values, g + "-" + i.ToString(CultureInfo.InvariantCulture) + new string('é', (int)(generation % 13)), (int)generation));
        }

        return modes;
    }
}
