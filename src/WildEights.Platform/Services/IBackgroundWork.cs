namespace WildEights.Platform.Services;

/// <summary>
/// Work the game hands off the frame thread, such as an opponent's search: the host runs it on a
/// thread of its own, or at once where there is no frame to keep (headless).
/// </summary>
public interface IBackgroundWork
{
    /// <summary>Runs <paramref name="job"/> once; its <see cref="BackgroundJob.Done"/> turns true when it has run.</summary>
    void Start(BackgroundJob job);
}

/// <summary>
/// A piece of background work, used again from one run to the next. The frame thread sets up its
/// input, starts it and reads its output once <see cref="Done"/>; it touches neither while it runs.
/// </summary>
public abstract class BackgroundJob
{
    private volatile bool _done = true;
    private volatile bool _running;

    /// <summary>The last run has ended (or none began): its output may be read and the job started again.</summary>
    public bool Done => _done;

    /// <summary>What the last run threw, or null.</summary>
    public Exception? Fault { get; private set; }

    /// <summary>Marks the job as begun; for a host's <see cref="IBackgroundWork.Start"/>.</summary>
    /// <exception cref="InvalidOperationException">It is running already.</exception>
    public void Begin()
    {
        if (_running || !_done)
        {
            throw new InvalidOperationException("a background job runs once at a time");
        }

        (_running, _done, Fault) = (true, false, null);
    }

    /// <summary>Runs the work on the calling thread and marks the job done; a fault is kept, never thrown.</summary>
    public void RunBegun()
    {
        try
        {
            Work();
        }
#pragma warning disable CA1031 // the fault is handed to the frame thread, which logs it
        catch (Exception e)
#pragma warning restore CA1031
        {
            Fault = e;
        }
        finally
        {
            _running = false;
            _done = true;
        }
    }

    /// <summary>The work itself.</summary>
    protected abstract void Work();
}

/// <summary>Runs every job at once on the caller's thread: the headless host's, where no frame waits on it.</summary>
public sealed class SynchronousWork : IBackgroundWork
{
    /// <summary>The one instance.</summary>
    public static readonly SynchronousWork Instance = new();

    /// <inheritdoc/>
    public void Start(BackgroundJob job)
    {
        job.Begin();
        job.RunBegun();
    }
}
