// The engine keeps one current loop per process, so tests that create loops must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
