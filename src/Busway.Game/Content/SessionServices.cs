using Busway.Game.Session;
using Busway.Game.State;

namespace Busway.Game.Content;

/// <summary>The services every gameplay component shares, on the registry's object: the fail sequence with its
/// framings, the hit counter and the achievements catalogue.</summary>
public static class SessionServices
{
    public static void Build(ReferenceManager registry)
    {
        FailData fail = ContentCatalog.Shipped.Fail;
        AchievementsData achievements = ContentCatalog.Shipped.Achievements;
        registry.FailSequence = registry.gameObject.AddComponent<FailSequence>();
        registry.FailSequence.Framings = fail.Framings;
        registry.HitCounter = registry.gameObject.AddComponent<HitCounter>();
        registry.Achievements = registry.gameObject.AddComponent<Achievements>();
        registry.Achievements.Catalogue = achievements.Achievements;
    }
}
