// Test classes run in parallel, each with its own game; those that open a window, or change the
// environment a window opens from, run alone in the window collection (see OneWindow).
