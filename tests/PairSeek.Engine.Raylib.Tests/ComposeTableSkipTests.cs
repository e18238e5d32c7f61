/*
 * Checks that ComposeTableSkip sets its environment variable only between Begin and Dispose, and
 * leaves a value that was already there alone. The variable belongs to the whole process, so the
 * test saves it first and restores it in the finally block.
 */
using System.Runtime.InteropServices;
using Xunit;

namespace PairSeek.Engine.Raylib.Tests;

public class ComposeTableSkipTests
{
    /// <summary>
    /// Goes through libc because on Unix .NET's own Environment setter changes a managed copy that
    /// native code does not see.
    /// </summary>
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [Fact]
    public void The_empty_table_is_named_only_while_the_window_opens_and_a_players_own_file_is_kept()
    {
        if (!OperatingSystem.IsLinux()) return;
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
            // Null means the variable was not set before, which differs from being set to an empty
            // value, so it is removed again.
            if (before == null) UnsetEnv(ComposeTableSkip.Variable);
            else SetEnv(ComposeTableSkip.Variable, before, 1);
        }
    }
}
