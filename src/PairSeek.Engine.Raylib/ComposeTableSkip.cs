using System.Runtime.InteropServices;

namespace PairSeek.Engine.Raylib;

/// <summary>
/// While a window opens, keeps the X input method from reading the locale's compose table: thousands of dead-key and
/// compose sequences parsed a character at a time, a fifth of a bare window's start-up on Linux. Typed characters still
/// arrive; only sequences such as dead acute and e giving é do not. For a game whose text fields take nothing but digits.
/// </summary>
/// <remarks>
/// The input method reads the compose file's name from the process environment (the .NET copy of it is not what native
/// code sees), so the name is set with the C library while the window opens and taken off right after: nothing the
/// game starts later (a browser for a link) inherits it. A player's own <c>XCOMPOSEFILE</c> is left alone.
/// </remarks>
internal sealed partial class ComposeTableSkip : IDisposable
{
    public const string Variable = "XCOMPOSEFILE";
    /// <summary>An empty compose file: the input method opens with no sequences.</summary>
    public const string EmptyTable = "/dev/null";

    private bool _set;

    private ComposeTableSkip() { }

    /// <summary>Names the empty compose file until disposed; does nothing off Linux or when the player named a file.</summary>
    public static ComposeTableSkip Begin()
    {
        var scope = new ComposeTableSkip();
        if (!OperatingSystem.IsLinux() || NativeValue() != null) return scope;
        // A new name goes at the end of the table and comes off the end again, so another thread reading the
        // environment meanwhile finds every other name where it was.
        scope._set = SetEnv(Variable, EmptyTable, 0) == 0;
        return scope;
    }

    /// <summary>The variable as native code sees it; null when unset.</summary>
    public static string? NativeValue() => OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(GetEnv(Variable)) : null;

    public void Dispose()
    {
        if (!_set) return;
        _set = false;
        UnsetEnv(Variable);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    [LibraryImport("libc", EntryPoint = "unsetenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int UnsetEnv(string name);

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint GetEnv(string name);
}
