using PairSeek.Desktop;

var app = new DesktopApp(Console.Out, Console.Error, WindowHost.Open, () => new PairSeekGame())
{
    JitProfileFolder = DataFolder.ResolveCache(PlatformEnvironment.Current()),
};
try
{
    return app.Run(args);
}
catch (Exception e)
{
    Console.Error.WriteLine($"PairSeek crashed: {e}");
    return DesktopApp.ExitFailure;
}
