// The game's single instances and its save store are statics, as the game is designed; tests take turns with them,
// and each test's host is let go of when it ends.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
[assembly: Sudsville.Game.Tests.ReleasesTheGame]
