/*
 * Builds single props from the shipped prop data in a headless engine and checks the tags,
 * colliders and components that play depends on. Obstacles must be solid and blink when hit; the
 * checkpoint gate and the coin must be triggers.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Physics;
using Busway.Engine.Rendering;
using Busway.Game.Bus;
using Busway.Game.Content.City;
using Busway.Game.Content;
using Busway.Game.Content.Props;

namespace Busway.Game.Tests.Content;

[Collection("engine")]
public sealed class PropFactoryTests
{
    private static readonly PoseData At = new() { Position = [0f, 0f, 0f], Yaw = 0f };

    [Fact]
    public void Obstacles_blink_in_real_time_even_when_the_game_is_paused()
    {
        using var host = new HeadlessHost(frameStep: 0.05f);
        PropFactory props = new PropFactory(ContentCatalog.Shipped.Props);
        foreach (GameObject hurdle in new[] { props.Cone(null, At), props.Barrel(null, At), props.RoadBarrier(null, At) })
        {
            Assert.Equal(Tags.Hurdle, hurdle.tag);
            Assert.False(hurdle.GetComponent<Collider>()!.isTrigger);
            HurdleHitBlink blink = hurdle.GetComponent<HurdleHitBlink>()!;
            // With the time scale at 0, scaled time stands still, so a blink that counted on it
            // would never change colour.
            Time.timeScale = 0f;
            blink.TriggerHitBlink();
            host.RunFrames(1);
            Color hit = blink.HitMatColor;
            var seen = new HashSet<Color>();
            // Twenty frames of 0.05 cover one second. Colours are gathered over all of them, so
            // the test does not depend on which frame shows which colour.
            for (int i = 0; i < 20; i++)
            {
                host.RunFrames(1);
                seen.Add(hurdle.GetComponent<MeshRenderer>()!.material!.color);
            }
            Assert.Contains(hit, seen);
            Assert.Contains(Color.white, seen);
            // The time scale is static, so it is put back before the next obstacle is built and
            // tested.
            Time.timeScale = 1f;
        }
    }

    [Fact]
    public void The_arch_trigger_is_a_child_and_the_coin_is_a_trigger_with_its_return()
    {
        using var host = new HeadlessHost();
        PropFactory props = new PropFactory(ContentCatalog.Shipped.Props);
        GameObject arch = props.CheckPointArch(null, At);
        Collider gate = arch.GetComponentInChildren<BoxCollider>()!;
        Assert.Equal(Tags.CheckPoint, gate.tag);
        Assert.True(gate.isTrigger);
        // The parent check shows that the gate sits directly below the arch and not on the arch
        // object itself.
        Assert.Same(arch.transform, gate.transform.parent);

        GameObject coin = props.Coin(null, At);
        Assert.Equal(Tags.Coin, coin.tag);
        Assert.True(coin.GetComponent<Collider>()!.isTrigger);
        // A positive time is required for the coin's return after it is taken.
        Assert.True(coin.GetComponent<CoinControl>()!.ReAppear_Time > 0f);
    }
}
