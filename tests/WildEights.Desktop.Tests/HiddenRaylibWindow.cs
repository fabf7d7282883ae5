using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;
using Raylib_cs;

namespace WildEights.Desktop.Tests;

/// <summary>
/// The one hidden raylib window of the test process, and the thread that owns its GL context.
/// Opening a window again after closing one now and then crashes inside the GL driver, so it opens
/// once, and every test that needs it runs its body on that thread through <see cref="Run"/>.
/// </summary>
public sealed class HiddenRaylibWindow : IDisposable
{
    private readonly BlockingCollection<Action> _work = [];
    private readonly Thread _thread;
    private readonly bool _opened;

    public HiddenRaylibWindow()
    {
        var opened = new TaskCompletionSource<bool>();
        _thread = new Thread(() => Serve(opened)) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
        _opened = opened.Task.GetAwaiter().GetResult();
    }

    private static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>Runs <paramref name="test"/> on the window's thread and rethrows whatever it threw.</summary>
    public void Run(Action test)
    {
        Assert.True(HasDisplay, "A display is required but DISPLAY is unset.");
        Assert.True(_opened, "The window did not open.");
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                test();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread.Join();
        _work.Dispose();
    }

    private void Serve(TaskCompletionSource<bool> opened)
    {
        // raylib ends the whole process when it cannot reach a display, so it is not asked to.
        if (!HasDisplay)
        {
            opened.SetResult(false);
            return;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(320, 240, "window tests");
        var ready = Raylib.IsWindowReady();
        opened.SetResult(ready);
        foreach (var work in _work.GetConsumingEnumerable())
        {
            work();
        }

        if (ready)
        {
            Raylib.CloseWindow();
        }
    }
}

/// <summary>Every test that draws with raylib runs in this collection, one at a time, in the one window.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RaylibWindowCollection : ICollectionFixture<HiddenRaylibWindow>
{
    public const string Name = "raylib window";
}
