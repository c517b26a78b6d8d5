// One game at a time: the game keeps its managers, tables and flags in process-wide statics.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
