// Test classes run in parallel: each test makes its own game, and what scripts keep between
// scenes belongs to that game (GameHost.State), not to the process.
