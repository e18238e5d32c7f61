/*
 * Takes --demo off the arguments first, because the game needs its screen name, then runs the
 * desktop app with the rest; a bad --demo returns the usage code and an escaped exception the
 * failure code.
 */
using PairSeek.Desktop;
using PairSeek.Gallery;

string screen;
List<string> rest;
try { (screen, rest) = GalleryOptions.Split(args); }
catch (OptionException e)
{
    Console.Error.WriteLine($"PairSeek.Gallery: {e.Message}");
    return DesktopApp.ExitUsage;
}
var app = new DesktopApp(new DeferredWriter(() => Console.Out), new DeferredWriter(() => Console.Error), new WindowHost(), () => new DemoGame(screen));
try
{
    int code = app.Run(rest);
    if (rest.Contains("--help") || rest.Contains("-h")) Console.WriteLine(GalleryOptions.Usage);
    return code;
}
catch (Exception e)
{
    Console.Error.WriteLine($"PairSeek.Gallery crashed: {e}");
    return DesktopApp.ExitFailure;
}
