using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The per-second countdown of the levels against the clock (the chopping boards, the egg). A level keeps its
/// own counter and its routine named "timerstart", started by name; each second the routine takes one second
/// off, shows it ("00 : 9"), and either ends the level's time or waits for the next second. Stopping the
/// routines by name stops the clock. Usage, in a controller:
/// <c>public IEnumerator timerstart() => Countdown.Run(this, nameof(timerstart), () => ref timercounter, timer, LooseGame);</c>
/// One routine runs the whole countdown, so the seconds after the first make nothing new.
/// </summary>
public static class Countdown
{
    /// <summary>What the label shows before the seconds.</summary>
    public const string Prefix = "00 : ";

    /// <summary>The level's counter of seconds left, read and written each second (the level may change it).</summary>
    public delegate ref int Seconds();

    /// <summary>The label of a number of seconds (no leading zero: "00 : 9", "00 : 10").</summary>
    public static string Label(int seconds) =>
        (uint)seconds < Labels.Length ? Labels[seconds] ??= Prefix + seconds : Prefix + seconds;

    // Each label is made once: the clock shows a new one every second.
    private static readonly string?[] Labels = new string?[100];

    /// <summary>
    /// The countdown: takes a second off <paramref name="counter"/> at once and shows it; at zero (or below)
    /// stops the owner's routines named <paramref name="routine"/> and calls <paramref name="timeUp"/>, otherwise
    /// waits one second of game time and takes the next second off.
    /// </summary>
    public static IEnumerator Run(Behaviour owner, string routine, Seconds counter, Text? label, Action timeUp)
    {
        var clock = owner.Runtime.Time;
        while (true)
        {
            int left = --counter();
            if (label is not null) label.Value = Label(left);
            if (left <= 0)
            {
                owner.StopCoroutine(routine);
                timeUp();
                yield break;
            }
            // A second of game time, counted from the frame that showed this one.
            var until = clock.Time + 1f;
            while (clock.Time < until - 1e-6f) yield return null;
        }
    }
}
