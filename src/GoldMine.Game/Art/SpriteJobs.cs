namespace GoldMine.Game.Art;

/// <summary>
/// Collects the pictures to paint and paints them all at once, spread over the processor's cores: every
/// picture has its own canvas, so they share nothing while drawn.
/// </summary>
internal sealed class SpriteJobs
{
    private readonly List<PaintJob> jobs = [];
    private int finished;

    /// <summary>How much of the painting is done, 0 to 1; packing the pages counts as one more picture. Read from any thread.</summary>
    public float Progress => jobs.Count == 0 ? 0f : Volatile.Read(ref finished) / (float)(jobs.Count + 1);

    /// <summary>Queues a picture; the job hands it out after <see cref="Run"/>. <paramref name="large"/> ones are painted first.</summary>
    public PaintJob Add(Func<Platform.Rendering.Sprite> paint, bool large = false, bool ownTexture = false)
    {
        var job = new PaintJob(paint, large, ownTexture);
        jobs.Add(job);
        return job;
    }

    /// <summary>Queues <paramref name="count"/> pictures, the painter getting the index 0 to count - 1.</summary>
    public PaintJob[] AddEach(int count, Func<int, Platform.Rendering.Sprite> paint, bool large = false, bool ownTexture = false) =>
        Enumerable.Range(0, count).Select(i => Add(() => paint(i), large, ownTexture)).ToArray();

    public void Run(bool parallel)
    {
        // The largest pictures first, so the cores finish together; otherwise in the order queued.
        var order = jobs.OrderBy(j => j.Large ? 0 : 1).ToList();
        if (parallel)
        {
            // One job per work item: the pictures differ a lot in size, so chunking would leave cores idle.
            Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(order, System.Collections.Concurrent.EnumerablePartitionerOptions.NoBuffering), RunOne);
        }
        else
        {
            foreach (var job in order)
            {
                RunOne(job);
            }
        }
    }

    private void RunOne(PaintJob job)
    {
        job.Run();
        Interlocked.Increment(ref finished);
    }

    /// <summary>
    /// Copies the painted pictures onto shared atlas pages, so drawing them needs few texture switches;
    /// the repeating tiles go there too, their margins wrapped so their seams look as before. Pictures that keep a
    /// texture of their own stay where they are.
    /// </summary>
    public void Pack(string name)
    {
        var onPages = jobs.Where(j => !j.OwnTexture).ToList();
        var packed = Platform.Rendering.SpriteAtlas.Pack(onPages.Select(j => j.Sprite).ToList(), name);
        for (var i = 0; i < onPages.Count; i++)
        {
            onPages[i].MoveTo(packed[i]);
        }
    }
}
