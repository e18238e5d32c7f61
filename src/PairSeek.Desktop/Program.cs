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
    // A terminal that was closed cannot take it; the exit code still tells.
    try { Console.Error.WriteLine($"PairSeek crashed: {e}"); }
    catch (IOException) { }
    return DesktopApp.ExitFailure;
}
