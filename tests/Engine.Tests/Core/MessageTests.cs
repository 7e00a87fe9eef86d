/*
 * Checks calling methods by name on an object's behaviours, downwards through its descendants and
 * upwards through its ancestors. Helper behaviours share some method names but differ in
 * parameters, visibility and results, and note each call so a test can tell who was reached. The
 * returned bool says whether a receiver was found, not whether it succeeded. A required receiver
 * that is missing is reported in the log.
 */
namespace PocketTrials.Engine.Tests.Core;

public class MessageTests
{
    private sealed class Receiver : Behaviour
    {
        public readonly List<string> Calls = new();
        public void JumpEagle() => Calls.Add("JumpEagle");
        private void Hidden() => Calls.Add("Hidden");
        public void Damage(int amount) => Calls.Add($"Damage {amount}");
        /// <summary>
        /// Adds to a number instead of noting text, so the allocation test can send an argument
        /// without the receiver building a string.
        /// </summary>
        public void Score(int points) => Total += points;
        public int Total;
        public void Label(object value) => Calls.Add($"Label {value}");
        public void Named(string value) => Calls.Add($"Named {value}");
        public void Boom() => throw new InvalidOperationException("boom");
    }

    private sealed class Other : Behaviour
    {
        public readonly List<string> Calls = new();
        public void JumpEagle() => Calls.Add("Other.JumpEagle");
        public void Boom() => Calls.Add("Other.Boom");
        /// <summary>
        /// Takes no parameter while the other behaviour's Damage takes an int, so one message can
        /// be tried against both shapes on the same object.
        /// </summary>
        public void Damage() => Calls.Add("Other.Damage");
    }

