// The game's shared state is process-wide, as in the game itself, so cases run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
