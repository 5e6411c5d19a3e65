// These tests open real windows and run the program itself in the test process (its commands, the bot headless
// beside a window's run): the display, the window library and the process's console are one for the whole process.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
