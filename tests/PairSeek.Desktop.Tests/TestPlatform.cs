namespace PairSeek.Desktop.Tests;

/// <summary>Machines for the start-up to run on, whatever the test machine has.</summary>
internal static class TestPlatform
{
    /// <summary>A Linux desktop session: DISPLAY is set, nothing else.</summary>
    public static PlatformEnvironment WithDisplay() => Linux(("DISPLAY", ":99"));

    public static PlatformEnvironment Linux(params (string Name, string Value)[] variables) =>
        new(DesktopPlatform.Linux, name => variables.FirstOrDefault(v => v.Name == name).Value, "/home/player");
}
