// Every test drives the one static World.Current, so tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
