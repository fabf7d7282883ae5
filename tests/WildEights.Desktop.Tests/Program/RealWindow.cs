using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace WildEights.Desktop.Tests.Program;

/// <summary>
/// The built program in a window of its own Xvfb, driven as a player drives it: real clicks
/// (xdotool), its match record read as it is written, its own screenshots taken on request.
/// </summary>
internal sealed class RealWindow : IDisposable
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    private readonly XvfbSession _x;
    private readonly DesktopProcess _program;
    private readonly string _folder;
    private readonly string _request;

    private RealWindow(XvfbSession x, DesktopProcess program, string folder, int width, int height)
    {
        _x = x;
        _program = program;
        _folder = folder;
        _request = Path.Combine(folder, "screenshot-request");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    public string RecordPath => Path.Combine(_folder, "record.jsonl");

    public DesktopProcess Program => _program;

    /// <summary>Starts Xvfb of the window's size and the program on it; returns once the menu is up.</summary>
    public static RealWindow Start(string folder, int width, int height, params string[] args) => Start(folder, width, height, false, args);

    /// <summary>As <see cref="Start(string, int, int, string[])"/>, with a window manager on the server when asked for.</summary>
    public static RealWindow Start(string folder, int width, int height, bool windowManager, params string[] args) =>
        StartKeeping(folder, width, height, windowManager, null, args);

    /// <summary>As <see cref="Start(string, int, int, bool, string[])"/>, keeping the player's settings in <paramref name="configFolder"/> (the run's own when null).</summary>
    public static RealWindow StartKeeping(string folder, int width, int height, bool windowManager, string? configFolder, params string[] args) =>
        Start(ProgramLaunch.Built, configFolder is null ? new Dictionary<string, string?>() : new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = configFolder }, folder, width, height, windowManager, args);

    /// <summary>As <see cref="Start(string, int, int, bool, string[])"/>, with more of the program's environment set (or, with a null value, removed).</summary>
    public static RealWindow Start(IReadOnlyDictionary<string, string?> environment, string folder, int width, int height, bool windowManager, params string[] args) =>
        Start(ProgramLaunch.Built, environment, folder, width, height, windowManager, args);

    /// <summary>As <see cref="Start(IReadOnlyDictionary{string, string}, string, int, int, bool, string[])"/>, started as <paramref name="launch"/> says.</summary>
    public static RealWindow Start(ProgramLaunch launch, IReadOnlyDictionary<string, string?> environment, string folder, int width, int height, bool windowManager, params string[] args)
    {
        Directory.CreateDirectory(folder);
        var x = XvfbSession.Start(width, height);
        if (windowManager)
        {
            x.StartWindowManager(folder);
        }

        var record = Path.Combine(folder, "record.jsonl");
        var request = Path.Combine(folder, "screenshot-request");
        File.Delete(record);
        File.Delete(request);
        var program = DesktopProcess.Start(
            launch,
            new Dictionary<string, string?>(environment) { ["DISPLAY"] = x.Display, ["WAYLAND_DISPLAY"] = null },
            [.. args, "--width", Num(width), "--height", Num(height), "--mute", "--record", record, "--screenshot-on-request", request]);
        var window = new RealWindow(x, program, folder, width, height);
        program.WaitForErrorLine("log: scene Menu", StartTimeout);

        // A screenshot is answered by the frame loop itself: the window is then up and listening.
        window.Screenshot("first-frame");
        return window;
    }

    /// <summary>Clicks at a scene point (y up) of a scene laid out for the whole window.</summary>
    public void Click(Vector2 scenePoint, bool together)
    {
        var (x, y) = (Num(scenePoint.X), Num(Height - scenePoint.Y));
        if (together)
        {
            // Press and release reach the program between the same two frames.
            _x.Run("xdotool", "mousemove", x, y, "click", "1");
            return;
        }

        _x.Run("xdotool", "mousemove", x, y, "mousedown", "1");
        Thread.Sleep(80);
        _x.Run("xdotool", "mouseup", "1");
    }

    /// <summary>Presses and releases at a scene point (y up) with a gap of <paramref name="gapSeconds"/> between them, timed by xdotool itself.</summary>
    public void ClickApart(Vector2 scenePoint, double gapSeconds) =>
        _x.Run("xdotool", "mousemove", Num(scenePoint.X), Num(Height - scenePoint.Y), "mousedown", "1", "sleep", gapSeconds.ToString(CultureInfo.InvariantCulture), "mouseup", "1");

    /// <summary>Minimises the program's window through the window manager, as its title bar's button would.</summary>
    public void Minimise() => _x.Run("xdotool", "search", "--name", "Wild Eights", "windowminimize", "%@");

    /// <summary>Brings the minimised window back.</summary>
    public void Restore() => _x.Run("xdotool", "search", "--name", "Wild Eights", "windowmap", "%@");

    /// <summary>The window's state as the window manager keeps it: "Normal" or "Iconic".</summary>
    public string State()
    {
        var window = _x.Run("xdotool", "search", "--name", "Wild Eights").Split('\n')[0].Trim();
        var state = _x.Run("xprop", "-id", window, "WM_STATE");
        return state.Contains("Iconic", StringComparison.Ordinal) ? "Iconic" : state.Contains("Normal", StringComparison.Ordinal) ? "Normal" : state.Trim();
    }

    /// <summary>Types keys (xdotool names: Return, Right, h) into the window: the pointer rests on it, so it has the keyboard.</summary>
    public void Keys(params string[] keys)
    {
        _x.Run("xdotool", ["mousemove", Num(Width - 2), Num(Height / 2f), "key", "--delay", "60", .. keys]);
    }

    /// <summary>
    /// Alt held down, then, a moment later, <paramref name="key"/> pressed and let go together with
    /// Alt: the key and Alt's release reach the program between the same two frames.
    /// </summary>
    public void AltChord(string key)
    {
        _x.Run("xdotool", "mousemove", Num(Width - 2), Num(Height / 2f), "keydown", "alt", "sleep", "0.1", "key", "--delay", "0", key, "keyup", "alt");
    }

    /// <summary>Asks the program for a picture of its next frame and reads it back.</summary>
    public PngImage Screenshot(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        File.Delete(path);
        var pending = _request + ".tmp";
        File.WriteAllText(pending, path);
        File.Move(pending, _request, overwrite: true);
        var waited = Stopwatch.StartNew();
        while (File.Exists(_request) || !File.Exists(path))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10))
            {
                throw new TimeoutException($"no screenshot {name}; the program wrote:\n{_program.Errors}");
            }

            Thread.Sleep(20);
        }

        return PngImage.Read(path);
    }

    /// <summary>The complete lines of the match record so far.</summary>
    public List<string> RecordLines()
    {
        if (!File.Exists(RecordPath))
        {
            return [];
        }

        using var stream = new FileStream(RecordPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var text = reader.ReadToEnd();
        var end = text.LastIndexOf('\n');
        return end < 0 ? [] : [.. text[..end].Split('\n')];
    }

    /// <summary>Waits until the record holds at least <paramref name="count"/> lines; returns them.</summary>
    public List<string> WaitForRecordLines(int count, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var lines = RecordLines();
            if (lines.Count >= count)
            {
                return lines;
            }

            if (waited.Elapsed > timeout)
            {
                throw new TimeoutException($"the record has {lines.Count} lines, expected {count}:\n{string.Join('\n', lines)}\nthe program wrote:\n{_program.Errors}");
            }

            Thread.Sleep(30);
        }
    }

    public void Dispose()
    {
        _program.Dispose();
        _x.Dispose();
    }

    public static string Num(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);
}
