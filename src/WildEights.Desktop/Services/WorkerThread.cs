using System.Collections.Concurrent;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Services;

/// <summary>
/// Runs the game's background work (an opponent's search) on one thread of its own, in the order
/// it was started, so the frame loop never waits on it. The thread starts with the first job and
/// ends with the program.
/// </summary>
public sealed class WorkerThread : IBackgroundWork
{
    private readonly ConcurrentQueue<BackgroundJob> _jobs = new();
    private readonly SemaphoreSlim _waiting = new(0);
    private readonly Lock _starting = new();
    private Thread? _thread;

    /// <inheritdoc/>
    public void Start(BackgroundJob job)
    {
        job.Begin();
        _jobs.Enqueue(job);
        lock (_starting)
        {
            _thread ??= StartThread();
        }

        _waiting.Release();
    }

    private Thread StartThread()
    {
        var thread = new Thread(Run) { IsBackground = true, Name = "background work", Priority = ThreadPriority.BelowNormal };
        thread.Start();
        return thread;
    }

    private void Run()
    {
        while (true)
        {
            _waiting.Wait();
            if (_jobs.TryDequeue(out var job))
            {
                job.RunBegun();
            }
        }
    }
}
