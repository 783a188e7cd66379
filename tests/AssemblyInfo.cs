// Engine instances share class-level state (current engine, Instance slots), so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
