/*
 * Checks, on Linux only, what happens around opening a window: ComposeTableSkip sets an
 * environment variable for the length of a using block unless the player has set it, and
 * X11Display.Hold throws when the display can't be reached. On other systems the tests return
 * early and pass.
 */
using System.Runtime.InteropServices;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class ComposeTableSkipTests
{
    /// <summary>
    /// Calls libc directly because .NET on Unix keeps its own copy of the environment, so
    /// Environment.SetEnvironmentVariable would not change what native code reads.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [Fact]
    public void The_empty_table_is_named_only_while_the_window_opens_and_a_players_own_file_is_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole test process, so the finally block puts it back; null
        // means it was unset, which differs from empty.
        var before = ComposeTableSkip.NativeValue();
        try
        {
            UnsetEnv(ComposeTableSkip.Variable);
            using (ComposeTableSkip.Begin())
                Assert.Equal(ComposeTableSkip.EmptyTable, ComposeTableSkip.NativeValue());
            // Left set, a browser the game opens for a link would lose the player's dead keys.
            Assert.Null(ComposeTableSkip.NativeValue());

            SetEnv(ComposeTableSkip.Variable, "/home/player/.XCompose", 1);
            using (ComposeTableSkip.Begin())
                Assert.Equal("/home/player/.XCompose", ComposeTableSkip.NativeValue());
            Assert.Equal("/home/player/.XCompose", ComposeTableSkip.NativeValue());
        }
        finally
        {
            if (before == null) UnsetEnv(ComposeTableSkip.Variable);
            else SetEnv(ComposeTableSkip.Variable, before, 1);
        }
    }
}

public sealed class X11DisplayTests
{
    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":64999", "the X display ':64999' does not answer")] // no server listens there
    public void A_display_that_cannot_be_reached_is_an_error_before_the_window_library_tries(string? display, string message)
    {
        if (!OperatingSystem.IsLinux()) return;
        var e = Assert.Throws<InvalidOperationException>(() => X11Display.Hold(display));
        Assert.Contains(message, e.Message);
    }
}
