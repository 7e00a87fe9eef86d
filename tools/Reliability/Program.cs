using PocketTrials.Tools.Reliability;

// Usage:
//   kill-during-save [--rounds N] [--game-rounds M]   kill -9 a process while it saves; check nothing is corrupt or lost
//   soak [--wins N]                                    N level wins in one process; errors, heap and data folder sizes
//   save-child DIR                                     (internal) saves in a loop until killed
var verb = args.Length > 0 ? args[0] : "";
int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out var v) ? v : fallback;
}
return verb switch
{
    "kill-during-save" => KillDuringSave.Run(Option("--rounds", 400), Option("--game-rounds", 100)),
    "soak" => Soak.Run(Option("--wins", 1000)),
    "save-child" when args.Length > 1 => KillDuringSave.Child(args[1]),
    _ => Usage(),
};

static int Usage()
{
    Console.Error.WriteLine("usage: Reliability kill-during-save [--rounds N] [--game-rounds M] | soak [--wins N]");
    return 2;
}
