// Game components register themselves in static instances, so whole games must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
