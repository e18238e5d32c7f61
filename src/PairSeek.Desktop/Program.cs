using PairSeek.Desktop;

var app = new DesktopApp(new DeferredWriter(() => Console.Out), new DeferredWriter(() => Console.Error), new WindowHost(), () => new PairSeekGame())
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
