/*
 * Builds once the table that WindowHost.FeedInput walks to turn held window keys into engine keys;
 * several rows may name one engine key, which counts as held when any of them is.
 */
using Raylib_cs;
using PocketTrials.Engine;

namespace PocketTrials.Desktop;

/// <summary>Keyboard keys of the window and the engine keys they stand for.</summary>
internal static class KeyMap
{
    public static readonly (KeyboardKey Raylib, Key Engine)[] All = Build();

    private static (KeyboardKey, Key)[] Build()
    {
        var map = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        };
        // Adding an offset pairs the right letters only while both enums number A to Z
        // consecutively.
        for (int i = 0; i < 26; i++) map.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++)
        {
            // Both digit rows share one engine key: i = 7 maps Seven and Kp7 to D0 + 7.
            map.Add((KeyboardKey.Zero + i, Key.D0 + i));
            map.Add((KeyboardKey.Kp0 + i, Key.D0 + i));
        }
        // F11 is passed on too, although WindowHost also toggles full screen with it.
        for (int i = 0; i < 12; i++) map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        return map.ToArray();
    }
}
