// Runtimes are process-wide through the static facades, so tests run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
