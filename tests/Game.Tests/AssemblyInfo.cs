// The game keeps process-wide static state (level counter, try counters, singletons), as the
// game is designed to; tests therefore run one at a time and reset it between runs.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
