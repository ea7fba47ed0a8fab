// Test classes run side by side, each with its own game, but for those that share the one window
// (see OneWindow) or a fixture's static fields (see Scoreboard), which take turns.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerClass)]
