// Tests share one collection and run one at a time, as the engine's runtime is process-wide; a program test class,
// each of its tests driving a child process, names a collection of its own and runs beside the others.
[assembly: Xunit.CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
