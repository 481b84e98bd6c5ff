// Each program test drives its own child process, so their classes run side by side; the tests that run the engine
// in this process share its static runtime and run one at a time in their own collection.
[assembly: Xunit.CollectionBehavior(CollectionBehavior.CollectionPerClass)]
