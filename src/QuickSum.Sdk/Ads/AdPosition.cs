/*
 * Gives an ad's place as Top or Bottom; Top is the default value, 0.
 */
namespace QuickSum.Sdk.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
