/*
 * Walks all engine keys and checks that each but None has a raylib key and that no two share one,
 * which HashSet.Add shows by returning false.
 */
using Brenvik.Engine.Input;
using Brenvik.Engine.Raylib;
using Raylib_cs;

namespace Brenvik.Engine.Tests;

public class RaylibInputSourceTests
{
    [Fact]
    public void Every_engine_key_maps_to_its_own_raylib_key()
    {
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var rl = RaylibInputSource.ToRaylib(key);
            Assert.True(rl.HasValue, $"{key} is not mapped");
            Assert.True(seen.Add(rl.Value), $"{key} shares {rl}");
        }
        // Swapped keys would still be distinct, so a few pairs are checked by name.
        Assert.Equal(KeyboardKey.Q, RaylibInputSource.ToRaylib(Key.Q));
        Assert.Equal(KeyboardKey.Seven, RaylibInputSource.ToRaylib(Key.Digit7));
        Assert.Equal(KeyboardKey.F12, RaylibInputSource.ToRaylib(Key.F12));
        Assert.Equal(KeyboardKey.Grave, RaylibInputSource.ToRaylib(Key.Backquote));
    }
}
