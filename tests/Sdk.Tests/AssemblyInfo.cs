// The game keeps process-wide statics (as the shipped game does); tests that run a game share them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
