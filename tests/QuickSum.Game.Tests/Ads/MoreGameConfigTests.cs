/*
 * Checks the list of six advertised games: each entry needs a sprite that loads from under
 * "Textures/" and a store link with the right query. The icons belong to an engine's resources, so
 * the tests call MoreGameIcons.EnsureRegistered for each new engine before they load any.
 */
using System.Text.RegularExpressions;
using QuickSum.Game.Ads;
using QuickSum.Game.Common;
using QuickSum.Game.Tests.Support;

namespace QuickSum.Game.Tests.Ads;

public class MoreGameConfigTests
{
    /// <summary>
    /// Listed in the order the link has to carry them, since the comparison goes by position.
    /// </summary>
    private static readonly string[] ReferrerKeys = ["utm_source", "utm_medium", "utm_term", "utm_content", "utm_campaign", "anid"];

    [Fact]
    public void Six_games_each_with_a_name_an_icon_drawn_under_textures_and_empty_other_links()
    {
        using var host = GameTestHost.Started();
        var ads = MoreGameConfig.MoreGameAds;
        MoreGameIcons.EnsureRegistered(host.Engine);

        Assert.Equal(6, ads.Count);
        Assert.Equal(6, ads.Select(a => a.Id).Distinct().Count());
        Assert.All(ads, ad =>
        {
            Assert.False(string.IsNullOrWhiteSpace(ad.Name));
            Assert.False(string.IsNullOrWhiteSpace(ad.Desc));
            var icon = host.Engine.Resources.LoadSprite("Textures/" + ad.Icon)!;
            Assert.Equal((MoreGameIcons.Size, MoreGameIcons.Size), (icon.Texture.Width, icon.Texture.Height));
            Assert.Equal(string.Empty, ad.LinkiOS);
            Assert.Equal(string.Empty, ad.LinkWP);
        });
    }

    [Fact]
    public void An_engine_after_one_that_took_the_drawings_still_gets_every_icon()
    {
        foreach (var round in new[] { "first", "second" })
        {
            // The first host is disposed before the second starts, while MoreGameIcons is used
            // through static calls. Anything the first engine used up or marked as done there
            // would leave the second without icons.
            using var host = GameTestHost.Started();
            MoreGameIcons.EnsureRegistered(host.Engine);
            MoreGameIcons.Prepare(host.Engine);
            MoreGameIcons.EnsureRegistered(host.Engine);

            Assert.All(MoreGameConfig.MoreGameAds, ad => Assert.True(host.Engine.Resources.LoadSprite("Textures/" + ad.Icon) is not null, round + " engine lacks " + ad.Icon));
        }
    }

    [Fact]
    public void Each_link_names_its_package_once_after_id_and_its_campaign_word_in_all_six_referrer_keys()
    {
        using var host = GameTestHost.Started();
        var store = AppSettings.Of(host.Engine).StoreAddress;

        foreach (var ad in MoreGameConfig.MoreGameAds)
        {
            var uri = new Uri(ad.LinkAndroid);
            Assert.StartsWith(store + "/store/apps/details?id=", ad.LinkAndroid, StringComparison.Ordinal);
            // The referrer is percent-encoded, so its own & and = do not split here. The outer
            // query gives just id and referrer, and the six inner pairs appear once the value is
            // unescaped below.
            var query = uri.Query.TrimStart('?').Split('&').Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
            Assert.Equal(["id", "referrer"], query.Keys);
            // Escaped because the dots of a package name would otherwise match any character.
            Assert.Single(Regex.Matches(ad.LinkAndroid, Regex.Escape(query["id"])));

            var referrer = Uri.UnescapeDataString(query["referrer"]).Split('&').Select(p => p.Split('=', 2)).ToArray();
            Assert.Equal(ReferrerKeys, referrer.Select(p => p[0]));
            var campaign = referrer[0][1];
            Assert.Matches("^[a-z]+$", campaign);
            Assert.All(referrer, p => Assert.Equal(campaign, p[1]));
        }
    }
}
