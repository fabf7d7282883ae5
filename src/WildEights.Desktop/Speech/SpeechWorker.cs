using System.Diagnostics;
using WildEights.Platform.Services;

namespace WildEights.Desktop.Speech;

/// <summary>
/// The game's speech on a thread of its own: the frame loop only leaves its latest request here
/// and goes on. The worker connects on the first request (a service is not woken for a player who
/// never turns speech on), waits at most <see cref="OpenTimeout"/> for it, and says only the latest
/// utterance: one that came while another was being handed over replaces it, as a screen reader's
/// would. A service that is missing, silent, or stops answering turns speech off with one line.
/// </summary>
internal sealed class SpeechWorker : ISpeech, IDisposable
{
    /// <summary>How long connecting, or any one call, may take before the service counts as silent.</summary>
    public static readonly TimeSpan OpenTimeout = TimeSpan.FromSeconds(2);

    private readonly Func<ISpeechEngine> _makeEngine;
    private readonly ILog _log;
    private readonly string _name;
    private readonly object _gate = new();
    private Thread? _thread;
    private string? _text;
    private bool _cancel;
    private int? _rate;
    private bool _closing;
    private bool _off;
    private long _callStartedAt;

    public SpeechWorker(Func<ISpeechEngine> makeEngine, ILog log, string name, bool screenReaderRunning)
    {
        _makeEngine = makeEngine;
        _log = log;
        _name = name;
        ScreenReaderRunning = screenReaderRunning;
    }

    /// <inheritdoc/>
    public bool ScreenReaderRunning { get; }

    /// <summary>True once the service turned out missing or silent: nothing more is tried this run.</summary>
    public bool Off
    {
        get
        {
            lock (_gate)
            {
                return _off;
            }
        }
    }

    /// <inheritdoc/>
    public void Say(string text) => Leave(() => (_text, _cancel) = (text, true));

    /// <inheritdoc/>
    public void Interrupt() => Leave(() => (_text, _cancel) = (null, true));

    /// <inheritdoc/>
    public void SetRate(int rate) => Leave(() => _rate = Math.Clamp(rate, -100, 100));

    /// <summary>Waits until every request left so far has been handed to the service (tests); false when <paramref name="timeout"/> passed first.</summary>
    public bool Drain(TimeSpan timeout)
    {
        var until = Stopwatch.GetTimestamp() + (long)(timeout.TotalSeconds * Stopwatch.Frequency);
        lock (_gate)
        {
            while ((_text is not null || _cancel || _rate is not null || _callStartedAt != 0) && !_off)
            {
                var left = until - Stopwatch.GetTimestamp();
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
            }
        }

        return true;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _closing = true;
            Monitor.PulseAll(_gate);
        }

        // A worker stuck in a call to a silent service is a background thread: it ends with the program.
        _thread?.Join(TimeSpan.FromMilliseconds(500));
    }

    private void Leave(Action request)
    {
        lock (_gate)
        {
            if (_off || _closing)
            {
                return;
            }

            if (_callStartedAt != 0 && Stopwatch.GetElapsedTime(_callStartedAt) > OpenTimeout)
            {
                TurnOff($"the speech service ({_name}) stopped answering");
                return;
            }

            request();
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "speech" };
                _thread.Start();
            }

            Monitor.PulseAll(_gate);
        }
    }

    // Called under the lock.
    private void TurnOff(string why)
    {
        _off = true;
        (_text, _cancel, _rate) = (null, false, null);
        _log.Info($"speech: {why}; speech is off");
        Monitor.PulseAll(_gate);
    }

    private void Run()
    {
        var engine = Connect();
        if (engine is null)
        {
            return;
        }

        try
        {
            while (Next(out var text, out var cancel, out var rate))
            {
                var ok = (rate is not { } pace || engine.SetRate(pace)) && (!cancel || engine.Cancel()) && (text is null || engine.Say(text));
                lock (_gate)
                {
                    _callStartedAt = 0;
                    Monitor.PulseAll(_gate);
                    if (!ok && !_off)
                    {
                        TurnOff($"the speech service ({_name}) refused to speak");
                    }
                }
            }
        }
        finally
        {
            engine.Close();
        }
    }

    // The next requests, all at once, marked as being handed over; false when the worker should end.
    private bool Next(out string? text, out bool cancel, out int? rate)
    {
        lock (_gate)
        {
            while (!_closing && !_off && _text is null && !_cancel && _rate is null)
            {
                Monitor.Wait(_gate);
            }

            (text, cancel, rate) = (_text, _cancel, _rate);
            (_text, _cancel, _rate) = (null, false, null);
            _callStartedAt = Stopwatch.GetTimestamp();
            return !_closing && !_off;
        }
    }

    // Opening may hang on a service that accepts and never answers: it runs on a thread of its
    // own, and is given up on after the limit.
    private ISpeechEngine? Connect()
    {
        string? problem = "it did not answer within " + OpenTimeout.TotalSeconds + " seconds";
        ISpeechEngine? engine = null;
        var opener = new Thread(() =>
        {
            try
            {
                var made = _makeEngine();
                var why = made.Open();
                problem = why;
                engine = why is null ? made : null;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or InvalidOperationException or PlatformNotSupportedException)
            {
                problem = e.Message;
            }
        })
        { IsBackground = true, Name = "speech connect" };
        lock (_gate)
        {
            _callStartedAt = Stopwatch.GetTimestamp();
        }

        opener.Start();
        var opened = opener.Join(OpenTimeout);
        lock (_gate)
        {
            _callStartedAt = 0;
            if (!opened || engine is null)
            {
                TurnOff($"no speech service ({_name}): {problem}");
                return null;
            }

            return engine;
        }
    }
}
