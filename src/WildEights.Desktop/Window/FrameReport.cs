using System.Globalization;
using WildEights.Desktop.Startup;

namespace WildEights.Desktop.Window;

/// <summary>
/// A measuring hook: writes, one line each, when the first frame was on screen and what every
/// stretch of activity cost (from a scene load or the first busy frame until the scene settles):
/// frames drawn, CPU and wall seconds, the textures and labels drawn per frame, and the longest
/// frame's own work (input, the game's step and the drawing, not the wait for the screen): a
/// frame later than 1/60 s shows there. Beside it the longest step alone (input and the game's
/// step, no drawing), where any wait of the frame thread on the game would show: on a machine
/// that draws in software the drawing is most of a frame. Before the
/// first frame come the steps of the start (<see cref="StartupTrace"/>).
/// </summary>
internal sealed class FrameReport : IDisposable
{
    private readonly StreamWriter _writer;
    private bool _open;
    private string _scene = "";
    private int _frames;
    private long _textures;
    private long _labels;
    private TimeSpan _cpuAtStart;
    private double _wallAtStart;
    private double _longest;
    private double _longestStep;
    private bool _firstFrameWritten;

    private FrameReport(StreamWriter writer) => _writer = writer;

    public static FrameReport? Open(string? path) =>
        path is null ? null : new FrameReport(new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true });

    /// <summary>Call after each frame shown on screen.</summary>
    public void FrameShown(string scene, double wallSeconds, int textures, int labels, double workSeconds = 0, double stepSeconds = 0)
    {
        if (!_firstFrameWritten)
        {
            _firstFrameWritten = true;
            var unixNs = StartupTrace.UnixNanoseconds();
            foreach (var line in StartupTrace.Lines())
            {
                Write(line);
            }

            Write($"first-frame scene={scene} unix-ns={unixNs.ToString(CultureInfo.InvariantCulture)}");
        }

        if (_open && scene != _scene)
        {
            Close(wallSeconds);
        }

        if (!_open)
        {
            _open = true;
            _scene = scene;
            _frames = 0;
            _textures = 0;
            _labels = 0;
            _cpuAtStart = Environment.CpuUsage.TotalTime;
            _wallAtStart = wallSeconds;
            _longest = 0;
            _longestStep = 0;
        }

        _frames++;
        _longest = Math.Max(_longest, workSeconds);
        _longestStep = Math.Max(_longestStep, stepSeconds);
        _textures += textures;
        _labels += labels;
    }

    /// <summary>Call when the scene has nothing moving any more: the stretch of activity ends.</summary>
    public void Settled(double wallSeconds)
    {
        if (_open)
        {
            Close(wallSeconds);
        }
    }

    public void Dispose()
    {
        _writer.Dispose();
    }

    private void Close(double wallSeconds)
    {
        _open = false;
        var cpu = (Environment.CpuUsage.TotalTime - _cpuAtStart).TotalSeconds;
        var frames = Math.Max(1, _frames);
        Write(string.Create(
            CultureInfo.InvariantCulture,
            $"busy scene={_scene} frames={_frames} cpu-s={cpu:F4} wall-s={wallSeconds - _wallAtStart:F4} textures={(double)_textures / frames:F1} labels={(double)_labels / frames:F1} longest-frame-s={_longest:F4} longest-step-s={_longestStep:F4}"));
    }

    private void Write(string line) => _writer.WriteLine(line);
}
