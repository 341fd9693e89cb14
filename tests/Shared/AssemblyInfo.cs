// A process has one runtime at a time, so the tests of an assembly take turns.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
