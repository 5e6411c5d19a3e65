// Several of these tests run the game itself in the test process (the program's commands, the bot headless beside
// a window's run), and the game reaches its services through the current world: two at once would share them.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
