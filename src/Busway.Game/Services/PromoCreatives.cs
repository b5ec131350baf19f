using Busway.Engine.Core;
using Busway.Engine.Services;

namespace Busway.Game.Services;

/// <summary>
/// What the desktop ad networks fill their ads with: an app from the promotion panel's cached feed (never this
/// one), with its title, icon and store page, or the house ad when the feed has none.
/// </summary>
public sealed class PromoCreatives(PromoCache cache, AdCreative house, string storeAddress, int seed)
{
    // Its own draws, so whether an ad loads never shifts the game's seeded random numbers.
    private readonly System.Random random = new(seed);

    public AdCreative Make()
    {
        CrossPromoDescriptor? feed = cache.ReadDescriptor();
        var others = feed?.Items.Select((item, index) => (item, index)).Where(p => p.item.Id != Application.identifier).ToList();
        if (others is null || others.Count == 0)
            return house;
        (AppItem app, int at) = others[random.Next(others.Count)];
        string title = app.AppTitle.Length > 0 ? app.AppTitle : app.Id;
        return new AdCreative(title, house.body, house.callToAction, cache.LoadIcon(at), CrossPromoHandler.StorePage(storeAddress, app.Id));
    }
}