    private class Animal : Behaviour
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Reflection on a derived type does not return private methods of its base, so the lookup
        /// has to visit the base types itself to find this one.
        /// </summary>
        private void Feed() => Calls.Add("Animal.Feed");
        public virtual void Speak() => Calls.Add("Animal.Speak");
        public int Count() { Calls.Add("Animal.Count"); return Calls.Count; }
        public string Greet(string who) { Calls.Add($"Animal.Greet {who}"); return who; }
        /// <summary>
        /// The sender passes a plain int, which has to be accepted for the nullable parameter.
        /// </summary>
        public void Rest(int? minutes) => Calls.Add($"Animal.Rest {minutes}");
        public double Weigh(double kilos) { Calls.Add($"Animal.Weigh {kilos}"); return kilos; }
    }

    private sealed class Dog : Animal
    {
        public override void Speak() => Calls.Add("Dog.Speak");
    }

    [Fact]
    public void InheritedOverriddenValueReturningAndNullableReceiversAreCalledAsDeclared()
    {
        var rt = new GameRuntime();
        var dog = rt.CreateObject("Dog").AddComponent<Dog>();
        rt.Step(0.02f);
        var go = dog.GameObject;

        Assert.True(go.SendMessage("Feed"));        // private, on the base class
        Assert.True(go.SendMessage("Speak"));       // the override runs
        Assert.True(go.SendMessage("Count"));       // the result is dropped
        Assert.True(go.SendMessage("Greet", "Rex")); // a result and an argument
        Assert.True(go.SendMessage("Rest", 5));     // an int to an int?
        Assert.True(go.SendMessage("Weigh", 3.0));  // a value type argument and result

        Assert.Equal(new[] { "Animal.Feed", "Dog.Speak", "Animal.Count", "Animal.Greet Rex", "Animal.Rest 5", "Animal.Weigh 3" }, dog.Calls);
    }

    /// <summary>
    /// Receiver is added before Other, and calls follow that order in the throwing test. The step
    /// lets both start before a message is sent.
    /// </summary>
    private static (GameRuntime Rt, GameObject Go, Receiver R, Other O, List<LogEntry> Log) Make()
    {
        var rt = new GameRuntime();
        var log = new List<LogEntry>();
        rt.Log.AddSink(log.Add);
        var go = rt.CreateObject("Eagle");
        var r = go.AddComponent<Receiver>();
        var o = go.AddComponent<Other>();
        rt.Step(0.02f);
        return (rt, go, r, o, log);
    }

    [Fact]
    public void AMessageCallsEveryBehaviourWithThatMethodPrivateAndDisabledOnesIncluded()
    {
        var (_, go, r, o, log) = Make();
        // Disabling stops updates, but the behaviour must still receive messages.
        o.Enabled = false;

        Assert.True(go.SendMessage("JumpEagle"));
        // Other has no Hidden method; one matching behaviour is enough for true and for no log
        // entry.
        Assert.True(go.SendMessage("Hidden"));

        Assert.Equal(new[] { "JumpEagle", "Hidden" }, r.Calls);
        Assert.Equal(new[] { "Other.JumpEagle" }, o.Calls);
        Assert.Empty(log);
    }

    [Fact]
    public void AnArgumentGoesToAMethodThatTakesItOrIsDroppedForAParameterlessOne()
    {
        var (_, go, r, o, log) = Make();

        // Reaches both behaviours: Receiver gets the 5, and Other's parameterless Damage runs with
        // the argument dropped.
        Assert.True(go.SendMessage("Damage", 5));
        Assert.True(go.SendMessage("Label", "seven"));
        // An object parameter accepts the string above and this int alike.
        Assert.True(go.SendMessage("Label", 7));
        Assert.True(go.SendMessage("JumpEagle", 3.5f));
        // Without an argument, a method that needs one is not called; the parameterless one is.
        Assert.True(go.SendMessage("Damage"));
        // An int cannot be passed to a string parameter: nothing receives it.
        Assert.False(go.SendMessage("Named", 7));

        Assert.Equal(new[] { "Damage 5", "Label seven", "Label 7", "JumpEagle" }, r.Calls);
        // The first Other.Damage comes from the message with 5 and the last from the one without
        // an argument, which Receiver's Damage(int) does not get.
        Assert.Equal(new[] { "Other.Damage", "Other.JumpEagle", "Other.Damage" }, o.Calls);
        // The comparison covers the whole log, so dropped arguments and partly matching objects
        // must not be reported.
        Assert.Equal(new[] { "SendMessage 'Named' on 'Eagle' has no receiver." }, log.Select(e => e.Message));
    }

    [Fact]
    public void AMissingReceiverIsLoggedOnlyWhenOneWasRequired()
    {
        var (_, go, _, _, log) = Make();

        // The options stand where an argument could, and must be read as options. The result is
        // still false; just the log entry is left out.
        Assert.False(go.SendMessage("LevelComplete", SendMessageOptions.DontRequireReceiver));
        Assert.Empty(log);

        Assert.False(go.SendMessage("LevelComplete"));
        Assert.False(go.BroadcastMessage("Nowhere", 1));
        var errors = log.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToArray();
        Assert.Equal(new[] { "SendMessage 'LevelComplete' on 'Eagle' has no receiver.", "BroadcastMessage 'Nowhere' on 'Eagle' has no receiver." }, errors);
    }

    [Fact]
    public void AThrowingReceiverIsLoggedAndTheOthersStillRun()
    {
        var (_, go, _, o, log) = Make();

        // True although the first receiver throws, because a receiver was found and called.
        Assert.True(go.SendMessage("Boom"));

        Assert.Equal(new[] { "Other.Boom" }, o.Calls);
        // The log entry names the behaviour's type, the method and the object, which is what leads
        // a reader to the failing code.
        Assert.Single(log, e => e.Level == LogLevel.Error && e.Message.StartsWith("Exception in Receiver.Boom on 'Eagle'", StringComparison.Ordinal));
    }

    [Fact]
    public void BroadcastReachesActiveDescendantsAndUpwardsReachesAncestors()
    {
        var rt = new GameRuntime();
        var root = rt.CreateObject("Cups");
        var a = rt.CreateObject("Glass1", root.Transform).AddComponent<Other>();
        // Glass2 hangs below Glass1, not below the root, so the broadcast has to go two levels
        // down.
        var b = rt.CreateObject("Glass2", a.Transform).AddComponent<Other>();
        var hidden = rt.CreateObject("Glass3", root.Transform);
        var c = hidden.AddComponent<Other>();
        // Switching the object off, unlike disabling a behaviour, takes it out of reach, both for
        // the broadcast and for the direct message below.
        hidden.SetActive(false);
        var top = root.AddComponent<Other>();
        rt.Step(0.02f);

        Assert.True(root.BroadcastMessage("JumpEagle", 1));
        Assert.Single(a.Calls);
        Assert.Single(b.Calls);
        // The broadcast includes the object it starts from, not just its descendants.
        Assert.Single(top.Calls);
        Assert.Empty(c.Calls);
        Assert.False(hidden.SendMessage("JumpEagle", SendMessageOptions.DontRequireReceiver));

        // Climbs from Glass2 through Glass1 to Cups, so both ancestors gain one more call.
        Assert.True(b.GameObject.SendMessageUpwards("Boom"));
        Assert.Equal(new[] { "Other.JumpEagle", "Other.Boom" }, a.Calls);
        Assert.Equal(new[] { "Other.JumpEagle", "Other.Boom" }, top.Calls);
    }

    [Fact]
    public void SendingAgainAllocatesNothing()
    {
        var (_, go, r, _, _) = Make();
        // Sending each message once first keeps one-time work, such as finding the methods, out of
        // the measurement.
        go.SendMessage("Hidden");
        go.SendMessage("Score", 1);
        // Room is made beforehand so the list need not grow while measured; Clear empties it but
        // keeps the capacity.
        r.Calls.Capacity = 10_000;
        r.Calls.Clear();

        // The receivers' own list adds nothing once it has room; what is left is the sending.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Boxing the int argument on each send would also count as allocation, so a result of zero
        // rules that out too.
        for (int i = 0; i < 100; i++) { go.SendMessage("Hidden"); go.SendMessage("Score", 2); }
        var after = GC.GetAllocatedBytesForCurrentThread();

        Assert.Equal(0, after - before);
        Assert.Equal(100, r.Calls.Count(c => c == "Hidden"));
        // One point from the warm-up and 100 * 2 from the loop make 201.
        Assert.Equal(201, r.Total);
    }
}
