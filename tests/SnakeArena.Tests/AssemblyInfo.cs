// The game keeps its state in class-level fields, so test collections run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
