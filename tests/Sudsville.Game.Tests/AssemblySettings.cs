// The game's single instances and its save store are statics, as the game is designed; tests take turns with them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
