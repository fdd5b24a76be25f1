using System.Collections.Concurrent;

namespace Orbfall.Platform.Art;

/// <summary>
/// Paints recipes asked ahead on a worker thread, one at a time, so a frame never stops for a
/// picture it is only getting ready: the rows come back to the main thread (<see cref="TakeDone"/>),
/// which places them where a picture painted ahead goes, a copy instead of a painting.
/// </summary>
internal sealed class AheadPainter : IThreadPoolWorkItem
{
    /// <summary>A picture painted on the worker: the recipe it came from, so a recipe replaced since is not mistaken for it.</summary>
    internal readonly record struct Done(string Path, SpriteRecipe Recipe, byte[] Rgba);

    private readonly ConcurrentQueue<Done> m_done = new();
    private volatile bool m_busy;
    // the picture under way: the painter is its own work item, so starting one makes no closure
    private string m_path = "";
    private SpriteRecipe? m_recipe;
    private Func<string, SpriteRecipe, byte[]>? m_paint;

    /// <summary>Whether a picture is being painted now (the next waits for it: the worker takes one core at most).</summary>
    public bool IsBusy => m_busy;

    /// <summary>Starts painting a recipe on the worker; false while another is under way.</summary>
    public bool TryStart(string path, SpriteRecipe recipe, Func<string, SpriteRecipe, byte[]> paint)
    {
        if (m_busy) return false;
        m_busy = true;
        (m_path, m_recipe, m_paint) = (path, recipe, paint);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return true;
    }

    void IThreadPoolWorkItem.Execute()
    {
        var (path, recipe, paint) = (m_path, m_recipe!, m_paint!);
        try { m_done.Enqueue(new Done(path, recipe, paint(path, recipe))); }
        catch (Exception ex) { Engine.Log.Error($"painting '{path}' ahead failed: {ex.Message}"); }
        finally { m_busy = false; }
    }

    /// <summary>The next picture finished on the worker, taken on the main thread.</summary>
    public bool TakeDone(out Done done) => m_done.TryDequeue(out done);

    /// <summary>Waits until the picture under way, if any, is finished (tests, and a reset).</summary>
    public void WaitIdle()
    {
        var spin = new SpinWait();
        while (m_busy) spin.SpinOnce();
    }
}
