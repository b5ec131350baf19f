/*
 * Checks how an AnimationClip turns keys into values and applies them to a hierarchy of objects.
 * The first two tests build a clip, call Sample on a root transform at a chosen time and read the
 * result back from the transforms. The last looks at the stored track itself. Tests that create
 * GameObjects open a HeadlessHost first.
 */
using Busway.Engine.Animation;
using Busway.Engine.Core;
using Busway.Engine.Hosting;

namespace Busway.Engine.Tests.Animation;

[Collection("engine")]
public sealed class AnimationClipTests
{
    // One track from x = 0 at 0 s to x = 10 at 2 s.
    [Theory]
    [InlineData(false, 0.5f, 2.5f)]
    [InlineData(false, 1.0f, 5f)]
    [InlineData(false, 3.0f, 10f)] // clamped: holds the last key
    [InlineData(false, -1f, 0f)]
    [InlineData(true, 2.5f, 2.5f)] // looping: 2.5 s wraps to 0.5 s
    [InlineData(true, 5.0f, 5f)]
    public void Position_is_linear_between_keys_and_wraps_or_clamps(bool loop, float seconds, float expectedX)
    {
        using var host = new HeadlessHost();
        var go = new GameObject("prop");
        // The empty path addresses the transform given to Sample. With a length of 2 s, a looping
        // sample at 5 s wraps to 1 s, halfway, which gives x = 5.
        var clip = new AnimationClip { loop = loop }
            .AddPositionKey("", 0f, Vector3.Zero)
            .AddPositionKey("", 2f, new Vector3(10f, 0f, 0f));

        clip.Sample(go.transform, seconds);

        Assert.Equal(expectedX, go.transform.localPosition.X, 3);
    }

    [Fact]
    public void Child_paths_rotation_scale_and_active_keys_drive_the_named_children()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("bus");
        var door = new GameObject("Door");
        door.transform.SetParent(root.transform, false);
        var sign = new GameObject("Sign");
        sign.transform.SetParent(door.transform, false);
        // Paths are relative to the sampled root, with a slash between levels. No object matches
        // "Missing/Child", so that track must be passed over without an error.
        var clip = new AnimationClip()
            .AddRotationKey("Door", 0f, Vector3.Zero)
            .AddRotationKey("Door", 1f, new Vector3(0f, 90f, 0f))
            .AddScaleKey("Door/Sign", 0f, Vector3.One)
            .AddScaleKey("Door/Sign", 1f, new Vector3(3f, 3f, 3f))
            .AddActiveKey("Door/Sign", 0f, true)
            .AddActiveKey("Door/Sign", 0.75f, false)
            .AddPositionKey("Missing/Child", 0f, Vector3.One);

        // Halfway through the one-second tracks, 0 to 90 degrees gives 45 and scale 1 to 3 gives
        // 2. The sign is still active because its off key comes at 0.75 s.
        clip.Sample(root.transform, 0.5f);
        Assert.Equal(45f, door.transform.localEulerAngles.Y, 2);
        Assert.Equal(2f, sign.transform.localScale.X, 3);
        Assert.True(sign.activeSelf);

        clip.Sample(root.transform, 0.8f);
        Assert.False(sign.activeSelf); // stepped, not blended
        Assert.Equal(1f, clip.length);
    }

    [Fact]
    public void A_key_at_an_existing_time_replaces_it_and_keys_stay_sorted()
    {
        var clip = new AnimationClip()
            .AddPositionKey("", 2f, Vector3.One)
            .AddPositionKey("", 0f, Vector3.Zero)
            .AddPositionKey("", 2f, new Vector3(4f, 0f, 0f));

        AnimationTrack track = Assert.Single(clip.Tracks);
        Assert.Equal([0f, 2f], track.Keys.Select(k => k.time));
        // Halfway from 0 to the replacing key's 4 is 2; had the first key at 2 s survived, the
        // result would be 0.5.
        Assert.Equal(2f, track.Sample(1f).X, 4);
    }
}
