// The game keeps its managers, tables and flags in process-wide statics: every test class that starts it in
// this process shares one collection and runs one at a time. The play scripts run as games of their own
// (PlayScriptRuns) in a collection beside it.
[assembly: CollectionBehavior(CollectionBehavior.CollectionPerAssembly)]
