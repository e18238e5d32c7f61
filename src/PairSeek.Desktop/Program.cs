using PairSeek.Desktop;
using PairSeek.Desktop.Demo;

var app = new DesktopApp(Console.Out, Console.Error, WindowHost.Open, () => new DemoGame());
try
{
    return app.Run(args);
}
catch (Exception e)
{
    Console.Error.WriteLine($"PairSeek crashed: {e}");
    return DesktopApp.ExitFailure;
}
