using System.Diagnostics;
using Raylib_cs;

// Usage: Moonvell.BareRaylib window            opens a 540 x 960 window, presents one frame, prints when, quits
//        Moonvell.BareRaylib rest SECONDS        the same window and the sound device (if there is one), drawn at
//                                                 30 frames per second for SECONDS, then prints its resident memory
//        Moonvell.BareRaylib music FILE SECONDS   plays FILE through raylib's own music stream from the first click
//                                                 for SECONDS, or quits after 30 s without one
// The window is the one the app opens; the music loop runs at the app's 30 frames per second, and starts the
// music as the button is let go, where a button acts.
if (args is ["window"])
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
    Raylib.InitWindow(540, 960, "Bare raylib");
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.DarkBlue);
    Raylib.EndDrawing();
    // The clock is read before the process's start time, and in universal time, so neither reading the start
    // time nor the first look at the local time zone is counted in the window's figure (the app pays neither).
    var presented = DateTime.UtcNow;
    var sinceStart = presented - Process.GetCurrentProcess().StartTime.ToUniversalTime();
    Console.WriteLine($"First frame presented {sinceStart.TotalMilliseconds:0} ms after the process started.");
    Raylib.CloseWindow();
    return 0;
}

if (args is ["rest", var restSeconds])
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitAudioDevice();
    Raylib.InitWindow(540, 960, "Bare raylib");
    Raylib.SetTargetFPS(30);
    while (!Raylib.WindowShouldClose() && Raylib.GetTime() < double.Parse(restSeconds, System.Globalization.CultureInfo.InvariantCulture))
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
    }

    Console.WriteLine($"Resident memory {Environment.WorkingSet / 1048576.0:0} MB.");
    Raylib.CloseAudioDevice();
    Raylib.CloseWindow();
    return 0;
}

if (args is ["music", var file, var seconds])
{
    Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    Raylib.InitAudioDevice();
    Raylib.InitWindow(540, 960, "Bare raylib");
    Raylib.SetTargetFPS(30);
    var music = Raylib.LoadMusicStream(file);
    music.Looping = false;
    Raylib.SetMousePosition(270, 480);
    Console.WriteLine("Waiting for a click.");
    var playingSince = double.NaN;
    var playSeconds = double.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture);
    while (!Raylib.WindowShouldClose() && !(Raylib.GetTime() - playingSince > playSeconds) && !(double.IsNaN(playingSince) && Raylib.GetTime() > 30))
    {
        if (double.IsNaN(playingSince) && Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            Raylib.PlayMusicStream(music);
            playingSince = Raylib.GetTime();
        }

        Raylib.UpdateMusicStream(music);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.EndDrawing();
    }

    Raylib.UnloadMusicStream(music);
    Raylib.CloseAudioDevice();
    Raylib.CloseWindow();
    return 0;
}

Console.Error.WriteLine("Usage: Moonvell.BareRaylib window | rest SECONDS | music FILE SECONDS");
return 2;
