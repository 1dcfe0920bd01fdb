using System.Globalization;
using QuickSum.Engine.Core;
using QuickSum.Game.Common;

namespace QuickSum.Game.Ads;

/// <summary>The maker's other games, promoted on the game-over screen: a fixed table built on first use.</summary>
public static class MoreGameConfig
{
    /// <summary>Where the promoted games' icons are found among the resources.</summary>
    public const string TexturesFolder = "Textures/";

    /// <summary>The store link of a game: {0} its package id, {1} the campaign word in every referrer key.</summary>
    public const string LinkQuery =
        "?id={0}&referrer=utm_source%3D{1}%26utm_medium%3D{1}%26utm_term%3D{1}%26utm_content%3D{1}%26utm_campaign%3D{1}%26anid%3D{1}";

    private static readonly (string Name, string Desc, string Icon, string Package, string Campaign)[] Games =
    [
        ("Word Garden", "Word Garden: Grow Words Letter by Letter", "wordgarden", "com.quicksum.wordgarden", "garden"),
        ("Color Flow", "Color Flow: Connect Every Colour", "colorflow", "com.quicksum.colorflow", "flow"),
        ("Block Stack", "Block Stack: Build the Highest Tower", "blockstack", "com.quicksum.blockstack", "stack"),
        ("Star Pilot", "Star Pilot: Fly Through the Asteroid Belt", "starpilot", "com.quicksum.starpilot", "pilot"),
        ("Memory Match", "Memory Match: Flip, Remember, Pair", "memorymatch", "com.quicksum.memorymatch", "memory"),
        ("Sudoku Sprint", "Sudoku Sprint: Quick Number Puzzles", "sudokusprint", "com.quicksum.sudokusprint", "sprint"),
    ];

    private static MoreGameAd[]? moreGameAds;

    /// <summary>The catalogue; built with the store address of the running game's settings when first read.</summary>
    public static IReadOnlyList<MoreGameAd> MoreGameAds
    {
        get
        {
            if (moreGameAds is null)
            {
                moreGameAds = Build(AppSettings.Current.StoreAddress);
                GameEngine.Current?.Instances.Record(static () => ref moreGameAds);
            }

            return moreGameAds;
        }
    }

    public static MoreGameAd[] Build(string storeAddress)
    {
        var template = storeAddress + StoreLinks.DetailsPath + LinkQuery;
        var ads = new MoreGameAd[Games.Length];
        for (var i = 0; i < Games.Length; i++)
        {
            var game = Games[i];
            ads[i] = new MoreGameAd
            {
                Id = i + 1,
                Name = game.Name,
                Desc = game.Desc,
                Icon = game.Icon,
                LinkAndroid = string.Format(CultureInfo.InvariantCulture, template, game.Package, game.Campaign),
                LinkiOS = string.Empty,
                LinkWP = string.Empty,
            };
        }

        return ads;
    }
}
