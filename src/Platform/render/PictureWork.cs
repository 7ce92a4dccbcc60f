namespace HarvestSling.Platform.Render;

/// <summary>Paints pictures and prepares their texture data off the frame loop, several at a time.</summary>
public static class PictureWork
{
    /// <summary>
    /// Paints <paramref name="pictures"/> (and makes their <see cref="Picture.TextureData"/>) on worker
    /// threads, on at most half the machine's cores so the frame loop keeps its own, largest first.
    /// A picture asked for meanwhile is waited for, never painted twice. Failures are logged.
    /// </summary>
    public static Task PaintInBackground(IEnumerable<Picture> pictures)
    {
        var work = pictures.Distinct(ReferenceEqualityComparer.Instance).Cast<Picture>()
            .Where(p => !p.HasTextureData).OrderByDescending(p => (long)p.Width * p.Height).ToArray();
        if (work.Length == 0) return Task.CompletedTask;
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) };
        return Task.Run(() =>
        {
            try { Parallel.ForEach(System.Collections.Concurrent.Partitioner.Create(work, loadBalance: true), options, p => _ = p.TextureData); }
            catch (AggregateException e) { Log.Error($"Painting pictures ahead failed: {e.InnerException?.GetType().Name}: {e.InnerException?.Message}"); }
        });
    }
}
