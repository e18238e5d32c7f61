namespace PairSeek.Engine.Tests.Services;

/// <summary>Waiting for the loads already started makes each one complete on the frame after it started, whatever the source's speed.</summary>
[Collection("World")]
public sealed class ContentSettleTests
{
    /// <summary>A source that answers when the test lets it, from another thread.</summary>
    private sealed class GatedSource : IContentSource
    {
        public readonly TaskCompletionSource<byte[]> Answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task<byte[]> ReadAsync(string address, IProgress<float>? progress, CancellationToken cancel) => Answer.Task;
        public string Describe() => "the gate";
    }

    [Fact]
    public void A_load_waited_for_completes_at_the_start_of_the_next_frame_and_not_before()
    {
        var host = new HeadlessHost();
        var source = new GatedSource();
        host.World.Content.Source = source;
        var h = host.World.Content.LoadTextAsync("Assets/a.txt");
        // The source answers late, on its own thread, while the main thread is already waiting.
        _ = Task.Run(async () =>
        {
            await Task.Delay(100);
            source.Answer.SetResult("late"u8.ToArray());
        });

        Assert.True(host.World.Content.WaitForStartedLoads(TimeSpan.FromSeconds(10)));
        Assert.False(h.IsDone);
        host.RunFrame();
        Assert.Equal((ContentStatus.Succeeded, "late"), (h.Status, h.Result));
    }

    [Fact]
    public void A_source_that_never_answers_ends_the_wait_at_its_timeout()
    {
        var host = new HeadlessHost();
        var source = new GatedSource();
        host.World.Content.Source = source;
        var h = host.World.Content.LoadTextAsync("Assets/a.txt");
        Assert.False(host.World.Content.WaitForStartedLoads(TimeSpan.FromMilliseconds(50)));
        host.RunFrame();
        Assert.False(h.IsDone);
        source.Answer.SetResult("at last"u8.ToArray());
        Assert.True(host.World.Content.WaitForStartedLoads(TimeSpan.FromSeconds(10)));
    }
}
