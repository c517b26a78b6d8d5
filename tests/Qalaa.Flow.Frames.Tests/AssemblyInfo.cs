// The game keeps its managers, tables and flags in process-wide statics: the test classes that start it in this
// process share one collection and run one at a time. Each flow test project is a process of its own, so the
// projects run side by side.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
