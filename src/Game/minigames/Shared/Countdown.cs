using System.Collections;
using PocketTrials.Engine;

namespace PocketTrials.Game.Minigames;

/// <summary>
/// The per-second countdown of the levels against the clock (the chopping boards, the egg). A level keeps its
/// own counter and its routine named "timerstart"; each run of the routine takes one second off at once,
/// shows it ("00 : 9"), and either ends the level's time or waits a second and starts the next run by name,
/// so stopping the routines by name stops the clock. Usage, in a controller:
/// <c>public IEnumerator timerstart() => Countdown.Step(this, nameof(timerstart), ref timercounter, timer, _timeUp ??= LooseGame);</c>
/// (the time-up call kept in a field, so each second makes no new one).
/// </summary>
public static class Countdown
{
    /// <summary>What the label shows before the seconds.</summary>
    public const string Prefix = "00 : ";

    /// <summary>The label of a number of seconds (no leading zero: "00 : 9", "00 : 10").</summary>
    public static string Label(int seconds) =>
        (uint)seconds < Labels.Length ? Labels[seconds] ??= Prefix + seconds : Prefix + seconds;

    // Each label is made once: the clock shows a new one every second.
    private static readonly string?[] Labels = new string?[100];

    /// <summary>
    /// One run of the countdown: takes a second off <paramref name="counter"/> now and shows it; at zero (or below)
    /// stops the owner's routines named <paramref name="routine"/> and calls <paramref name="timeUp"/>, otherwise
    /// waits one second of game time and starts the next run.
    /// </summary>
    public static IEnumerator Step(Behaviour owner, string routine, ref int counter, Text? label, Action timeUp)
    {
        counter -= 1;
        if (label is not null) label.Value = Label(counter);
        return counter > 0 ? Next(owner, routine) : End(owner, routine, timeUp);
    }

    private static IEnumerator Next(Behaviour owner, string routine)
    {
        // A second of game time, counted here rather than by a new wait each second.
        var clock = owner.Runtime.Time;
        var until = clock.Time + 1f;
        while (clock.Time < until - 1e-6f) yield return null;
        owner.StartCoroutine(routine);
    }

    private static IEnumerator End(Behaviour owner, string routine, Action timeUp)
    {
        owner.StopCoroutine(routine);
        timeUp();
        yield break;
    }
}
