/*
 * Builds the test city, sorts its mesh renderers into street details, facade parts and the rest,
 * and calls StreetDetail.Show with three shares. The share may switch off details only, while each
 * of the two reaches sets the cull distance of its own group.
 */
using Busway.Engine.Hosting;
using Busway.Engine.Rendering;
using Busway.Game.Menus;
using Busway.Game.Tests.Content.City;

namespace Busway.Game.Tests.Menus;

[Collection("engine")]
public sealed class StreetDetailTests
{
    [Fact]
    public void The_detail_share_thins_the_citys_trees_and_lamps_evenly_and_the_reaches_cut_them_and_the_fine_building_parts()
    {
        using var host = new HeadlessHost();
        CityFixture.Build();
        host.RunFrames(1);
        List<MeshRenderer> all = Object.FindObjectsOfType<MeshRenderer>();
        // The pattern fails on null, so a renderer without a StreetDetail lands in neither group
        // and is checked with the rest below.
        MeshRenderer[] details = all.Where(r => r.GetComponent<StreetDetail>() is { Facade: false }).ToArray();
        MeshRenderer[] facades = all.Where(r => r.GetComponent<StreetDetail>() is { Facade: true }).ToArray();
        Assert.True(details.Length >= 2, "the city has no street details");
        Assert.NotEmpty(facades);

        // Shares 0 and 1 must be exact. At 0.5 anything from 30 to 70 percent passes, since the
        // thinning need not hit half precisely.
        foreach ((float share, float low, float high) in new[] { (0f, 0f, 0f), (0.5f, 0.3f, 0.7f), (1f, 1f, 1f) })
        {
            StreetDetail.Show(share, 90f, 150f);
            float shown = details.Count(r => r.enabled) / (float)details.Length;
            Assert.InRange(shown, low, high);
            Assert.All(details, r => Assert.Equal(90f, r.cullDistance));
            Assert.All(facades, r => Assert.Equal((true, 150f), (r.enabled, r.cullDistance)));
            Assert.All(all.Except(details).Except(facades), r => Assert.Equal((true, 0f), (r.enabled, r.cullDistance)));
        }
    }
}
