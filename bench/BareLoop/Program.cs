using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The baseline the desktop program is measured against: a bare raylib window opened the way the
// program opens its own (same flags, same size, 60 frames a second), doing as little as a frame
// can do ("clear"), drawing as many card-sized textures and text lines as the program draws
// during the deal ("cards"; "glide" moves them a pixel a frame, so that every frame on screen
// differs, as in a deal), or only its first frame ("first-frame"). It writes the same report
// lines as the program's --frame-report.
//
//   BareLoop clear|cards|glide|first-frame [--seconds S] [--textures N] [--labels N] [--width W] [--height H] [--report FILE]
var mode = args.Length > 0 ? args[0] : "clear";
var seconds = Number("--seconds", 10);
var textures = (int)Number("--textures", 59);
var labels = (int)Number("--labels", 9);
var width = (int)Number("--width", 1280);
var height = (int)Number("--height", 720);
var reportPath = Text("--report");
using var report = reportPath is null ? null : new StreamWriter(File.Create(reportPath)) { AutoFlush = true };

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(width, height, "Bare loop");
Raylib.SetTargetFPS(60);
report?.WriteLine($"startup step=window-opened unix-ns={((DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100).ToString(CultureInfo.InvariantCulture)}");

// A card-sized picture with mipmaps, drawn at the size the table shows cards; a font loaded as the program loads its own.
var image = Raylib.GenImageGradientLinear(200, 280, 0, Color.RayWhite, Color.Beige);
var card = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);
Raylib.GenTextureMipmaps(ref card);
Raylib.SetTextureFilter(card, TextureFilter.Trilinear);
var fontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
var font = File.Exists(fontPath) ? Raylib.LoadFontEx(fontPath, 64, null, 0) : Raylib.GetFontDefault();

var cpuAtStart = Environment.CpuUsage.TotalTime;
var wallAtStart = Raylib.GetTime();
var frames = 0;
var longest = 0.0;
var drawsCards = mode is "cards" or "glide";
while (!Raylib.WindowShouldClose() && Raylib.GetTime() - wallAtStart < seconds)
{
    var frameStart = Raylib.GetTime();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(12, 16, 14, 255));
    if (drawsCards)
    {
        var shift = mode == "glide" ? frames % 60 : 0;
        for (var i = 0; i < textures; i++)
        {
            var at = new Rectangle(100 + shift + (i % 13 * 80), 100 + (i / 13 * 100), 84, 118);
            Raylib.DrawTexturePro(card, new Rectangle(0, 0, card.Width, card.Height), at, Vector2.Zero, 0f, Color.White);
        }

        for (var i = 0; i < labels; i++)
        {
            Raylib.DrawTextEx(font, "Player 2 to Start with", new Vector2(300, 40 + (i * 60)), 28, 0, Color.Gold);
        }
    }

    // The frame's own work, up to its picture handed over, as the program's report counts it.
    longest = Math.Max(longest, Raylib.GetTime() - frameStart);
    Raylib.EndDrawing();
    frames++;
    if (frames == 1)
    {
        var unixNs = (DateTime.UtcNow - DateTime.UnixEpoch).Ticks * 100;
        report?.WriteLine($"first-frame scene=bare unix-ns={unixNs.ToString(CultureInfo.InvariantCulture)}");
        if (mode == "first-frame")
        {
            break;
        }
    }
}

var cpu = (Environment.CpuUsage.TotalTime - cpuAtStart).TotalSeconds;
report?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"busy scene=bare-{mode} frames={frames} cpu-s={cpu:F4} wall-s={Raylib.GetTime() - wallAtStart:F4} textures={(drawsCards ? textures : 0)} labels={(drawsCards ? labels : 0)} longest-frame-s={longest:F4}"));
Raylib.UnloadTexture(card);
Raylib.CloseWindow();
return 0;

float Number(string name, float fallback)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? float.Parse(args[at + 1], CultureInfo.InvariantCulture) : fallback;
}

string? Text(string name)
{
    var at = Array.IndexOf(args, name);
    return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
}
