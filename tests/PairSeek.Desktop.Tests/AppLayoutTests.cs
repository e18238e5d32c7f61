namespace PairSeek.Desktop.Tests;

public sealed class AppLayoutTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("pairseek-layout-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // A build in a checkout's bin/ folder uses the checkout's content.
    [InlineData(true, false, "checkout/content", true)]
    // A release unpacked inside a checkout keeps to the content it carries.
    [InlineData(true, true, "checkout/bin/app/content", false)]
    // A release anywhere else: its own content.
    [InlineData(false, true, "checkout/bin/app/content", false)]
    // Nothing found: content/ beside the executable, which the game then reports missing.
    [InlineData(false, false, "checkout/bin/app/content", false)]
    public void Finds_the_content_folder(bool inCheckout, bool shipsContent, string expected, bool inRepository)
    {
        var app = Directory.CreateDirectory(Path.Combine(_dir, "checkout", "bin", "app")).FullName;
        if (inCheckout) File.WriteAllText(Path.Combine(_dir, "checkout", AppLayout.SolutionFile), "");
        if (inCheckout) Directory.CreateDirectory(Path.Combine(_dir, "checkout", "content"));
        if (shipsContent) File.WriteAllText(Path.Combine(Directory.CreateDirectory(Path.Combine(app, "content")).FullName, "settings.json"), "{}");

        var layout = AppLayout.Locate(app);

        Assert.Equal(Path.GetFullPath(Path.Combine(_dir, expected)), layout.ContentRoot);
        Assert.Equal(inRepository, layout.InRepository);
    }
}
