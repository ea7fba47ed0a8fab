// Test classes run side by side: each test makes its own game, and what scripts keep between
// scenes belongs to that game (GameStatic, GameHost.State), not to the process.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
