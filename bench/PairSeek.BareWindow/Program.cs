using Raylib_cs;

// The start-up benchmark's floor: a Raylib-cs window opened the way the game opens its own, one frame drawn, then gone.
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(540, 960, "bare window");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window");
    return 1;
}
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.White);
Raylib.EndDrawing();
Console.WriteLine("bare window: frame drawn");
Raylib.CloseWindow();
return 0;
