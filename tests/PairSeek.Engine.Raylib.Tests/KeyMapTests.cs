/*
 * Checks that the key table covers the engine's keys one to one and that chosen keys map to the
 * raylib key of the same meaning, including pairs whose names differ, such as Return and Enter.
 */
using PairSeek.Engine;
using RlKey = Raylib_cs.KeyboardKey;

namespace PairSeek.Engine.Raylib.Tests;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_reads_its_own_raylib_key()
    {
        // The expected count comes from the enum itself, so a KeyCode left out of the table fails
        // here. None is excluded because it has no raylib key.
        var keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
        Assert.Equal(keys.Length, KeyMap.All.Length);
        Assert.DoesNotContain(KeyMap.All.ToArray(), m => m.Raylib == RlKey.Null);
        // Equal counts after Distinct mean that no two engine keys share a raylib key.
        Assert.Equal(keys.Length, KeyMap.All.ToArray().Select(m => m.Raylib).Distinct().Count());
    }

    [Theory]
    [InlineData(KeyCode.A, RlKey.A)]
    [InlineData(KeyCode.Z, RlKey.Z)]
    [InlineData(KeyCode.H, RlKey.H)]
    [InlineData(KeyCode.Alpha0, RlKey.Zero)]
    [InlineData(KeyCode.Alpha9, RlKey.Nine)]
    [InlineData(KeyCode.F1, RlKey.F1)]
    [InlineData(KeyCode.F11, RlKey.F11)]
    [InlineData(KeyCode.Escape, RlKey.Escape)]
    [InlineData(KeyCode.Return, RlKey.Enter)]
    [InlineData(KeyCode.Equals, RlKey.Equal)]
    [InlineData(KeyCode.LeftArrow, RlKey.Left)]
    [InlineData(KeyCode.DownArrow, RlKey.Down)]
    [InlineData(KeyCode.RightControl, RlKey.RightControl)]
    [InlineData(KeyCode.None, RlKey.Null)]
    public void Keys_map_by_meaning(KeyCode key, RlKey raylib) => Assert.Equal(raylib, KeyMap.ToRaylib(key));
}
