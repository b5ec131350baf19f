/*
 * Shows that toasts take turns, drop repeats and run on real time: the queue is fetched from a
 * headless host, the time scale is set to 0, and frames of a quarter second move it on.
 */
using Busway.Engine.Core;
using Busway.Engine.Hosting;
using Busway.Engine.Services;

namespace Busway.Engine.Tests.Services;

[Collection("engine")]
public sealed class ToastQueueTests
{
    [Fact]
    public void Toasts_show_one_at_a_time_on_real_time_and_a_repeat_adds_nothing()
    {
        using var host = new HeadlessHost(frameStep: 0.25f);
        ToastQueue toasts = ToastQueue.Of(host.Engine);
        Time.timeScale = 0f; // a paused game still lets messages go by

        Toast.Show("Video ad not available at this time");
        Toast.Show("Video ad not available at this time");
        Toast.Show("Saved", seconds: 1f);
        Toast.Show("Saved");

        Assert.Equal("Video ad not available at this time", toasts.Current?.text);
        Assert.Single(toasts.Waiting);
        Assert.True(host.Engine.Log.Contains("Toast: Video ad not available at this time"));

        host.RunFrames(8); // two seconds
        Assert.Equal("Saved", toasts.Current?.text);
        Assert.Empty(toasts.Waiting);

        // These 4 frames cover the 1 second given to the first "Saved"; the second one would
        // otherwise still show.
        host.RunFrames(4);
        Assert.Null(toasts.Current);
    }
}
