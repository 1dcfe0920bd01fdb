/*
 * Checks KeyMap, which gives each engine key a primary Raylib key and, for Enter alone, a
 * secondary one. The tests over Keys.All also cover keys added to that list later.
 */
using QuickSum.Engine.Input;
using QuickSum.Engine.Raylib.Input;
using Raylib_cs;

namespace QuickSum.Engine.Raylib.Tests.Backend;

public sealed class KeyMapTests
{
    [Fact]
    public void Every_engine_key_has_its_own_Raylib_key()
    {
        var primaries = Keys.All.Select(KeyMap.Primary).ToList();

        Assert.DoesNotContain(KeyboardKey.Null, primaries);
        // Two engine keys sharing one Raylib key would make the distinct count smaller.
        Assert.Equal(primaries.Count, primaries.Distinct().Count());
    }

    [Theory]
    [InlineData(Key.Alpha1, KeyboardKey.One)]
    [InlineData(Key.Keypad4, KeyboardKey.Kp4)]
    [InlineData(Key.Up, KeyboardKey.Up)]
    [InlineData(Key.Tab, KeyboardKey.Tab)]
    public void Keys_map_to_their_Raylib_key(Key key, KeyboardKey expected)
    {
        Assert.Equal(expected, KeyMap.Primary(key));
    }

    [Fact]
    public void Enter_is_also_the_keypads_Enter()
    {
        Assert.Equal(KeyboardKey.KpEnter, KeyMap.Secondary(Key.Enter));
        Assert.All(Keys.All.Where(k => k != Key.Enter), k => Assert.Equal(KeyboardKey.Null, KeyMap.Secondary(k)));
    }
}
