// Tests run one at a time: the program tests start child processes and the in-process ones share the engine runtime.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
